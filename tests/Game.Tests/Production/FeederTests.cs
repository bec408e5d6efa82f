/*
 * Checks how the trough takes grass from the player's back, uses it up over time and orders milk
 * from the shelf. Load builds a scene with the pools, a trough and a milk shelf, and LoadGrass
 * fills the back. Moving the player onto the trough and then stepping the game drives the
 * handover. The eating test leaves the player out and feeds the trough directly, so its timing
 * does not depend on carrying.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Production;
using Farm.Game.Tests.PlayerCharacter;
using Farm.TestKit;

namespace Farm.Game.Tests.Production;

public class FeederTests
{
    private sealed class Barn
    {
        public CarryRig Rig = null!;
        public FeedController Feeder = null!;
        public MilkManager Milk = null!;
    }

    // The feeder stands away from the player until a test walks the player into it.
    private static Barn Load(GameHarness game)
    {
        // Created before the rig because the callback below writes Feeder and Milk into it. Rig
        // itself is assigned only when CarryRig.Load returns, so the callback must not read it.
        var barn = new Barn();
        barn.Rig = CarryRig.Load(game, rig =>
        {
            BarnRig.AddPools(new GameObject("Pools").AddComponent<LPoolManager>());
            barn.Feeder = BarnRig.Feeder(new Vector3(0f, 0f, 20f));
            barn.Milk = BarnRig.MilkShelf(new Vector3(0f, 0f, -20f));
        });
        return barn;
    }

    private static void LoadGrass(CarryRig rig, int bundles)
    {
        for (var i = 0; i < bundles; i++)
        {
            CarryRig.Put(rig.Carry, CollectableType.Grass, NameCode.Grass, feed: true, height: 0.1f);
        }
    }

    private static int OnBack(CarryRig rig)
    {
        var n = 0;
        foreach (var layer in rig.Carry.carryLayers)
        {
            n += layer.Count;
        }
        return n;
    }

    private static string Counter(FeedController feeder) => feeder.UI!.Find(NameCode.UICount)!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void One_bundle_a_step_leaves_the_back_and_the_first_the_sixth_and_every_fifth_after_count_a_unit()
    {
        using var game = GameHarness.Create();
        var barn = Load(game);
        LoadGrass(barn.Rig, 11);
        Assert.Equal("0/200", Counter(barn.Feeder));
        barn.Rig.Field.Player.Transform.Position = barn.Feeder.Transform.Position;
        // The step the player comes in is the enter; bundles go from the next on.
        game.FixedSteps(1);

        // Bundles 1, 6 and 11 raise the count, so eleven bundles give 1 + 10 / 5 = 3 units.
        int[] unitsAfter = [1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 3];
        for (var i = 0; i < unitsAfter.Length; i++)
        {
            game.FixedSteps(1);
            Assert.Equal(11 - (i + 1), OnBack(barn.Rig));
            Assert.Equal(unitsAfter[i], barn.Feeder.grassCount);
        }
        Assert.Equal("3/200", Counter(barn.Feeder));
        game.Seconds(0.5);
        Assert.All(barn.Feeder.cowslot!.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_full_trough_takes_nothing_and_the_player_keeps_the_bundles()
    {
        using var game = GameHarness.Create();
        var barn = Load(game);
        // Setting the stock straight to its limit saves hundreds of bundles. The ten steps below
        // leave nine after the enter, more than three bundles would need, so a trough that still
        // accepted feed would be caught.
        barn.Feeder.grassCount = barn.Feeder.maxCowslotCapacity;
        LoadGrass(barn.Rig, 3);
        barn.Rig.Field.Player.Transform.Position = barn.Feeder.Transform.Position;
        game.FixedSteps(10);
        Assert.Equal(3, OnBack(barn.Rig));
    }

    [Fact]
    public void Feed_is_eaten_two_seconds_after_it_arrives_then_every_three_and_a_half_each_ordering_a_bottle()
    {
        using var game = GameHarness.Create();
        var barn = Load(game);
        // Five idle seconds on an empty trough must not use up the countdown: it still stands at
        // the full two seconds when feed arrives.
        game.Seconds(5);
        Assert.Equal(2f, barn.Feeder.costTime);
        barn.Feeder.AddFeedCount();
        barn.Feeder.AddFeedCount();
        // Fixes the stock at exactly two units, whatever the two calls above made of it.
        barn.Feeder.grassCount = 2;

        // The checks sit on both sides of the two expected moments: 1.9 s and 2.1 s around the
        // first meal at 2 s, then 5.4 s and 5.7 s around the second at 2 + 3.5 = 5.5 s.
        game.Seconds(1.9);
        Assert.Equal(2, barn.Feeder.grassCount);
        game.Seconds(0.2);
        Assert.Equal(1, barn.Feeder.grassCount);
        game.Seconds(3.3);
        Assert.Equal(1, barn.Feeder.grassCount);
        game.Seconds(0.3);
        Assert.Equal(0, barn.Feeder.grassCount);
        Assert.Equal("0/200", Counter(barn.Feeder));
        game.Seconds(2);
        // Two orders, each a bottle on the shelf a second apart at most.
        Assert.Equal(2, barn.Milk.OnDisplay);
        Assert.Equal(0, barn.Milk.milkCount);
    }
}
