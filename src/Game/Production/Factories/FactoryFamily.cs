/*
 * Sets up five buildings that each turn one crop into one product by filling in the hooks of the
 * shared factory base. The base takes goods off a carrier, runs the countdown, then calls
 * CreateProduct and hands the result to MoveProductToTarget with a reserved display slot. Each
 * slide ends through a FactoryFlight on the moving object, which calls back into the building to
 * put the product on that slot. The sunflower building also replaces the intake steps, so that a
 * flower leaves a seed behind.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Goods;

namespace Farm.Game.Production;

// The members of the factory family that add only their own goods, slides and products.

/// <summary>Apples become sugar, which runs straight down a chute to the display.</summary>
public sealed class AppleFactory : Factory<AppleFactory>
{
    public const float ChuteSeconds = 1.5f;

    /// <summary>
    /// When this is null, Release starts the sugar at the building's own position.
    /// </summary>
    public Transform? productStartPos;
    public Transform? productEndPos;

    protected override CollectableType SavedKind => CollectableType.Sugar;

    protected override CollectableType ProductKind => CollectableType.Sugar;

    protected override float IntakeX => 3.4f;

    protected override GameObject CreateProduct() => Release(NameCode.PoolSugar, productStartPos, Vector3.Zero, 1f);

    /// <summary>
    /// The chute runs between placed points, so slideOffsetX is not added here, unlike in SlideX.
    /// </summary>
    protected override void MoveProductToTarget(GameObject product, Vector3 targetPos)
    {
        var t = product.Transform;
        Tween.StopAll(t);
        // With its collider off, the sugar can't be picked up before it reaches its slot.
        if (product.GetComponent<Collectable>()?.boxCollider is { } box)
        {
            box.Enabled = false;
        }
        // Without an end point the sugar runs directly to its display slot.
        var end = productEndPos is null ? targetPos : productEndPos.Position;
        Span<Vector3> path = stackalloc Vector3[(int)Bezier.pointCount];
        // A middle point halfway between the ends keeps the curve straight: from height 2 to
        // height 0 it is 1, so a quarter of the way along the sugar is at 1.5.
        Bezier.Bezier2Path(path, t.Position, (t.Position + end) * 0.5f, end);
        // The flight carries targetPos, not the chute's end, so ProductArrived sets the sugar on
        // its reserved slot wherever the path stopped.
        Tween.FollowPath(t, path, ChuteSeconds).WhenDone(FactoryFlight.On(product, FactoryFlight.Ending.Product, targetPos, this).Arrived);
    }
}

/// <summary>Roses, from the player or the rose worker, become baskets.</summary>
public sealed class FlowerFactory : Factory<FlowerFactory>
{
    public Transform? startPos;

    /// <summary>
    /// Baskets on display are counted under the rose key, while their slots are handed back through
    /// the basket kind. Changing this kind would make Start read another stored count.
    /// </summary>
    protected override CollectableType SavedKind => CollectableType.Rose;

    protected override CollectableType ProductKind => CollectableType.Basket;

    protected override string? WorkerTag => NameCode.FlowerFarm;

    /// <summary>
    /// Used by the base only when the collider in the trigger carries WorkerTag.
    /// </summary>
    protected override FarmCarry? WorkerCarry => FlowerCarry.Instance;

    protected override GameObject CreateProduct() => Release(NameCode.PoolBasket, startPos, new(0f, -90f, 0f), 1f);

    protected override void MoveProductToTarget(GameObject product, Vector3 targetPos) => SlideX(product, 2.5f, 1f, targetPos);
}

/// <summary>Lavender becomes perfume.</summary>
public sealed class LavenderFactory : Factory<LavenderFactory>
{
    public Transform? startPos;

    /// <summary>
    /// The stored number is of perfumes on display, although its key is the raw good's kind.
    /// </summary>
    protected override CollectableType SavedKind => CollectableType.Lavender;

    protected override CollectableType ProductKind => CollectableType.Perfume;

    protected override float IntakeX => 5.11f;

    protected override GameObject CreateProduct() => Release(NameCode.PoolPerfume, startPos, new(0f, -90f, 0f), 1f);

    protected override void MoveProductToTarget(GameObject product, Vector3 targetPos) => SlideX(product, 3.8f, 1f, targetPos);
}

/// <summary>Strawberries, from the player or the strawberry worker, become donuts.</summary>
public sealed class StrawBerryFactory : Factory<StrawBerryFactory>
{
    public Transform? productStartPos;

    protected override CollectableType SavedKind => CollectableType.StrawBerry;

    protected override CollectableType ProductKind => CollectableType.Donut;

    protected override string? WorkerTag => NameCode.StrawBerryFarm;

    protected override FarmCarry? WorkerCarry => StrawBerryCarry.Instance;

    protected override GameObject CreateProduct() => Release(NameCode.PoolDonut, productStartPos, Vector3.Zero, 1f);

    protected override void MoveProductToTarget(GameObject product, Vector3 targetPos) => SlideX(product, 2.44f, 1f, targetPos);
}

/// <summary>
/// Sunflowers, from the player or the sunflower worker, become bags of seeds. Each flower is pressed on
/// its way in and drops a loose seed that rolls off along the belt, for show.
/// </summary>
public sealed class SunFlowerFactory : Factory<SunFlowerFactory>
{
    public const float PressX = 4.58f;
    public const float PressSeconds = 3f;
    public const float RiseY = 0.6f;
    public const float RiseSeconds = 0.1f;
    public const float SeedDropSeconds = 0.5f;
    /// <summary>
    /// Starting value of seedEndZ, and where a seed still rolls if the building is gone when it
    /// drops.
    /// </summary>
    public const float SeedEndZ = 3f;
    public const float SeedRollSeconds = 4f;

    public Transform? startPos;

    /// <summary>World z a dropped seed rolls to along the belt.</summary>
    public float seedEndZ = SeedEndZ;

    protected override CollectableType SavedKind => CollectableType.SunFlower;

    protected override CollectableType ProductKind => CollectableType.Seed;

    protected override string? WorkerTag => NameCode.SunFlowerFarm;

    protected override FarmCarry? WorkerCarry => SunFlowerCarry.Instance;

    protected override GameObject CreateProduct() => Release(NameCode.PoolSeed_Bag, startPos, Vector3.Zero, 1.15f);

    protected override void MoveProductToTarget(GameObject product, Vector3 targetPos) => SlideX(product, 2.5f, 1f, targetPos);

    /// <summary>
    /// The base call must come first: it attaches the FactoryFlight that the next line relies on
    /// being there.
    /// </summary>
    protected override void MoveToTarget(Transform item, Vector3 target)
    {
        base.MoveToTarget(item, target);
        item.GetComponent<FactoryFlight>()!.SeedX = GameObject.Context.Random.Range(5.4f, 6f);
    }

    /// <summary>
    /// Replaces the base slide, so it must hand the intake slot back itself, and does so before the
    /// tweens move the flower off that position.
    /// </summary>
    public override void RawLanded(GameObject good, Vector3 slot)
    {
        GiveBackRawPos(good.Transform.Position);
        // The fallback is the middle of the 5.4 to 6 range drawn in MoveToTarget.
        var seedX = good.GetComponent<FactoryFlight>()?.SeedX ?? 5.7f;
        Tween.MoveY(good.Transform, RiseY, RiseSeconds);
        var flight = FactoryFlight.On(good, FactoryFlight.Ending.Sunflower, slot, this);
        flight.SeedX = seedX;
        // Only this slide carries the completion; the rise takes 0.1 of its 3 seconds. With
        // slideOffsetX at 10 the flower stops at X 14.58.
        Tween.MoveX(good.Transform, PressX + slideOffsetX, PressSeconds).WithEase(Ease.Linear).WhenDone(flight.Arrived);
    }

    /// <summary>A flower is through the press: it vanishes and a seed drops out where it was.</summary>
    internal void SunflowerPressed(GameObject flower, float seedX)
    {
        // Read before the flower is switched off, since the seed starts from this spot.
        var at = flower.Transform.Position;
        Tween.StopAll(flower.Transform);
        flower.SetActive(false);
        var random = GameObject.Context.Random;
        var seed = LPoolManager.Release(NameCode.PoolSeed, at, MathUtil.FromEuler(-90f, random.Range(100, 170), random.Range(100, 170)), Vector3.One);
        // Pooled seeds are reused, so any tween left on this one must not pull against the new
        // drop.
        Tween.StopAll(seed.Transform);
        // The seed moves from the press to seedX, then SeedDropped starts its roll along Z, after
        // which it is switched off.
        Tween.MoveX(seed.Transform, seedX + slideOffsetX, SeedDropSeconds).WhenDone(FactoryFlight.On(seed, FactoryFlight.Ending.SeedDropped, at, this).Arrived);
    }
}
