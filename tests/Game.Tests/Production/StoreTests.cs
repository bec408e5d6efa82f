/*
 * Checks the drink press and the corn store in a market scene: how carried goods become units, how
 * the press turns units into drinks and boxes, and what is saved on the way. MarketRig loads goods
 * onto a carrier and places the player at a station, and the steps that follow move the goods
 * across. The asserts compare live counts with the store, and two tests restart the game to see
 * the saved goods return.
 */
using Farm.Game.Foundation;
using Farm.Game.Tests.Market;

namespace Farm.Game.Tests.Production;

public class StoreTests
{
    [Fact]
    public void The_fourth_berry_is_a_unit_four_units_press_a_drink_and_two_drinks_make_a_box_stored_at_once()
    {
        using var rig = new MarketRig();
        var press = rig.Press;
        // Three berries leave the back without making a unit. They still count towards the next
        // one: with the 13 loaded later they make 16, which is four units.
        rig.Load(rig.Carry, NameCode.PoolCranberry, 3, feed: true);
        rig.PlayerAt(MarketRig.PressAt);
        rig.Steps(5);
        Assert.Empty(rig.Carry.carryLayers);
        Assert.Equal(0, press.cranCount);

        rig.Load(rig.Carry, NameCode.PoolCranberry, 13, feed: true);
        rig.Steps(20);
        // Sixteen berries are four units, pressed when the first two seconds run out.
        Assert.Equal(4, press.cranCount);
        Assert.Equal(0, press.DrinksInPipe);
        rig.Seconds(1.6f);
        Assert.Equal(0, press.cranCount);
        Assert.Equal(1, press.DrinksInPipe);
        Assert.Equal(4, rig.Store.GetInt(Farm.Game.Production.CranberryManager.StockKey, -1));

        rig.Seconds(2.1f);
        Assert.Equal(0, press.DrinksInPipe);
        Assert.Equal(0, press.BoxesOnDisplay);
        // The first drink waits for its pair, so its four units are still owed as stock.
        Assert.Equal(4, rig.Store.GetInt(Farm.Game.Production.CranberryManager.StockKey, -1));

        // Twelve berries make three units, one short of a drink, so ten seconds pass without
        // anything entering the pipe.
        rig.Load(rig.Carry, NameCode.PoolCranberry, 12, feed: true);
        rig.Steps(15);
        Assert.Equal(3, press.cranCount);
        rig.Seconds(10f);
        Assert.Equal(0, press.DrinksInPipe);
        Assert.Equal(0, press.BoxesOnDisplay);

        // The fourth unit is pressed at once: the timer ran out while three units waited.
        rig.Load(rig.Carry, NameCode.PoolCranberry, 4, feed: true);
        rig.Steps(6);
        Assert.Equal(1, press.DrinksInPipe);
        rig.Seconds(2.1f);
        Assert.Equal(1, press.BoxesOnDisplay);
        Assert.Equal(1, rig.Store.GetInt("CranberryCount", -1));
        // In all 32 berries made 8 units, 2 drinks and 1 box. Only now that the pair is complete
        // does the owed stock drop to zero, as the box count takes over.
        Assert.Equal(0, rig.Store.GetInt(Farm.Game.Production.CranberryManager.StockKey, -1));

        rig.Restart();
        rig.Steps(1);
        // Read through the rig again, because the local press variable still refers to the object
        // from before the restart.
        Assert.Equal(1, rig.Press.BoxesOnDisplay);
    }

    [Fact]
    public void Boxes_beyond_the_shelf_wait_and_come_one_a_frame_as_boxes_are_picked()
    {
        using var rig = new MarketRig();
        // Here drinkCount holds finished boxes waiting for a spot: of 38, the shelf takes 36
        // within the 40 steps and 2 remain.
        rig.Press.drinkCount = 38;
        rig.Steps(40);
        Assert.Equal(36, rig.Press.BoxesOnDisplay);
        Assert.Equal(2, rig.Press.drinkCount);

        var box = rig.Press.Transform.Find(NameCode.PoolDrinkBox)!;
        rig.PlayerAt(box.Position, walking: true);
        rig.Steps(1);
        var press = rig.Press;
        // Fewer than 35 after a single step means that at least two of the 36 boxes went at once.
        Assert.True(press.BoxesOnDisplay < 35);
        // The saved count covers shown and waiting boxes together, so refilling from the waiting
        // ones leaves it unchanged.
        var total = press.BoxesOnDisplay + press.drinkCount;
        Assert.Equal(total, rig.Store.GetInt("CranberryCount", -1));
        // The player has to leave first, since further pickups would break the rise of exactly one
        // box a frame checked below.
        rig.PlayerAway();
        while (press.drinkCount > 0)
        {
            var shown = press.BoxesOnDisplay;
            rig.Steps(1);
            // Picked boxes hand their spots back, and the waiting boxes fill them one a frame.
            Assert.Equal(shown + 1, press.BoxesOnDisplay);
        }
        Assert.Equal(total, press.BoxesOnDisplay);
        Assert.Equal(total, rig.Store.GetInt("CranberryCount", -1));
    }

    [Fact]
    public void The_corn_store_counts_the_first_bundle_takes_from_player_and_worker_in_one_step_and_stores_its_stock()
    {
        using var rig = new MarketRig();
        var store = rig.CornStore;
        var dust = store.particleSystems[0];
        Assert.False(dust.IsPlaying);
        rig.Load(rig.Carry, nameof(CollectableType.Corn), 6, feed: true);
        rig.Load(rig.CornWorker, nameof(CollectableType.Corn), 1, feed: true);
        rig.PlayerAt(MarketRig.CornAt);
        rig.CornWorker.Transform.Parent!.Position = MarketRig.CornAt;
        // The first step is the enter and the second takes one bundle from each carrier. Both go
        // into one shared tally, so two bundles make one unit and not two.
        rig.Steps(2);
        Assert.Equal(5, MarketRig.Goods(rig.Carry.carryLayers));
        Assert.Empty(rig.CornWorker.carryLayers);
        Assert.Equal(1, store.cornCount);
        Assert.Equal(1, rig.Store.GetInt("CornCount", -1));
        Assert.True(dust.IsPlaying);

        rig.Steps(10);
        // Bundles 1 and 6 counted; the seventh starts the next five.
        Assert.Equal(2, store.cornCount);
        // Taking both units empties the store, so the next request is refused, the dust stops and
        // the saved count is zero.
        Assert.True(store.ReduceFeedCount(2));
        Assert.False(store.ReduceFeedCount(1));
        Assert.False(dust.IsPlaying);
        Assert.Equal(0, rig.Store.GetInt("CornCount", -1));

        store.maxCornCapacity = 1;
        // Seven bundles were tallied so far, so the eleventh, the fourth of this load, brings the
        // one unit that fits. The rest of the load stays with the player.
        rig.Load(rig.Carry, nameof(CollectableType.Corn), 20, feed: true);
        rig.Steps(40);
        Assert.Equal(1, store.cornCount);
        Assert.NotEmpty(rig.Carry.carryLayers);

        rig.Restart();
        Assert.Equal(1, rig.CornStore.cornCount);
    }
}
