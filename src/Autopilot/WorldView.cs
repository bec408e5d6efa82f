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
public sealed class WorldView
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

    /// <summary>Reads the scene again: what is on offer and open now.</summary>
    public void Scan(Scene scene, bool withHidden)
    {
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
        _ => 0,
    };

    /// <summary>Whether a place that takes goods would take one more now.</summary>
    public static bool HasRoom(BaseBehaviour taker) => taker switch
    {
        FeedController feeder => feeder.grassCount < feeder.maxCowslotCapacity,
        CornManager store => store.cornCount < store.maxCornCapacity,
        CranberryManager press => press.cranCount < press.maxCornCapacity,
        _ => true,
    };

    /// <summary>What standing in the place does with the goods: sell them, feed them or store them.</summary>
    public static AutopilotGoal GoalAt(BaseBehaviour taker) => taker switch
    {
        ShopManager => AutopilotGoal.Sell,
        FeedController => AutopilotGoal.Feed,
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

    /// <summary>An open place that takes goods of <paramref name="tag"/> and has room, or none.</summary>
    public BaseBehaviour? TakerOf(string tag)
    {
        for (var i = 0; i < Takers.Count; i++)
        {
            if (Takers[i].GameObject.CompareTag(tag) && HasRoom(Takers[i]))
            {
                return Takers[i];
            }
        }
        return null;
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
        var collider = o.GetComponent<Collider>();
        if (collider is not null && collider.IsTrigger && collider.IsActiveAndEnabled)
        {
            zone = collider.Bounds;
            var c = zone.Center;
            return new Vector3(c.X, o.Transform.Position.Y, c.Z);
        }
        var p = o.Transform.Position;
        zone = new Bounds(p - new Vector3(0.3f), p + new Vector3(0.3f));
        return p;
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
        HarvestField? field = null;
        Collectable? good = null;
        JoystickCharacter? mover = null;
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
            field ??= c as HarvestField;
            good ??= c as Collectable;
            mover ??= c as JoystickCharacter;
        }
        if (mover is not null && o.CompareTag(NameCode.Player))
        {
            Player = o.Transform;
            Mover = mover;
        }
        var taker = pad is null ? (BaseBehaviour?)shop ?? (BaseBehaviour?)feeder ?? (BaseBehaviour?)store ?? press : null;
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
        if (pad is not null && pad.IsActiveAndEnabled && Remaining(pad) > 0)
        {
            Pads.Add(pad);
        }
        else if (taker is not null && taker.IsActiveAndEnabled)
        {
            Takers.Add(taker);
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
        => good.boxCollider is { } box && box.IsActiveAndEnabled && !good.isFlying;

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
