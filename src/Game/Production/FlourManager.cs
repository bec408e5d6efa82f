using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;

namespace Farm.Game.Production;

/// <summary>
/// The flour mill. Wheat comes off the player's back one good per fixed step; the first delivery and
/// every fifth after it is a unit of stock. Every 8 s four units become a bag of flour that slides out
/// along the belt onto the display beside the mill (its first twelve children mark the spots, four layers
/// high), or into the cake factory once that is open. The wheat stock and the bags on the belt and the
/// display are stored whenever they change, so nothing delivered is lost at a quit.
/// </summary>
public sealed class FlourManager : SingletonManager<FlourManager>, IDisplaySlots
{
    /// <summary>Wheat units in stock, stored apart from the product counts since the mill is their only keeper.</summary>
    public const string StockKey = "WheatStock";

    /// <summary>Display spots marked by the mill's first children.</summary>
    public const int Markers = 12;

    /// <summary>Deliveries per counted one after the first.</summary>
    public const int DeliveriesPerUnit = 5;

    /// <summary>The wheat label; its first descendant "Count" shows stock and capacity.</summary>
    public Transform? UI;
    public Text? countText;

    /// <summary>Where delivered wheat flies to.</summary>
    public Transform? Pos;

    /// <summary>Where a flour bag appears on the belt.</summary>
    public Transform? startPos;

    public int maxCornCapacity = 400;
    public int wheatCount;

    /// <summary>Flour display spots.</summary>
    public int capacity = 48;

    /// <summary>The cake factory's object; while it is active, flour goes there instead of the display.</summary>
    public Transform? cakeFactory;
    public CakeManager? cakeManager;

    /// <summary>Parent of the bags on display.</summary>
    public Transform? flourParent;

    /// <summary>Seconds until the next flour may be made.</summary>
    public float time = 2f;

    /// <summary>Seconds between flours.</summary>
    public float interval = 8f;

    /// <summary>Wheat units per flour.</summary>
    public int costCount = 4;

    /// <summary>Deliveries left until the next counted one.</summary>
    public int x;

    /// <summary>Units added by a counted delivery.</summary>
    public int addSpeed = 1;

    /// <summary>World Z where the belt ends and a bag leaves it.</summary>
    public float beltEndZ = 6.254f;

    /// <summary>Seconds a bag takes along the belt.</summary>
    public float beltSeconds = 1f;

    /// <summary>World height of the lowest layer of bags, and the height of each layer over it.</summary>
    public float displayBaseY;
    public float displayLayerHeight = 0.3f;

    private readonly SlotReservoir slots = new();
    private readonly List<CollectableType> wheatOnly = [CollectableType.Wheat];

    public Stack<Vector3> stackList => slots.stackList;

    public Queue<Vector3> queueList => slots.queueList;

    /// <summary>Bags on display or sliding along the belt to their spot.</summary>
    public int FlourOnDisplay => slots.Used;

    /// <summary>Gives a display spot back when a bag is picked up.</summary>
    public void GiveBackPos(Vector3 position)
    {
        slots.GiveBack(position);
        StoreFlour();
    }

    void IDisplaySlots.ReturnSlot(Vector3 position) => GiveBackPos(position);

    /// <summary>Takes <paramref name="count"/> units if the stock holds them, and otherwise changes nothing.</summary>
    public bool ReduceCount(int count)
    {
        if (wheatCount < count)
        {
            return false;
        }
        wheatCount = Math.Max(0, wheatCount - count);
        StoreStock();
        RefreshLabel();
        return true;
    }

    /// <summary>Counts one delivered wheat good: the first one counts, then every fifth.</summary>
    public void CountDelivery()
    {
        x--;
        if (x > 0)
        {
            return;
        }
        wheatCount += addSpeed;
        x = DeliveriesPerUnit;
        StoreStock();
        RefreshLabel();
    }

