/*
 * Plays whole deliveries to the mill and the cake factory. The constructor builds both in one
 * scene with the player far off, Load puts goods straight on the player's back, and moving the
 * player to an intake point starts the handing in. The tests then let game time run and read
 * stocks, displays and stored keys. Restart builds the scene again over the same save, so objects
 * fetched before it must not be used after it. The belt test loads a small scene of its own.
 */
using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Mill;

/// <summary>The real mill and cake factory on a real save, with a player who walks to them with goods on the back.</summary>
public sealed class MillTests : IDisposable
{
    private static readonly Vector3 MillAt = new(-6f, 0f, 0f);
    private static readonly Vector3 FactoryAt = new(6f, 0f, 0f);
    private static readonly Vector3 Away = new(0f, 0f, -30f);
    /// <summary>
    /// Kept in a real save folder, so what was stored can be read again after Restart. xUnit makes
    /// a new instance of the class for each test, so no test sees another's save.
    /// </summary>
    private readonly GameHarness game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
    /// <summary>
    /// Set by Build, and set again by each Restart, which leaves the earlier player behind.
    /// </summary>
    private GameObject player = null!;

    public MillTests() => Build();

    /// <summary>
    /// Looked up on each use instead of kept in a field, because Restart replaces the objects.
    /// </summary>
    private FlourManager Mill => game.Find<FlourManager>();

    private CakeManager Factory => game.Find<CakeManager>();

    private GameObject FactoryObject => game.Find("CakeFactory");

    private CarryController Carry => game.Find<CarryController>();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Eleven_wheat_goods_are_three_units_four_units_make_a_flour_then_the_next_waits_eight_seconds_and_the_mill_takes_only_wheat()
    {
        // Milk goes on first and so lies under the wheat: the mill has to take the wheat and leave
        // the milk beneath it.
        Load(NameCode.PoolMilk, 2);
        Load(nameof(CollectableType.Wheat), 11);
        player.Transform.Position = MillIntake();
        game.FixedSteps(14);
        // The counts in these tests fit five goods to a unit with a rest counted as one more: 11
        // goods give 3 units, 5 give 1, 20 give 4 and 41 give 9.
        Assert.Equal(3, Mill.wheatCount);
        Assert.Equal("3/400", Mill.countText!.Value);
        // The milk under the wheat stays on the back.
        Assert.Equal(2, Goods(CollectableType.Milk));
        Assert.Equal(0, Goods(CollectableType.Wheat));
        Assert.Equal(0, Mill.FlourOnDisplay);

        // One more unit brings the stock from 3 to the 4 that a flour uses up.
        Load(nameof(CollectableType.Wheat), 5);
        game.FixedSteps(6);
        Assert.Equal(4, Mill.wheatCount);
        // The first flour comes when the first 2 s have run down.
        Assert.True(game.Until(() => Mill.FlourOnDisplay == 1, 2));
        Assert.Equal(0, Mill.wheatCount);
        Assert.Equal("0/400", Mill.countText!.Value);
        Assert.Equal(1, Mill.FlourOnDisplay);
        Assert.Equal(1, game.Store.GetInt("FlourCount", -1));

        // The player still stands at the intake, so these goods are handed in as soon as steps
        // run.
        Load(nameof(CollectableType.Wheat), 20);
        game.FixedSteps(22);
        Assert.Equal(4, Mill.wheatCount);
        // The wait for the second flour already runs during the 22 steps above, so 7.3 s more
        // stays under the eight seconds and the next 0.4 s passes them.
        game.Seconds(7.3);
        Assert.Equal(1, Mill.FlourOnDisplay);
        game.Seconds(0.4);
        Assert.Equal(2, Mill.FlourOnDisplay);

        // A full stock takes nothing.
        Mill.maxCornCapacity = Mill.wheatCount;
        // The second flour used up all four units, so the capacity just set is 0 and none of these
        // three goods may leave the back.
        Load(nameof(CollectableType.Wheat), 3);
        game.FixedSteps(5);
        Assert.Equal(3, Goods(CollectableType.Wheat));
        Assert.Equal(0, Mill.wheatCount);
    }

