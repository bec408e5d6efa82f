/*
 * Checks what decides whether an offer appears, and the online order spot that heaps up coins for
 * the player. The gate tests hide the objects being watched one after another and step the map to
 * see when the offer shows. The order spot depends on a saved flag: with it, coins build up until
 * the player collects them, and without it the spot hides. PadMap runs one frame while building,
 * so the gates have already hidden their offers when a test begins.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Tests.Progression;

public class GateTests
{
    /// <summary>
    /// A stored value of -1 means that no flag is seeded. A flag of 0 marks the offer as already
    /// dealt with, so it stays hidden and its flag stays 0 even when the earlier pad is gone.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void The_cow_watch_shows_the_next_offer_once_every_earlier_one_is_gone(int stored, bool shows)
    {
        GameObject first = null!;
        GameObject next = null!;
        using var map = new PadMap(m =>
        {
            first = m.Make("FirstCowPad");
            next = m.Make("NextCowPad");
            var watch = m.Make("Watch").AddComponent<AllCowCostManager>();
            watch.checkObjs1.Add(first);
            watch.showObj1 = next;
        }, seed: s =>
        {
            if (stored != -1)
            {
                s.SetInt("Part_1NextCowPad", stored);
            }
        });
        Assert.False(next.ActiveSelf);
        first.SetActive(false);
        map.Steps(1);
        Assert.Equal(shows, next.ActiveSelf);
        Assert.Equal(shows ? 1 : 0, map.Key("NextCowPad"));
    }

    [Fact]
    public void Show_order_keeps_its_group_hidden_while_one_check_object_is_active()
    {
        GameObject a = null!;
        GameObject b = null!;
        GameObject offer = null!;
        using var map = new PadMap(m =>
        {
            a = m.Make("A");
            b = m.Make("B");
            offer = m.Make("Offer");
            var order = m.Make("Order").AddComponent<ShowOrder>();
            order.checkObjs.AddRange([a, b]);
            order.showObjs.Add(offer);
            order.isEnable = true;
        });
        // With A gone and B still active the group stays hidden for three steps, so one missing
        // object is not enough.
        a.SetActive(false);
        map.Steps(3);
        Assert.False(offer.ActiveSelf);
        b.SetActive(false);
        map.Steps(1);
        Assert.True(offer.ActiveSelf);
        // Showing is one-way: an object that comes back does not hide the group again.
        b.SetActive(true);
        map.Steps(1);
        Assert.True(offer.ActiveSelf);
    }

    [Fact]
    public void The_online_order_heap_settles_at_one_above_its_limit_and_a_player_walking_in_collects_it()
    {
        OnLineOrder spot = null!;
        using var map = new PadMap(m =>
        {
            spot = m.Make("OnlineOrder").AddComponent<OnLineOrder>();
            spot.GameObject.AddComponent<BoxCollider>().IsTrigger = true;
            // A coin every 0.1 s fills the heap well within the 200 steps. With a limit of 3 it
            // stops at 4.
            spot.procudeCoinTime = 0.1f;
            spot.maxCount = 3;
        }, seed: s => s.SetInt("Part_1OnlineOrder", 1));
        map.Steps(200);
        Assert.Equal(4, spot.coins.Count);
        Assert.Equal(4, spot.coinCount);

        // The overdue countdown makes one more coin as soon as the first is taken, then waits long.
        spot.procudeCoinTime = 1000f;
        map.StandOn(spot, walking: true);
        map.Steps(15);
        Assert.Empty(spot.coins);
        Assert.Equal(0, spot.coinCount);
        // The money is stored at the pick; the display shows it as the coins land.
        Assert.Equal(85, map.Money);
        Assert.Equal("80", ResManager.Panel!.coinCount!.Value);
        map.StepAway();
        map.Steps(60);
        Assert.Equal(85, map.Money);
        // Only the 5 coins collected here count as OwnMoney; the 80 the player started with do
        // not.
        Assert.Equal(5, DataManager.gameData.player.OwnMoney);
        Assert.Equal("85", ResManager.Panel!.coinCount!.Value);
    }

    [Fact]
    public void An_online_order_that_is_not_unlocked_hides_and_makes_nothing()
    {
        OnLineOrder spot = null!;
        // No flag is seeded here, which is the only thing that keeps the spot locked.
        using var map = new PadMap(m => spot = m.Make("OnlineOrder").AddComponent<OnLineOrder>());
        map.Steps(100);
        Assert.False(spot.GameObject.ActiveSelf);
        Assert.Equal(0, spot.coinCount);
    }
}
