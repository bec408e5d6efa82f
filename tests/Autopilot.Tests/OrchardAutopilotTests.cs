using Farm.Content;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Autopilot.Tests;

/// <summary>The orchard farm as the autopilot plays it: the trees, their workshop and the stall.</summary>
public sealed class OrchardAutopilotTests
{
    [Fact]
    public void It_brings_apples_in_an_armful_at_a_time_so_sugar_is_sold_every_minute_or_so()
    {
        var store = new MemoryKeyValueStore();
        // Only the apple orchard and the sugar works are open: the first step, which opens the berry field, is past.
        foreach (var name in new[] { "CreateBlueberry", "AppleOrchard", "AppleFactory" })
        {
            store.SetInt(SceneCatalog.Part3 + name, 1);
        }
        using var game = GameHarness.Create(store: store);
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Part3);
        game.Frames(2);
        var pilot = new AutopilotPlayer(game.Context);

        var mostApples = 0;
        var sales = new List<double>();
        var sold = 0;
        for (var frame = 0; frame < 300 * 60; frame++)
        {
            pilot.Step();
            game.Frames(1);
            mostApples = Math.Max(mostApples, CarriedApples());
            var now = Statistics.GoodsSold(CollectableType.Sugar);
            if (now > sold)
            {
                sales.Add(frame / 60.0);
                sold = now;
            }
        }
        // An armful is two dozen apples, and the trees passed on the way out shake a few more on; a full back would be eight layers of twelve.
        Assert.InRange(mostApples, 12, 40);
        Assert.True(mostApples < CarryController.MaxLayers * CarryStack.PlayerFeedPerLayer / 2);
        Assert.True(sales.Count > 0 && sales[0] < 120, $"the first sugar sold at {(sales.Count > 0 ? sales[0] : -1)} s");
        var longest = sales.Zip(sales.Skip(1), static (a, b) => b - a).DefaultIfEmpty(0).Max();
        Assert.True(longest < 90, $"{longest:0} s went by without a sale of sugar");
    }

    private static int CarriedApples()
    {
        if (!CarryController.IsInitialized)
        {
            return 0;
        }
        var count = 0;
        foreach (var child in CarryController.Instance.Transform.Children)
        {
            if (child.GameObject.GetComponent<Farm.Game.Goods.Collectable>() is { collectableType: CollectableType.Apple })
            {
                count++;
            }
        }
        return count;
    }
}
