/*
 * Builds a map scene around a purchase truck and its price board, so that tests can play rounds in
 * which the truck drives in, takes goods off the player's back, pays and leaves. The constructor,
 * Restart and LoadAgain all go through Build, but only Restart also restarts the harness. A
 * typical round calls Park, then Load and PlayerAtTruck, and steps until the expected state
 * appears. Build assigns the component properties anew and refills Rows, so references kept from
 * an earlier scene are stale.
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
using Farm.Game.Save;
using Farm.Game.Services;
using Farm.TestKit;

namespace Farm.Game.Tests.Market;

/// <summary>
/// A map part "Part_1" with the purchase truck parking at the origin, its board of three rows, a money
/// display and a player with a carrier far away. Milk (price 3) and egg boxes (price 2) carry the truck's
/// tag "Sell"; corn carries "Corn" and can never be handed to it, though the board lists it.
/// The save is a real store file unless the rig is a developer's; <see cref="Restart"/> builds it again.
/// </summary>
internal sealed class TruckRig : IDisposable
{
    private static readonly Vector3 Away = new(100f, 0f, 100f);

    private readonly GameHarness harness;

    /// <summary>
    /// The seed reaches the harness on both paths, so a test can vary the draws by passing another
    /// one, and the default keeps the rest on the same seed.
    /// </summary>
    public TruckRig(bool developer = false, ulong seed = 1)
    {
        harness = developer
            ? GameHarness.Create(seed, developer: true)
            : GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open, seed);
        Build();
    }

    public GameContext Context => harness.Context;
    public CarController Car { get; private set; } = null!;
    public PurchaseManager Intake { get; private set; } = null!;
    public PriceManager Board { get; private set; } = null!;
    public CarryController Carry { get; private set; } = null!;
    public GameObject Player { get; private set; } = null!;
    public List<Transform> Rows { get; } = [];

    public int Money => DataManager.gameData.player.Money;

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Context.Loop.Step(GameTime.FixedStep);
        }
    }

    /// <summary>
    /// Rounds up to whole steps, whereas Until below rounds down.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds / GameTime.FixedStep));

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no step, and time
    /// stops at the first step after which it holds. The last check covers the state after the
    /// final step: 0.5 s at 0.02 s a step gives 25 steps and up to 26 checks. A timeout returns
    /// false instead of failing, so callers have to assert the result.
    /// </summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        for (var i = 0; i < (int)(seconds / GameTime.FixedStep); i++)
        {
            if (condition())
            {
                return true;
            }
            Steps(1);
        }
        return condition();
    }

    /// <summary>Calls the truck in and runs until it has parked.</summary>
    public void Park()
    {
        Car.Come();
        // The drive takes 17 s in this map part, so 30 s leaves a margin. A truck that never parks
        // fails the test here and not in some later check.
        Assert.True(Until(() => Car.positionState == PositionState.Settling, 30f));
    }

    public void PlayerAtTruck(bool walking = false)
    {
        // The truck's routes are built around the origin, so this point lies inside its trigger
        // once it has parked. Before that the player only waits there.
        Player.Transform.Position = Vector3.Zero;
        GameState.playerState = walking ? PlayerMoveState.Walk : PlayerMoveState.Stand;
    }

    /// <summary>
    /// Only the position changes; the move state stays as it was last set.
    /// </summary>
    public void PlayerAway() => Player.Transform.Position = Away;

    public void Load(string key, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var good = LPoolManager.Release(key, Carry.Transform.Position);
            var collectable = good.GetComponent<Collectable>()!;
            // The good's own trigger is switched off because a good on the back counts as already
            // picked.
            collectable.boxCollider!.Enabled = false;
            // The slot is relative to the carrier, so it is applied only after the good has become
            // the carrier's child.
            var end = Carry.GetGoodsPos(collectable.height, good.Tag);
            good.Transform.SetParent(Carry.Transform);
            good.Transform.LocalPosition = end;
            collectable.targetY = end.Y;
        }
    }

    /// <summary>
    /// Counts from the carrier's children and not from its layers. Inactive goods are left out, and
    /// the start anchor is skipped because it has no Collectable.
    /// </summary>
    public int OnBack(CollectableType kind)
    {
        var n = 0;
        foreach (var child in Carry.Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GetComponent<Collectable>() is { } good && good.collectableType == kind)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Child 1 is the count and child 2 the bonus, in the order BuildBoard creates them. Child 0 is
    /// the icon, which has no Text, so asking for it fails.
    /// </summary>
    public string RowText(int row, int child) => Rows[row].GetChild(child).GetComponent<Text>()!.Value;

    public void Restart()
    {
        // The harness restarts before the scene is built, because Make uses the harness's current
        // context.
        harness.Restart();
        Build();
    }

    /// <summary>Loads the scene anew in the same game, as walking on into the next map part does.</summary>
    public void LoadAgain() => Build();

    public void Dispose() => harness.Dispose();

    private GameObject Make(string name, Transform? parent = null) => new(Context, name, parent);

    private void Build()
    {
        // The move state is not held by the rig, so it is reset here to keep a walking state from
        // leaking into the next scene.
        GameState.playerState = PlayerMoveState.Stand;
        // Otherwise Rows[0] to Rows[2] would still be the rows of the previous scene.
        Rows.Clear();
        Context.Scenes.Load(NameCode.ScenePart_1, _ =>
        {
            var managers = Make("Managers");
            managers.AddComponent<FuncManager>();
            Make(nameof(DataManager), managers.Transform).AddComponent<DataManager>();
            Make(nameof(AudioManager), managers.Transform).AddComponent<AudioManager>();
            var pools = Make(nameof(LPoolManager), managers.Transform).AddComponent<LPoolManager>();
            pools.pools.Add(new Pool { template = new Prefab(NameCode.PoolCoin, p => new GameObject(NameCode.PoolCoin, p)), size = 8, repeat = true });
            pools.pools.Add(new Pool { template = new Prefab(NameCode.PoolUICoin, p => new GameObject(NameCode.PoolUICoin, p).AddComponent<RectTransform>().GameObject), size = 8, repeat = true });
            pools.pools.Add(Good(NameCode.PoolMilk, CollectableType.Milk, NameCode.Sell, price: 3));
            pools.pools.Add(Good(NameCode.PoolEggBox, CollectableType.EggBox, NameCode.Sell, price: 2));
            // Corn's tag differs from the truck's, which lets tests show that corn is neither
            // asked for nor taken off the back.
            pools.pools.Add(Good(nameof(CollectableType.Corn), CollectableType.Corn, NameCode.Corn, price: 1));
            Make(nameof(VibratorManager), managers.Transform).AddComponent<VibratorManager>();

            var ui = Make("UI");
            ui.AddComponent<Canvas>();
            ui.AddComponent<UIManager>();
            var display = Make("Money", ui.Transform);
            display.AddComponent<RectTransform>();
            Make(NameCode.UICoinIcon, display.Transform).AddComponent<RectTransform>();
            Make(NameCode.UICoinCount, display.Transform).AddComponent<Text>();
            display.AddComponent<ResManager>();
            var camera = Make("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();

            Player = Make(NameCode.Player);
            Player.Tag = NameCode.Player;
            Player.AddComponent<SphereCollider>().Radius = 0.3f;
            Player.Transform.Position = Away;
            var carrier = Make("Carry", Player.Transform);
            carrier.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            Carry = carrier.AddComponent<CarryController>();
            var anchor = Make("StartPos", carrier.Transform);
            anchor.Tag = NameCode.Player;
            Carry.startPos = anchor.Transform;

            // The board must come first, since BuildTruck passes it on to the truck's
            // PurchaseManager.
            Board = BuildBoard();
            BuildTruck();
        });
        // One frame runs before a test gets the rig, so its own timing starts after that.
        Steps(1);
    }

    private PriceManager BuildBoard()
    {
        var board = Make("PriceBoard");
        board.Transform.Position = new Vector3(3f, 0f, 3f);
        for (var i = 0; i < 3; i++)
        {
            var row = Make("Row" + i, board.Transform);
            Make("Icon", row.Transform).AddComponent<Image>();
            Make("Count", row.Transform).AddComponent<Text>();
            Make("Bonus", row.Transform).AddComponent<Text>();
            // Rows are kept in creation order, and the same order goes to the manager, so index i
            // here and in the board's price items means the same row.
            Rows.Add(row.Transform);
        }
        var manager = board.AddComponent<PriceManager>();
        manager.singlePrices.AddRange(Rows);
        // These are the kinds a round may draw from. Corn is listed on purpose though its tag does
        // not fit the truck, so just two kinds can really be asked for by default.
        manager.collectableTypes.AddRange([CollectableType.Corn, CollectableType.Milk, CollectableType.EggBox]);
        // Describes more kinds than the list above, so a test can swap in cake, flour or drink
        // without building another board.
        manager.goodsStruct =
        [
            new(CollectableType.Milk, new Sprite("Milk"), NameCode.Sell),
            new(CollectableType.EggBox, new Sprite("EggBox"), NameCode.Sell),
            new(CollectableType.Cake, new Sprite("Cake"), NameCode.Sell),
            new(CollectableType.Flour, new Sprite("Flour"), NameCode.Sell),
            new(CollectableType.Drink, new Sprite("Drink"), NameCode.Sell),
            new(CollectableType.Corn, new Sprite("Corn"), NameCode.Corn),
        ];
        // Each number limits a kind's bonus: it comes in tens and stays below ten times the
        // number. Milk with 5 can get 10, 20, 30 or 40 percent, egg boxes with 3 only 10 or 20.
        manager.maxGrowthStruct =
        [
            new(CollectableType.Milk, 5), new(CollectableType.EggBox, 3), new(CollectableType.Cake, 4),
            new(CollectableType.Flour, 4), new(CollectableType.Drink, 4), new(CollectableType.Corn, 4),
        ];
        return manager;
    }

    private void BuildTruck()
    {
        var truck = Make("PurchaseCar");
        // The same tag as milk and egg boxes carry, which is what makes them goods the truck can
        // ask for.
        truck.Tag = NameCode.Sell;
        var trigger = truck.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3f, 2f, 5f);
        var cargo = Make("Cargo", truck.Transform);
        for (var i = 0; i < 6; i++)
        {
            // Six slots in two columns and three rows: the remainder picks the column, whole
            // division the row. Slot 5 lies at (0.4, 1, 0.8).
            Make("Slot" + i, cargo.Transform).Transform.LocalPosition = new Vector3((i % 2) * 0.4f, 1f, (i / 2) * 0.4f);
        }
        var start = Make("MoneyStart", truck.Transform);
        start.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Make(NameCode.ObjMoneyPos, truck.Transform).Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        Car = truck.AddComponent<CarController>();
        // Both routes are laid around the origin, which is where PlayerAtTruck puts the player.
        Car.comePoints = CarController.DefaultComePoints(Vector3.Zero);
        Car.backPoints = CarController.DefaultBackPoints(Vector3.Zero);
        Car.interval = 5f;
        Intake = truck.AddComponent<PurchaseManager>();
        Intake.goodsParent = cargo.Transform;
        Intake.moneyStartPos = start.Transform;
        Intake.priceManager = Board;
    }

    /// <summary>
    /// The factory gives each pooled good its own trigger box and stores it on the Collectable, so
    /// Load can turn off that one good's collider.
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
}
