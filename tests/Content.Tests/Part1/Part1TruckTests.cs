/*
 * Checks the truck and its price board: how their step reveals them, what a restart brings back,
 * which goods the board offers and where the route runs. Tests that watch the drive let the
 * truck's own ComeSeconds pass, plus half a second, before they expect it to be settling in its
 * bay. Tests that restart must load the scene again on the same harness, and then look their
 * objects up anew. The route test lets no game time pass; it samples points along the truck's path
 * instead.
 */
using System.Numerics;
using Farm.Content.Part1;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Physics;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Production;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Part1;

public sealed class Part1TruckTests
{
    [Fact]
    public void The_truck_step_shows_the_truck_which_drives_in_to_its_bay_and_asks_for_milk()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        var truck = game.Find<CarController>()!;
        var board = game.Find<PriceManager>()!;
        Assert.True(ProcessManager.Instance.SetCurrentProcess(EnumProcess.ShowPart1Purchase));
        // No frame has run since the step was set, so entering the step must itself set both
        // scales and send the truck off.
        Assert.Equal(Vector3.One, truck.Transform.LocalScale);
        Assert.Equal(Vector3.One, board.Transform.LocalScale);
        Assert.Equal(PositionState.Come, truck.positionState);

        game.Seconds(CarController.ComeSeconds(GameScene.Part_1) + 0.5);
        Assert.Equal(PositionState.Settling, truck.positionState);
        Assert.True(Vector3.Distance(MarketZone.TruckPosition, truck.Transform.Position) < 0.05f, truck.Transform.Position.ToString());
        // The whole list is compared, so any second product asked for at this step would fail too.
        Assert.Equal([CollectableType.Milk], board.currentCollectTypes);
        Assert.True(board.singlePrices[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_board_and_the_truck_stand_at_full_size_after_a_restart_on_a_save_at_the_truck_step()
    {
        // A store in a real save folder lets the second load read what the first run wrote.
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        MapPartChecks.Load(SceneCatalog.Part1, game);
        // The board starts at scale zero, which proves that the step, and not the scene, brings it
        // to full size.
        Assert.Equal(Vector3.Zero, game.Find<PriceManager>().Transform.LocalScale);
        Assert.True(ProcessManager.Instance.SetCurrentProcess(EnumProcess.ShowPart1Purchase));
        game.Seconds(1);

        game.Restart();
        MapPartChecks.Load(SceneCatalog.Part1, game);
        // No step is current after a restart, so the board must not wait for its step to show it.
        Assert.Null(ProcessManager.Instance.currentProcess);
        var board = game.Find<PriceManager>();
        var truck = game.Find<CarController>();
        // Read straight after loading, before any game time passes, so the saved flags alone must
        // have restored the scales.
        Assert.Equal(Vector3.One, board.Transform.LocalScale);
        Assert.Equal(Vector3.One, truck.Transform.LocalScale);
        game.Seconds(CarController.ComeSeconds(GameScene.Part_1) + 0.5);
        Assert.Equal(PositionState.Settling, truck.positionState);
        Assert.True(board.singlePrices[0].GameObject.ActiveInHierarchy);
        // The rows' canvas takes the board's scale, so its texts are drawn at the size they were laid out for.
        var face = board.singlePrices[0].Parent!;
        // LossyScale multiplies the scales of all parents, so a board left at zero would give 0
        // here instead of 0.012.
        Assert.Equal(0.012f, face.LossyScale.Y, 4);

        // The step entered again on the flagged save shows its objects too, rather than leaving them as they were.
        board.Transform.LocalScale = Vector3.Zero;
        Assert.True(ProcessManager.Instance.SetCurrentProcess(EnumProcess.ShowPart1Purchase));
        Assert.Equal(Vector3.One, board.Transform.LocalScale);
    }

    /// <summary>
    /// Both cases flag the mill as open, yet neither expects flour; only the factory's flag adds
    /// cakes.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { CollectableType.Milk, CollectableType.EggBox })]
    [InlineData(true, new[] { CollectableType.Milk, CollectableType.EggBox, CollectableType.Cake })]
    public void The_board_never_offers_flour_and_offers_cakes_once_the_factory_is_open(bool factoryOpen, CollectableType[] expected)
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        // Writing the flags stands for buying these objects, and the restart below makes the scene
        // load from them.
        foreach (var name in new[] { "PurchaseCar", "PriceBoard", "ChickenYard", "FlourMill" })
        {
            DataManager.SetKey(name, 1);
        }
        if (factoryOpen)
        {
            DataManager.SetKey("CakeFactory", 1);
        }
        game.Restart();
        MapPartChecks.Load(SceneCatalog.Part1, game);
        var board = game.Find<PriceManager>()!;
        // Sorting both sides leaves the order free, while a missing, extra or repeated product
        // still fails.
        Assert.Equal(expected.Order(), board.collectableTypes.Order());
        var mill = game.Find<FlourManager>()!;
        Assert.True(mill.GameObject.ActiveSelf);
        Assert.Equal(factoryOpen, game.Find<CakeManager>()!.GameObject.ActiveSelf);
        // The mill must hold its link to the factory even in the case where the factory is still
        // hidden.
        Assert.Same(game.Find<CakeManager>(), mill.cakeManager);
    }

    [Fact]
    public void The_route_crosses_the_fence_only_at_its_gates_and_misses_everything_standing_on_the_farm()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        var truck = game.Find<CarController>()!;
        var come = Enumerable.Range(0, 12).Select(truck.ComePoint).ToList();
        var back = Enumerable.Range(0, 7).Select(truck.BackPoint).ToList();
        Assert.Equal(MarketZone.TruckPosition, come[^1]);
        // These are the distances from the farm's centre to its fence lines, half a unit inside
        // the ground's edge: a width of 40 would put them at 19.5 and -19.5.
        var hx = (Part1Grounds.Width / 2f) - 0.5f;
        var hz = (Part1Grounds.Depth / 2f) - 0.5f;
        // Both ends of the trip lie off the farm, outside the fence.
        foreach (var end in new[] { come[0], back[^1] })
        {
            Assert.True(MathF.Abs(end.X) > hx + 1f || MathF.Abs(end.Z) > hz + 1f, end.ToString());
        }

        // The drive as the truck follows it: straight moves between the route's points and its curved legs.
        var drive = new List<Vector3> { come[0], come[1] };
        // Order matters here, because each pair of neighbours becomes a stretch to test; a leg
        // added out of turn would join points the truck never drives between.
        drive.AddRange(truck.comePathFront);
        drive.Add(come[4]);
        drive.AddRange(truck.comePathMid);
        drive.Add(come[7]);
        drive.AddRange(truck.comePathBack);
        drive.AddRange(truck.comePathEnd);
        drive.AddRange(truck.backPathFront);
        drive.Add(back[3]);
        drive.AddRange(truck.backPathBack);
        drive.Add(back[6]);

        // Triggers can be driven through, the fence has its own gate checks below, and the truck
        // must not collide with itself.
        var solids = MapPartChecks.AllObjects(game.Scene)
            .Select(o => o.GetComponent<BoxCollider>())
            .OfType<BoxCollider>()
            .Where(c => !c.IsTrigger && !c.GameObject.Name.StartsWith("Fence", StringComparison.Ordinal))
            .Where(c => !c.Transform.IsChildOf(truck.Transform))
            .ToList();
        // Half the truck's width narrows the gates and widens the obstacles, so the truck itself
        // can be tested as a point.
        const float halfWidth = 0.9f;
        for (var i = 1; i < drive.Count; i++)
        {
            var (a, b) = (drive[i - 1], drive[i]);
            // Eleven samples take in both ends of a stretch; one 5 units long is tested every 0.5.
            for (var s = 0; s <= 10; s++)
            {
                var p = Vector3.Lerp(a, b, s / 10f);
                var inside = MathF.Abs(p.X) < hx && MathF.Abs(p.Z) < hz;
                var onSouthLine = MathF.Abs(p.Z + hz) < 0.3f && MathF.Abs(p.X) < hx;
                var onWestLine = MathF.Abs(p.X + hx) < 0.3f && MathF.Abs(p.Z) < hz;
                // With a gate half width of 2, the truck's middle could stray 2 - 0.9 = 1.1 from
                // the gate's centre before its side met the fence.
                Assert.False(onSouthLine && MathF.Abs(p.X - MarketZone.TruckGateSouthX) > MarketZone.TruckGateHalfWidth - halfWidth, $"the truck drives through the south fence at {p}");
                Assert.False(onWestLine && MathF.Abs(p.Z - MarketZone.TruckGateWestZ) > MarketZone.TruckGateHalfWidth - halfWidth, $"the truck drives through the west fence at {p}");
                // Obstacles count only within the fence lines; the road outside is not compared
                // with them.
                if (!inside)
                {
                    continue;
                }
                foreach (var solid in solids)
                {
                    var centre = solid.Transform.Position + solid.Center;
                    var reach = (solid.Size / 2f) + new Vector3(halfWidth);
                    Assert.False(MathF.Abs(p.X - centre.X) < reach.X && MathF.Abs(p.Z - centre.Z) < reach.Z, $"the truck drives through {solid.GameObject.Name} at {p}");
                }
            }
        }
    }
}
