using Farm.Content.Part1;
using Farm.Content.Tests.MapParts;
using Farm.Game.Market;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Content.Tests.Part1;

public sealed class Part1OnlineOrderTests
{
    [Fact]
    public void The_online_order_step_opens_a_kiosk_whose_heap_the_player_walks_over_to_collect()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        var order = game.Find<OnLineOrder>();
        Assert.False(order.GameObject.ActiveSelf);

        Assert.True(ProcessManager.Instance.SetCurrentProcess(EnumProcess.ShowOnLineOrder));
        game.Frames(1);
        Assert.True(order.GameObject.ActiveInHierarchy);
        game.Seconds(WorkshopZone.OnlineOrderCoinSeconds * (WorkshopZone.OnlineOrderHeap + 4));
        // The heap stops one coin past its limit while nobody collects it.
        Assert.Equal(WorkshopZone.OnlineOrderHeap + 1, order.coins.Count);

        var money = DataManager.gameData.player.Money;
        game.Find("Player").Transform.Position = order.moneyEndPos!.Position;
        game.Seconds(1.5);
        // Taking a coin from a full heap lets the next one come at once, so one or two more are picked up on the spot.
        Assert.InRange(DataManager.gameData.player.Money, money + WorkshopZone.OnlineOrderHeap + 1, money + WorkshopZone.OnlineOrderHeap + 3);
    }
}
