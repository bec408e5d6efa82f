using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;

namespace Farm.Game.Goods;

/// <summary>
/// The flight of a picked fruit good into the suction machine's mouth and onto its feed slot. Each hanging
/// fruit owns one, with its path and callbacks made once, so picking allocates nothing even when the pool
/// hands out a copy that never flew before.
/// </summary>
public sealed class FruitFlight
{
    public const float FlightSeconds = 1.5f;
    public const float ShrunkScale = 0.1f;
    public const float Sag = 0.5f;
    public const float GrowSeconds = 0.3f;
    public const float SettleSeconds = 0.5f;

    private readonly Vector3[] path = new Vector3[(int)Bezier.pointCount];
    private readonly Action landed;
    private readonly Action grown;
    private Transform? good;
    private Vector3 end;
    private Vector3 scale;

    public FruitFlight()
    {
        landed = Landed;
        grown = Grown;
    }

    /// <summary>
    /// Flies <paramref name="flying"/>, a child of <paramref name="carrier"/> already, through the machine's
    /// mouth to its resting place <paramref name="slot"/>, where it grows to <paramref name="endScale"/>.
    /// </summary>
    public void Fly(Transform flying, CarryController carrier, Vector3 slot, Vector3 endScale)
    {
        ArgumentNullException.ThrowIfNull(flying);
        ArgumentNullException.ThrowIfNull(carrier);
        // The fruit grows back slower than a flight lasts; should a good still be up, it lands now.
        if (good is not null && good.GetComponent<Collectable>() is { isFlying: true })
        {
            Tween.StopAll(good);
            Landed();
        }
        good = flying;
        end = slot;
        scale = endScale;
        Tween.StopAll(flying);
        if (flying.GetComponent<Collectable>() is { } collectable)
        {
            collectable.targetY = slot.Y;
            collectable.isFlying = true;
            // Not to be touched again while it flies or rests on the back.
            if (collectable.boxCollider is { } box)
            {
                box.Enabled = false;
            }
        }
        var start = flying.LocalPosition;
        var mouth = carrier.fruitsStartPos is { } point ? carrier.Transform.InverseTransformPoint(point.Position) : slot;
        var control = ((start + mouth) * 0.5f) - new Vector3(0f, Sag, 0f);
        Bezier.Bezier2Path(path, start, control, mouth);
        Tween.FollowPathLocal(flying, path, FlightSeconds).WithEase(Ease.OutQuart).WhenDone(landed);
        Tween.Scale(flying, ShrunkScale, FlightSeconds).WithEase(Ease.InQuart);
    }

    // Goods below may have left during the flight, so the good lands on its lowered resting height.
    private void Landed()
    {
        if (good is null)
        {
            return;
        }
        var y = end.Y;
        if (good.GetComponent<Collectable>() is { } collectable)
        {
            collectable.isFlying = false;
            y = collectable.targetY;
        }
        good.LocalPosition = end with { Y = y };
        Tween.Scale(good, scale, GrowSeconds).WhenDone(grown);
    }

    private void Grown()
    {
        if (good is null)
        {
            return;
        }
        Tween.ShakeScale(good, SettleSeconds, 1f, 10f, 90f, fadeOut: true);
        Tween.RotateLocal(good, Vector3.Zero, SettleSeconds);
    }
}