    /// <summary>
    /// Hands the bags lying on the display to the cake factory as it opens: they leave the display and
    /// their spots come back, so the same bags are never counted both as flour stock and as bags.
    /// </summary>
    public int HandOverDisplay()
    {
        if (flourParent is null)
        {
            return 0;
        }
        var moved = 0;
        var children = flourParent.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            // A bag still on the belt has its trigger off and finds the open factory when it arrives.
            if (!child.GameObject.ActiveSelf || child.GetComponent<Collectable>() is not { boxCollider.Enabled: true } bag
                || bag.collectableType != CollectableType.Flour)
            {
                continue;
            }
            Tween.StopAll(child);
            var spot = child.GetComponent<MillFlight>() is { } flight ? flight.Slot : child.Position;
            child.GameObject.SetActive(false);
            slots.GiveBack(spot);
            moved++;
        }
        StoreFlour();
        return moved;
    }

    protected override void Awake()
    {
        base.Awake();
        DisplayStores.Register(CollectableType.Flour, this);
    }

    protected override void OnEnable()
    {
        if (!IsInitialized)
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        countText ??= UI is null ? null : SearchUtils.LFirstOrDefault<Text>(UI, NameCode.ObjCount);
        UI?.GameObject.SetActive(true);
        slots.Fill(Transform, Markers, capacity, displayBaseY, displayLayerHeight);
        wheatCount = Math.Clamp(DataManager.GetCommonKey(StockKey), 0, maxCornCapacity);
        RefreshLabel();
        var saved = Math.Clamp(DataManager.GetProductCount(CollectableType.Flour), 0, capacity);
        // The saved bags were paid for when they were made; bringing them back costs no wheat again.
        for (var i = 0; i < saved; i++)
        {
            MakeFlour(pay: false);
        }
    }

    protected override void Update()
    {
        time -= GameObject.Context.Time.DeltaTime;
        if (time < 0f && wheatCount >= costCount)
        {
            time = interval;
            MakeFlour(pay: true);
        }
    }

    protected override void OnDisable()
    {
        StoreFlour();
        StoreStock();
        DisplayStores.Unregister(this);
        ClearInstance();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(NameCode.Player) || wheatCount >= maxCornCapacity || !CarryController.IsInitialized)
        {
            return;
        }
        // Only wheat: the goods of the mill's tag include milk and eggs, which the mill would swallow.
        var good = CarryController.Instance.GetFirstGoodsByTag(Tag, wheatOnly);
        if (good is null)
        {
            return;
        }
        var end = Pos ?? Transform;
        good.SetParent(end, worldPositionStays: true);
        CountDelivery();
        CornManager.FlyInto(good, end.Position, StoreFlight.On(good.GameObject, StoreFlight.Ending.Vanish).Arrived);
    }

    /// <summary>A bag reached the end of the belt: into the open cake factory, or onto its spot.</summary>
    internal void FlourArrived(GameObject bag, Vector3 slot)
    {
        if (cakeFactory is not null && cakeFactory.GameObject.ActiveInHierarchy && cakeManager.IsLive())
        {
            Tween.StopAll(bag.Transform);
            bag.SetActive(false);
            slots.GiveBack(slot);
            // In the same frame as the bag leaves the mill's count, so a quit between the two loses nothing.
            cakeManager!.AddFlour(1);
            StoreFlour();
            return;
        }
        bag.Transform.Position = slot;
        bag.Transform.Rotation = Quaternion.Identity;
        DisplayShelf.Place(bag, flourParent ?? Transform);
    }

    private void MakeFlour(bool pay)
    {
        if (!slots.TryTake(out var slot))
        {
            return;
        }
        if (pay)
        {
            ReduceCount(costCount);
        }
        var start = startPos is null ? Transform.Position : startPos.Position;
        var bag = LPoolManager.Release(NameCode.PoolFlour, start, Quaternion.Identity, Vector3.One);
        var t = bag.Transform;
        Tween.StopAll(t);
        t.SetParent(flourParent ?? Transform, worldPositionStays: true);
        t.LocalScale = Vector3.One;
        // Not to be picked up while it slides; the display turns its trigger back on.
        if (bag.GetComponent<Collectable>()?.boxCollider is { } box)
        {
            box.Enabled = false;
        }
        Tween.MoveZ(t, beltEndZ, beltSeconds).WhenDone(MillFlight.On(bag, MillFlight.Ending.Flour, slot, mill: this).Arrived);
        StoreFlour();
    }

    // Bags on the display and on the belt: the belt's bag already took its wheat and its spot.
    private void StoreFlour()
    {
        if (slots.IsFilled)
        {
            DataManager.SetProductCount(CollectableType.Flour, slots.Used);
        }
    }

    // A mill that never started holds nothing of its own and must not overwrite the saved stock.
    private void StoreStock()
    {
        if (slots.IsFilled)
        {
            DataManager.SetCommonKey(StockKey, wheatCount);
        }
    }

    private void RefreshLabel() => StoreLabel.Show(countText, wheatCount, maxCornCapacity);
}
