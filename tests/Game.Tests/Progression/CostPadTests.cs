/*
 * Checks pads that the player pays by standing on them: what is charged, what is saved, and what a
 * finished payment reveals or hires. Tests that need a pad already on offer seed its flag under
 * the scene name plus the pad name. Standing on the pad and stepping the map then pays one coin a
 * step after the enter. The seed runs only when the map is first created, so after a restart the
 * pads depend on what the game itself saved.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Tests.Progression;

public class CostPadTests
{
    /// <summary>
    /// Counts its calls, so a test can tell one hire from none or from a repeated one.
    /// </summary>
    private sealed class Worker : BaseBehaviour, IHireable
    {
        public int hires;

        public void OnHired() => hires++;
    }

    [Fact]
    public void A_cost_pad_quit_with_coins_in_flight_keeps_what_was_paid()
    {
        CostTips pad = null!;
        var map = new PadMap(m =>
        {
            pad = m.Pad<CostTips>("CowCost", 10, new Vector3(2f, 0f, 0f));
            pad.cow = m.Make("Cow1").Transform;
        }, seed: s => s.SetInt("Part_1CowCost", 1));
        using var _ = map;
        map.StandOn(pad);
        // One step enters the pad and five pay a coin each: money goes from 80 to 75 and the saved
        // price from 10 to 5. Restarting now, without LetCoinsLand, is what leaves coins in
        // flight.
        map.Steps(6);
        Assert.Equal(75, map.Money);
        Assert.Equal(5, map.Key("CostCowCost"));

        map.Restart();
        var again = map.Context.Scenes.ActiveScene!.FindFirst<CostTips>()!;
        Assert.Equal(5, map.Label(again));
        map.StandOn(again);
        // Ten steps are more than the five coins still owed, so the final 70 also shows that
        // nothing is charged beyond the price.
        map.Steps(10);
        map.LetCoinsLand();
        Assert.Equal(70, map.Money);
        Assert.False(again.GameObject.ActiveSelf);
        Assert.Equal(1, map.Key("Cow1"));
    }

    /// <summary>
    /// The two lists name the objects whose flag is saved and the objects that become visible. They
    /// differ only for CakeFactory, which flags grass and shows cow.
    /// </summary>
    [Theory]
    [InlineData(CreateType.Cow, "cow", "cow")]
    [InlineData(CreateType.Grass, "grass", "grass")]
    [InlineData(CreateType.Flowers, "rose,tulip", "rose,tulip")]
    [InlineData(CreateType.CakeFactory, "grass", "cow")]
    [InlineData(CreateType.DyeFactory, "grass,land", "grass,land")]
    public void A_paid_cost_pad_reveals_what_its_type_creates(CreateType type, string flagged, string shown)
    {
        CostTips pad = null!;
        var objects = new Dictionary<string, GameObject>();
        using var map = new PadMap(m =>
        {
            foreach (var name in new[] { "cow", "grass", "land", "rose", "tulip" })
            {
                objects[name] = m.Make(name);
                objects[name].SetActive(false);
            }
            pad = m.Pad<CostTips>("Buy", 2, Vector3.Zero);
            pad.createType = type;
            pad.cow = objects["cow"].Transform;
            pad.grass = objects["grass"];
            pad.land = objects["land"];
            pad.flowers.AddRange([objects["rose"], objects["tulip"]]);
            // The spaces and capitals are deliberate input: the completion event is expected under
            // the trimmed, lower-case name.
            pad.unlockName = " Big Barn ";
        }, seed: s => s.SetInt("Part_1Buy", 1));
        map.StandOn(pad);
        map.Steps(4);
        map.LetCoinsLand();
        foreach (var (name, obj) in objects)
        {
            // A key reads as -1 when it was never written, so objects outside the flagged list
            // must have no saved entry at all.
            Assert.Equal(flagged.Split(',').Contains(name) ? 1 : -1, map.Key(name));
            Assert.Equal(shown.Split(',').Contains(name), obj.ActiveSelf);
        }
        Assert.Equal(0, map.Key("Buy"));
        Assert.Equal(1, map.Count(ProgressionStatus.Complete, "big barn"));
    }

    [Fact]
    public void A_cost_pad_label_follows_each_step_and_shows_a_coin_for_about_half_of_them()
    {
        LevelPass pad = null!;
        using var map = new PadMap(m => pad = m.Pad<LevelPass>("Pass", 10, Vector3.Zero));
        map.Money = 100;
        map.StandOn(pad);
        var launched = 0;
        for (var i = 0; i < 12; i++)
        {
            var before = pad.CoinsInFlight;
            map.Steps(1);
            // Adds the change in coins in flight on each step. A landing would be subtracted, so
            // the sum equals the number of launches only while no coin lands during these twelve
            // steps.
            launched += pad.CoinsInFlight - before;
            Assert.Equal(pad.count, map.Label(pad));
        }
        Assert.Equal(90, map.Money);
        Assert.Equal(0, pad.count);
        // The range is wide because not every paid coin is shown: ten are paid, but at least one
        // and at most nine may appear.
        Assert.InRange(launched, 1, 9);
        Assert.True(pad.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both cases pay the price of 3, from 80 to 77, and hide the pad. Only the CarryHelper case
    /// calls the worker and saves HelperStart.
    /// </summary>
    [Theory]
    [InlineData(FarmType.CarryHelper, true)]
    [InlineData(FarmType.WheatFarm, false)]
    public void A_hire_pad_hires_its_worker_once_and_hides_for_good(FarmType type, bool hires)
    {
        Hire pad = null!;
        Worker helper = null!;
        var map = new PadMap(m =>
        {
            helper = m.Make("Helper").AddComponent<Worker>();
            pad = m.Pad<Hire>("HireHelper", 3, Vector3.Zero);
            pad.farmType = type;
            pad.helperController = helper;
        }, seed: s => s.SetInt("Part_1HireHelper", 1));
        using var _ = map;
        map.StandOn(pad);
        map.Steps(10);
        Assert.Equal(hires ? 1 : 0, helper.hires);
        Assert.Equal(hires ? 1 : -1, map.Key("HelperStart"));
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.Equal(77, map.Money);

        map.Restart();
        // The pad must still exist but be inactive, so it is looked up by name in the rebuilt
        // scene.
        Assert.False(map.Context.Scenes.ActiveScene!.Find("HireHelper", true)!.ActiveSelf);
        Assert.Equal(hires ? 1 : -1, map.Key("HelperStart"));
    }
}
