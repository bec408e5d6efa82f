using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;

namespace Farm.Game.Production;

/// <summary>
/// The cake factory. Milk and egg boxes come off the player's back onto its two intake displays, flour
/// comes in from the mill's belt, and while all three stocks cover a cake's cost it bakes one every 12 s
/// (the first after 2 s) that runs along its short belt onto the cake display. The stocks and the cakes
/// are stored whenever they change, so nothing handed in or baked is lost at a quit.
/// </summary>
public sealed class CakeManager : SingletonManager<CakeManager>, IDisplaySlots
{
    public const string MilkKey = "CakeMilkStock";
    public const string EggKey = "CakeEggStock";
    public const string FlourKey = "CakeFlourStock";

    /// <summary>Cakes a factory prepares while still locked: one full layer, shown when it first opens.</summary>
    public const int LockedCakes = 9;

    public const int CakeMarkers = 9;
    public const int IntakeMarkers = 6;

    public Text? milkText;
    public Text? eggText;
    public Text? flourText;

    public int milkCount;
    public int eggCount;
    public int flourCount;

    public int milkCost = 1;
    public int eggCost = 1;
    public int flourCost = 1;

    /// <summary>Its first nine children mark the cake spots of one layer.</summary>
    public Transform? cakeParent;

    /// <summary>Their first six children mark the milk and egg spots; taken goods become their children.</summary>
    public Transform? milkParent;
    public Transform? eggParent;

    /// <summary>The cake belt: a cake runs through these three points.</summary>
    public Transform? startPos;
    public Transform? midPos;
    public Transform? endPos;
    public Vector3[] path = [];

    public int capacity = 36;
    public int milkCapacity = 48;
    public int eggCapacity = 48;

    /// <summary>The mill's flour display, hidden once the factory is open.</summary>
    public Transform? flourParent;

    /// <summary>Seconds of sufficient stock until the next cake.</summary>
    public float time = 2f;

    /// <summary>Seconds between cakes.</summary>
    public float interval = 12f;

    /// <summary>Seconds a cake takes along the belt.</summary>
    public float beltSeconds = 1f;

    /// <summary>Height between layers of cakes, over their markers.</summary>
    public float cakeLayerHeight = 0.2f;

    /// <summary>World height of the lowest layer of milk and egg boxes, and the height of each layer.</summary>
    public float intakeBaseY;
    public float intakeLayerHeight = 0.3f;

    private readonly SlotReservoir cakeSlots = new();
    private readonly SlotReservoir milkSlots = new();
    private readonly SlotReservoir eggSlots = new();
    private readonly List<CollectableType> milkAndEgg = [CollectableType.Milk, CollectableType.EggBox];
    private readonly List<CollectableType> milkOnly = [CollectableType.Milk];
    private bool started;
    private bool stocksRead;

    public Stack<Vector3> stackList => cakeSlots.stackList;
    public Queue<Vector3> queueList => cakeSlots.queueList;
    public Stack<Vector3> milkStackList => milkSlots.stackList;
    public Queue<Vector3> milkQueueList => milkSlots.queueList;
    public Stack<Vector3> eggStackList => eggSlots.stackList;
    public Queue<Vector3> eggQueueList => eggSlots.queueList;

    /// <summary>Cakes on display or on the belt.</summary>
    public int CakesOnDisplay => cakeSlots.Used;

    public int MilkOnDisplay => milkSlots.Used;

    public int EggsOnDisplay => eggSlots.Used;

    /// <summary>The stock panels: the labels' parents, shown with the factory.</summary>
    private void ShowPanels(bool shown)
    {
        foreach (var text in (ReadOnlySpan<Text?>)[milkText, eggText, flourText])
        {
            text?.GameObject.Transform.Parent?.GameObject.SetActive(shown);
        }
    }

    public void GiveBackPos(Vector3 position)
    {
        cakeSlots.GiveBack(position);
        StoreCakes();
    }

