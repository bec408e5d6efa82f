using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.Production;

/// <summary>
/// Cotton becomes white cloth; once the dye house beside it is open and both stocks pay, each unit of
/// cotton and of dye becomes a dyed cloth in one of four colours, hung on the racks.
/// </summary>
public sealed class CottonFactory : Factory<CottonFactory>
{
    public const float ClothSlideX = 2.5f;

    public Transform? startPos;

    /// <summary>The dye house; dyed cloth is made only while it is active.</summary>
    public GameObject? dyeFactory;

    /// <summary>The dye house's counter.</summary>
    public BaseRawCount? baseDyeRawCount;

    /// <summary>Dyed-cloth slots in all, half on each rack.</summary>
    public int dyeClothsCapacity = 8;

    /// <summary>The racks; their children are the dyed-cloth slots.</summary>
    public Transform[] hangers = [];

    private static readonly string[] DyedPools = [NameCode.PoolDyeCloths01, NameCode.PoolDyeCloths02, NameCode.PoolDyeCloths03, NameCode.PoolDyeCloths04];

    private readonly SlotReservoir dyed = new();
    private DyedSlots? dyedSlots;

    public Stack<Vector3> dyeClothsStackList => dyed.stackList;

    public Queue<Vector3> dyeClothsQueueList => dyed.queueList;

    /// <summary>Dyed cloth on the racks or sliding to them.</summary>
    public int DyedOnDisplay => dyed.Used;

    protected override CollectableType SavedKind => CollectableType.Cloth;

    protected override CollectableType ProductKind => CollectableType.Cloth;

    /// <summary>The colour of a dyed cloth for a uniform draw in [0, 1): each takes a quarter of the range.</summary>
    public static string DyedPool(float draw) => DyedPools[Math.Clamp((int)(draw * 4f), 0, 3)];

    /// <summary>A dyed cloth was picked up: its rack slot is used again before any other.</summary>
    public void GiveBackDyeClothsPos(Vector3 position)
    {
        dyed.GiveBack(position);
        StoreDyed();
    }

    protected override void Awake()
    {
        base.Awake();
        dyedSlots = new DyedSlots(this);
        DisplayStores.Register(CollectableType.DyeCloths, dyedSlots);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (dyedSlots is not null)
        {
            DisplayStores.Register(CollectableType.DyeCloths, dyedSlots);
        }
    }

    protected override void Start()
    {
        var slots = new List<Vector3>();
        foreach (var rack in hangers)
        {
            var perRack = Math.Max(1, dyeClothsCapacity / 2);
            for (var i = 0; i < perRack && i < rack.ChildCount && dyeClothsCapacity > 1; i++)
            {
                slots.Add(rack.GetChild(i).Position);
            }
        }
        dyed.Fill(slots.ToArray());
        base.Start();
        var saved = Math.Clamp(DataManager.GetProductCount(CollectableType.DyeCloths), 0, dyed.Capacity);
        for (var i = 0; i < saved; i++)
        {
            MakeDyed(pay: false);
        }
    }

    protected override void OnDisable()
    {
        StoreDyed();
        if (dyedSlots is not null)
        {
            DisplayStores.Unregister(dyedSlots);
        }
        base.OnDisable();
    }

    protected override GameObject CreateProduct() => Release(NameCode.PoolC_Whrite, startPos, new(0f, -90f, 0f), 1f);

    protected override void MoveProductToTarget(GameObject product, Vector3 targetPos) => SlideCloth(product, targetPos, FactoryFlight.Ending.Product);

    /// <summary>White cloth unless the dye house is open and both stocks pay; then dyed cloth on the same countdown.</summary>
    protected override void ProductionStep()
    {
        if (dyeFactory is null || !dyeFactory.ActiveInHierarchy || baseRawCount is null || !baseRawCount.CheckCount()
            || baseDyeRawCount is null || !baseDyeRawCount.CheckCount())
        {
            base.ProductionStep();
            return;
        }
        initTime -= GameObject.Context.Time.DeltaTime;
        if (initTime >= 0f)
        {
            return;
        }
        initTime = costTime;
        MakeDyed(pay: true);
    }

    public override void ProductArrived(GameObject product, Vector3 slot)
    {
        product.Transform.Rotation = Quaternion.Identity;
        product.Transform.LocalScale = Vector3.One;
        base.ProductArrived(product, slot);
    }

