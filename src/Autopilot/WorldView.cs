using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Autopilot;

/// <summary>
/// What the autopilot can see of the running scene, read from the behaviours' public state only: the pads
/// on offer and what they still need, the places that take goods off the back (stalls, feeders, stores)
/// and whether they have room, the open fields, the goods lying where a touch picks them up, and what the
/// player carries. It is filled by a walk of the scene into lists kept from walk to walk, so reading the
/// world allocates nothing once they have grown.
/// </summary>
public sealed partial class WorldView
{
    public readonly List<CoinPad> Pads = [];
    public readonly List<BaseBehaviour> Takers = [];
    public readonly List<HarvestField> Fields = [];
    public readonly List<Collectable> LooseGoods = [];

    // Deep enough for a scene whose shelves and heaps are full, so a busy moment does not grow it.
    private readonly Stack<Transform> open = new(1024);
    private readonly Dictionary<HarvestField, string?> fieldTags = [];
    private Bounds area;
    private bool areaSet;

    public Transform? Player { get; private set; }

    /// <summary>What moves the player: its radius and wall layers are what the paths are planned with.</summary>
    public JoystickCharacter? Mover { get; private set; }

    /// <summary>The ground every pad, taker and field of the scene stands on, hidden ones included.</summary>
    public Bounds Area => area;

    public static int Money => DataManager.IsLoaded ? DataManager.gameData.player.Money : 0;

    public static bool StackFull => GameState.goodsState == GoodsState.Full;

    /// <summary>The purchase truck's intake, when the scene has a truck that is shown.</summary>
    public PurchaseManager? Truck { get; private set; }

    /// <summary>Whether the truck stands in its bay with a round open that still asks for something.</summary>
    public bool TruckParked => Truck is { } truck && Parked(truck);

    /// <summary>Goods of <paramref name="kind"/> the parked truck's board still asks for; none while it drives or does not ask.</summary>
    public int TruckWants(CollectableType kind)
    {
        if (Truck is not { priceManager: { } board } truck || !Parked(truck) || !board.currentCollectTypes.Contains(kind))
        {
            return 0;
        }
        return Math.Max(0, board.maxCount - (board.Item(kind)?.count ?? 0));
    }

    /// <summary>Goods the open round still asks for beyond those of its kinds on the back.</summary>
    public int TruckStillWanted()
    {
        if (Truck is not { priceManager: { } board } truck || !Parked(truck))
        {
            return 0;
        }
        var total = 0;
        var kinds = board.currentCollectTypes;
        for (var i = 0; i < kinds.Count; i++)
        {
            total += Math.Max(0, TruckWants(kinds[i]) - CarriedOf(kinds[i]));
        }
        return total;
    }

    /// <summary>The bonus in percent the open round pays on <paramref name="kind"/>, 0 when it is not asked for.</summary>
    public decimal TruckBonus(CollectableType kind)
        => TruckWants(kind) > 0 && Truck!.priceManager!.Item(kind) is { } item ? item.growth : 0m;

    /// <summary>Whether <paramref name="count"/> goods of <paramref name="kind"/> are on the back and lying ready, or an open field yields them.</summary>
    public bool AtHand(CollectableType kind, int count)
    {
        var have = CarriedOf(kind);
        for (var i = 0; i < LooseGoods.Count && have < count; i++)
        {
            if (LooseGoods[i].collectableType == kind)
            {
                have++;
            }
        }
        if (have >= count)
        {
            return true;
        }
        for (var i = 0; i < Fields.Count; i++)
        {
            if (Fields[i].collectableType == kind)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Parked(PurchaseManager truck)
        => CarController.IsInitialized && CarController.Instance.positionState == PositionState.Settling
            && truck.priceManager is { flag: true } board && board.currentCollectTypes.Count > 0;

    /// <summary>Reads the scene again: what is on offer and open now.</summary>
    public void Scan(Scene scene, bool withHidden)
    {
        Trees.Clear();
        Pads.Clear();
        Takers.Clear();
        Fields.Clear();
        LooseGoods.Clear();
        if (withHidden)
        {
            areaSet = false;
        }
        Player = null;
        Mover = null;
        Truck = null;
        ClearWorkers();
        var carrier = CarryController.IsInitialized ? CarryController.Instance.Transform : null;
        open.Clear();
        var roots = scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            open.Push(roots[i].Transform);
        }
        while (open.TryPop(out var t))
        {
            var o = t.GameObject;
            var shown = o.ActiveInHierarchy;
            if ((!shown && !withHidden) || t == carrier)
            {
                continue;
            }
            Look(o, shown, withHidden);
            var children = t.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                open.Push(children[i]);
            }
        }
    }

