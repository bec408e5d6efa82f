/*
 * Checks how a pad takes the player's money step by step, unlocks its objects and hands over to
 * its next process. PadOf or a lambda builds the scene, StandOn puts the player on the pad, Steps
 * runs the payment and LetCoinsLand finishes it. Payment has two stages: money and needMoney
 * change as a coin leaves, while the unlock waits for the last coin to land. The remaining price
 * is kept in the store, so tests can restart between the two stages and check that nothing is lost
 * or charged twice.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Tests.Progression;

public class UnlockPadTests
{
    /// <summary>
    /// Builds the usual scene: a CreateCow step with a fence, a hidden Barn and a pad that unlocks
    /// it. Part_1CowPad is seeded with 1 because a pad without that flag hides itself. With
    /// padFirst the pad is made before the step it leads to, which tests that the build order does
    /// not matter. The caller owns the returned map and must dispose it.
    /// </summary>
    private static (PadMap map, ProcessUnlock pad, GameObject barn) PadOf(int price, int costSpeed = 1, EnumProcess next = EnumProcess.CreateCow, bool padFirst = false, bool onDisk = false)
    {
        ProcessUnlock pad = null!;
        GameObject barn = null!;
        var map = new PadMap(m =>
        {
            if (!padFirst)
            {
                m.Process<PCreateCow>(EnumProcess.CreateCow, m.Make("CowFence"));
            }
            barn = m.Make("Barn");
            barn.AddComponent<CheckIsEnable>();
            pad = m.Pad<ProcessUnlock>("CowPad", price, new Vector3(3f, 0f, 0f));
            pad.costSpeed = costSpeed;
            pad.nextProcessId = next;
            pad.unLockObjs.Add(barn);
            if (padFirst)
            {
                m.Process<PCreateCow>(EnumProcess.CreateCow, m.Make("CowFence"));
            }
        }, seed: s => s.SetInt("Part_1CowPad", 1), onDisk: onDisk);
        return (map, pad, barn);
    }

    /// <summary>
    /// With 4 coins against a price of 10 the player ends at 0 and the pad still needs 6, so it
    /// stays and the Barn remains hidden. With 100 coins, 10 are taken and the pad unlocks.
    /// </summary>
    [Theory]
    [InlineData(100, 90, 0, true)]
    [InlineData(4, 0, 6, false)]
    [InlineData(0, 0, 10, false)]
    public void A_standing_player_pays_one_coin_per_step_and_the_last_landing_coin_unlocks(int money, int moneyAfter, int labelAfter, bool unlocked)
    {
        var (map, pad, barn) = PadOf(10);
        using var _ = map;
        map.Money = money;
        map.StandOn(pad);
        map.Steps(15);
        Assert.Equal(moneyAfter, map.Money);
        // This runs before the coins are made to land: needMoney already equals the final label,
        // so the price falls on payment and not on landing.
        Assert.Equal(10 - labelAfter, 10 - pad.needMoney);

        map.LetCoinsLand();
        Assert.Equal(labelAfter, map.Label(pad));
        Assert.Equal(unlocked, !pad.GameObject.ActiveSelf);
        Assert.Equal(unlocked, barn.ActiveSelf);
        Assert.Equal(unlocked ? 1 : -1, map.Key("Barn"));
        Assert.Equal(unlocked ? 0 : 1, map.Key("CowPad"));
        // The remaining price is stored once something has been paid. A player without money
        // leaves the key missing, which reads as -1.
        Assert.Equal(money == 0 ? -1 : labelAfter, map.Key("CostCowPad"));
        Assert.Equal(unlocked ? 1 : 0, map.Count(ProgressionStatus.Start, "CreateCow"));
    }

    /// <summary>
    /// The walking player touches the pad for 40 steps, enough to pay the price of 10 in full if
    /// walking counted as standing. The pad still grows to its enterVector scale of 1.4.
    /// </summary>
    [Fact]
    public void Walking_across_a_pad_takes_nothing_and_any_collider_swells_it()
    {
        var (map, pad, _) = PadOf(10);
        using var __ = map;
        pad.enterVector = new Vector3(1.4f);
        map.StandOn(pad, walking: true);
        map.Steps(40);
        Assert.Equal(80, map.Money);
        Assert.Equal(10, pad.needMoney);
        Assert.Equal(1.4f, pad.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The prices are not multiples of the step of 5, so the last step must be cut down. For 12,
    /// three full steps would take 15 and leave 85, but 88 is expected. With 3 coins against a
    /// price of 7, the 3 are taken and 4 remain due.
    /// </summary>
    [Theory]
    [InlineData(7, 100, 93, 0)]
    [InlineData(7, 3, 0, 4)]
    [InlineData(12, 100, 88, 0)]
    public void Steps_above_one_coin_never_take_more_than_the_pad_needs_or_the_player_holds(int price, int money, int moneyAfter, int needAfter)
    {
        var (map, pad, _) = PadOf(price, costSpeed: 5);
        using var __ = map;
        map.Money = money;
        map.StandOn(pad);
        map.Steps(20);
        map.LetCoinsLand();
        Assert.Equal(moneyAfter, map.Money);
        Assert.Equal(needAfter, pad.needMoney);
        Assert.Equal(needAfter, map.Label(pad));
        Assert.Equal(needAfter == 0, !pad.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_restart_with_coins_in_flight_keeps_the_remaining_price_and_charges_nothing_twice()
    {
        var (map, pad, _) = PadOf(10);
        using var __ = map;
        map.StandOn(pad);
        map.Steps(5);
        // From the starting 80 coins, 4 have been paid, so 6 of the price of 10 are left. Some of
        // those coins have not landed yet.
        Assert.Equal(76, map.Money);
        Assert.True(pad.CoinsInFlight > 0);

        map.Restart();
        // The restart builds new objects, so the pad must be looked up again; the old variable
        // still points into the scene that was left.
        var again = map.Context.Scenes.ActiveScene!.FindFirst<ProcessUnlock>()!;
        Assert.Equal(6, map.Label(again));
        Assert.Equal(76, map.Money);
        map.StandOn(again);
        map.Steps(10);
        map.LetCoinsLand();
        // The second visit takes the remaining 6 coins, 76 down to 70. Both visits together cost
        // 10, so the coins in flight at the restart were neither refunded nor charged again.
        Assert.Equal(70, map.Money);
        Assert.False(again.GameObject.ActiveSelf);
        Assert.True(map.Context.Scenes.ActiveScene!.Find("Barn", true)!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pad_fully_paid_before_a_restart_unlocks_and_enters_its_next_step_whatever_the_build_order(bool padFirst)
    {
        var (map, pad, _) = PadOf(3, padFirst: padFirst, onDisk: true);
        using var __ = map;
        map.StandOn(pad);
        map.Steps(5);
        // The price of 3 is fully paid, but the coins have not landed, so the pad is still there.
        // The restart falls in exactly this gap, and the pad has to finish its unlock while the
        // scene starts.
        Assert.Equal(0, pad.needMoney);
        Assert.True(pad.GameObject.ActiveSelf);

        map.Restart();
        var scene = map.Context.Scenes.ActiveScene!;
        Assert.False(scene.Find("CowPad", true)!.ActiveSelf);
        Assert.Equal(0, map.Key("CowPad"));
        Assert.Equal(1, map.Key("Barn"));
        Assert.Equal(77, map.Money);
        // Nothing was current after the restart, so the step is entered without a complete event.
        Assert.Equal(EnumProcess.CreateCow, ProcessManager.Instance.currentProcess?.processID);
        Assert.Equal(1, map.Count(ProgressionStatus.Start, "CreateCow"));
        Assert.DoesNotContain(map.Analytics.Events, e => e.Status == ProgressionStatus.Complete);
        Assert.True(scene.Find("CowFence", true)!.ActiveSelf);
        Assert.Equal(1, map.Key("CowFence"));

        // The next start finds the pad used up and enters nothing again.
        map.Restart();
        Assert.Null(ProcessManager.Instance.currentProcess);
        Assert.Equal(0, map.Count(ProgressionStatus.Start, "CreateCow"));
        Assert.Equal(77, map.Money);
    }

    [Fact]
    public void Paying_a_pad_whose_next_process_is_the_current_one_changes_nothing()
    {
        var (map, pad, _) = PadOf(2);
        using var __ = map;
        // CreateCow is made current beforehand, so the manager refuses the pad's request for it.
        // The pad must still disappear, and the event count taken here must not grow.
        ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateCow);
        var events = map.Analytics.Events.Count;
        map.StandOn(pad);
        map.Steps(5);
        map.LetCoinsLand();
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.Equal(events, map.Analytics.Events.Count);
        Assert.Equal(EnumProcess.CreateCow, ProcessManager.Instance.currentProcess!.processID);
    }

    /// <summary>
    /// The flag value -1 means that no key is seeded. A missing flag hides the pad just as 0 does,
    /// so a pad has to be offered with a stored 1.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_pad_stays_only_while_it_is_offered(int flag, bool shown)
    {
        ProcessUnlock pad = null!;
        using var map = new PadMap(m => pad = m.Pad<ProcessUnlock>("Pad", 5, Vector3.Zero), seed: s =>
        {
            if (flag != -1)
            {
                s.SetInt("Part_1Pad", flag);
            }
        });
        Assert.Equal(shown, pad.GameObject.ActiveSelf);
    }

    /// <summary>
    /// EnumProcess.None asks for no step. The CreateCow step is registered in this scene, yet
    /// currentProcess must stay null while the Barn is still unlocked.
    /// </summary>
    [Fact]
    public void A_pad_leading_nowhere_unlocks_its_objects_and_moves_no_process()
    {
        var (map, pad, barn) = PadOf(2, next: EnumProcess.None);
        using var _ = map;
        map.StandOn(pad);
        map.Steps(5);
        map.LetCoinsLand();
        Assert.True(barn.ActiveSelf);
        Assert.Null(ProcessManager.Instance.currentProcess);
    }

    [Fact]
    public void A_long_payment_beside_a_resting_coin_heap_keeps_the_coin_pool_to_the_coins_in_flight()
    {
        ProcessUnlock pad = null!;
        OnLineOrder order = null!;
        using var map = new PadMap(m =>
        {
            order = m.Order("OnLineOrder", new Vector3(-4f, 0f, 0f));
            pad = m.Pad<ProcessUnlock>("BigPad", 2000, new Vector3(3f, 0f, 0f));
        }, seed: s =>
        {
            s.SetInt("Part_1OnLineOrder", 1);
            s.SetInt("Part_1BigPad", 1);
        });
        // The heap's coins were handed out first and lie there, in use, at the front of the pool.
        map.Steps(150);
        Assert.Equal(4, order.coins.Count);
        // More money than the pad's 2000, so the stream cannot stop for lack of coins during the
        // test.
        map.Money = 5000;

        map.StandOn(pad);
        var pool = LPoolManager.dic[NameCode.PoolCoin];
        var most = 0;
        for (var second = 0; second < 20; second++)
        {
            map.Steps(50);
            most = Math.Max(most, pad.CoinsInFlight);
        }
        // The loop runs 20 x 50 = 1000 steps at one coin each; the range leaves room for a few
        // steps that take nothing.
        Assert.InRange(2000 - pad.needMoney, 990, 1000);
        // The heap, one second of coins in flight and a few spare: nothing grows with the length of the stream.
        Assert.InRange(pool.runTimeSize, most, most + order.coins.Count + 4);
    }
}
