/*
 * Checks the goals that turn goods into coins or feed, on small scenes instead of a whole map
 * part. Each test notes a starting amount, plays until the back, the goal or the money shows the
 * expected change, and compares with that start. Successive waits continue the same run, so their
 * order is part of what is checked.
 */
using System.Numerics;
using Farm.Content;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Save;

namespace Farm.Autopilot.Tests;

/// <summary>The goals that earn, on the developer scenes whose buildings work today.</summary>
public sealed class ProductionAutopilotTests
{
    [Fact]
    public void It_stands_still_in_the_stall_until_the_milk_on_its_back_is_sold()
    {
        using var run = new Piloted(SceneCatalog.Market);
        Assert.Equal(5, WorldView.Carried(NameCode.Sell));
        var before = DataManager.gameData.player.Money;
        Assert.True(run.PlayUntil(() => WorldView.Carried(NameCode.Sell) == 0, 30), $"goal {run.Pilot.GoalName}");
        // Five bottles at 2 coins, and the helper's coins on the counter picked up while standing there.
        Assert.True(run.PlayUntil(() => DataManager.gameData.player.Money >= before + 10, 10));
    }

    [Fact]
    public void In_the_barn_with_a_stall_it_fetches_the_shelfs_milk_and_the_eggs_and_sells_them()
    {
        // The build delegate makes the scene, so the stall stands in the barn from loading on.
        using var run = new Piloted("BarnWithStall", build: static scene =>
        {
            BarnScene.Build(scene);
            MarketPrefabs.Stall("Stall", new Vector3(-1f, 0f, -5f));
        });
        var start = DataManager.gameData.player.Money;
        var shelf = run.Game.Find<MilkManager>();
        // Collect has to be seen before Sell; a wait whose goal already holds returns without
        // playing a frame.
        Assert.True(run.PlayUntil(() => run.Pilot.Goal == AutopilotGoal.Collect, 20), $"goal {run.Pilot.GoalName}");
        Assert.True(run.PlayUntil(() => run.Pilot.Goal == AutopilotGoal.Sell, 60), $"goal {run.Pilot.GoalName}");
        Assert.True(run.PlayUntil(() => DataManager.gameData.player.Money >= start + 20, 120), $"money {DataManager.gameData.player.Money} from {start}, goal {run.Pilot.GoalName} at {run.Game.Find("Player").Transform.Position}, carried {WorldView.CarriedAll()}, state {GameState.playerState}");
        // Eggs earn coins too, so the money alone would not show that milk left the shelf.
        Assert.True(shelf.OnDisplay < 16);
    }

    [Fact]
    public void Grass_on_its_back_goes_into_the_feeder_while_nothing_buys_the_milk()
    {
        using var run = new Piloted(SceneCatalog.Barn);
        var feeder = run.Game.Find<FeedController>();
        var carry = CarryController.Instance;
        for (var i = 0; i < 10; i++)
        {
            var bundle = LPoolManager.Release(GoodsPrefabs.Grass.Name, carry.Transform.Position);
            var good = bundle.GetComponent<Collectable>()!;
            good.boxCollider!.Enabled = false;
            // The slot is asked for before the bundle joins the back, and LocalPosition is set
            // after SetParent because it is relative to the parent.
            var end = carry.GetFeedPos(good.height, bundle.Tag);
            bundle.Transform.SetParent(carry.Transform);
            bundle.Transform.LocalPosition = end;
            good.targetY = end.Y;
        }
        var tag = feeder.GameObject.Tag;
        Assert.Equal(10, WorldView.Carried(tag));
        var units = feeder.grassCount;
        Assert.True(run.PlayUntil(() => WorldView.Carried(tag) == 0, 30), $"goal {run.Pilot.GoalName}");
        // A lower bound: from 3 units, 4 is enough, whatever ten bundles yield.
        Assert.True(feeder.grassCount >= units + 1);
        // Four more seconds with an empty back let the goal settle before it is read.
        run.Play(4);
        Assert.Equal(AutopilotGoal.Idle, run.Pilot.Goal);
    }
}
