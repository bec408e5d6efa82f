using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;

namespace Farm.Game.Production;

/// <summary>What a factory's goods and products call back when their tweens end.</summary>
public interface IFactory
{
    /// <summary>A raw good landed on its intake slot and starts its slide into the machine.</summary>
    void RawLanded(GameObject good, Vector3 slot);

    /// <summary>A product reached the end of its slide and takes its display slot.</summary>
    void ProductArrived(GameObject product, Vector3 slot);

    /// <summary>Whether a raw good handed over now would be taken: the stock has room and an intake slot is free.</summary>
    bool CanTakeRaw { get; }

    /// <summary>Raw goods the stock still has room for, counting the deliveries swallowed before one counts.</summary>
    int RawRoom { get; }
}

/// <summary>
/// The processing building of the later map parts: raw goods come off a carrier's back one per fixed step
/// into a counted stock, and while the stock pays and a display slot is free a product is made every
/// <see cref="costTime"/> seconds and slides out to its slot. Products on display are stored.
/// </summary>
public abstract class Factory<T> : SingletonManager<T>, IFactory, IDisplaySlots where T : Factory<T>
{
    public const float RawFlightSeconds = 0.3f;

    public BaseRawCount? baseRawCount;

    public int rawCapacity = 12;
    public int singleRawCapacity = 4;
    public float initialRawHeigh;
    public float rawHeigh = 0.3f;
    public Transform? rawParent;

    public int productCapacity = 24;
    public int singleProductCapacity = 4;
    public float initialProductHeigh;
    public float productHeigh = 0.3f;
    public Transform? productParent;

    public float costTime = 3f;
    public float initTime = 2f;

    /// <summary>
    /// Added to every world X the goods and products slide to, so a building can stand elsewhere on the
    /// map than the row its slide targets were laid out for.
    /// </summary>
    public float slideOffsetX;

    private readonly SlotReservoir raws = new();
    private readonly SlotReservoir products = new();

    public Stack<Vector3> rawStackList => raws.stackList;

    public Queue<Vector3> rawQueueList => raws.queueList;

    public Stack<Vector3> productStackList => products.stackList;

    public Queue<Vector3> productQueueList => products.queueList;

    /// <summary>Products on display or sliding to their slot.</summary>
    public int ProductsOnDisplay => products.Used;

    public bool CanTakeRaw => baseRawCount is { } counter && counter.totalCount < counter.maxCapacity && raws.Free > 0;

    public int RawRoom => baseRawCount is { } counter ? Math.Max(0, counter.maxCapacity - counter.totalCount) * (Math.Max(0, counter.addCostCount) + 1) : 0;

    /// <summary>The kind whose count key stores the products on display.</summary>
    protected abstract CollectableType SavedKind { get; }

    /// <summary>The kind of the products, through which a picked-up product hands its slot back.</summary>
    protected abstract CollectableType ProductKind { get; }

    /// <summary>World X the raw goods slide to inside the machine, and how long they take.</summary>
    protected virtual float IntakeX => 6f;

    protected virtual float IntakeSeconds => 2f;

    /// <summary>The tag of the farm worker that also feeds this building, or none.</summary>
    protected virtual string? WorkerTag => null;

    /// <summary>The stack of that worker.</summary>
    protected virtual FarmCarry? WorkerCarry => null;

    public Vector3? GetRawPos() => raws.TryTake(out var slot) ? slot : null;

    public void GiveBackRawPos(Vector3 position) => raws.GiveBack(position);

    public Vector3? GetProductPos() => products.TryTake(out var slot) ? slot : null;

    /// <summary>A product was picked up from its slot: the slot is used again before any other.</summary>
    public void GiveBackProductPos(Vector3 position)
    {
        products.GiveBack(position);
        StoreProducts();
    }

    void IDisplaySlots.ReturnSlot(Vector3 position) => GiveBackProductPos(position);

    protected override void Awake()
    {
        base.Awake();
        DisplayStores.Register(ProductKind, this);
    }

    protected override void OnEnable()
    {
        if (!IsInitialized)
        {
            instance = (T)this;
        }
        DisplayStores.Register(ProductKind, this);
    }

    protected override void Start()
    {
        baseRawCount ??= GetComponent<BaseRawCount>();
        if (rawParent is not null)
        {
            raws.Fill(rawParent, singleRawCapacity, rawCapacity, BaseY(rawParent) + initialRawHeigh, rawHeigh);
        }
        if (productParent is not null)
        {
            products.Fill(productParent, singleProductCapacity, productCapacity, BaseY(productParent) + initialProductHeigh, productHeigh);
        }
        var saved = Math.Clamp(DataManager.GetProductCount(SavedKind), 0, productCapacity);
        // The saved products were paid for when they were made; they slide out again without costing stock.
        for (var i = 0; i < saved; i++)
        {
            if (products.TryTake(out var slot))
            {
                MoveProductToTarget(CreateProduct(), slot);
            }
        }
    }

    protected override void OnDisable()
    {
        StoreProducts();
        DisplayStores.Unregister(this);
        ClearInstance();
    }

