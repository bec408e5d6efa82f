/*
 * Buys chickens one at a time from a pad on a small built map and checks the price label, the
 * money, the purchase count and the pad's removal. Map builds the pad and hands back a delegate
 * for it, Buy pays by standing still, and each test then steps off or restarts to reach the next
 * price.
 */
using System.Numerics;
using Farm.Game.Production;
using Farm.Game.Tests.Progression;

namespace Farm.Game.Tests.Production;

public class ChickenPadTests
{
    private static readonly Vector3 PadAt = new(4f, 0f, 0f);

    private static PadMap Map(out Func<CreateChicken> current, bool onDisk = false)
    {
        // The build callback writes this variable and the returned delegate reads it late, so
        // pad() gives the pad built last, also after Restart.
        CreateChicken? made = null;
        var map = new PadMap(m =>
        {
            BarnRig.AddPools(m.Pools);
            BarnRig.EggShelf(new Vector3(-10f, 0f, 0f));
            made = m.Pad<CreateChicken>("ChickenPad", 60, PadAt);
        }, seed: s => s.SetInt("Part_1ChickenPad", 1), onDisk: onDisk);
        map.Money = 1000;
        current = () => made!;
        return map;
    }

    // Stands on the pad until every coin it takes has landed, then stays a while longer.
    private static void Buy(PadMap map, CreateChicken pad)
    {
        map.StandOn(pad);
        map.Steps(300);
    }

    [Fact]
    public void The_first_chicken_costs_the_pads_price_the_next_ones_fifty_more_each_and_the_pad_goes_after_the_fifth()
    {
        using var map = Map(out var pad);
        int[] prices = [60, 50, 100, 150, 200];
        var money = map.Money;
        for (var i = 0; i < prices.Length; i++)
        {
            Assert.Equal(prices[i], map.Label(pad()));
            Buy(map, pad());
            // The expected money falls from 1000 to 940, 890, 790, 640 and 440.
            money -= prices[i];
            // Standing on after the purchase takes nothing more; the next price shows once the player steps off.
            Assert.Equal(money, map.Money);
            Assert.Equal(i + 1, pad().Bought);
            Assert.Equal(0, map.Label(pad()));
            map.StepAway();
            map.Steps(2);
        }
        Assert.False(pad().GameObject.ActiveSelf);
        Assert.Equal(0, map.Key("ChickenPad"));
        Assert.Equal(5, ChickenManager.Instance.GetComponentsInChildren<ChickenController>().Length);
    }

    [Fact]
    public void A_quit_before_stepping_off_neither_gives_a_free_chicken_nor_loses_the_next_price()
    {
        using var map = Map(out var pad, onDisk: true);
        Buy(map, pad());
        Assert.Equal(1, pad().Bought);

        // The player has not stepped off, so the label still read 0 at this point; after loading
        // it must show 50, not 60 or 0.
        map.Restart();
        map.Steps(60);
        Assert.Equal(1, pad().Bought);
        Assert.Equal(50, map.Label(pad()));
        Assert.Single(ChickenManager.Instance.GetComponentsInChildren<ChickenController>());
    }
}
