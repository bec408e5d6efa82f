/*
 * Checks the purchase truck's round from the draw of kinds and bonuses, through the drive and the
 * handover, to the payout and what a quit leaves to be paid. Tests of the draw and the sum call
 * the board directly, while tests of a live round first call Park and then let time pass. Money is
 * compared with a balance read earlier in the same test, so the starting amount does not matter.
 * The two quit tests restart twice, the second time to show that nothing is paid again.
 */
using System.Numerics;
using Farm.Engine.Input;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Save;

namespace Farm.Game.Tests.Market;

public sealed class TruckTests
{
    [Fact]
    public void A_round_never_asks_for_a_kind_whose_goods_do_not_carry_the_trucks_tag()
    {
        using var rig = new TruckRig();
        // One draw could miss corn by luck, so the draw is repeated forty times.
        for (var round = 0; round < 40; round++)
        {
            rig.Board.GetPrice();
            // Sorting removes the random order of the draw, so only the set of kinds is compared.
            Assert.Equal([CollectableType.EggBox, CollectableType.Milk], rig.Board.currentCollectTypes.Order());
        }
        Assert.False(rig.Board.CanAskFor(CollectableType.Corn));
        // Two kinds can be asked for and the board has three rows, so the last one has to be
        // hidden.
        Assert.False(rig.Rows[2].GameObject.ActiveSelf);
    }

