using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>Tweens of transforms. Each is filed under its transform, so stopping the object's tweens finds it.</summary>
public sealed partial class TweenEngine
{
    private readonly TweenPool<MoveTween> moves = new();
    private readonly TweenPool<RotateTween> rotations = new();
    private readonly TweenPool<SpinTween> spins = new();
    private readonly TweenPool<JumpTween> jumps = new();
    private readonly TweenPool<PunchTween> punches = new();
    private readonly TweenPool<ShakeTween> shakes = new();
    private readonly TweenPool<PathTween> paths = new();

    /// <summary>Moves to a world position.</summary>
    public TweenHandle Move(Transform transform, Vector3 to, float duration) => Vector(transform, TransformChannel.Position, -1, to, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public TweenHandle MoveLocal(Transform transform, Vector3 to, float duration) => Vector(transform, TransformChannel.LocalPosition, -1, to, duration);

    /// <summary>Moves along world X only.</summary>
    public TweenHandle MoveX(Transform transform, float to, float duration) => Vector(transform, TransformChannel.Position, 0, new Vector3(to), duration);

    public TweenHandle MoveY(Transform transform, float to, float duration) => Vector(transform, TransformChannel.Position, 1, new Vector3(to), duration);

    public TweenHandle MoveZ(Transform transform, float to, float duration) => Vector(transform, TransformChannel.Position, 2, new Vector3(to), duration);

    /// <summary>Moves along the parent's X only.</summary>
    public TweenHandle MoveLocalX(Transform transform, float to, float duration) => Vector(transform, TransformChannel.LocalPosition, 0, new Vector3(to), duration);

    public TweenHandle MoveLocalY(Transform transform, float to, float duration) => Vector(transform, TransformChannel.LocalPosition, 1, new Vector3(to), duration);

    public TweenHandle MoveLocalZ(Transform transform, float to, float duration) => Vector(transform, TransformChannel.LocalPosition, 2, new Vector3(to), duration);

    public TweenHandle Scale(Transform transform, Vector3 to, float duration) => Vector(transform, TransformChannel.LocalScale, -1, to, duration);

    /// <summary>Scales to the same value on all three axes.</summary>
    public TweenHandle Scale(Transform transform, float to, float duration) => Vector(transform, TransformChannel.LocalScale, -1, new Vector3(to), duration);

    public TweenHandle ScaleX(Transform transform, float to, float duration) => Vector(transform, TransformChannel.LocalScale, 0, new Vector3(to), duration);

    public TweenHandle ScaleY(Transform transform, float to, float duration) => Vector(transform, TransformChannel.LocalScale, 1, new Vector3(to), duration);

    public TweenHandle ScaleZ(Transform transform, float to, float duration) => Vector(transform, TransformChannel.LocalScale, 2, new Vector3(to), duration);

    /// <summary>Jumps to a world position in <paramref name="count"/> arcs rising <paramref name="power"/> above the straight line.</summary>
    public TweenHandle Jump(Transform transform, Vector3 to, float power, int count, float duration) => Jump(transform, to, power, count, duration, local: false);

    public TweenHandle JumpLocal(Transform transform, Vector3 to, float power, int count, float duration) => Jump(transform, to, power, count, duration, local: true);

    /// <summary>Turns the shortest way to a world rotation.</summary>
    public TweenHandle Rotate(Transform transform, Quaternion to, float duration) => Rotate(transform, to, duration, local: false);

    /// <summary>Turns the shortest way to world Euler angles (degrees).</summary>
    public TweenHandle Rotate(Transform transform, Vector3 eulerDegrees, float duration) => Rotate(transform, MathUtil.FromEuler(eulerDegrees), duration, local: false);

    public TweenHandle RotateLocal(Transform transform, Quaternion to, float duration) => Rotate(transform, to, duration, local: true);

    public TweenHandle RotateLocal(Transform transform, Vector3 eulerDegrees, float duration) => Rotate(transform, MathUtil.FromEuler(eulerDegrees), duration, local: true);

    /// <summary>Turns by an angle (any size, 360 and more included) about an axis of the parent's space.</summary>
    public TweenHandle RotateBy(Transform transform, Vector3 axis, float degrees, float duration)
    {
        var tween = Start(spins, duration, DefaultEase);
        tween.Transform = Own(tween, transform);
        tween.Axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        tween.Degrees = degrees;
        return new TweenHandle(tween);
    }

    /// <summary>Spins without end: <paramref name="degrees"/> about the axis every <paramref name="secondsPerTurn"/>, at an even speed.</summary>
    public TweenHandle Spin(Transform transform, Vector3 axis, float secondsPerTurn, float degrees = 360f)
        => RotateBy(transform, axis, degrees, secondsPerTurn).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Incremental);

    /// <summary>Kicks the local position by <paramref name="punch"/>, then swings back and settles where it was.</summary>
    public TweenHandle Punch(Transform transform, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f)
        => Punch(transform, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity);