    internal void DyedArrived(GameObject cloth, Vector3 slot) => ProductArrived(cloth, slot);

    private void MakeDyed(bool pay)
    {
        if (!dyed.TryTake(out var slot))
        {
            return;
        }
        if (pay)
        {
            baseRawCount?.ReduceCount();
            baseDyeRawCount?.ReduceCount();
        }
        var cloth = Release(DyedPool(GameObject.Context.Random.Value()), startPos, new(0f, -90f, 0f), 1f);
        var t = cloth.Transform;
        if (t.ChildCount > 1)
        {
            t.GetChild(1).LocalScale = Vector3.Zero;
            t.GetChild(0).LocalScale = Vector3.One;
            t.GetChild(0).GameObject.SetActive(true);
        }
        t.Rotation = MathUtil.FromEuler(-72f, 0f, -90f);
        t.LocalScale = new Vector3(0.8f);
        SlideCloth(cloth, slot, FactoryFlight.Ending.DyedCloth);
        StoreDyed();
    }

    private void SlideCloth(GameObject cloth, Vector3 slot, FactoryFlight.Ending ending)
    {
        var t = cloth.Transform;
        Tween.StopAll(t);
        if (cloth.GetComponent<Collectable>()?.boxCollider is { } box)
        {
            box.Enabled = false;
        }
        Tween.MoveX(t, ClothSlideX + slideOffsetX, 1f).WhenDone(FactoryFlight.On(cloth, ending, slot, this).Arrived);
    }

    private void StoreDyed()
    {
        if (dyed.IsFilled && DataManager.IsLoaded)
        {
            DataManager.SetProductCount(CollectableType.DyeCloths, dyed.Used);
        }
    }

    /// <summary>The racks' side of the display, through which a picked-up dyed cloth hands its slot back.</summary>
    private sealed class DyedSlots(CottonFactory factory) : IDisplaySlots
    {
        public void ReturnSlot(Vector3 position) => factory.GiveBackDyeClothsPos(position);
    }
}

/// <summary>
/// The dye house: dye flowers come off the player's back into its stock, which the cloth factory next door
/// pays from. Opening it makes the truck ask for dyed cloth instead of white.
/// </summary>
public sealed class DyeFactory : BaseBehaviour
{
    public const float FlightSeconds = 0.3f;

    public BaseRawCount? baseRawCount;

    /// <summary>Where delivered flowers fly to.</summary>
    public Transform? raw;

    /// <summary>The racks shown with the dye house.</summary>
    public GameObject[] hangers = [];

    protected override void OnEnable()
    {
        var open = DataManager.IsLoaded && DataManager.GetIsActive(GameObject) == 1;
        baseRawCount?.UI?.GameObject.SetActive(open);
        foreach (var rack in hangers)
        {
            rack.SetActive(open);
        }
        if (!open)
        {
            GameObject.SetActive(false);
            return;
        }
        if (PriceManager.IsInitialized)
        {
            PriceManager.Instance.RemoveCollectType(CollectableType.Cloth);
            PriceManager.Instance.AddCollectType(CollectableType.DyeCloths);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(NameCode.Player) || baseRawCount is null || baseRawCount.totalCount >= baseRawCount.maxCapacity
            || !CarryController.IsInitialized)
        {
            return;
        }
        var good = CarryController.Instance.GetFirstGoodsByTag(Tag);
        if (good is null)
        {
            return;
        }
        AddCount();
        var end = raw ?? Transform;
        good.SetParent(end, worldPositionStays: true);
        MoveToTarget(good, end.Position);
    }

    public void AddCount() => baseRawCount?.AddCount();

    public void ReduceCount() => baseRawCount?.ReduceCount();

    /// <summary>The flower's arc into the intake, where it vanishes with a light pulse.</summary>
    public void MoveToTarget(Transform item, Vector3 target)
    {
        Tween.StopAll(item);
        Span<Vector3> path = stackalloc Vector3[(int)Bezier.pointCount];
        Bezier.Arc(path, item.Position, target, 2f);
        Tween.FollowPath(item, path, FlightSeconds).WhenDone(FactoryFlight.On(item.GameObject, FactoryFlight.Ending.Dyed, target, null).Arrived);
    }
}
