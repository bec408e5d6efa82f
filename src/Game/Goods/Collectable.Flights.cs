using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.Game.Services;

namespace Farm.Game.Goods;

public sealed partial class Collectable
{
    private static readonly Vector3 ProductTurn = new(0f, -90f, 0f);
    private static readonly Vector3 PickupSwell = new(1.2f, 1f, 1.2f);

    private readonly Vector3[] path = new Vector3[(int)Bezier.pointCount];
    private Vector3 landingTurn;
    private Vector3 growTo;
    private bool landingPulse;
    private TweenHandle growth;
    private Action? landSingle;
    private Action? landFeed;
    private Action? grow;
    private Action? dyeStart;
    private Action? dyeSwap;

    /// <summary>Flies onto the player's back as a single good, ending turned to (0, -90, 0).</summary>
    public void GoodsMoveToPlayer() => GoodsMoveToPlayer(ProductTurn);

    /// <summary>Flies onto the player's back as a single good, ending turned to <paramref name="rotation"/>.</summary>
    public void GoodsMoveToPlayer(Vector3 rotation)
    {
        var carrier = CarryController.Instance;
        FlySingle(carrier, carrier.GetGoodsPos(height, Tag), 2f, 1f, rotation, pulse: true);
    }

    /// <summary>The dyed cloth's flight: the white cloth shrinks away in mid-air and the dyed one grows. <paramref name="v"/> is not used.</summary>
    public void DyeClothMoveToPlayer(Vector3 v)
    {
        var carrier = CarryController.Instance;
        FlySingle(carrier, carrier.GetGoodsPos(height, Tag), 3f, 1.2f, Vector3.Zero, pulse: true);
        dyeStart ??= DyeStart;
        Tween.After(0.2f, dyeStart).WithTarget(Transform);
    }

    /// <summary>Flies onto the helper's back as a single good.</summary>
    public void GoodsMoveToHelper()
    {
        if (!HelperCarry.IsInitialized)
        {
            return;
        }
        var carrier = HelperCarry.Instance;
        FlySingle(carrier, carrier.GetGoodsPos(height, Tag), 2f, 1f, ProductTurn, pulse: false);
    }

    /// <summary>
    /// Flies a harvested good as feed onto the carrier that <paramref name="tag"/> names, growing to
    /// <paramref name="scale"/> on the way; its layer is kept under the good's own tag.
    /// </summary>
    public void MoveToPlayer(Vector3 scale, string tag)
    {
        ICarryStack? carrier = FarmCarry.IsFarmTag(tag) ? FarmCarry.ForTag(tag) : CarryController.instance;
        // A stack that is gone or hidden would hold the good out of sight for ever, so it goes back to its pool.
        if (carrier is not Component { IsAlive: true } component || !component.GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }
        // Nothing touches a good in the air or on a back, and a stack of goods whose triggers all overlap
        // would cost the physics a pair for every two of them, every step.
        SetCollider(false);
        var end = carrier.GetFeedPos(height, Tag);
        growTo = scale;
        landFeed ??= LandFeed;
        grow ??= Grow;
        Fly(carrier.Transform, end, 2f, 1f).WhenUpdated(grow).WhenDone(landFeed);
    }

    private void FlySingle(ICarryStack carrier, Vector3 end, float lift, float time, Vector3 rotation, bool pulse)
    {
        landingTurn = rotation;
        landingPulse = pulse;
        landSingle ??= LandSingle;
        Fly(carrier.Transform, end, lift, time).WhenDone(landSingle);
        Tween.Scale(Transform, PickupSwell, 0.5f).WithEase(Ease.InOutSine);
    }

    // The arc runs in the carrier's space so a walking carrier takes the good along.
    private TweenHandle Fly(Transform carrier, Vector3 end, float lift, float time)
    {
        var own = Transform;
        Tween.StopAll(own);
        own.SetParent(carrier, worldPositionStays: true);
        var start = own.LocalPosition;
        targetY = end.Y;
        Bezier.Arc(path, start, end, lift);
        isFlying = true;
        return Tween.FollowPathLocal(own, path, time);
    }

    // Goods below may have left during the flight, so the good lands on its lowered resting height.
    private void Land()
    {
        isFlying = false;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Y = targetY };
    }

    private void LandSingle()
    {
        Land();
        CShake();
        Tween.RotateLocal(Transform, landingTurn, 0.8f);
        if (landingPulse)
        {
            VibratorManager.Trigger(0);
        }
    }

    private void LandFeed()
    {
        // The last growth tween runs on after landing, so the good reaches its full size on the back.
        Land();
        growth = Tween.Scale(Transform, growTo, 1f).WithEase(Ease.InOutSine);
        Tween.RotateLocal(Transform, Vector3.Zero, 0.3f);
    }

    // Each update of the flight starts the growth afresh: a one-second in-out-sine tween towards the same
    // size, of which only its first frame ever runs before the next update replaces it. That first frame
    // is taken here directly, so a stream of flying goods starts no tween per good per frame.
    private void Grow()
    {
        growth.Kill();
        var share = Eases.Evaluate(Ease.InOutSine, GameObject.Context.Time.DeltaTime);
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + ((growTo - scale) * share);
    }

    private void DyeStart()
    {
        if (Transform.ChildCount < 2)
        {
            return;
        }
        dyeSwap ??= DyeSwap;
        Tween.Scale(Transform.GetChild(0), 0.4f, 0.25f).WithEase(Ease.InOutQuint).WhenDone(dyeSwap);
    }

    private void DyeSwap()
    {
        if (Transform.ChildCount < 2)
        {
            return;
        }
        Transform.GetChild(0).GameObject.SetActive(false);
        Tween.Scale(Transform.GetChild(1), 1f, 0.1f).WithEase(Ease.OutCirc);
    }
}
