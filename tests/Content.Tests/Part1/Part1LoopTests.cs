using System.Numerics;
using Farm.Content.Part1;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Part1;

public sealed class Part1LoopTests
{
    [Fact]
    public void A_new_player_mows_the_lawn_feeds_the_cow_takes_the_milk_to_the_stall_and_is_paid()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        var player = game.Find("Player").Transform;
        MapPartChecks.Pay(game, player, "LawnPad");
        MapPartChecks.Pay(game, player, "CowPad_1");
        Assert.Equal(20, DataManager.gameData.player.Money);
        Assert.True(game.Find("Cow_1").ActiveInHierarchy);
        // Paying leaves the player off the map; the walk starts where a new game does.
        player.Position = Part1Scene.PlayerStart;
        game.Frames(2);

        // Lanes across the lawn, back and forth, until a few feed units ride on the player's back.
        var lawn = FieldsZone.LawnPosition;
        Assert.True(Walk(game, player, lawn + new Vector3(-2.6f, 0f, -1.6f), 20));
        for (var lane = 0; Carried(NameCode.Grass) < 10 && lane < 12; lane++)
        {
            var z = lawn.Z - 1.6f + (lane % 4 * 1.05f);
            var x = lane % 2 == 0 ? lawn.X + 2.6f : lawn.X - 2.6f;
            Walk(game, player, new Vector3(x, 0f, z), 15);
        }
        Assert.True(Carried(NameCode.Grass) >= 10, $"only {Carried(NameCode.Grass)} bundles after mowing");

        // At the trough the bundles leave the back; the cow eats and bottles come onto the shelf.
        var feeder = game.Find("Feeder_1").GetComponent<FeedController>()!;
        Assert.True(Walk(game, player, BarnZone.FirstFeederPosition + new Vector3(0f, 0f, -0.95f), 30));
        Assert.True(game.Until(() => Carried(NameCode.Grass) == 0, 20), "the bundles stay on the back");
        Assert.True(feeder.grassCount > 0);
        var shelf = game.Find("MilkShelf").GetComponent<MilkManager>()!;
        Assert.True(game.Until(() => shelf.OnDisplay > 0, 10), "no milk on the shelf");
        Assert.True(game.Find("Cow_1").GetComponent<CowEating>()!.IsEating);

        // Round the trough to the shelf, where touching the bottles picks them up.
        Assert.True(Walk(game, player, new Vector3(MilkShelfX(), 0f, BarnZone.FirstFeederPosition.Z - 1f), 20));
        Assert.True(Walk(game, player, BarnZone.MilkShelfPosition, 10));
        Assert.True(game.Until(() => Carried(NameCode.Sell) > 0, 5), "no bottle was picked up");

        // To the front of the stall, around its west end, standing still to sell.
        var money = DataManager.gameData.player.Money;
        var stall = game.Find("Stall").Transform.Position;
        Assert.True(Walk(game, player, new Vector3(stall.X - 2.2f, 0f, BarnZone.FirstFeederPosition.Z - 1f), 20));
        Assert.True(Walk(game, player, new Vector3(stall.X - 2.2f, 0f, stall.Z - 1.4f), 20));
        Assert.True(Walk(game, player, stall + new Vector3(0f, 0f, -1.4f), 10));
        Assert.True(game.Until(() => Carried(NameCode.Sell) == 0, 10), "the milk was not sold");
        Assert.True(game.Until(() => DataManager.gameData.player.Money > money, 10), "the sale paid nothing");
    }

    private static float MilkShelfX() => BarnZone.MilkShelfPosition.X;

    /// <summary>Goods of a tag on the player's back.</summary>
    private static int Carried(string tag)
    {
        var count = 0;
        foreach (var layer in CarryController.Instance.carryLayers)
        {
            count += layer.tag == tag ? layer.Count : 0;
        }
        return count;
    }

    /// <summary>Steers the player straight at <paramref name="target"/> and stops there; false if it is not reached in time.</summary>
    private static bool Walk(GameHarness game, Transform player, Vector3 target, double seconds)
    {
        var reached = game.Until(() =>
        {
            var to = target - player.Position;
            to.Y = 0f;
            if (to.Length() < 0.2f)
            {
                return true;
            }
            to = Vector3.Normalize(to);
            game.Steer(new Vector2(to.X, to.Z));
            return false;
        }, seconds);
        game.StandStill();
        game.Frames(2);
        return reached;
    }
}
