using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;

namespace Farm.Game.Goods;

/// <summary>
/// The flight of a picked fruit good into the suction machine's mouth and onto its feed slot. It rides on
/// the pooled good with its path and callbacks made once, so picking fruit allocates nothing.
/// </summary>
public sealed class FruitFlight : Component
{
    public const float FlightSeconds = 1.5f;
    public const float ShrunkScale = 0.1f;
    public const float Sag = 0.5f;
    public const float GrowSeconds = 0.3f;
    public const float SettleSeconds = 0.5f;

    private readonly Vector3[] path = new Vector3[(int)Bezier.pointCount];
    private Vector3 end;
    private Vector3 scale;
    private Action? landed;
    private Action? grown;

    /// <summary>The helper of <paramref name="good"/>, made the first time it flies.</summary>
    public static FruitFlight On(GameObject good)
    {
        ArgumentNullException.ThrowIfNull(good);
        return good.GetComponent<FruitFlight>() ?? good.AddComponent<FruitFlight>();
    }

    /// <summary>
    /// Flies the good, a child of <paramref name="carrier"/> already, through the machine's mouth to its
    /// resting place <paramref name="slot"/>, where it grows to <paramref name="endScale"/>.
    /// </summary>
    public void Fly(CarryController carrier, Vector3 slot, Vector3 endScale)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        end = slot;
        scale = endScale;
        landed ??= Landed;
        grown ??= Grown;
        var own = Transform;
        Tween.StopAll(own);
        var good = GetComponent<Collectable>();
        if (good is not null)
        {
            good.targetY = slot.Y;
            good.isFlying = true;
            // Not to be touched again while it flies or rests on the back.
            if (good.boxCollider is { } box)
            {
                box.Enabled = false;
            }
        }
        var start = own.LocalPosition;
        var mouth = carrier.fruitsStartPos is { } point ? carrier.Transform.InverseTransformPoint(point.Position) : slot;
        var control = ((start + mouth) * 0.5f) - new Vector3(0f, Sag, 0f);
        Bezier.Bezier2Path(path, start, control, mouth);
        Tween.FollowPathLocal(own, path, FlightSeconds).WithEase(Ease.OutQuart).WhenDone(landed);
        Tween.Scale(own, ShrunkScale, FlightSeconds).WithEase(Ease.InQuart);
    }

    // Goods below may have left during the flight, so the good lands on its lowered resting height.
    private void Landed()
    {
        var good = GetComponent<Collectable>();
        var y = end.Y;
        if (good is not null)
        {
            good.isFlying = false;
            y = good.targetY;
        }
        Transform.LocalPosition = end with { Y = y };
        Tween.Scale(Transform, scale, GrowSeconds).WhenDone(grown!);
    }

    private void Grown()
    {
        Tween.ShakeScale(Transform, SettleSeconds, 1f, 10f, 90f, fadeOut: true);
        Tween.RotateLocal(Transform, Vector3.Zero, SettleSeconds);
    }
}