    /// <summary>Coins the pad still takes before it opens.</summary>
    public static int Remaining(CoinPad pad) => pad switch
    {
        BaseUnlock unlock => unlock.needMoney,
        CostTips tips => tips.count,
        BaseCost cost => cost.count,
        Farm.Game.Workers.Worker_UIUpgrade upgrade => upgrade.upgrade_Worker is { isFullLevel: false } ? upgrade.count : 0,
        _ => 0,
    };

    /// <summary>Whether a place that takes goods would take one more now.</summary>
    public static bool HasRoom(BaseBehaviour taker) => taker switch
    {
        FeedController feeder => feeder.grassCount < feeder.maxCowslotCapacity,
        CornManager store => store.cornCount < store.maxCornCapacity,
        CranberryManager press => press.cranCount < press.maxCornCapacity,
        FlourManager mill => mill.wheatCount < mill.maxCornCapacity,
        // The factory takes nothing while its milk plate is full, eggs included.
        CakeManager factory => factory.MilkOnDisplay < factory.milkCapacity,
        PurchaseManager truck => Parked(truck),
        IFactory workshop => workshop.CanTakeRaw,
        DyeFactory { baseRawCount: { } dye } => dye.totalCount < dye.maxCapacity,
        _ => true,
    };

    /// <summary>
    /// Goods a place can still swallow before its stock is full, or <see cref="int.MaxValue"/> for one that
    /// empties by itself (a trough the cows eat from, a stall). A workshop's stock drains only while its
    /// products find room on its display, so goods brought beyond its room may stay on the back for good.
    /// </summary>
    public static int Room(BaseBehaviour taker) => taker switch
    {
        IFactory workshop => workshop.RawRoom,
        DyeFactory { baseRawCount: { } dye } => Math.Max(0, dye.maxCapacity - dye.totalCount) * (Math.Max(0, dye.addCostCount) + 1),
        _ => int.MaxValue,
    };

    /// <summary>Goods of <paramref name="goodsTag"/> and <paramref name="kind"/> all open places together would take before they are full.</summary>
    public int RoomFor(string goodsTag, CollectableType kind)
    {
        var room = 0;
        for (var i = 0; i < Takers.Count; i++)
        {
            if (!Takes(Takers[i], goodsTag, kind))
            {
                continue;
            }
            var more = Room(Takers[i]);
            if (more == int.MaxValue)
            {
                return int.MaxValue;
            }
            room += more;
        }
        return room;
    }

    /// <summary>Whether <paramref name="taker"/> would take a good of <paramref name="goodsTag"/> and <paramref name="kind"/> now.</summary>
    public static bool Takes(BaseBehaviour taker, string goodsTag, CollectableType kind)
    {
        if (!taker.GameObject.CompareTag(goodsTag) || !HasRoom(taker))
        {
            return false;
        }
        return taker switch
        {
            FlourManager => kind == CollectableType.Wheat,
            CakeManager factory => kind == CollectableType.Milk || (kind == CollectableType.EggBox && factory.EggsOnDisplay < factory.eggCapacity),
            PurchaseManager { priceManager: { } board } => board.currentCollectTypes.Contains(kind),
            PurchaseManager => false,
            _ => true,
        };
    }