    protected override void Update() => ProductionStep();

    /// <summary>Every frame: while the stock pays, a product every <see cref="costTime"/> seconds to a free slot.</summary>
    protected virtual void ProductionStep()
    {
        if (baseRawCount is null || !baseRawCount.CheckCount())
        {
            return;
        }
        initTime -= GameObject.Context.Time.DeltaTime;
        if (initTime >= 0f)
        {
            return;
        }
        initTime = costTime;
        if (!products.TryTake(out var slot))
        {
            return;
        }
        ReduceCount();
        var product = CreateProduct();
        MoveProductToTarget(product, slot);
        StoreProducts();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag(NameCode.Player))
        {
            TakeFrom(CarryController.IsInitialized ? CarryController.Instance : null);
        }
        else if (WorkerTag is { } worker && other.GameObject.CompareTag(worker))
        {
            TakeFrom(WorkerCarry);
        }
    }

    /// <summary>Takes the topmost good of this building's tag off <paramref name="carry"/>, while stock and an intake slot allow.</summary>
    private void TakeFrom(object? carry)
    {
        if (carry is null || baseRawCount is null || baseRawCount.totalCount >= baseRawCount.maxCapacity)
        {
            return;
        }
        // The slot is checked before the good leaves the back, so a good never comes off with nowhere to go.
        if (raws.Free == 0)
        {
            return;
        }
        var good = carry switch
        {
            CarryController player => player.GetFirstGoodsByTag(Tag),
            FarmCarry farm => farm.GetFirstGoodsByTag(Tag),
            _ => null,
        };
        if (good is null)
        {
            return;
        }
        AddCount();
        raws.TryTake(out var slot);
        good.SetParent(rawParent ?? Transform, worldPositionStays: true);
        MoveToTarget(good, slot);
    }

    /// <summary>The good's arc onto its intake slot.</summary>
    protected virtual void MoveToTarget(Transform item, Vector3 target)
    {
        Tween.StopAll(item);
        Span<Vector3> path = stackalloc Vector3[(int)Bezier.pointCount];
        Bezier.Arc(path, item.Position, target, 2f);
        Tween.FollowPath(item, path, RawFlightSeconds).WhenDone(FactoryFlight.On(item.GameObject, FactoryFlight.Ending.RawLanded, target, this).Arrived);
    }

    /// <summary>On its slot the good gives the slot back at once and slides into the machine, where it vanishes.</summary>
    public virtual void RawLanded(GameObject good, Vector3 slot)
    {
        raws.GiveBack(good.Transform.Position);
        Tween.MoveX(good.Transform, IntakeX + slideOffsetX, IntakeSeconds).WithEase(Ease.Linear)
            .WhenDone(FactoryFlight.On(good, FactoryFlight.Ending.Vanish, slot, this).Arrived);
    }

    /// <summary>A new product from the pool, where the machine lets it out; the template makes none.</summary>
    protected abstract GameObject CreateProduct();

    public virtual void AddCount() => baseRawCount?.AddCount();

    public virtual void ReduceCount() => baseRawCount?.ReduceCount();

    /// <summary>The product's slide out of the machine; it ends on its slot, shaken.</summary>
    protected virtual void MoveProductToTarget(GameObject product, Vector3 targetPos)
    {
        SlideX(product, 1f, 1f, targetPos);
    }

    /// <summary>Slides a product along world X to <paramref name="x"/>, then puts it on its slot.</summary>
    protected void SlideX(GameObject product, float x, float seconds, Vector3 targetPos)
    {
        var t = product.Transform;
        Tween.StopAll(t);
        // Not to be picked up while it slides; the display turns its trigger back on.
        if (product.GetComponent<Collectable>()?.boxCollider is { } box)
        {
            box.Enabled = false;
        }
        Tween.MoveX(t, x + slideOffsetX, seconds).WhenDone(FactoryFlight.On(product, FactoryFlight.Ending.Product, targetPos, this).Arrived);
    }

    public virtual void ProductArrived(GameObject product, Vector3 slot)
    {
        product.Transform.Position = slot;
        DisplayShelf.Place(product, productParent ?? Transform);
    }

    /// <summary>Takes a product from <paramref name="pool"/> at <paramref name="at"/>, a child of the display.</summary>
    protected GameObject Release(string pool, Transform? at, Vector3 euler, float scale)
    {
        var position = at is null ? Transform.Position : at.Position;
        var product = LPoolManager.Release(pool, position, MathUtil.FromEuler(euler.X, euler.Y, euler.Z), new Vector3(scale));
        product.Transform.SetParent(productParent ?? Transform, worldPositionStays: true);
        return product;
    }

    private static float BaseY(Transform markers) => markers.ChildCount > 0 ? markers.GetChild(0).Position.Y : markers.Position.Y;

    /// <summary>Stores the number of products on display, once the slots have been laid out.</summary>
    protected void StoreProducts()
    {
        if (products.IsFilled && DataManager.IsLoaded)
        {
            DataManager.SetProductCount(SavedKind, products.Used);
        }
    }
}
