using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Save;

namespace Farm.Game.Production;

/// <summary>
/// The milk shelf: turns the feeders' milk orders into bottles on free shelf spots, at most one per the
/// milk market's <c>Speed</c> seconds. Its first 16 children mark the spots; further bottles stand in
/// layers above them. The number of bottles on display is stored whenever it changes, so a crash
/// loses none, and restored when the shelf starts.
/// </summary>
public sealed class MilkManager : SingletonManager<MilkManager>, IDisplaySlots
{
    public const int Markers = 16;

    /// <summary>The pool key of a bottle.</summary>
    public string CreateObj = NameCode.PoolMilk;

    /// <summary>Display positions, from the milk market's <c>Capacity</c> when the shelf starts.</summary>
    public int capacity;

    /// <summary>Seconds until the next bottle may appear.</summary>
    public float speed;

    /// <summary>Bottles ordered and not on display yet.</summary>
    public int milkCount;

    /// <summary>World height of the lowest layer of bottles.</summary>
    public float baseHeight = 0.1f;

    /// <summary>Height between layers of bottles.</summary>
    public float layerHeight = 0.3f;

    public readonly SlotReservoir slots = new();

    public Stack<Vector3> stackList => slots.stackList;

    public Queue<Vector3> queueList => slots.queueList;

    /// <summary>Bottles standing on the shelf now.</summary>
    public int OnDisplay => slots.Used;

    /// <summary>Gives a shelf position back; the next bottle goes there before any unused spot.</summary>
    public void GiveBackPos(Vector3 position)
    {
        slots.GiveBack(position);
        SaveCount();
    }

    public void ReturnSlot(Vector3 position) => GiveBackPos(position);

    protected override void Awake()
    {
        base.Awake();
        DisplayStores.Register(CollectableType.Milk, this);
        DisplayStores.Register(CollectableType.Cheese, this);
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
        var market = DataManager.gameData.milkMarket;
        capacity = market.Capacity;
        speed = (float)market.Speed;
        slots.Fill(Transform, Markers, capacity, baseHeight, layerHeight);
        var saved = DataManager.GetProductCount(CollectableType.Milk);
        milkCount = saved;
        for (var i = 0; i < saved; i++)
        {
            CreateMilk();
        }
    }

    protected override void Update()
    {
        speed -= GameObject.Context.Time.DeltaTime;
        if (speed < 0f && milkCount > 0)
        {
            speed = (float)DataManager.gameData.milkMarket.Speed;
            CreateMilk();
        }
    }

    protected override void OnDisable()
    {
        SaveCount();
        ClearInstance();
    }

    /// <summary>Puts one ordered bottle on the next free spot; with none free the order waits.</summary>
    public void CreateMilk()
    {
        if (!slots.TryTake(out var position))
        {
            return;
        }
        milkCount--;
        var bottle = LPoolManager.Release(CreateObj, position, MathUtil.FromEuler(0f, 180f, 0f));
        if (GameState.gameMode == GameMode.Level)
        {
            // A level without its controller has nowhere to show the bottle; its spot stays free.
            bottle.SetActive(false);
            slots.GiveBack(position);
            return;
        }
        DisplayShelf.Place(bottle, Transform);
        SaveCount();
    }

    // Stored in the frame that changed it, so the store's frame commit carries the count with the change.
    // A shelf that never started has shown nothing and must not overwrite the saved count.
    private void SaveCount()
    {
        if (slots.IsFilled)
        {
            DataManager.SetProductCount(CollectableType.Milk, slots.Used);
        }
    }
}