    void IDisplaySlots.ReturnSlot(Vector3 position) => GiveBackPos(position);

    public void GiveBackMilkPos(Vector3 position) => milkSlots.GiveBack(position);

    public void GiveBackEggPos(Vector3 position) => eggSlots.GiveBack(position);

    /// <summary>Writes the three stocks into their labels.</summary>
    public void ReflashCount()
    {
        Show(milkText, milkCount);
        Show(eggText, eggCount);
        Show(flourText, flourCount);
    }

    /// <summary>True when all three stocks cover a cake.</summary>
    public bool CheckCount() => milkCount >= milkCost && eggCount >= eggCost && flourCount >= flourCost;

    /// <summary>Flour in from the mill's belt.</summary>
    public void AddFlour(int count)
    {
        flourCount += count;
        StoreStocks();
        ReflashCount();
    }

    protected override void Awake()
    {
        base.Awake();
        DisplayStores.Register(CollectableType.Cake, this);
    }

    protected override void OnEnable()
    {
        if (DataManager.GetIsActive(this) != 1)
        {
            ShowPanels(false);
            GameObject.SetActive(false);
            return;
        }
        if (!IsInitialized)
        {
            instance = this;
        }
        ShowPanels(true);
        RestoreStocks();
        flourParent?.GameObject.SetActive(false);
        // The bags on the mill's display become flour stock, added to what the factory already holds.
        if (FlourManager.IsInitialized)
        {
            var bags = FlourManager.Instance.HandOverDisplay();
            if (bags > 0)
            {
                AddFlour(bags);
            }
        }
        ReflashCount();
        // Flour now goes into cakes, so the truck asks for cakes in its place; the scene's list is changed
        // too, so a board that starts after this frame does not take flour back from it.
        PriceBoardKinds.Remove(CollectableType.Flour);
        PriceBoardKinds.Add(CollectableType.Cake);
        if (PriceManager.IsInitialized)
        {
            PriceManager.Instance.RemoveCollectType(CollectableType.Flour);
            PriceManager.Instance.AddCollectType(CollectableType.Cake);
        }
    }

    protected override void Start()
    {
        RestoreStocks();
        path = BeltPath();
        if (cakeParent is not null)
        {
            Span<Vector3> markers = stackalloc Vector3[Math.Min(CakeMarkers, cakeParent.ChildCount)];
            for (var i = 0; i < markers.Length; i++)
            {
                markers[i] = cakeParent.GetChild(i).Position;
            }
            FillRaised(cakeSlots, markers, capacity, cakeLayerHeight);
        }
        else
        {
            FillRaised(cakeSlots, [], capacity, cakeLayerHeight);
        }
        FillIntake(milkSlots, milkParent, milkCapacity);
        FillIntake(eggSlots, eggParent, eggCapacity);
        started = true;
        // The goods handed in are stock; they stand on the displays again, one per unit.
        ShowStock(milkSlots, milkParent, NameCode.PoolMilk, milkCount);
        ShowStock(eggSlots, eggParent, NameCode.PoolEggBox, eggCount);
        ReflashCount();
        StoreStocks();
        var saved = Math.Max(0, DataManager.GetProductCount(CollectableType.Cake));
        GameObject.Context.Log.Info("StartCakeManager:" + saved);
        for (var i = 0; i < saved; i++)
        {
            GameObject.Context.Log.Info("StartCakeManager:" + i);
            if (!cakeSlots.TryTake(out var slot))
            {
                break;
            }
            RunCake(slot);
        }
        StoreCakes();
    }