    [Fact]
    public void A_cake_needs_milk_egg_and_flour_at_once_comes_two_seconds_later_then_every_twelve_and_uses_the_last_box_handed_in()
    {
        Open();
        Load(nameof(CollectableType.Wheat), 1);
        Load(NameCode.PoolMilk, 2);
        Load(NameCode.PoolEggBox, 2);
        player.Transform.Position = FactoryIntake();
        // One second is enough for all four boxes to be handed in. The wheat, loaded first, lies
        // at the bottom of the stack.
        game.Seconds(1);
        Assert.Equal((2, 2, 0), (Factory.milkCount, Factory.eggCount, Factory.flourCount));
        Assert.Equal("2", Factory.milkText!.Value);
        // Wheat has no spot at the factory and stays on the back.
        Assert.Equal(1, Goods(CollectableType.Wheat));
        Assert.Equal(2, game.Store.GetInt(CakeManager.MilkKey, -1));
        // Remembered before any cake is made, to prove below that the cake uses this very box and
        // not the first one handed in.
        var lastMilk = LastOnDisplay(Factory.milkParent!);

        // The nine cakes a locked factory prepares stand there from its opening on.
        var prepared = Factory.CakesOnDisplay;
        Assert.Equal(CakeManager.LockedCakes, prepared);
        // Milk and egg alone start nothing, however long they wait.
        game.Seconds(20);
        Assert.Equal(prepared, Factory.CakesOnDisplay);
        // Flour is added directly, without the mill, so the moment when all three goods are
        // present is known exactly.
        Factory.AddFlour(2);
        // The checks at 1.9 s and 2.1 s close in on the two-second wait from both sides.
        game.Seconds(1.9);
        Assert.Equal(prepared, Factory.CakesOnDisplay);
        game.Seconds(0.2);
        Assert.Equal(prepared + 1, Factory.CakesOnDisplay);
        Assert.Equal((1, 1, 1), (Factory.milkCount, Factory.eggCount, Factory.flourCount));
        Assert.Equal(prepared + 1, game.Store.GetInt("CakeCount", -1));
        Assert.Equal(1, game.Store.GetInt(CakeManager.FlourKey, -1));
        Assert.False(lastMilk.ActiveSelf);
        Assert.Equal(1, Factory.MilkOnDisplay);

        // The first cake came at about 2.0 s and the clock stands at 2.1 s, so this reaches about
        // 11.9 s after it, and the next 0.3 s passes twelve.
        game.Seconds(11.8);
        Assert.Equal(prepared + 1, Factory.CakesOnDisplay);
        game.Seconds(0.3);
        Assert.Equal(prepared + 2, Factory.CakesOnDisplay);
        Assert.Equal((0, 0, 0), (Factory.milkCount, Factory.eggCount, Factory.flourCount));
        // With all three stocks at zero no third cake may come, even after more than two full
        // waits.
        game.Seconds(30);
        Assert.Equal(prepared + 2, Factory.CakesOnDisplay);
    }

    [Fact]
    public void Bags_wheat_stocks_and_cakes_come_back_after_a_restart_and_the_bags_become_flour_stock_once_when_the_factory_opens()
    {
        Load(nameof(CollectableType.Wheat), 41);
        player.Transform.Position = MillIntake();
        // The flours come at about 2 s and 10 s. The rest of the 30 s shows that the single unit
        // left, short of the four needed, makes no third.
        game.Seconds(30);
        // Nine units: a flour after 2 s, one 8 s later, one unit left.
        Assert.Equal(2, Mill.FlourOnDisplay);
        Assert.Equal(1, Mill.wheatCount);
        Assert.False(FactoryObject.ActiveSelf);

        Restart();
        game.Seconds(1.5);
        Assert.Equal(2, Mill.FlourOnDisplay);
        Assert.Equal(1, Mill.wheatCount);

        Open();
        // Opening moves the two bags from the mill's display into the factory's flour stock, so
        // one count falls to 0 as the other rises to 2.
        game.FixedSteps(2);
        Assert.Equal(0, Mill.FlourOnDisplay);
        Assert.Equal(2, Factory.flourCount);
        // The factory prepared a full layer of cakes while it was locked.
        Assert.Equal(CakeManager.LockedCakes, Factory.CakesOnDisplay);
        Load(NameCode.PoolMilk, 1);
        Load(NameCode.PoolEggBox, 1);
        player.Transform.Position = FactoryIntake();
        game.Seconds(1);

        Restart();
        // The second before the restart and the 1.5 s after it are each shorter than the
        // two-second wait, so no cake has used the stock yet. Flour must still be 2: a second
        // transfer of the bags would change it.
        game.Seconds(1.5);
        Assert.Equal(0, Mill.FlourOnDisplay);
        Assert.Equal((1, 1, 2), (Factory.milkCount, Factory.eggCount, Factory.flourCount));
        Assert.Equal(1, Factory.MilkOnDisplay);
        Assert.Equal(CakeManager.LockedCakes, Factory.CakesOnDisplay);
        Assert.Equal(1, Mill.wheatCount);
    }

