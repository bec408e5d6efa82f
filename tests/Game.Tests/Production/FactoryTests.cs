/*
 * Drives a sunflower factory through its whole cycle: flowers leave a carrier's back, fly to
 * intake slots, add to a counted stock, and are pressed into seed bags that slide out to display
 * slots. FactoryRig builds the map part, loads goods onto the player or the worker, moves them in
 * and out of the factory trigger and advances the loop. FactoryTests sets up a stock or a load,
 * runs a worked-out time and compares the back, the counter, the display and the saved count.
 * Restart rebuilds the scene over the same store, so whatever a test finds afterwards has passed
 * through saving.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Save;
using Farm.Game.Services;
using Farm.TestKit;

namespace Farm.Game.Tests.Production;

/// <summary>
/// A map part "Part_2" with a sunflower factory (4 raw slots, 4 product slots, a product every 3 s, two
/// flowers a unit), a player and the sunflower worker, each with a stack, on a real store file.
/// </summary>
internal sealed class FactoryRig : IDisposable
{
    public const string FactoryTag = "SunFlowerFactory";
    public static readonly Vector3 FactoryAt = new(4f, 0f, 0f);
    /// <summary>
    /// Far outside the factory trigger, so a carrier parked here neither delivers nor picks
    /// anything up.
    /// </summary>
    private static readonly Vector3 Away = new(100f, 0f, 100f);

    private readonly GameHarness harness;

    public FactoryRig(int rawCapacity = 4)
    {
        RawCapacity = rawCapacity;
        harness = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        Build();
    }

    public int RawCapacity { get; }
    public IKeyValueStore Store => harness.Store;
    public GameContext Context => harness.Context;
    public SunFlowerFactory Factory { get; private set; } = null!;
    public SunFlowerCount Counter { get; private set; } = null!;
    public CarryController Carry { get; private set; } = null!;
    public SunFlowerCarry Worker { get; private set; } = null!;
    public GameObject Player { get; private set; } = null!;

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Context.Loop.Step(GameTime.FixedStep);
        }
    }

    /// <summary>
    /// Rounds up to whole steps, so a wait lasts at least as long as asked, apart from float
    /// rounding.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds / GameTime.FixedStep));

    public void PlayerAt(Vector3 position) => Player.Transform.Position = position;

    public void PlayerAway() => Player.Transform.Position = Away;

    public void Load(ICarryStack stack, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Puts goods straight onto the back without a pickup. The collider is switched off
            // first, so that a carried good cannot be touched as if it lay on the ground.
            var good = LPoolManager.Release("SunFlower", stack.Transform.Position);
            var collectable = good.GetComponent<Collectable>()!;
            collectable.boxCollider!.Enabled = false;
            // The stack gives the place for the next good in its own local space, which is why the
            // parent is set before LocalPosition.
            var end = stack.GetFeedPos(collectable.height, good.Tag);
            good.Transform.SetParent(stack.Transform);
            good.Transform.LocalPosition = end;
            collectable.targetY = end.Y;
        }
    }

    /// <summary>
    /// Adds up the goods over all layers; an empty list gives 0.
    /// </summary>
    public int OnBack(List<CarryLayer> layers)
    {
        var n = 0;
        foreach (var layer in layers)
        {
            n += layer.Count;
        }
        return n;
    }

    /// <summary>The products standing touchable on their display slots.</summary>
    public List<Transform> Shown()
    {
        var shown = new List<Transform>();
        foreach (var child in Factory.productParent!.Children)
        {
            // The display points are children here too, but they have no Collectable and fail the
            // pattern. A bag still sliding has its collider off, so it is left out although
            // ProductsOnDisplay already counts it.
            if (child.GameObject.ActiveSelf && child.GetComponent<Collectable>() is { boxCollider.Enabled: true })
            {
                shown.Add(child);
            }
        }
        return shown;
    }

    /// <summary>
    /// Build assigns new objects to Factory, Counter, Carry, Worker and Player, so a reference
    /// taken before this call points into the old scene.
    /// </summary>
    public void Restart()
    {
        harness.Restart();
        Build();
    }

    public void Dispose() => harness.Dispose();

    private GameObject Make(string name, Transform? parent = null) => new(Context, name, parent);

    private void Build()
    {
        // This state is static and outlives a rig, so it is reset on each build to keep one test
        // from affecting the next.
        GameState.playerState = PlayerMoveState.Stand;
        Context.Scenes.Load(NameCode.ScenePart_2, _ =>
        {
            var managers = Make("Managers");
            managers.AddComponent<FuncManager>();
            Make(nameof(DataManager), managers.Transform).AddComponent<DataManager>();
            Make(nameof(AudioManager), managers.Transform).AddComponent<AudioManager>();
            var pools = Make(nameof(LPoolManager), managers.Transform).AddComponent<LPoolManager>();
            pools.pools.Add(Good("SunFlower", CollectableType.SunFlower, FactoryTag));
            pools.pools.Add(Good(NameCode.PoolSeed_Bag, CollectableType.Seed, NameCode.Sell));
            // A loose seed is a bare object without a Collectable, so the search for leftover
            // flowers in the machine does not count it.
            pools.pools.Add(new Pool { template = new Prefab(NameCode.PoolSeed, p => new GameObject(NameCode.PoolSeed, p)), size = 4, repeat = true });

            Player = Make(NameCode.Player);
            Player.Tag = NameCode.Player;
            Player.AddComponent<SphereCollider>().Radius = 0.3f;
            Player.Transform.Position = Away;
            Carry = Stack<CarryController>(Player, s => s.startPos = Anchor(s));
            var worker = Make("SunFlowerWorker");
            worker.Tag = NameCode.SunFlowerFarm;
            worker.AddComponent<SphereCollider>().Radius = 0.3f;
            worker.Transform.Position = Away;
            Worker = Stack<SunFlowerCarry>(worker, s => s.startPos = Anchor(s));

            var building = Make("SunFlowerFactory");
            building.Tag = FactoryTag;
            building.Transform.Position = FactoryAt;
            var trigger = building.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // Reaches one unit to each side of the building in x and z, so a carrier placed at
            // FactoryAt stands inside.
            trigger.Size = new Vector3(2f, 1f, 2f);
            var raws = Make("Raws", building.Transform);
            var products = Make("Products", building.Transform);
            // Two points with two goods each give four slots on either side. A rig with
            // rawCapacity 2 keeps both intake points but allows only two flowers at a time.
            for (var i = 0; i < 2; i++)
            {
                Make("Raw" + i, raws.Transform).Transform.LocalPosition = new Vector3(1f, 0.5f, i * 0.4f);
                Make("Product" + i, products.Transform).Transform.LocalPosition = new Vector3(-2f, 0f, i * 0.4f);
            }
            var start = Make("StartPos", building.Transform);
            start.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var label = Make("Label", building.Transform);
            Make(NameCode.ObjCount, label.Transform).AddComponent<Text>();
            Counter = building.AddComponent<SunFlowerCount>();
            Counter.UI = label.Transform;
            Counter.maxCapacity = 10;
            Factory = building.AddComponent<SunFlowerFactory>();
            Factory.rawParent = raws.Transform;
            Factory.rawCapacity = RawCapacity;
            Factory.singleRawCapacity = 2;
            Factory.productParent = products.Transform;
            Factory.productCapacity = 4;
            Factory.singleProductCapacity = 2;
            Factory.costTime = 3f;
            Factory.startPos = start.Transform;
            // The slides are laid out for a building at x = 0 of its row; this one stands at x = 4.
            Factory.slideOffsetX = FactoryAt.X;
        });
        // A single step is enough to restore the saved state and short enough that restored bags
        // are still sliding, which the restart test relies on.
        Steps(1);
    }

    private static Pool Good(string key, CollectableType kind, string tag) => new()
    {
        size = 4,
        repeat = true,
        template = new Prefab(key, p =>
        {
            var good = new GameObject(key, p) { Tag = tag };
            var box = good.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.3f);
            var collectable = good.AddComponent<Collectable>();
            collectable.collectableType = kind;
            collectable.height = 0.2f;
            collectable.price = 5;
            collectable.boxCollider = box;
            return good;
        }),
    };

    private T Stack<T>(GameObject owner, Action<T> setUp) where T : Component, new()
    {
        // The stack sits on a child object, so moving the owner carries it along, and a test that
        // has only the stack moves its parent.
        var carrier = Make("Carry", owner.Transform);
        carrier.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var stack = carrier.AddComponent<T>();
        setUp(stack);
        return stack;
    }

    private Transform Anchor(Component stack)
    {
        var anchor = Make("StartPos", stack.Transform);
        anchor.Tag = NameCode.Player;
        return anchor.Transform;
    }
}

public sealed class FactoryTests
{
    [Theory]
    [InlineData(1, new[] { 0, 1, 1, 2 })]
    [InlineData(0, new[] { 1, 2, 3, 4 })]
    [InlineData(2, new[] { 0, 0, 1, 1 })]
    public void A_counter_counts_one_delivery_in_every_add_cost_count_plus_one(int addCostCount, int[] stockAfterEach)
    {
        using var rig = new FactoryRig();
        var counter = rig.Counter;
        // The index starts equal to the cost, so a full round of uncounted deliveries comes first.
        // With a cost of 1 the first is skipped and the second counted, giving 0, 1, 1, 2; with 0
        // every delivery counts.
        counter.addCostCount = addCostCount;
        counter.addCostIndex = addCostCount;
        for (var i = 0; i < stockAfterEach.Length; i++)
        {
            counter.AddCount();
            Assert.Equal(stockAfterEach[i], counter.totalCount);
        }
        Assert.Equal($"{stockAfterEach[^1]}/10", counter.countText!.Value);
    }

    [Fact]
    public void A_counter_short_of_the_cost_changes_nothing_and_a_fresh_one_reads_0_over_its_capacity()
    {
        using var rig = new FactoryRig();
        Assert.Equal("0/10", rig.Counter.countText!.Value);
        // Two deliveries make one unit at the rig's default rate, which is one short of this cost.
        // CheckCount must refuse, and ReduceCount must leave the 1 in place rather than go to -1.
        rig.Counter.reduceCostCount = 2;
        rig.Counter.AddCount();
        rig.Counter.AddCount();
        Assert.False(rig.Counter.CheckCount());
        rig.Counter.ReduceCount();
        Assert.Equal(1, rig.Counter.totalCount);
        Assert.Equal("1/10", rig.Counter.countText.Value);
    }

    [Fact]
    public void Flowers_come_off_the_back_into_the_stock_and_a_bag_follows_two_seconds_later_then_every_cost_time()
    {
        using var rig = new FactoryRig();
        rig.Seconds(5f);
        // No stock: the countdown does not run.
        Assert.Equal(2f, rig.Factory.initTime);

        // Two flowers make exactly one unit, enough for a single bag.
        rig.Load(rig.Carry, 2);
        rig.PlayerAt(FactoryRig.FactoryAt);
        rig.Steps(3);
        Assert.Empty(rig.Carry.carryLayers);
        Assert.Equal(1, rig.Counter.totalCount);
        rig.PlayerAway();
        // Together with the 0.2 s below this brackets the two-second countdown: no bag just before
        // it ends, one just after.
        rig.Seconds(1.9f);
        Assert.Equal(0, rig.Factory.ProductsOnDisplay);
        rig.Seconds(0.2f);
        Assert.Equal(1, rig.Factory.ProductsOnDisplay);
        Assert.Equal(0, rig.Counter.totalCount);
        Assert.Equal(1, rig.Store.GetInt("SunFlowerCount", -1));
        // The bag is counted and saved as soon as it is made, but becomes touchable only when its
        // slide ends, within this wait.
        rig.Seconds(1.2f);
        Assert.Single(rig.Shown());

        // The flowers went through the press and left seeds that rolled away; none is left in the machine.
        rig.Seconds(8f);
        foreach (var child in rig.Factory.rawParent!.Children)
        {
            Assert.False(child.GameObject.ActiveSelf && child.GetComponent<Collectable>() is not null, child.Position.ToString());
        }
    }

    [Fact]
    public void A_full_counter_refuses_and_the_worker_feeds_the_factory_like_the_player()
    {
        using var rig = new FactoryRig();
        // Set to the limit directly, so the very first flower has to be refused and all three stay
        // on the back.
        rig.Counter.totalCount = rig.Counter.maxCapacity;
        rig.Load(rig.Carry, 3);
        rig.PlayerAt(FactoryRig.FactoryAt);
        rig.Steps(5);
        Assert.Equal(3, rig.OnBack(rig.Carry.carryLayers));

        rig.Counter.totalCount = 0;
        // The player still carries three flowers and must leave first, or they would be taken as
        // well and spoil the worker's count.
        rig.PlayerAway();
        rig.Load(rig.Worker, 2);
        rig.Worker.Transform.Parent!.Position = FactoryRig.FactoryAt;
        rig.Steps(3);
        Assert.Empty(rig.Worker.carryLayers);
        Assert.Equal(1, rig.Counter.totalCount);
    }

    [Fact]
    public void Goods_stay_on_the_back_while_every_intake_slot_is_held_by_a_flight()
    {
        using var rig = new FactoryRig(rawCapacity: 2);
        rig.Load(rig.Carry, 6);
        rig.PlayerAt(FactoryRig.FactoryAt);
        rig.Steps(4);
        // Two flights hold both slots for their 0.3 s; the rest wait on the back rather than vanish.
        Assert.Equal(4, rig.OnBack(rig.Carry.carryLayers));
        // Six flowers through two slots take three rounds of 0.3 s, about 0.9 s. They make three
        // units, and none is spent yet because the first bag needs 2 s.
        rig.Seconds(1f);
        Assert.Empty(rig.Carry.carryLayers);
        Assert.Equal(3, rig.Counter.totalCount);
    }

    [Fact]
    public void A_full_display_keeps_the_stock_and_a_picked_bag_frees_the_slot_the_next_bag_takes()
    {
        using var rig = new FactoryRig();
        rig.Counter.totalCount = 6;
        // Bags come at 2, 5, 8 and 11 s and fill the display. Those due at 14 and 17 s find no
        // slot, so 2 of the 6 units must remain.
        rig.Seconds(2f + (3f * 5) + 1.5f);
        Assert.Equal(4, rig.Factory.ProductsOnDisplay);
        Assert.Equal(2, rig.Counter.totalCount);
        Assert.Equal(4, rig.Store.GetInt("SunFlowerCount", -1));

        var picked = rig.Shown()[2];
        // Noted before the bag is hidden, because the slot is given back by its world position.
        var slot = picked.Position;
        picked.GameObject.SetActive(false);
        // Hiding the bag and returning its slot are separate steps, and the test does both by
        // hand. The saved count drops from 4 to 3 at once, without a loop step.
        rig.Factory.GiveBackProductPos(slot);
        Assert.Equal(3, rig.Store.GetInt("SunFlowerCount", -1));
        // One cost time for the next bag plus 1.5 s for its slide, so that it is touchable and at
        // rest in the freed slot.
        rig.Seconds(3f + 1.5f);
        Assert.Equal(4, rig.Factory.ProductsOnDisplay);
        Assert.Equal(1, rig.Counter.totalCount);
        Assert.Contains(rig.Shown(), p => Vector3.Distance(p.Position, slot) < 0.01f);
    }

    [Fact]
    public void A_restart_slides_the_saved_bags_out_again_and_keeps_the_stock()
    {
        using var rig = new FactoryRig();
        rig.Load(rig.Carry, 8);
        rig.PlayerAt(FactoryRig.FactoryAt);
        // Four flowers leave at once and the other four when the slots free up after 0.3 s, so
        // half a second clears all eight and makes four units.
        rig.Seconds(0.5f);
        rig.PlayerAway();
        // By now about 7 s have passed: bags came at 2 and 5 s and the third is due at 8 s,
        // leaving two of the four units.
        rig.Seconds(2f + 3f + 1.5f);
        Assert.Equal(2, rig.Factory.ProductsOnDisplay);
        Assert.Equal(2, rig.Counter.totalCount);

        rig.Restart();
        Assert.Equal(2, rig.Factory.ProductsOnDisplay);
        Assert.Equal(2, rig.Counter.totalCount);
        // The saved bags already hold their slots, but none can be touched until it has slid out
        // again.
        Assert.Empty(rig.Shown());
        rig.Seconds(1.2f);
        Assert.Equal(2, rig.Shown().Count);
    }
}
