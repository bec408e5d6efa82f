/*
 * Checks the scene of the first map part against the table of steps, and the state a new player
 * meets. The table's rows serve as the expected values, and the shared map part checks walk the
 * scene's steps, pads and unlockables against them. Other tests look at the pads' places among the
 * buildings and at a pad that is retired when its step is left. Each test loads its own scene, so
 * the step one test sets does not reach the next.
 */
using Farm.Content.Part1;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Content.Tests.Part1;

public sealed class Part1WiringTests
{
    [Fact]
    public void Every_step_of_the_table_is_wired_as_the_table_says()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        MapPartChecks.StepsFollowTheTable(game, Part1Steps.Rows);
        MapPartChecks.PadsLeadThroughEveryStepAtTheTablesPrices(game, Part1Steps.Rows);
        MapPartChecks.EveryUnlockableHasAFlagSourceAndAUniqueName(game);
        // The checks above take the table as true, so only this count notices a row dropped from
        // it.
        Assert.Equal(15, Part1Steps.Rows.Length);
    }

    [Fact]
    public void A_fresh_start_offers_only_the_lawn_and_the_first_cow_with_80_coins_and_the_farm_in_view()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        Assert.Equal(GameScene.Part_1, GameState.gameScene);
        Assert.Equal(80, DataManager.gameData.player.Money);
        Assert.Equal(EnumProcess.CreateGrass, ProcessManager.Instance.currentProcess?.processID);
        Assert.Equal(0f, game.Find("Main Camera").GetComponent<FollowCamera>()!.Yaw);
        Assert.Equal(Part1Steps.Rows.Length, MainCameraController.Instance.targets.Count);

        foreach (var standing in new[] { "Barn", "Feeder_1", "MilkShelf", "Stall", "Player", "LawnPad", "CowPad_1" })
        {
            Assert.True(game.Find(standing).ActiveInHierarchy, standing);
        }
        Assert.Equal(NameCode.Sell, game.Find("Stall").Tag);
        // The way on waits for both first purchases.
        Assert.False(game.Find("Pad_CreateCow").ActiveSelf);
        // What the first row shows is on offer from the start, so it is left out of the hidden
        // check.
        var firstShows = Part1Steps.Rows[0].Shows.Select(s => s.Name).ToHashSet();
        foreach (var hidden in MapPartChecks.AllObjects(game.Scene).Where(MapPartChecks.HidesItself).Where(o => !firstShows.Contains(o.Name)))
        {
            // One under a hidden unlockable (a cow of the second feeder) hides itself when its parent is shown.
            Assert.False(hidden.ActiveInHierarchy, hidden.Name + " is offered before its step");
        }
        // These hide by a scale of zero, which the active check above does not look at.
        foreach (var scaled in new[] { "UpgradeShop", "PurchaseCar", "PriceBoard" })
        {
            Assert.Equal(System.Numerics.Vector3.Zero, game.Find(scaled).Transform.LocalScale);
        }
    }

    [Fact]
    public void The_farm_fits_its_fence_and_no_pad_stands_inside_a_building()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        var solids = MapPartChecks.AllObjects(game.Scene)
            .Select(o => o.GetComponent<BoxCollider>())
            .OfType<BoxCollider>()
            .Where(c => !c.IsTrigger && !c.GameObject.Name.StartsWith("Fence", StringComparison.Ordinal))
            .ToList();
        // Inactive pads are included, since those of later steps are hidden in a fresh game.
        foreach (var pad in game.Scene.FindAll<CoinPad>(includeInactive: true))
        {
            var p = pad.Transform.Position;
            // A pad's centre must keep one unit from the ground's edge: a width of 40 would allow
            // -19 to 19.
            Assert.InRange(p.X, -(Part1Grounds.Width / 2f) + 1f, (Part1Grounds.Width / 2f) - 1f);
            Assert.InRange(p.Z, -(Part1Grounds.Depth / 2f) + 1f, (Part1Grounds.Depth / 2f) - 1f);
            foreach (var solid in solids)
            {
                var centre = solid.Transform.Position + solid.Center;
                // The margin keeps pads off the walls too: a box 2 wide reaches 1 + 0.6 = 1.6 from
                // its centre, so a pad at 1.5 fails and one at 1.7 passes. Height is ignored.
                var reach = (solid.Size / 2f) + new System.Numerics.Vector3(0.6f);
                var inside = MathF.Abs(p.X - centre.X) < reach.X && MathF.Abs(p.Z - centre.Z) < reach.Z;
                Assert.False(inside, $"{pad.Name} stands in {solid.GameObject.Name}");
            }
        }
    }

    [Fact]
    public void Leaving_the_second_cow_step_shows_the_third_cow_and_retires_its_pad_so_it_is_never_paid_for()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        // The step is set directly, without paying for the ones before it.
        ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateSecondCow);
        game.Frames(2);
        var pad = game.Find("CowPad_3");
        // Either being visible or being flagged active counts as offered.
        Assert.True(pad.ActiveInHierarchy || DataManager.GetIsActive(pad) == 1, "the third cow pad is offered in its step");

        // Setting the next step is what leaves the second cow's; no coin is paid to the pad in
        // between.
        ProcessManager.Instance.SetCurrentProcess(EnumProcess.ShowUpgrade);
        game.Frames(2);

        Assert.True(game.Find("Cow_3").ActiveInHierarchy);
        Assert.False(pad.ActiveSelf);
        // The flag must be cleared along with the object, or the stored state would still count
        // the pad as active.
        Assert.Equal(0, DataManager.GetIsActive(pad));
    }
}