    /// <summary>Goods on the player's back that <paramref name="taker"/> would take now.</summary>
    public static int Deliverable(BaseBehaviour taker)
    {
        if (!CarryController.IsInitialized)
        {
            return 0;
        }
        var children = CarryController.Instance.Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (CarryStack.GoodOf(children[i]) is { } good && Takes(taker, children[i].GameObject.Tag, good.collectableType))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Goods of <paramref name="kind"/> on the player's back.</summary>
    public static int CarriedOf(CollectableType kind)
    {
        if (!CarryController.IsInitialized)
        {
            return 0;
        }
        var children = CarryController.Instance.Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (CarryStack.GoodOf(children[i]) is { } good && good.collectableType == kind)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>What standing in the place does with the goods: sell them, feed them or store them.</summary>
    public static AutopilotGoal GoalAt(BaseBehaviour taker) => taker switch
    {
        ShopManager => AutopilotGoal.Sell,
        FeedController => AutopilotGoal.Feed,
        PurchaseManager => AutopilotGoal.Truck,
        _ => AutopilotGoal.Store,
    };

    /// <summary>Goods of <paramref name="tag"/> on the player's back.</summary>
    public static int Carried(string tag)
    {
        if (!CarryController.IsInitialized)
        {
            return 0;
        }
        var children = CarryController.Instance.Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (CarryStack.GoodOf(children[i]) is not null && children[i].GameObject.CompareTag(tag))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Goods of any kind on the player's back.</summary>
    public static int CarriedAll()
    {
        if (!CarryController.IsInitialized)
        {
            return 0;
        }
        var children = CarryController.Instance.Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (CarryStack.GoodOf(children[i]) is not null)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>An open place that takes goods of <paramref name="tag"/> and <paramref name="kind"/> and has room, or none.</summary>
    public BaseBehaviour? TakerOf(string tag, CollectableType kind)
    {
        for (var i = 0; i < Takers.Count; i++)
        {
            if (Takes(Takers[i], tag, kind))
            {
                return Takers[i];
            }
        }
        return null;
    }

    /// <summary>Whether some good on the player's back has an open place with room to go to now.</summary>
    public bool CarriedHasTaker()
    {
        if (!CarryController.IsInitialized)
        {
            return false;
        }
        var children = CarryController.Instance.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (CarryStack.GoodOf(children[i]) is { } good && TakerOf(children[i].GameObject.Tag, good.collectableType) is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The tag of the goods a field yields, read off a waiting copy in the field's pool; null while no copy
    /// waits (then any taker may want them). Once seen it is kept.
    /// </summary>
    public string? FieldTag(HarvestField field)
    {
        if (fieldTags.TryGetValue(field, out var known) && known is not null)
        {
            return known;
        }
        string? tag = null;
        var key = field.grassCutEffects.Length > 0 ? field.grassCutEffects[0].effectTemplate?.Name : null;
        if (key is not null && LPoolManager.dic.TryGetValue(key, out var pool) && pool.queue.Count > 0)
        {
            tag = pool.queue.Peek().Tag;
        }
        fieldTags[field] = tag;
        return tag;
    }

    /// <summary>The walkable zone of a field, where mowing happens, or none while the field is closed.</summary>
    public static Collider? Land(HarvestField field)
    {
        var land = field.grassCutEffects.Length > 0 ? field.grassCutEffects[0].land : null;
        var collider = land?.GetComponent<Collider>();
        return collider is not null && collider.IsActiveAndEnabled ? collider : null;
    }

    /// <summary>Where to stand to be in an object's zone: the middle of its trigger, else the object itself.</summary>
    public static Vector3 Spot(GameObject o, out Bounds zone)
    {
        // A building may carry a solid body as well as the trigger it takes goods in, so the trigger is looked for.
        Collider? collider = null;
        var components = o.Components;
        for (var i = 0; i < components.Count && collider is null; i++)
        {
            if (components[i] is Collider { IsTrigger: true, IsActiveAndEnabled: true } trigger)
            {
                collider = trigger;
            }
        }
        if (collider is not null)
        {
            zone = StandingZone(collider);
            var c = zone.Center;
            return new Vector3(c.X, o.Transform.Position.Y, c.Z);
        }
        var p = o.Transform.Position;
        zone = new Bounds(p - new Vector3(0.3f), p + new Vector3(0.3f));
        return p;
    }

    // Where standing is surely inside a trigger: its bounds, or for a box turned about the vertical (a worker
    // that tired on a diagonal walk) the square inside it, since the corners of the bounds lie outside the box.
    private static Bounds StandingZone(Collider collider)
    {
        var bounds = collider.Bounds;
        if (collider is not BoxCollider box)
        {
            return bounds;
        }
        var rotation = box.Transform.Rotation;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        var spanX = MathF.Abs(x.X) + MathF.Abs(x.Z);
        var spanZ = MathF.Abs(z.X) + MathF.Abs(z.Z);
        if (spanX < 1.001f && spanZ < 1.001f)
        {
            return bounds;
        }
        var half = Vector3.Abs(box.Size * box.Transform.LossyScale) * 0.5f;
        var side = MathF.Min(half.X / MathF.Max(spanX, 1e-3f), half.Z / MathF.Max(spanZ, 1e-3f));
        var c = bounds.Center;
        return new Bounds(new Vector3(c.X - side, bounds.Min.Y, c.Z - side), new Vector3(c.X + side, bounds.Max.Y, c.Z + side));
    }

    private void Look(GameObject o, bool shown, bool withHidden)
    {
        // One walk over the object's components finds what separate look-ups would, first of each kind:
        // a scan looks at every object of the scene twice a second.
        CoinPad? pad = null;
        ShopManager? shop = null;
        FeedController? feeder = null;
        CornManager? store = null;
        CranberryManager? press = null;
        FlourManager? mill = null;
        CakeManager? factory = null;
        PurchaseManager? truck = null;
        BaseBehaviour? workshop = null;
        HarvestField? field = null;
        Collectable? good = null;
        JoystickCharacter? mover = null;
        BaseBehaviour? worker = null;
        Upgrade_Player? upgradeShop = null;
        Tree? tree = null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform)
            {
                continue;
            }
            pad ??= c as CoinPad;
            shop ??= c as ShopManager;
            feeder ??= c as FeedController;
            store ??= c as CornManager;
            press ??= c as CranberryManager;
            mill ??= c as FlourManager;
            factory ??= c as CakeManager;
            truck ??= c as PurchaseManager;
            workshop ??= c is IFactory or DyeFactory ? (BaseBehaviour)c : null;
            field ??= c as HarvestField;
            good ??= c as Collectable;
            mover ??= c as JoystickCharacter;
            worker ??= c is IHireable ? (BaseBehaviour)c : null;
            upgradeShop ??= c as Upgrade_Player;
            tree ??= c as Tree;
        }
        if (mover is not null && o.CompareTag(NameCode.Player))
        {
            Player = o.Transform;
            Mover = mover;
        }
        var taker = pad is null
            ? (BaseBehaviour?)shop ?? (BaseBehaviour?)feeder ?? (BaseBehaviour?)store ?? (BaseBehaviour?)press ?? (BaseBehaviour?)mill ?? (BaseBehaviour?)factory ?? (BaseBehaviour?)truck ?? workshop
            : null;
        if (pad is not null || taker is not null)
        {
            field = null;
        }
        if (withHidden && (pad is not null || taker is not null || field is not null))
        {
            Grow(o.Transform.Position);
        }
        if (!shown)
        {
            return;
        }
        if (tree is not null && tree.IsActiveAndEnabled)
        {
            Trees.Add(tree);
        }
        SeeWorker(worker, upgradeShop, good);
        if (pad is not null && pad.IsActiveAndEnabled && Remaining(pad) > 0)
        {
            Pads.Add(pad);
        }
        else if (taker is not null && taker.IsActiveAndEnabled)
        {
            Takers.Add(taker);
            Truck ??= truck;
        }
        else if (field is not null && Land(field) is { } land)
        {
            Fields.Add(field);
            if (withHidden)
            {
                Grow(land.Bounds.Min);
                Grow(land.Bounds.Max);
            }
        }
        else if (good is not null && IsLoose(good))
        {
            LooseGoods.Add(good);
        }
    }

    // A good waits to be picked up while its touch trigger is on and nothing carries or throws it.
    private static bool IsLoose(Collectable good)
        => good.boxCollider is { } box && box.IsActiveAndEnabled && !good.isFlying && !Stored(good);

    private void Grow(Vector3 point)
    {
        if (!areaSet)
        {
            area = new Bounds(point, point);
            areaSet = true;
            return;
        }
        area = new Bounds(Vector3.Min(area.Min, point), Vector3.Max(area.Max, point));
    }
}
