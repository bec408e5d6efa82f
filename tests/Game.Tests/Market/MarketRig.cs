/*
 * Builds a small map scene for market tests and gives them handles to drive it: placing actors,
 * stacking goods, running frames and reading results. The constructor and Restart both go through
 * Build, which creates the objects inside the scene-load callback and then runs one step. A test
 * then loads a carrier, puts its owner on a zone, calls Steps or Seconds and reads Money, Store or
 * a manager. Build assigns the component properties anew and refills Heaps, so a reference taken
 * before Restart still points into the old scene.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Save;
using Farm.Game.Services;
using Farm.TestKit;

namespace Farm.Game.Tests.Market;

/// <summary>
/// A map part "Part_1" with a stall (tag "Sell", two heap models), a cranberry press, a corn store, a money
/// display, a player with a carrier, the helper and the corn worker, each far away until a test moves them.
/// The save is a real store file; <see cref="Restart"/> quits and builds the same map on it again.
/// </summary>
internal sealed class MarketRig : IDisposable
{
    /// <summary>
    /// The zones lie ten units apart and are two units wide, so an actor with a radius of 0.3
    /// standing at one of these points touches only that zone.
    /// </summary>
    public static readonly Vector3 StallAt = new(0f, 0f, 0f);
    public static readonly Vector3 PressAt = new(10f, 0f, 0f);
    public static readonly Vector3 CornAt = new(-10f, 0f, 0f);
    /// <summary>
    /// Lies far outside the triggers built here, so an actor parked at this point overlaps none of
    /// them.
    /// </summary>
    private static readonly Vector3 Away = new(100f, 0f, 100f);

    private readonly GameHarness harness;

    public MarketRig()
    {
        harness = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        Build();
    }

    public GameContext Context => harness.Context;
    public IKeyValueStore Store => harness.Store;
    /// <summary>
    /// The null! initialisers only quiet the compiler: Build fills these properties before the
    /// constructor returns, and fills them again on Restart.
    /// </summary>
    public ShopManager Shop { get; private set; } = null!;
    public CranberryManager Press { get; private set; } = null!;
    public CornManager CornStore { get; private set; } = null!;
    public CarryController Carry { get; private set; } = null!;
    public HelperCarry HelperStack { get; private set; } = null!;
    public CornFarmCarry CornWorker { get; private set; } = null!;
    public GameObject Player { get; private set; } = null!;
    public GameObject Helper { get; private set; } = null!;
    /// <summary>
    /// The same list lives through a Restart and is cleared and refilled by Build. Its order is the
    /// order in which the heaps are handed to the shop.
    /// </summary>
    public List<GameObject> Heaps { get; } = [];

    public int Money => DataManager.gameData.player.Money;

    /// <summary>Frames of one fixed step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Context.Loop.Step(GameTime.FixedStep);
        }
    }

    /// <summary>
    /// Rounds up, so a span that is no whole number of steps runs slightly long, never short. With
    /// a step of 0.02 s, 0.45 s is 22.5 steps and becomes 23.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds / GameTime.FixedStep));

    /// <summary>Puts the player at <paramref name="position"/>, standing still or walking.</summary>
    public void PlayerAt(Vector3 position, bool walking = false)
    {
        // Position and move state are set separately because moving the transform here says
        // nothing about walking. The jump is immediate, and its effects show only once a test runs
        // steps.
        Player.Transform.Position = position;
        GameState.playerState = walking ? PlayerMoveState.Walk : PlayerMoveState.Stand;
    }

    /// <summary>
    /// Leaves the move state as it was last set.
    /// </summary>
    public void PlayerAway() => Player.Transform.Position = Away;

    /// <summary>Puts <paramref name="count"/> goods from the pool <paramref name="key"/> on a stack at once, as landed flights leave them.</summary>
    public void Load(ICarryStack stack, string key, int count, bool feed = false)
    {
        for (var i = 0; i < count; i++)
        {
            // The key must name a pool whose objects carry a Collectable. A coin pool's object
            // would fail on the next lines, where the component is used without a null check.
            var good = LPoolManager.Release(key, stack.Transform.Position);
            var collectable = good.GetComponent<Collectable>()!;
            // A good on a back was picked, so its touch trigger is off.
            collectable.boxCollider!.Enabled = false;
            // The slot is asked for once per good, with that good's height and tag, since this
            // loop keeps no stack height of its own. The feed flag only chooses which of the two
            // methods answers.
            var end = feed ? stack.GetFeedPos(collectable.height, good.Tag) : stack.GetGoodsPos(collectable.height, good.Tag);
            good.Transform.SetParent(stack.Transform);
            // The slot is relative to the stack, so the parent has to be set before the local
            // position.
            good.Transform.LocalPosition = end;
            // Keeps the good's target height equal to the place it was just given, as if its
            // flight had ended there.
            collectable.targetY = end.Y;
        }
    }

    /// <summary>
    /// Adds up the counts of the layers, so goods spread over several layers are included and an
    /// empty list gives zero.
    /// </summary>
    public static int Goods(List<CarryLayer> layers)
    {
        var n = 0;
        foreach (var layer in layers)
        {
            n += layer.Count;
        }
        return n;
    }

    public void Restart()
    {
        // The harness has to restart first, because Build creates its objects in the harness's
        // current context.
        harness.Restart();
        Build();
    }

    public void Dispose() => harness.Dispose();

    private GameObject Make(string name, Transform? parent = null) => new(Context, name, parent);

    private void Build()
    {
        // The move state belongs to the type and not to this rig, so a walking state left by an
        // earlier test or by the time before a restart would otherwise carry over.
        GameState.playerState = PlayerMoveState.Stand;
        // Without this, the heaps of the previous scene would keep indexes 0 and 1, and BuildStall
        // would pass them to the new shop.
        Heaps.Clear();
        Context.Scenes.Load(NameCode.ScenePart_1, _ =>
        {
            var managers = Make("Managers");
            managers.AddComponent<FuncManager>();
            Make(nameof(DataManager), managers.Transform).AddComponent<DataManager>();
            Make(nameof(AudioManager), managers.Transform).AddComponent<AudioManager>();
            var pools = Make(nameof(LPoolManager), managers.Transform).AddComponent<LPoolManager>();
            pools.pools.Add(new Pool { template = new Prefab(NameCode.PoolCoin, p => new GameObject(NameCode.PoolCoin, p)), size = 8, repeat = true });
            pools.pools.Add(new Pool { template = new Prefab(NameCode.PoolUICoin, p => new GameObject(NameCode.PoolUICoin, p).AddComponent<RectTransform>().GameObject), size = 8, repeat = true });
            // The price decides how many coins a sale yields: one milk at price 3 owes three
            // coins.
            pools.pools.Add(Good(NameCode.PoolMilk, CollectableType.Milk, NameCode.Sell, price: 3));
            pools.pools.Add(Good(NameCode.PoolDrinkBox, CollectableType.Drink, NameCode.Sell, price: 4));
            pools.pools.Add(Good(NameCode.PoolCranberry, CollectableType.Cranberry, NameCode.Cranberry, price: 1));
            pools.pools.Add(Good(nameof(CollectableType.Corn), CollectableType.Corn, NameCode.Corn, price: 1));
            // These objects are bare, without a Collectable, so Load cannot be used with this key.
            pools.pools.Add(new Pool { template = new Prefab(NameCode.PoolDrink, p => new GameObject(NameCode.PoolDrink, p)), size = 2, repeat = true });
            Make(nameof(VibratorManager), managers.Transform).AddComponent<VibratorManager>();

            var ui = Make("UI");
            ui.AddComponent<Canvas>();
            ui.AddComponent<UIManager>();
            var display = Make("Money", ui.Transform);
            display.AddComponent<RectTransform>();
            Make(NameCode.UICoinIcon, display.Transform).AddComponent<RectTransform>();
            Make(NameCode.UICoinCount, display.Transform).AddComponent<Text>();
            // Added after the icon and count children, so both are present whenever the component
            // first looks for them.
            display.AddComponent<ResManager>();
            var camera = Make("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();

            Player = Make(NameCode.Player);
            Player.Tag = NameCode.Player;
            Player.AddComponent<SphereCollider>().Radius = 0.3f;
            Player.Transform.Position = Away;
            // The start anchor is set through a callback because Stack knows its type only as a
            // Component and cannot see startPos.
            Carry = Stack<CarryController>(Player, "Carry", s => s.startPos = Anchor(s));
            Helper = Make(NameCode.Helper);
            Helper.Tag = NameCode.Helper;
            Helper.AddComponent<SphereCollider>().Radius = 0.3f;
            Helper.Transform.Position = Away;
            HelperStack = Stack<HelperCarry>(Helper, "Carry", s => s.startPos = Anchor(s));
            var worker = Make("CornWorker");
            worker.Tag = NameCode.CornFarm;
            worker.AddComponent<SphereCollider>().Radius = 0.3f;
            worker.Transform.Position = Away;
            CornWorker = Stack<CornFarmCarry>(worker, "Carry", s => s.startPos = Anchor(s));

            Shop = BuildStall();
            Press = BuildPress();
            CornStore = BuildCornStore();
        });
        // One frame runs before control returns, so a test's own step counts begin with a scene
        // that has already been stepped once.
        Steps(1);
    }

    /// <summary>
    /// The factory runs per pooled object, so each good gets its own collider. That collider is
    /// also stored on the Collectable, where Load finds it to switch it off.
    /// </summary>
    private static Pool Good(string key, CollectableType kind, string tag, int price) => new()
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
            collectable.price = price;
            collectable.boxCollider = box;
            return good;
        }),
    };

    /// <summary>
    /// Puts the carrier on a child 0.6 above its owner, so moving the owner moves the stack with
    /// it. The set-up callback runs before any further step.
    /// </summary>
    private T Stack<T>(GameObject owner, string name, Action<T> setUp) where T : Component, new()
    {
        var carrier = Make(name, owner.Transform);
        carrier.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var stack = carrier.AddComponent<T>();
        setUp(stack);
        return stack;
    }

    private Transform Anchor(Component stack)
    {
        var anchor = Make("StartPos", stack.Transform);
        // The anchor carries the player's tag for the helper and the corn worker as well.
        anchor.Tag = NameCode.Player;
        return anchor.Transform;
    }

    private GameObject Zone(string name, string tag, Vector3 position)
    {
        var zone = Make(name);
        zone.Tag = tag;
        zone.Transform.Position = position;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f, 1f, 2f);
        return zone;
    }

    private ShopManager BuildStall()
    {
        var stall = Zone("Stall", NameCode.Sell, StallAt);
        var start = Make("MoneyStart", stall.Transform);
        start.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Make(NameCode.ObjMoneyPos, stall.Transform).Transform.LocalPosition = new Vector3(0f, 0.9f, 0.5f);
        var group = Make("Heaps", stall.Transform);
        for (var i = 0; i < 2; i++)
        {
            var heap = Make("Heap" + i, group.Transform);
            // The heaps stand at x = 3 and x = 5 with a radius of 0.5, clear of the stall's box,
            // which ends at x = 1. A player at the stall therefore does not touch a heap.
            heap.Transform.Position = StallAt + new Vector3(3f + (2f * i), 0f, 0f);
            var trigger = heap.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.5f;
            heap.AddComponent<CollectCoins>();
            // Heaps start hidden, so a test that finds one active knows the shop switched it on.
            heap.SetActive(false);
            Heaps.Add(heap);
        }
        var shop = stall.AddComponent<ShopManager>();
        shop.moneyStartPos = start.Transform;
        shop.coinHeaps.AddRange(Heaps);
        return shop;
    }

    private CranberryManager BuildPress()
    {
        var press = Zone("Press", NameCode.Cranberry, PressAt);
        for (var i = 0; i < 9; i++)
        {
            // Lays nine spots out as three columns by three rows, using the remainder for the
            // column and whole division for the row. Spot 5 is column 2, row 1, at (0.8, 0, 1.9).
            Make("Spot" + i, press.Transform).Transform.LocalPosition = new Vector3((i % 3) * 0.4f, 0f, 1.5f + ((i / 3) * 0.4f));
        }
        var intake = Make("Intake", press.Transform);
        var pipe = new Transform[3];
        for (var i = 0; i < 3; i++)
        {
            pipe[i] = Make("Pipe" + i, press.Transform).Transform;
            pipe[i].LocalPosition = new Vector3(i, 1f, -1f);
        }
        var label = Make("Label", press.Transform);
        Make(NameCode.ObjCount, label.Transform).AddComponent<Text>();
        var manager = press.AddComponent<CranberryManager>();
        // The press's intake point goes into cornPos, whatever the field's name suggests. It sits
        // at the press's own origin.
        manager.cornPos = intake.Transform;
        manager.one = pipe[0];
        manager.two = pipe[1];
        manager.three = pipe[2];
        manager.UI = label.Transform;
        return manager;
    }

    private CornManager BuildCornStore()
    {
        var store = Zone("CornStore", NameCode.Corn, CornAt);
        var label = Make("Label", store.Transform);
        Make(NameCode.ObjCount, label.Transform).AddComponent<Text>();
        var effect = Make("Dust", store.Transform).AddComponent<ParticleEmitter>();
        var manager = store.AddComponent<CornManager>();
        // The bin is given no offset, so it sits at the store's own position.
        manager.cornPos = Make("Bin", store.Transform).Transform;
        manager.UI = label.Transform;
        manager.particleSystems.Add(effect);
        return manager;
    }
}
