using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Goods;

namespace Farm.Game.Production;

/// <summary>How a store puts a product on one of its display positions.</summary>
public static class DisplayShelf
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 0.3f;

    /// <summary>
    /// Parents a product handed out by a pool to <paramref name="parent"/> where it stands, at scale 1,
    /// touchable again (its trigger went off when it was last picked up), and shakes it into its slot.
    /// </summary>
    public static void Place(GameObject product, Transform parent)
    {
        var transform = product.Transform;
        Tween.StopAll(transform);
        transform.SetParent(parent, worldPositionStays: true);
        transform.LocalScale = System.Numerics.Vector3.One;
        if (product.GetComponent<Collectable>() is { } good)
        {
            good.isFlying = false;
            if (good.boxCollider is { } box)
            {
                box.Enabled = true;
            }
        }
        Shake(transform);
    }

    /// <summary>The display shake: a rotation and a scale shake that fade out.</summary>
    public static void Shake(Transform transform)
    {
        Tween.ShakeRotation(transform, ShakeSeconds, ShakeStrength, 10f, 90f, fadeOut: true);
        Tween.ShakeScale(transform, ShakeSeconds, ShakeStrength, 10f, 90f, fadeOut: true);
    }
}