    public TweenHandle PunchScale(Transform transform, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f)
        => Punch(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local rotation by Euler angles (degrees) and lets it settle.</summary>
    public TweenHandle PunchRotation(Transform transform, Vector3 punchDegrees, float duration, float vibrato = 10f, float elasticity = 1f)
        => Punch(transform, TransformChannel.LocalRotation, punchDegrees, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the local rotation by up to <paramref name="strength"/> degrees on each axis, <paramref name="vibrato"/>
    /// swings a second, each turned off the last by up to <paramref name="randomness"/> degrees; ends at the start rotation.
    /// </summary>
    public TweenHandle ShakeRotation(Transform transform, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalRotation, duration, strength, vibrato, randomness, fadeOut);

    public TweenHandle ShakeRotation(Transform transform, float duration, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalRotation, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale around its start value and returns to it.</summary>
    public TweenHandle ShakeScale(Transform transform, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalScale, duration, strength, vibrato, randomness, fadeOut);

    public TweenHandle ShakeScale(Transform transform, float duration, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalScale, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position around its start value and returns to it.</summary>
    public TweenHandle ShakePosition(Transform transform, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    public TweenHandle ShakePosition(Transform transform, float duration, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TransformChannel.LocalPosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Moves from the current world position through <paramref name="points"/> in order, time spent by distance.
    /// Catmull-Rom paths are cut into <paramref name="resolution"/> pieces per segment; a <paramref name="lookAhead"/>
    /// above 0 (a share of the path) turns the transform to face along it. The points are copied.
    /// </summary>
    public TweenHandle FollowPath(Transform transform, ReadOnlySpan<Vector3> points, float duration, PathKind kind = PathKind.Linear, int resolution = 10, float lookAhead = 0f)
        => Path(transform, points, duration, kind, resolution, lookAhead, local: false);

    /// <summary>
    /// Readies <paramref name="count"/> straight path tweens of up to <paramref name="pathPoints"/> points, so a
    /// stream of that many in flight at once (coins paid into a pad) starts without allocating.
    /// </summary>
    public void ReservePaths(int count, int pathPoints) => paths.Reserve(count, tween => tween.Reserve(pathPoints));

    /// <summary>As <see cref="FollowPath"/>, with the points and the facing in the parent's space.</summary>
    public TweenHandle FollowPathLocal(Transform transform, ReadOnlySpan<Vector3> points, float duration, PathKind kind = PathKind.Linear, int resolution = 10, float lookAhead = 0f)
        => Path(transform, points, duration, kind, resolution, lookAhead, local: true);

    private static Transform Own(TweenCore tween, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        tween.Target = transform;
        tween.Life = transform.IsAlive ? transform.GameObject : null;
        return transform;
    }

    private TweenHandle Vector(Transform transform, TransformChannel channel, int axis, Vector3 to, float duration)
    {
        var tween = Start(moves, duration, DefaultEase);
        tween.Transform = Own(tween, transform);
        tween.Channel = channel;
        tween.Axis = axis;
        tween.End = to;
        return new TweenHandle(tween);
    }

    private TweenHandle Jump(Transform transform, Vector3 to, float power, int count, float duration, bool local)
    {
        var tween = Start(jumps, duration, DefaultEase);
        tween.Transform = Own(tween, transform);
        tween.End = to;
        tween.Power = power;
        tween.Jumps = Math.Max(1, count);
        tween.Local = local;
        return new TweenHandle(tween);
    }

    private TweenHandle Rotate(Transform transform, Quaternion to, float duration, bool local)
    {
        var tween = Start(rotations, duration, DefaultEase);
        tween.Transform = Own(tween, transform);
        tween.End = Quaternion.Normalize(to);
        tween.Local = local;
        return new TweenHandle(tween);
    }

    private TweenHandle Punch(Transform transform, TransformChannel channel, Vector3 punch, float duration, float vibrato, float elasticity)
    {
        // The swing itself is the shape of a punch, so it runs at an even pace.
        var tween = Start(punches, duration, Ease.Linear);
        tween.Transform = Own(tween, transform);
        tween.Channel = channel;
        tween.Amount = punch;
        tween.Vibrato = MathF.Max(0f, vibrato);
        tween.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new TweenHandle(tween);
    }

    private TweenHandle Shake(Transform transform, TransformChannel channel, float duration, Vector3 strength, float vibrato, float randomness, bool fadeOut)
    {
        var tween = Start(shakes, duration, Ease.Linear);
        tween.Transform = Own(tween, transform);
        tween.Channel = channel;
        tween.Strength = strength;
        tween.Vibrato = MathF.Max(0f, vibrato);
        tween.Randomness = Math.Clamp(randomness, 0f, 180f);
        tween.FadeOut = fadeOut;
        tween.Seed = NextShakeSeed();
        return new TweenHandle(tween);
    }

    private TweenHandle Path(Transform transform, ReadOnlySpan<Vector3> points, float duration, PathKind kind, int resolution, float lookAhead, bool local)
    {
        var tween = Start(paths, duration, DefaultEase);
        tween.Transform = Own(tween, transform);
        tween.SetPoints(points);
        tween.Kind = kind;
        tween.Resolution = Math.Max(1, resolution);
        tween.LookAhead = float.IsFinite(lookAhead) ? Math.Clamp(lookAhead, 0f, 1f) : 0f;
        tween.Local = local;
        return new TweenHandle(tween);
    }
}
