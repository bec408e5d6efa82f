using System.Numerics;
using Farm.Content.Part2;
using Farm.Content.Prefabs;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Engine.Rendering;
using Farm.Game.Guidance;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Content.Tests.Part2;

public sealed class Part2Tests
{
    [Fact]
    public void Every_step_of_the_table_is_wired_as_the_table_says()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part2);
        MapPartChecks.StepsFollowTheTable(game, Part2Steps.Rows);
        MapPartChecks.PadsLeadThroughEveryStepAtTheTablesPrices(game, Part2Steps.Rows);
        MapPartChecks.EveryUnlockableHasAFlagSourceAndAUniqueName(game);
        MapPartChecks.BoardDrawsOnlyWhatTheTruckTakes(game);
        Assert.Equal(10, Part2Steps.Rows.Length);
    }

    [Fact]
    public void A_fresh_start_opens_the_sunflowers_with_the_camera_at_yaw_120_and_nothing_later_offered()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part2);
        Assert.Equal(GameScene.Part_2, GameState.gameScene);
        Assert.Equal(EnumProcess.CreateSunFlower, ProcessManager.Instance.currentProcess?.processID);
        Assert.Equal(Part2Scene.CameraYaw, game.Find("Main Camera").GetComponent<FollowCamera>()!.Yaw);
        foreach (var open in new[] { "SunFlowerField", "SunFlowerFactory", "Pad_CreateFlowers", "Stall_2" })
        {
            Assert.True(game.Find(open).ActiveInHierarchy, open);
        }
        var firstShows = Part2Steps.Rows[0].Shows.Select(s => s.Name).Append(Part2Steps.Rows[0].Pad!).ToHashSet();
        foreach (var hidden in MapPartChecks.AllObjects(game.Scene).Where(MapPartChecks.HidesItself).Where(o => !firstShows.Contains(o.Name)))
        {
            Assert.False(hidden.ActiveInHierarchy, hidden.Name + " is offered before its step");
        }
        Assert.Equal(Vector3.Zero, game.Find("PurchaseCar_2").Transform.LocalScale);
        Assert.Equal(Vector3.Zero, game.Find("PriceBoard_2").Transform.LocalScale);
    }

    [Fact]
    public void Sunflowers_carried_to_their_factory_come_out_as_seed_bags_on_the_west_side()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part2);
        var factory = game.Find<SunFlowerFactory>();
        var carry = game.Find<CarryController>();
        for (var i = 0; i < 8; i++)
        {
            var good = LPoolManager.Release(nameof(CollectableType.SunFlower), carry.Transform.Position);
            var collectable = good.GetComponent<Collectable>()!;
            collectable.boxCollider!.Enabled = false;
            var end = carry.GetFeedPos(collectable.height, good.Tag);
            good.Transform.SetParent(carry.Transform);
            good.Transform.LocalPosition = end;
        }
        Assert.Equal(FactoryTags.SunFlower, factory.Tag);
        game.Find("Player").Transform.Position = factory.Transform.Position + new Vector3(2.8f, 0f, 0f);
        game.Seconds(1);
        Assert.Empty(carry.carryLayers);
        game.Find("Player").Transform.Position = Part2Scene.PlayerStart;
        game.Seconds(2.5 + (3 * factory.costTime));
        Assert.InRange(factory.ProductsOnDisplay, 3, 4);
        foreach (var bag in factory.productParent!.Children.Where(c => c.GameObject.ActiveSelf && c.GetComponent<Collectable>() is not null))
        {
            Assert.True(bag.Position.X < factory.Transform.Position.X - 2f, "bags stand west of the workshop, by the yard path");
        }
    }

    [Fact]
    public void Leaving_the_flowers_step_brings_the_truck_and_its_board_which_asks_for_seed_bags()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part2);
        Assert.True(ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateFlowers));
        Assert.True(ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateLavender));
        Assert.Equal(Vector3.One, game.Find("PurchaseCar_2").Transform.LocalScale);
        Assert.Equal(Vector3.One, game.Find("PriceBoard_2").Transform.LocalScale);
        game.Seconds(CarController.ComeSeconds(GameScene.Part_1) + 0.5);
        var board = game.Find<PriceManager>();
        Assert.Contains(CollectableType.Seed, board.currentCollectTypes);
        Assert.Equal(NameCode.Sell, TruckPrefabs.GoodsTag(CollectableType.Seed));
    }
}
