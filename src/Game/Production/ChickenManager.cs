using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.Production;

/// <summary>
/// The egg shelf, which is also the parent of the chickens and their eggs: eggs that roll in are
/// counted, and every <see cref="costEgg"/> of them become one egg box on a free shelf spot, at most one
/// per two seconds. Its first nine children mark the spots; further boxes stand in layers above them.
/// The number of boxes on display is stored whenever it changes and restored when the shelf starts.
/// </summary>
public sealed class ChickenManager : SingletonManager<ChickenManager>, IDisplaySlots
{
    public const int Markers = 9;

    /// <summary>Seconds between boxes.</summary>
    public const float BoxSeconds = 2f;

    // The chicken yard, a box in the shelf's own space.
    public float minX = 2f;
    public float maxX = 7f;
    public float minZ = -5f;
    public float maxZ = 8f;
    public float Y = 0.9f;

    public int capacity = 36;

    /// <summary>Eggs that have reached the shelf and are not boxed yet.</summary>
    public int eggCount;

    /// <summary>Seconds until the next box may appear.</summary>
    public float speed = BoxSeconds;

    /// <summary>Eggs a box takes.</summary>
    public int costEgg = 2;

    /// <summary>World height of the lowest layer of boxes.</summary>
    public float baseHeight;

    public float layerHeight = 0.3f;

    /// <summary>The world x a laid egg first rolls to, out of the yard onto the conveyor.</summary>
    public float eggRollX = -6.69f;

    public float eggRollSeconds = 3f;

    /// <summary>The conveyor's points in world space, from the yard's edge to the shelf.</summary>
    public Vector3[] eggPath =
    [
        new(-6.69f, 0.2f, -9.6f),
        new(-6.484f, 0.2f, -8.937f),
        new(-5.801f, 0.2f, -8.752f),
        new(-3.272f, 0.2f, -8.752f),
    ];

    public float eggPathSeconds = 5f;

    public readonly SlotReservoir slots = new();

    public Stack<Vector3> stackList => slots.stackList;

    public Queue<Vector3> queueList => slots.queueList;

    public int OnDisplay => slots.Used;

    /// <summary>A random point of the yard in the shelf's space.</summary>
    public Vector3 RandomLocalPosition()
    {
        var random = GameObject.Context.Random;
        var x = random.Range(minX, maxX);
        var z = random.Range(minZ, maxZ);
        return new Vector3(x, Y, z);
    }

    public void GiveBackPos(Vector3 position)
    {
        slots.GiveBack(position);
        SaveCount();
    }

    public void ReturnSlot(Vector3 position) => GiveBackPos(position);

    /// <summary>An egg has rolled in.</summary>
    public void EggArrived() => eggCount++;

    protected override void Awake()
    {
        base.Awake();
        DisplayStores.Register(CollectableType.EggBox, this);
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
        slots.Fill(Transform, Markers, capacity, baseHeight, layerHeight);
        var saved = DataManager.GetProductCount(CollectableType.EggBox);
        eggCount = saved * costEgg;
        for (var i = 0; i < saved; i++)
        {
            CreateEggBox();
        }
    }

    protected override void Update()
    {
        speed -= GameObject.Context.Time.DeltaTime;
        if (speed < 0f && eggCount >= costEgg)
        {
            speed = BoxSeconds;
            CreateEggBox();
        }
    }

    protected override void OnDisable()
    {
        SaveCount();
        ClearInstance();
    }

    /// <summary>Boxes two eggs onto the next free spot; with none free the eggs wait.</summary>
    public void CreateEggBox()
    {
        if (!slots.TryTake(out var position))
        {
            return;
        }
        eggCount -= costEgg;
        var box = LPoolManager.Release(NameCode.PoolEggBox, position, Quaternion.Identity);
        DisplayShelf.Place(box, Transform);
        SaveCount();
        if (!CarController.IsInitialized || !CarController.Instance.isStart)
        {
            ABTestManager.GetPurchaseABTest();
        }
    }

    /// <summary>Where the shelf's chickens and eggs live: the shelf, or nowhere under a level without its controller.</summary>
    internal Transform? Holder => GameState.gameMode == GameMode.Level ? null : Transform;

    private void SaveCount()
    {
        if (slots.IsFilled)
        {
            DataManager.SetProductCount(CollectableType.EggBox, slots.Used);
        }
    }
}
