using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>Turns a transform the shortest way to a rotation, in world or parent space.</summary>
internal sealed class RotateTween : TweenCore
{
    internal Transform Transform = null!;
    internal bool Local;
    internal Quaternion End = Quaternion.Identity;
    private Quaternion start = Quaternion.Identity;

    protected override void Begin()
    {
        start = Local ? Transform.LocalRotation : Transform.Rotation;
        if (Quaternion.Dot(start, End) < 0f)
        {
            End = -End;
        }
    }

    protected override void Render(float eased, int loop)
    {
        // Slerp past 1 keeps turning the same way, which is what incremental loops need.
        var rotation = Quaternion.Normalize(Quaternion.Slerp(start, End, eased + Increment(loop)));
        if (Local)
        {
            Transform.LocalRotation = rotation;
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    internal override void Clear()
    {
        base.Clear();
        Transform = null!;
    }
}

/// <summary>Turns a transform by an angle about an axis of its parent's space; endless incremental loops make a spin.</summary>
internal sealed class SpinTween : TweenCore
{
    internal Transform Transform = null!;
    internal Vector3 Axis = Vector3.UnitY;
    internal float Degrees;
    private Quaternion start = Quaternion.Identity;

    protected override void Begin() => start = Transform.LocalRotation;

    protected override void Render(float eased, int loop)
    {
        // Whole turns are dropped so a spin that runs for hours keeps its precision.
        var angle = ((Increment(loop) * (double)Degrees) % 360d) + (Degrees * eased);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axis, (float)angle * MathUtil.Deg2Rad) * start;
    }

    internal override void Clear()
    {
        base.Clear();
        Transform = null!;
    }
}
