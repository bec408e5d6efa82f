/*
 * Checks the milk and egg shelves: how waiting goods move onto free spots, what count is saved,
 * and how hens turn corn into eggs and boxes. The tests build their shelves inside a PadMap, set
 * the waiting counts or the corn directly, and step the game until the goods appear. A restart
 * runs the same content callback again, so the captured shelf variables then refer to the newly
 * built objects.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Production;
using Farm.Game.Save;
using Farm.Game.Tests.Progression;

namespace Farm.Game.Tests.Production;

public class ShelfTests
{
    /// <summary>
    /// Finds the bottle at a spot by world position, within a millimetre, and returns null when the
    /// spot is empty. Inactive children are skipped, so a bottle that was picked up no longer
    /// counts as standing there.
    /// </summary>
    private static GameObject? Bottle(MilkManager shelf, Vector3 at)
    {
        foreach (var child in shelf.Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GetComponent<Collectable>() is not null && Vector3.Distance(child.Position, at) < 1e-3f)
            {
                return child.GameObject;
            }
        }
        return null;
    }

    // At most one bottle a second: a full second of steps may hold one appearance or, at the edges, two.
    private static void StepUntil(PadMap map, Func<bool> done)
    {
        // The cap of 200 steps turns a condition that never comes true into a failed assert
        // instead of an endless loop.
        for (var i = 0; i < 200 && !done(); i++)
        {
            map.Steps(1);
        }
        Assert.True(done());
    }

    [Fact]
    public void A_full_shelf_keeps_orders_waiting_and_refills_the_last_freed_spot_first_storing_the_count_with_each_change()
    {
        MilkManager shelf = null!;
        using var map = new PadMap(m =>
        {
            BarnRig.AddPools(m.Pools);
            shelf = BarnRig.MilkShelf(Vector3.Zero);
        });
        // Two orders more than fit: of 50, 48 reach the shelf and 2 stay in milkCount. The saved
        // count is 48, so it covers the bottles on display and not the waiting orders.
        shelf.milkCount = shelf.capacity + 2;
        map.Steps(60 * 50);
        Assert.Equal(48, shelf.OnDisplay);
        Assert.Equal(2, shelf.milkCount);
        Assert.Equal(48, map.Store.GetInt("MilkCount", 0));

        // Two bottles of the bottom layer picked up: spot 3, then spot 9.
        Vector3 third = new(0.9f, 0.1f, 0f), ninth = new(2.7f, 0.1f, 0f);
        // A pickup is imitated in two parts: the bottle is hidden, then its spot is handed back.
        // Spots lie 0.3 apart along x, so spot 3 is at 0.9 and spot 9 at 2.7.
        Bottle(shelf, third)!.SetActive(false);
        shelf.GiveBackPos(third);
        Bottle(shelf, ninth)!.SetActive(false);
        shelf.GiveBackPos(ninth);
        Assert.Equal(46, map.Store.GetInt("MilkCount", 0));

        // Stopping at 47 catches the moment between the two refills, when spot 9, freed last, is
        // filled and spot 3 is still empty.
        StepUntil(map, () => shelf.OnDisplay == 47);
        Assert.NotNull(Bottle(shelf, ninth));
        Assert.Null(Bottle(shelf, third));
        StepUntil(map, () => shelf.OnDisplay == 48);
        Assert.NotNull(Bottle(shelf, third));
        Assert.Equal(0, shelf.milkCount);
        Assert.Equal(48, map.Store.GetInt("MilkCount", 0));
    }

    [Fact]
    public void Bottles_and_boxes_on_display_come_back_after_a_restart_and_a_shelf_hidden_before_it_started_keeps_the_count()
    {
        MilkManager milk = null!;
        ChickenManager eggs = null!;
        // The content callback reads this flag on each build, so changing it before Restart
        // changes what the next build adds.
        var hideMilk = false;
        using var map = new PadMap(m =>
        {
            BarnRig.AddPools(m.Pools);
            milk = BarnRig.MilkShelf(Vector3.Zero);
            if (hideMilk)
            {
                // Hidden by its flag the moment it becomes active, before its first run.
                milk.GameObject.AddComponent<CheckIsEnable>();
            }
            eggs = BarnRig.EggShelf(new Vector3(10f, 0f, 0f));
        }, onDisk: true);
        milk.milkCount = 20;
        eggs.eggCount = 14;
        map.Steps(60 * 30);
        Assert.Equal(20, milk.OnDisplay);
        Assert.Equal(7, eggs.OnDisplay);

        hideMilk = true;
        map.Restart();
        Assert.False(milk.GameObject.ActiveSelf);
        Assert.Equal(20, map.Store.GetInt("MilkCount", 0));
        Assert.Equal(7, eggs.OnDisplay);
        Assert.Equal(0, eggs.eggCount);

        hideMilk = false;
        map.Restart();
        // Only the single frame that ends the build has run here, so saved bottles return together
        // and not at the pace of one a second.
        Assert.Equal(20, milk.OnDisplay);
        Assert.Equal(0, milk.milkCount);
        Assert.Equal(7, map.Store.GetInt("EggBoxCount", 0));
    }

    [Fact]
    public void Chickens_lay_only_while_corn_lasts_and_two_eggs_make_a_box()
    {
        ChickenManager shelf = null!;
        BarnRig.CornStore corn = null!;
        using var map = new PadMap(m =>
        {
            BarnRig.AddPools(m.Pools);
            shelf = BarnRig.EggShelf(Vector3.Zero);
            corn = BarnRig.Corn(0);
        });
        // The hen is taken from its pool and placed under the shelf, where the lookup below finds
        // it.
        LPoolManager.Release(NameCode.PoolChicken).Transform.SetParent(shelf.Transform);
        var hen = shelf.GetComponentInChildren<ChickenController>()!;
        map.Steps(60 * 20);
        Assert.Equal(0, hen.EggsLaid);
        Assert.Equal(0, corn.asked);

        // One corn: a hen asking for two is refused and asks again next frame, until it asks for one.
        corn.corn = 1;
        map.Steps(60 * 3);
        Assert.Equal(0, corn.corn);
        Assert.Equal(1, hen.EggsLaid);

        corn.corn = 100;
        map.Steps(60 * 30);
        corn.corn = 0;
        var laid = hen.EggsLaid;
        // Makes sure enough eggs were laid for the checks below to mean something. With 5 laid,
        // for example, 5 / 2 = 2 boxes stand on display and 5 % 2 = 1 egg waits for its pair.
        Assert.True(laid >= 4, $"laid {laid}");
        map.Steps(60 * 40);
        Assert.Equal(laid, hen.EggsLaid);
        Assert.Equal(laid / 2, shelf.OnDisplay);
        Assert.Equal(laid % 2, shelf.eggCount);
    }
}