    [Fact]
    public void A_belt_slat_crossing_the_end_lands_exactly_on_the_start_and_a_still_belt_stays()
    {
        Conveyor_Move belt = null!;
        // The start and end handed over lie one unit apart on x, which is why 0.999 below is just
        // short of the end.
        game.Load("Belts", _ => belt = MillPrefabs.Belt("Belt", Models.Build.Empty("Root", null, Vector3.Zero).Transform,
            Vector3.Zero, new Vector3(1f, 0f, 0f), Conveyor_Move.MoveDirection.Right, 2));
        game.FixedSteps(1);
        var slat = belt.conveyors[1];
        var before = slat.LocalPosition.X;
        game.FixedSteps(1);
        Assert.True(slat.LocalPosition.X > before);
        slat.LocalPosition = new Vector3(0.999f, 0f, 0f);
        game.FixedSteps(1);
        // Exact equality is meant: the slat is put on the start itself, and the distance by which
        // it overshot the end is not carried over.
        Assert.Equal(belt.startPos!.LocalPosition, slat.LocalPosition);

        belt.speed = 0f;
        var still = belt.conveyors[0].LocalPosition;
        game.FixedSteps(10);
        Assert.Equal(still, belt.conveyors[0].LocalPosition);
    }

    private void Build()
    {
        game.Load(NameCode.ScenePart_1, _ =>
        {
            // The restart test has 41 wheat goods on the back at once, one more than the size
            // given here.
            ManagerRig.Build([.. MillPrefabs.Pools(), .. BarnPrefabs.Pools(), new Pool { template = GoodsPrefabs.Wheat, size = 40, repeat = true }]);
            var mill = MillPrefabs.FlourMill("FlourMill", MillAt);
            // The factory is handed the mill, whose finished bags become its flour stock when it
            // opens.
            MillPrefabs.CakeFactory("CakeFactory", FactoryAt, mill: mill);
            player = PlayerRig.Player(Away);
        });
        // One step runs before a test reads or moves anything.
        game.FixedSteps(1);
    }

    private void Restart()
    {
        game.Restart();
        Build();
    }

    private void Open()
    {
        // The stored key keeps the factory open across a restart: the restart test does not call
        // Open again after its second Restart. Switching the object on opens it in the running
        // scene.
        DataManager.SetKey("CakeFactory", 1);
        FactoryObject.SetActive(true);
    }

    private Vector3 MillIntake() => MillAt + new Vector3(-0.6f, 0f, -0.9f);

    private Vector3 FactoryIntake() => FactoryAt + new Vector3(-0.4f, 0f, -3f);

    /// <summary>
    /// Stacks goods on the back without a walk to pick them up. The key names the pool to take
    /// from, and the goods end up in the order of the calls, the latest on top.
    /// </summary>
    private void Load(string key, int count)
    {
        var carry = Carry;
        for (var i = 0; i < count; i++)
        {
            var item = LPoolManager.Release(key, carry.Transform.Position);
            var good = item.GetComponent<Collectable>()!;
            good.boxCollider!.Enabled = false;
            // Asked anew for each good, before it joins the back, because the place depends on
            // what is already carried.
            var end = carry.GetGoodsPos(good.height, item.Tag);
            item.Transform.SetParent(carry.Transform);
            // The place is local to the carrier, so it can only be set once the good is its child.
            item.Transform.LocalPosition = end;
            good.targetY = end.Y;
        }
    }

    private int Goods(CollectableType kind)
    {
        var n = 0;
        foreach (var child in Carry.Transform.Children)
        {
            // Only active direct children count, so a good that has been switched off no longer
            // counts as carried.
            if (child.GameObject.ActiveSelf && child.GetComponent<Collectable>() is { } good && good.collectableType == kind)
            {
                n++;
            }
        }
        return n;
    }

    private static GameObject LastOnDisplay(Transform parent)
    {
        // Searches from the end because the good added last is the last child. Children that are
        // not goods are passed over, and an empty display throws instead of returning null.
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            if (parent.GetChild(i).GetComponent<Collectable>() is not null)
            {
                return parent.GetChild(i).GameObject;
            }
        }
        throw new InvalidOperationException("Nothing on display.");
    }
}
