using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Tests.Market;

public class ShopManagerTests
{
    private static int Goods(MarketRig rig) => MarketRig.Goods(rig.Carry.carryLayers);

    [Fact]
    public void A_player_walking_through_sells_nothing_and_one_standing_still_sells_one_good_per_tenth_of_a_second()
    {
        using var rig = new MarketRig();
        rig.Load(rig.Carry, NameCode.PoolMilk, 4);
        rig.PlayerAt(MarketRig.StallAt, walking: true);
        rig.Steps(30);
        Assert.Equal(4, Goods(rig));

        rig.PlayerAt(MarketRig.StallAt);
        var takenAt = new List<int>();
        for (var step = 0; step < 30; step++)
        {
            var before = Goods(rig);
            rig.Steps(1);
            if (Goods(rig) < before)
            {
                takenAt.Add(step);
            }
        }
        Assert.Equal(4, takenAt.Count);
        // Each good counts as sold the moment it leaves the back, in the store's lifetime figures.
        Assert.Equal(4, rig.Store.GetInt(Statistics.SoldKey(CollectableType.Milk), 0));
        for (var i = 1; i < takenAt.Count; i++)
        {
            // The re-arming scale tween takes 0.1 s, five fixed steps, and the next step takes the next good.
            Assert.InRange(takenAt[i] - takenAt[i - 1], 5, 6);
        }
    }

    [Fact]
    public void A_player_sale_of_price_three_mints_three_coins_apart_each_crediting_one_once()
    {
        using var rig = new MarketRig();
        rig.Load(rig.Carry, NameCode.PoolMilk, 1);
        rig.PlayerAt(MarketRig.StallAt);
        // The player's overlap begins on the first step and the stall takes a good while it stays.
        rig.Steps(2);
        rig.PlayerAway();
        Assert.Equal(3, rig.Shop.PlayerOwed);
        Assert.Equal(3, rig.Store.GetInt("Part_1StallCoinsOwed", -1));

        // The good lands after 0.3 s; then one coin every other fixed step.
        rig.Steps(16);
        Assert.Equal(2, rig.Shop.moneyCount);
        rig.Steps(2);
        Assert.Equal(1, rig.Shop.moneyCount);
        rig.Steps(2);
        Assert.Equal(0, rig.Shop.moneyCount);
        Assert.Equal(80, rig.Money);

        // Each coin spends 1.2 s landing and 1 s spinning, then its money is stored as it leaves for the display.
        rig.Seconds(2.5f);
        Assert.Equal(83, rig.Money);
        Assert.Equal(3, DataManager.gameData.player.OwnMoney);
        Assert.Equal(0, rig.Shop.PlayerOwed);
        Assert.Equal(0, rig.Store.GetInt("Part_1StallCoinsOwed", -1));
        rig.Seconds(3f);
        Assert.Equal(83, rig.Money);
    }

    [Theory]
    [InlineData(2, 83)] // the first good flying onto the stall; the second, still on the back, is not sold
    [InlineData(8, 86)] // the second good flying, the first landed
    [InlineData(20, 86)] // coins being minted
    [InlineData(60, 86)] // every coin spinning on the counter
    [InlineData(130, 86)] // some coins credited, the rest on the counter
    [InlineData(200, 86)] // every coin credited, screen coins still flying
    public void Coins_owed_for_a_player_sale_are_paid_once_whenever_the_game_quits(int stepsBeforeQuit, int paid)
    {
        using var rig = new MarketRig();
        rig.Load(rig.Carry, NameCode.PoolMilk, 2);
        rig.PlayerAt(MarketRig.StallAt);
        rig.Steps(stepsBeforeQuit);

        rig.Restart();
        rig.Seconds(5f);
        Assert.Equal(paid, rig.Money);
        Assert.Equal(0, rig.Shop.PlayerOwed);

        rig.Restart();
        rig.Seconds(5f);
        Assert.Equal(paid, rig.Money);
    }

    [Fact]
    public void The_hundredth_helper_coin_makes_a_heap_and_heaps_and_lying_coins_come_back_after_a_restart_paid_once()
    {
        using var rig = new MarketRig();
        rig.Load(rig.HelperStack, NameCode.PoolMilk, 33);
        rig.Helper.Transform.Position = MarketRig.StallAt;
        rig.Seconds(4f);
        Assert.Empty(rig.HelperStack.carryLayers);
        Assert.Equal(99, rig.Shop.coins.Count);
        Assert.All(rig.Heaps, h => Assert.False(h.ActiveSelf));

        rig.Load(rig.HelperStack, NameCode.PoolMilk, 1);
        rig.Seconds(0.5f);
        Assert.True(rig.Heaps[0].ActiveSelf);
        Assert.Equal(1, rig.Shop.coinHeapCount);
        Assert.Equal(1, rig.Store.GetInt("Part_1coinHeapCount", -1));
        Assert.Equal(2, rig.Shop.coins.Count);
        Assert.Equal(2, rig.Shop.CounterOwed);
        Assert.Equal(80, rig.Money);

        rig.Restart();
        Assert.True(rig.Heaps[0].ActiveSelf);
        Assert.False(rig.Heaps[1].ActiveSelf);
        Assert.Equal(2, rig.Shop.coins.Count);

        // The player picks the two lying coins, then walks into the heap.
        rig.PlayerAt(MarketRig.StallAt);
        rig.Steps(5);
        Assert.Empty(rig.Shop.coins);
        Assert.Equal(82, rig.Money);
        rig.PlayerAt(rig.Heaps[0].Transform.Position, walking: true);
        rig.Steps(1);
        Assert.False(rig.Heaps[0].ActiveSelf);
        Assert.Equal(182, rig.Money);
        Assert.Equal(0, rig.Store.GetInt("Part_1coinHeapCount", -1));

        rig.Restart();
        Assert.All(rig.Heaps, h => Assert.False(h.ActiveSelf));
        Assert.Empty(rig.Shop.coins);
        rig.Seconds(2f);
        Assert.Equal(182, rig.Money);
    }

    [Fact]
    public void Only_the_player_collects_a_heap_and_its_coins_count_up_on_the_display_as_they_land()
    {
        using var rig = new MarketRig();
        // The heap count is stored as the stall is disabled too, so a quit keeps what it holds.
        rig.Shop.coinHeapCount = 1;
        rig.Restart();
        var heap = rig.Heaps[0];
        Assert.True(heap.ActiveSelf);

        rig.Helper.Transform.Position = heap.Transform.Position;
        rig.Steps(3);
        Assert.True(heap.ActiveSelf);

        rig.PlayerAt(heap.Transform.Position);
        rig.Steps(1);
        Assert.Equal(180, rig.Money);
        var display = Farm.Game.Market.ResManager.Panel!;
        Assert.Equal(100, display.CreditsInFlight);
        rig.Seconds(1.1f);
        Assert.Equal(0, display.CreditsInFlight);
        Assert.Equal("180", display.coinCount!.Value);
    }
}