    protected override void Update()
    {
        if (!CheckCount())
        {
            return;
        }
        time -= GameObject.Context.Time.DeltaTime;
        if (time >= 0f)
        {
            return;
        }
        time = interval;
        if (!cakeSlots.TryTake(out var slot))
        {
            return;
        }
        milkCount -= milkCost;
        eggCount -= eggCost;
        flourCount -= flourCost;
        TakeOffDisplay(milkParent, milkSlots, CollectableType.Milk);
        TakeOffDisplay(eggParent, eggSlots, CollectableType.EggBox);
        ReflashCount();
        RunCake(slot);
        // The stocks paid and the cake made go into the same frame's commit.
        StoreStocks();
        StoreCakes();
    }

    protected override void OnDisable()
    {
        if (!GameObject.IsDestroyed)
        {
            var unlocked = DataManager.GetIsActive(this) == 1;
            if (unlocked && started)
            {
                StoreCakes();
                StoreStocks();
            }
            else if (!unlocked)
            {
                DataManager.SetProductCount(CollectableType.Cake, LockedCakes);
                GameObject.Context.Log.Info("CakeManager:" + LockedCakes);
            }
        }
        DisplayStores.Unregister(this);
        ClearInstance();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!started || !other.GameObject.CompareTag(NameCode.Player) || milkSlots.Free == 0 || !CarryController.IsInitialized)
        {
            return;
        }
        // Only kinds that have a free spot of their own: any other good would be swallowed with nowhere to stand.
        var kinds = eggSlots.Free > 0 ? milkAndEgg : milkOnly;
        var good = CarryController.Instance.GetFirstGoodsByTag(NameCode.Sell, kinds);
        if (good?.GetComponent<Collectable>() is not { } collectable)
        {
            return;
        }
        var isMilk = collectable.collectableType == CollectableType.Milk;
        var slots = isMilk ? milkSlots : eggSlots;
        slots.TryTake(out var slot);
        good.SetParent((isMilk ? milkParent : eggParent) ?? Transform, worldPositionStays: true);
        // Counted as it leaves the back, so a quit during its short flight loses nothing.
        if (isMilk)
        {
            milkCount++;
        }
        else
        {
            eggCount++;
        }
        StoreStocks();
        ReflashCount();
        var flight = MillFlight.On(good.GameObject, MillFlight.Ending.Intake, slot, factory: this);
        CornManager.FlyInto(good, slot, flight.Arrived);
    }

    /// <summary>A handed-in good landed on its spot; it already counts in the stock.</summary>
    internal void GoodLanded(GameObject good) => good.Transform.Position = good.GetComponent<MillFlight>()?.Slot ?? good.Transform.Position;

    /// <summary>The end of a cake's run: exactly on its spot, shaken, ready to be picked up.</summary>
    internal static void PlaceOnSlot(GameObject cake, Vector3 slot)
    {
        Tween.StopAll(cake.Transform);
        cake.Transform.Position = slot;
        cake.Transform.Rotation = Quaternion.Identity;
        DisplayShelf.Place(cake, cake.Transform.Parent ?? cake.Transform);
    }

    private void RunCake(Vector3 slot)
    {
        var start = path.Length > 0 ? path[0] : Transform.Position;
        var cake = LPoolManager.Release(NameCode.PoolCake, start, Quaternion.Identity, Vector3.One);
        var t = cake.Transform;
        Tween.StopAll(t);
        t.SetParent(Transform, worldPositionStays: true);
        t.LocalScale = Vector3.One;
        if (cake.GetComponent<Collectable>()?.boxCollider is { } box)
        {
            box.Enabled = false;
        }
        Tween.FollowPath(t, path, beltSeconds).WhenDone(MillFlight.On(cake, MillFlight.Ending.Cake, slot).Arrived);
    }

    // The most recently added good still shown leaves the display; its spot is the next one used.
    private static void TakeOffDisplay(Transform? parent, SlotReservoir slots, CollectableType kind)
    {
        if (parent is null)
        {
            return;
        }
        var children = parent.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf || child.GetComponent<Collectable>() is not { } good || good.collectableType != kind)
            {
                continue;
            }
            var flight = child.GetComponent<MillFlight>();
            slots.GiveBack(flight?.Slot ?? child.Position);
            flight?.Clear();
            Tween.StopAll(child);
            child.GameObject.SetActive(false);
            if (good.boxCollider is { } box)
            {
                box.Enabled = true;
            }
            return;
        }
    }

    private void ShowStock(SlotReservoir slots, Transform? parent, string pool, int count)
    {
        for (var i = 0; i < count && slots.TryTake(out var slot); i++)
        {
            var good = LPoolManager.Release(pool, slot, Quaternion.Identity, Vector3.One);
            Tween.StopAll(good.Transform);
            good.Transform.SetParent(parent ?? Transform, worldPositionStays: true);
            good.Transform.LocalScale = Vector3.One;
            if (good.GetComponent<Collectable>()?.boxCollider is { } box)
            {
                box.Enabled = false;
            }
            MillFlight.On(good, MillFlight.Ending.Intake, slot, factory: this).Arrived();
        }
    }

    private void FillIntake(SlotReservoir slots, Transform? parent, int count)
    {
        var n = parent is null ? 0 : Math.Min(IntakeMarkers, parent.ChildCount);
        Span<Vector3> markers = stackalloc Vector3[n];
        for (var i = 0; i < n; i++)
        {
            markers[i] = parent!.GetChild(i).Position;
        }
        slots.Fill(markers, count, intakeBaseY, intakeLayerHeight);
    }

    // Cake spots keep their marker's own height and rise a layer at a time above it.
    private static void FillRaised(SlotReservoir slots, ReadOnlySpan<Vector3> markers, int count, float layerHeight)
    {
        slots.Fill(markers, count, 0f, layerHeight);
        if (markers.Length == 0)
        {
            return;
        }
        var raised = new Vector3[slots.queueList.Count];
        var i = 0;
        foreach (var spot in slots.queueList)
        {
            raised[i] = spot + new Vector3(0f, markers[i % markers.Length].Y, 0f);
            i++;
        }
        slots.queueList.Clear();
        foreach (var spot in raised)
        {
            slots.queueList.Enqueue(spot);
        }
    }

    // Once, before the first flour is handed over, so what the mill hands in adds to the saved stock.
    private void RestoreStocks()
    {
        if (stocksRead)
        {
            return;
        }
        stocksRead = true;
        milkCount = Restored(MilkKey, milkText);
        eggCount = Restored(EggKey, eggText);
        flourCount = Restored(FlourKey, flourText);
    }

    private Vector3[] BeltPath()
    {
        var points = new List<Vector3>(3);
        foreach (var point in (ReadOnlySpan<Transform?>)[startPos, midPos, endPos])
        {
            if (point is not null)
            {
                points.Add(point.Position);
            }
        }
        return points.Count == 0 ? [Transform.Position] : [.. points];
    }

    // A saved stock wins; a factory never saved starts from the numbers its labels were made with.
    private static int Restored(string key, Text? label)
    {
        var saved = DataManager.GetCommonKey(key);
        if (saved >= 0)
        {
            return saved;
        }
        return label is not null && int.TryParse(label.Value, out var shown) ? Math.Max(0, shown) : 0;
    }

    private static void Show(Text? text, int count)
    {
        if (text is null)
        {
            return;
        }
        var value = NumberText.Of(count);
        if (!string.Equals(text.Value, value, StringComparison.Ordinal))
        {
            text.Value = value;
        }
    }

    private void StoreStocks()
    {
        if (!stocksRead)
        {
            return;
        }
        DataManager.SetCommonKey(MilkKey, milkCount);
        DataManager.SetCommonKey(EggKey, eggCount);
        DataManager.SetCommonKey(FlourKey, flourCount);
    }

    private void StoreCakes()
    {
        if (started)
        {
            DataManager.SetProductCount(CollectableType.Cake, cakeSlots.Used);
        }
    }
}