    /// <summary>
    /// The expected row count is the smaller of the number of kinds and three, so five kinds still
    /// fill only three rows. The number of kinds also serves as the seed.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void A_round_shows_one_row_per_drawn_kind_up_to_three_distinct_with_bonuses_in_tens(int kinds, int rows)
    {
        using var rig = new TruckRig(seed: (ulong)kinds);
        CollectableType[] all = [CollectableType.Milk, CollectableType.EggBox, CollectableType.Cake, CollectableType.Flour, CollectableType.Drink];
        rig.Board.collectableTypes = [.. all.Take(kinds)];
        for (var round = 0; round < 20; round++)
        {
            rig.Board.GetPrice();
            Assert.Equal(rows, rig.Board.currentCollectTypes.Distinct().Count());
            for (var i = 0; i < 3; i++)
            {
                Assert.Equal(i < rows, rig.Rows[i].GameObject.ActiveSelf);
            }
            for (var i = 0; i < rows; i++)
            {
                var item = rig.Board.priceItems[i];
                var max = rig.Board.maxGrowthDic[item.collectableType];
                // Bonuses are whole tens from 10 up to, but not including, ten times the kind's
                // maximum. For milk, with a maximum of 5, that allows 10 to 40.
                Assert.True(item.growth % 10 == 0 && item.growth >= 10 && item.growth < 10 * max, $"growth {item.growth}");
                Assert.Equal("0/10", rig.RowText(i, 1));
                // The invariant culture keeps the expected text independent of the machine's
                // language settings.
                Assert.Equal(((int)item.growth).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", rig.RowText(i, 2));
            }
        }
    }

    [Fact]
    public void The_payout_is_exact_price_times_ten_times_one_plus_the_bonus()
    {
        using var rig = new TruckRig();
        rig.Board.priceItems =
        [
            new PriceItem { collectableType = CollectableType.Milk, price = 2m, growth = 30m, count = 10 },
            new PriceItem { collectableType = CollectableType.EggBox, price = 5m, growth = 10m, count = 10 },
        ];
        // Milk gives 2 × 10 × 1.3 = 26 and egg boxes 5 × 10 × 1.1 = 55, together 81.
        Assert.Equal(81m, rig.Board.Total());
        // No count is set on this item, and the total is still that of ten units.
        rig.Board.priceItems = [new PriceItem { price = 3m, growth = 10m }];
        // 3 × 10 × 1.1 is 33 exactly; binary floats make it 33.000000000000004.
        Assert.Equal(33m, rig.Board.Total());
    }

    [Fact]
    public void The_drive_in_takes_seventeen_seconds_in_the_first_map_part_and_the_truck_parks_at_its_last_point()
    {
        using var rig = new TruckRig();
        Assert.Equal(17f, CarController.ComeSeconds(GameScene.Part_1));
        Assert.Equal(15f, CarController.ComeSeconds(GameScene.Part_2));
        rig.Car.Come();
        // 16.8 s and then another 0.4 s put the 17 s arrival between two checks, so both an early
        // and a late truck fail.
        rig.Seconds(16.8f);
        Assert.Equal(PositionState.Come, rig.Car.positionState);
        rig.Seconds(0.4f);
        Assert.Equal(PositionState.Settling, rig.Car.positionState);
        Assert.True(Vector3.Distance(Vector3.Zero, rig.Car.Transform.Position) < 0.05f);
        Assert.True(rig.Board.flag);
        // Calling it again while parked must not restart the drive or the round.
        rig.Car.Come();
        Assert.Equal(PositionState.Settling, rig.Car.positionState);
    }

    [Fact]
    public void A_full_round_takes_ten_of_each_kind_one_per_tenth_pays_the_bonus_the_truck_leaves_and_returns_and_the_game_counts_it()
    {
        using var rig = new TruckRig();
        rig.Park();
        // Two milk and one egg box more than the round takes, plus corn it must refuse. What is
        // left on the back later shows that the intake stopped at ten of each.
        rig.Load(NameCode.PoolMilk, 12);
        rig.Load(NameCode.PoolEggBox, 11);
        rig.Load(nameof(CollectableType.Corn), 2);
        rig.PlayerAtTruck(walking: true);
        rig.Seconds(1f);
        Assert.Equal(0, rig.Intake.RoundValue);
        // With bonuses of 20 and 10 percent this is 36 + 22 = 58. Bonuses in tens make both parts
        // whole numbers, so the cast to int drops nothing.
        var expected = (int)((3m * 10m * (1m + (rig.Board.Item(CollectableType.Milk)!.growth / 100m)))
            + (2m * 10m * (1m + (rig.Board.Item(CollectableType.EggBox)!.growth / 100m))));
        var before = rig.Money;
        rig.PlayerAtTruck();
        rig.Seconds(0.5f);
        var taken = rig.Board.priceItems.Sum(i => i.count);
        // At one good per tenth of a second, half a second takes about five; the range allows one
        // either way for where the first step falls.
        Assert.InRange(taken, 4, 6);
        Assert.True(rig.Until(() => rig.Car.positionState != PositionState.Settling, 10f));
        Assert.Equal(10, rig.Board.Item(CollectableType.Milk)!.count);
        Assert.Equal(10, rig.Board.Item(CollectableType.EggBox)!.count);
        Assert.Equal("10/10", rig.RowText(0, 1));
        Assert.Equal(2, rig.OnBack(CollectableType.Milk));
        Assert.Equal(1, rig.OnBack(CollectableType.EggBox));
        Assert.Equal(2, rig.OnBack(CollectableType.Corn));
        Assert.Equal(10, Statistics.GoodsSold(CollectableType.Milk));
        // Waits for both the full balance and an empty debt, so a payment that is still
        // outstanding cannot pass as finished.
        Assert.True(rig.Until(() => rig.Money == before + expected && rig.Intake.Owed == 0, 20f));
        // Three more seconds would reveal a coin credited twice.
        rig.Seconds(3f);
        Assert.Equal(before + expected, rig.Money);
        Assert.True(rig.Until(() => rig.Car.positionState == PositionState.Start, 10f));
        // The slots stay under the cargo, so only active children with a Collectable count as
        // goods left behind.
        Assert.DoesNotContain(rig.Intake.goodsParent!.Children, c => c.GameObject.ActiveSelf && c.GetComponent<Farm.Game.Goods.Collectable>() is not null);
        Assert.Equal(36, rig.Intake.queueList.Count);
        Assert.True(rig.Until(() => rig.Car.positionState == PositionState.Settling, 30f));

        // The round counts for the game, also once a new scene has a truck of its own that has settled none.
        Assert.Equal(1, PurchaseManager.RoundsPaidInGame(rig.Context));
        // The new scene's intake starts its own count at zero, while the count kept for the game
        // must stay at one.
        rig.LoadAgain();
        Assert.Equal(0, rig.Intake.RoundsPaid);
        Assert.Equal(1, PurchaseManager.RoundsPaidInGame(rig.Context));
    }

    [Fact]
    public void A_round_with_no_kind_to_ask_for_settles_at_once_and_the_truck_leaves_without_coins()
    {
        using var rig = new TruckRig();
        // Corn alone leaves nothing the truck can ask for, so the round opens without items and is
        // complete from the start.
        rig.Board.collectableTypes = [CollectableType.Corn];
        var before = rig.Money;
        rig.Park();
        rig.Steps(2);
        Assert.Equal(PositionState.Back, rig.Car.positionState);
        Assert.Equal(before, rig.Money);
    }

    [Fact]
    public void A_kind_removed_during_an_open_round_stays_in_that_round_only()
    {
        using var rig = new TruckRig();
        rig.Park();
        rig.Board.RemoveCollectType(CollectableType.Milk);
        Assert.Contains(CollectableType.Milk, rig.Board.currentCollectTypes);
        // Drawing again stands in for the next round, where the removal takes effect.
        rig.Board.GetPrice();
        Assert.Equal([CollectableType.EggBox], rig.Board.currentCollectTypes);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_S_key_opens_a_round_only_in_developer_mode(bool developer, int rounds)
    {
        using var rig = new TruckRig(developer);
        Assert.False(rig.Board.flag);
        // The key is held for exactly one step, and the truck is never called in, so any price
        // items must come from the key.
        rig.Context.Input.SetKey(Key.S, true);
        rig.Steps(1);
        rig.Context.Input.SetKey(Key.S, false);
        Assert.Equal(rounds == 1, rig.Board.priceItems.Count > 0);
    }

    [Fact]
    public void Goods_of_a_round_left_open_at_a_quit_are_paid_at_their_own_price_once_at_the_next_start()
    {
        using var rig = new TruckRig();
        rig.Park();
        rig.Load(NameCode.PoolMilk, 4);
        rig.PlayerAtTruck();
        // Becomes 23 steps, enough for four goods at one per tenth of a second. The round still
        // lacks most of its goods, so it stays open.
        rig.Seconds(0.45f);
        Assert.Equal(4, rig.Board.Item(CollectableType.Milk)!.count);
        var before = rig.Money;
        rig.Restart();
        // Four milk at price 3 make 12. The bonus is left out because the round was never
        // completed.
        Assert.Equal(before + 12, rig.Money);
        rig.Restart();
        Assert.Equal(before + 12, rig.Money);
    }

    [Fact]
    public void Coins_of_a_settled_round_still_flying_at_a_quit_are_paid_once_at_the_next_start()
    {
        using var rig = new TruckRig();
        rig.Park();
        // Exactly ten of each kind completes the round, so the truck settles it and starts to
        // leave.
        rig.Load(NameCode.PoolMilk, 10);
        rig.Load(NameCode.PoolEggBox, 10);
        var expected = (int)((3m * 10m * (1m + (rig.Board.Item(CollectableType.Milk)!.growth / 100m)))
            + (2m * 10m * (1m + (rig.Board.Item(CollectableType.EggBox)!.growth / 100m))));
        var before = rig.Money;
        rig.PlayerAtTruck();
        Assert.True(rig.Until(() => rig.Car.positionState != PositionState.Settling, 10f));
        rig.Seconds(3.5f);
        // Confirms that the quit falls in the middle of the payout: at least one coin is credited
        // and at least one is still owed. Without this check the restart might have nothing left
        // to prove.
        Assert.InRange(rig.Money, before + 1, before + expected - 1);
        rig.Restart();
        Assert.Equal(before + expected, rig.Money);
        rig.Restart();
        Assert.Equal(before + expected, rig.Money);
    }
}
