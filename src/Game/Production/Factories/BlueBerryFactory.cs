using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Save;

namespace Farm.Game.Production;

/// <summary>
/// Blueberries, from the player or the blueberry worker, are baked into single cookies that each take a
/// free station, get their icing and come back finished; every <see cref="cookieCostCount"/> finished
/// cookies go into one box on the display.
/// </summary>
public sealed class BlueBerryFactory : Factory<BlueBerryFactory>
{
    public const float BoxSlideX = 2.7f;
    public const float CookieEndZ = 2.7f;

    /// <summary>Finished single cookies waiting to be boxed.</summary>
    public int cookieTotalCount;

    /// <summary>Single cookies per box.</summary>
    public int cookieCostCount = 4;

    /// <summary>Where a new single cookie appears.</summary>
    public Transform? singleCookiePos;

    /// <summary>Where a box appears.</summary>
    public Transform? productStartPos;

    /// <summary>The baking stations.</summary>
    public Transform[] processPos = [];

    /// <summary>World z a baked cookie moves off to along the belt.</summary>
    public float cookieEndZ = CookieEndZ;

    private readonly SlotReservoir process = new();

    // Cookies paid for and not boxed yet, in the oven or finished. They are stored so that stock the player
    // brought in is not lost at a quit: after a restart they come back as finished cookies.
    private int unboxed;

    public Stack<Vector3> processStackList => process.stackList;

    public Queue<Vector3> processQueueList => process.queueList;

    /// <summary>The key under which cookies paid for and not yet boxed are kept.</summary>
    public static string UnboxedKey => nameof(BlueBerryFactory) + "Unboxed";

    protected override CollectableType SavedKind => CollectableType.BlueBerry;

    protected override CollectableType ProductKind => CollectableType.Cookie;

    protected override float IntakeX => 4f;

    protected override float IntakeSeconds => 2f;

    protected override string? WorkerTag => NameCode.BlueBerryFarm;

    protected override FarmCarry? WorkerCarry => BlueBerryCarry.Instance;

    /// <summary>A free baking station, or none.</summary>
    public Vector3? GetProcessPos() => process.TryTake(out var station) ? station : null;

    public void GiveBackProcessPos(Vector3 position) => process.GiveBack(position);

    /// <summary>A cookie is through its station: the station is free again and the cookie waits for its box.</summary>
    public void CookieBaked(Vector3 station)
    {
        GiveBackProcessPos(station);
        cookieTotalCount++;
    }

    protected override void Start()
    {
        var stations = new Vector3[processPos.Length];
        for (var i = 0; i < stations.Length; i++)
        {
            stations[i] = processPos[i].Position;
        }
        process.Fill(stations);
        base.Start();
        var stored = DataManager.IsLoaded ? DataManager.GetCommonKey(UnboxedKey) : -1;
        if (stored > 0)
        {
            cookieTotalCount += stored;
        }
        unboxed = cookieTotalCount;
    }

    protected override GameObject CreateProduct() => Release(NameCode.PoolCookieBox, productStartPos, Vector3.Zero, 1f);

    protected override void MoveProductToTarget(GameObject product, Vector3 targetPos) => SlideX(product, BoxSlideX, 1f, targetPos);

    /// <summary>Bakes a cookie on the countdown while the stock pays, and boxes finished cookies while a slot is free.</summary>
    protected override void ProductionStep()
    {
        Bake();
        Box();
    }

    private void Bake()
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
        ReduceCount();
        var at = singleCookiePos is null ? Transform.Position : singleCookiePos.Position;
        var cookie = LPoolManager.Release(NameCode.PoolCookie, at, Quaternion.Identity, Vector3.One);
        if (cookie.Transform.ChildCount > 1)
        {
            cookie.Transform.GetChild(1).LocalScale = Vector3.Zero;
        }
        unboxed++;
        StoreUnboxed();
    }

    // One box a frame at most, as the display shakes each one in.
    private void Box()
    {
        var perBox = Math.Max(1, cookieCostCount);
        if (cookieTotalCount < perBox || GetProductPos() is not { } slot)
        {
            return;
        }
        cookieTotalCount -= perBox;
        unboxed = Math.Max(0, unboxed - perBox);
        MoveProductToTarget(CreateProduct(), slot);
        StoreProducts();
        StoreUnboxed();
    }

    private void StoreUnboxed()
    {
        if (DataManager.IsLoaded)
        {
            DataManager.SetCommonKey(UnboxedKey, unboxed);
        }
    }
}
