using System.Numerics;
using System.Runtime.InteropServices;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Production;

/// <summary>
/// Oranges become single bottles of juice that run along the bottling line; every
/// <see cref="juiceSingleCostCount"/> bottles at its end go into one box on the display.
/// </summary>
public sealed class OrangeFactory : Factory<OrangeFactory>
{
    public const float BoxSlideX = 2.4f;
    public const float BottleSeconds = 2f;

    /// <summary>Bottles that have come off the line, waiting to be boxed.</summary>
    public int juiceSingleCount;

    /// <summary>Bottles per box.</summary>
    public int juiceSingleCostCount = 4;

    /// <summary>Where a box appears.</summary>
    public Transform? productStartPos;

    /// <summary>Its children, in order, are the points of the bottling line.</summary>
    public Transform? juiceSinglePathParent;

    /// <summary>The points of the bottling line, read once at start.</summary>
    public readonly List<Vector3> paths = [];

    // Bottles paid for and not boxed yet, on the line or at its end; stored so a quit loses no stock, and
    // back after a restart as bottles at the end of the line.
    private int unboxed;

    /// <summary>The key under which bottles paid for and not yet boxed are kept.</summary>
    public static string UnboxedKey => nameof(OrangeFactory) + "Unboxed";

    protected override CollectableType SavedKind => CollectableType.OrangeJucie;

    protected override CollectableType ProductKind => CollectableType.OrangeJucie;

    protected override float IntakeX => 3.5f;

    protected override float IntakeSeconds => 1.5f;

    protected override void Start()
    {
        paths.Clear();
        if (juiceSinglePathParent is not null)
        {
            foreach (var point in juiceSinglePathParent.Children)
            {
                paths.Add(point.Position);
            }
        }
        base.Start();
        var stored = DataManager.IsLoaded ? DataManager.GetCommonKey(UnboxedKey) : -1;
        if (stored > 0)
        {
            juiceSingleCount += stored;
        }
        unboxed = juiceSingleCount;
    }

    protected override GameObject CreateProduct() => Release(NameCode.PoolJuiceBox, productStartPos, Vector3.Zero, 1f);

    protected override void MoveProductToTarget(GameObject product, Vector3 targetPos) => SlideX(product, BoxSlideX, 1f, targetPos);

    /// <summary>Bottles one unit on the countdown while the stock pays, and boxes bottles while a slot is free.</summary>
    protected override void ProductionStep()
    {
        Bottle();
        Box();
    }

    /// <summary>A bottle reached the end of the line.</summary>
    internal void Bottled(GameObject bottle)
    {
        Tween.StopAll(bottle.Transform);
        bottle.SetActive(false);
        juiceSingleCount++;
    }

    private void Bottle()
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
        unboxed++;
        StoreUnboxed();
        var start = paths.Count > 0 ? paths[0] : Transform.Position;
        var bottle = LPoolManager.Release(NameCode.PoolJuiceSingle, start, Quaternion.Identity);
        Tween.StopAll(bottle.Transform);
        var flight = FactoryFlight.On(bottle, FactoryFlight.Ending.Bottled, start, this);
        if (paths.Count == 0)
        {
            Bottled(bottle);
            return;
        }
        Tween.FollowPath(bottle.Transform, CollectionsMarshal.AsSpan(paths), BottleSeconds).WhenDone(flight.Arrived);
    }

    private void Box()
    {
        var perBox = Math.Max(1, juiceSingleCostCount);
        if (juiceSingleCount < perBox || GetProductPos() is not { } slot)
        {
            return;
        }
        juiceSingleCount -= perBox;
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
