using System.Numerics;
using Farm.Content.Part3;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.Progression;
using Farm.TestKit;

namespace Farm.Content.Tests.Part3;

public sealed class Part3Tests
{
    private static GameHarness Load(params string[] opened)
    {
        var game = GameHarness.Create();
        foreach (var name in opened)
        {
            game.Store.SetInt(SceneCatalog.Part3 + name, 1);
        }
        SceneCatalog.RegisterInTheMaking(game.Context.Scenes);
        return MapPartChecks.Load(SceneCatalog.Part3, game);
    }

    [Fact]
    public void Every_step_of_the_table_is_wired_as_the_table_says()
    {
        using var game = Load();
        MapPartChecks.StepsFollowTheTable(game, Part3Steps.Rows);
        MapPartChecks.PadsLeadThroughEveryStepAtTheTablesPrices(game, Part3Steps.Rows);
        MapPartChecks.EveryUnlockableHasAFlagSourceAndAUniqueName(game);
        MapPartChecks.BoardDrawsOnlyWhatTheTruckTakes(game);
        Assert.Equal(10, Part3Steps.Rows.Length);
    }

    [Fact]
    public void A_fresh_start_opens_the_blueberries_at_yaw_120_and_offers_nothing_later()
    {
        using var game = Load();
        Assert.Equal(GameScene.Part_3, GameState.gameScene);
        Assert.Equal(EnumProcess.CreateBlueberry, ProcessManager.Instance.currentProcess?.processID);
        Assert.Equal(Part3Scene.CameraYaw, game.Find("Main Camera").GetComponent<FollowCamera>()!.Yaw);
        var firstShows = Part3Steps.Rows[0].Shows.Select(s => s.Name).Append(Part3Steps.Rows[0].Pad!).ToHashSet();
        foreach (var hidden in MapPartChecks.AllObjects(game.Scene).Where(MapPartChecks.HidesItself).Where(o => !firstShows.Contains(o.Name)))
        {
            Assert.False(hidden.ActiveInHierarchy, hidden.Name + " is offered before its step");
        }
        Assert.Equal(Vector3.Zero, game.Find("PurchaseCar_3").Transform.LocalScale);
    }

    [Fact]
    public void Players_see_the_third_part_as_coming_while_it_is_being_made()
    {
        using var game = GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Part1);
        Assert.True(Farm.Game.Guidance.MapParts.IsBuilt(2));
        Assert.False(Farm.Game.Guidance.MapParts.IsBuilt(3));
    }

    [Fact]
    public void The_picker_shakes_an_apple_tree_and_its_apples_go_through_the_sugar_works_onto_the_display()
    {
        using var game = Load("AppleOrchard", "AppleFactory");
        var carry = game.Find<Farm.Game.PlayerCharacter.CarryController>();
        var tree = game.Find("AppleOrchard").Transform.Find("FruitTree1")!;
        var player = game.Find("Player").Transform;
        // Beside the tree, inside the orchard: the picker comes out and the tree is in its reach.
        player.Position = tree.Position + new Vector3(0f, 0f, -0.8f);
        game.Seconds(6);
        var apples = carry.Transform.Children.Count(c => c.GetComponent<Farm.Game.Goods.Collectable>()?.collectableType == Farm.Game.Foundation.CollectableType.Apple);
        Assert.InRange(apples, 2, 6);

        var works = game.Find<Farm.Game.Production.AppleFactory>();
        player.Position = works.Transform.Position + new Vector3(2.8f, 0f, 0f);
        game.Seconds(1);
        Assert.Empty(carry.carryLayers);
        player.Position = Part3Scene.PlayerStart;
        game.Seconds(2f + works.costTime + 2f);
        Assert.True(works.ProductsOnDisplay >= 1);
    }
}
