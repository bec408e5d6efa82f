/*
 * Gives game code static calls that forward to the TweenEngine of the current game; no state is
 * held here. For a transform, the engine starts a pooled tween, files it under that transform as
 * its target and wraps it in the returned handle. As time advances, TweenCore.GoTo waits out the
 * delay, turns the position into a loop number and progress, and renders the eased value. StopAll
 * and IsTweening later find tweens by the same target, inside sequences too.
 */
using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>
/// Starts and stops tweens of the game running on this thread (<see cref="GameContext.Current"/>). Every method
/// returns a handle whose settings chain: <c>Tween.MoveY(t, 1.5f, 2f).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo)</c>.
/// Tweens keep running on inactive objects and stop silently when their object is destroyed.
/// </summary>
public static class Tween
{
    /// <summary>
    /// Looked up again on each call, so a call reaches whichever game is current at that moment; a
    /// cached engine could belong to another game.
    /// </summary>
    public static TweenEngine Engine => GameContext.Current.Tweens;

    /// <summary>
    /// Passes axis -1, meaning the whole vector. A null transform throws. A negative or non-finite
    /// duration is stored as 0, and a tween of duration 0 shows its end value on its first step
    /// after the delay.
    /// </summary>
    public static TweenHandle Move(Transform transform, Vector3 to, float duration) => Engine.Move(transform, to, duration);

    public static TweenHandle MoveLocal(Transform transform, Vector3 to, float duration) => Engine.MoveLocal(transform, to, duration);

    /// <summary>
    /// The engine spreads the number over a whole vector and picks one component by axis: a target
    /// of 5 becomes (5, 5, 5) with axis 0.
    /// </summary>
    public static TweenHandle MoveX(Transform transform, float to, float duration) => Engine.MoveX(transform, to, duration);

    /// <summary>
    /// With a duration of 2 and yoyo loops, 2.5 seconds of play is loop 1 at 0.25; odd loops run
    /// backwards, so the progress shown is 0.75 before easing.
    /// </summary>
    public static TweenHandle MoveY(Transform transform, float to, float duration) => Engine.MoveY(transform, to, duration);

    public static TweenHandle MoveZ(Transform transform, float to, float duration) => Engine.MoveZ(transform, to, duration);

    public static TweenHandle MoveLocalX(Transform transform, float to, float duration) => Engine.MoveLocalX(transform, to, duration);

    public static TweenHandle MoveLocalY(Transform transform, float to, float duration) => Engine.MoveLocalY(transform, to, duration);

    public static TweenHandle MoveLocalZ(Transform transform, float to, float duration) => Engine.MoveLocalZ(transform, to, duration);

    /// <summary>
    /// A count below 1 is raised to 1, so there is at least one arc.
    /// </summary>
    public static TweenHandle Jump(Transform transform, Vector3 to, float power, int count, float duration) => Engine.Jump(transform, to, power, count, duration);

    public static TweenHandle JumpLocal(Transform transform, Vector3 to, float power, int count, float duration) => Engine.JumpLocal(transform, to, power, count, duration);

    public static TweenHandle Scale(Transform transform, Vector3 to, float duration) => Engine.Scale(transform, to, duration);

    public static TweenHandle Scale(Transform transform, float to, float duration) => Engine.Scale(transform, to, duration);

    public static TweenHandle ScaleX(Transform transform, float to, float duration) => Engine.ScaleX(transform, to, duration);

    public static TweenHandle ScaleY(Transform transform, float to, float duration) => Engine.ScaleY(transform, to, duration);

    public static TweenHandle ScaleZ(Transform transform, float to, float duration) => Engine.ScaleZ(transform, to, duration);

    /// <summary>
    /// The engine normalizes the target, so its length need not be 1, but it must not be zero.
    /// </summary>
    public static TweenHandle Rotate(Transform transform, Quaternion to, float duration) => Engine.Rotate(transform, to, duration);

    /// <summary>
    /// The angles become one end rotation, so whole turns are lost; use RotateBy to turn 360
    /// degrees or more.
    /// </summary>
    public static TweenHandle Rotate(Transform transform, Vector3 eulerDegrees, float duration) => Engine.Rotate(transform, eulerDegrees, duration);

    public static TweenHandle RotateLocal(Transform transform, Quaternion to, float duration) => Engine.RotateLocal(transform, to, duration);

    public static TweenHandle RotateLocal(Transform transform, Vector3 eulerDegrees, float duration) => Engine.RotateLocal(transform, eulerDegrees, duration);

    /// <summary>
    /// The axis is normalized, so its length does not affect the angle; one shorter than about 1e-6
    /// is replaced by the Y axis.
    /// </summary>
    public static TweenHandle RotateBy(Transform transform, Vector3 axis, float degrees, float duration) => Engine.RotateBy(transform, axis, degrees, duration);

    /// <summary>
    /// Built on RotateBy with linear ease and endless incremental loops, so each loop adds its turn
    /// to the last: 90 degrees with 2 seconds per turn gives a steady 45 degrees a second.
    /// </summary>
    public static TweenHandle Spin(Transform transform, Vector3 axis, float secondsPerTurn, float degrees = 360f) => Engine.Spin(transform, axis, secondsPerTurn, degrees);

    /// <summary>
    /// Runs at linear ease because the swing is already the shape of the motion. Negative vibrato
    /// becomes 0 and elasticity is clamped to 0 to 1.
    /// </summary>
    public static TweenHandle Punch(Transform transform, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f)
        => Engine.Punch(transform, punch, duration, vibrato, elasticity);

    public static TweenHandle PunchScale(Transform transform, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f)
        => Engine.PunchScale(transform, punch, duration, vibrato, elasticity);

    public static TweenHandle PunchRotation(Transform transform, Vector3 punchDegrees, float duration, float vibrato = 10f, float elasticity = 1f)
        => Engine.PunchRotation(transform, punchDegrees, duration, vibrato, elasticity);

    /// <summary>
    /// Duration comes before strength, the reverse of the punches; both are floats here, so
    /// swapping them still compiles. Randomness is clamped to 0 to 180.
    /// </summary>
    public static TweenHandle ShakeRotation(Transform transform, float duration, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Engine.ShakeRotation(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Takes a strength per axis, where the float overload uses one number for all three.
    /// </summary>
    public static TweenHandle ShakeRotation(Transform transform, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Engine.ShakeRotation(transform, duration, strength, vibrato, randomness, fadeOut);

    public static TweenHandle ShakeScale(Transform transform, float duration, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Engine.ShakeScale(transform, duration, strength, vibrato, randomness, fadeOut);

    public static TweenHandle ShakeScale(Transform transform, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Engine.ShakeScale(transform, duration, strength, vibrato, randomness, fadeOut);

    public static TweenHandle ShakePosition(Transform transform, float duration, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Engine.ShakePosition(transform, duration, strength, vibrato, randomness, fadeOut);

    public static TweenHandle ShakePosition(Transform transform, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Engine.ShakePosition(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Readies path tweens for a stream of them in flight at once; see <see cref="TweenEngine.ReservePaths"/>.</summary>
    public static void ReservePaths(int count, int pathPoints) => Engine.ReservePaths(count, pathPoints);

    /// <summary>
    /// Resolution is raised to at least 1, and lookAhead is clamped to 0 to 1, with non-finite
    /// values becoming 0. The points are copied, so the caller may reuse its buffer at once.
    /// </summary>
    public static TweenHandle FollowPath(Transform transform, ReadOnlySpan<Vector3> points, float duration, PathKind kind = PathKind.Linear, int resolution = 10, float lookAhead = 0f)
        => Engine.FollowPath(transform, points, duration, kind, resolution, lookAhead);

    public static TweenHandle FollowPathLocal(Transform transform, ReadOnlySpan<Vector3> points, float duration, PathKind kind = PathKind.Linear, int resolution = 10, float lookAhead = 0f)
        => Engine.FollowPathLocal(transform, points, duration, kind, resolution, lookAhead);

    /// <summary>
    /// The type of the end value picks among the To overloads, so plain lambdas work for the getter
    /// and setter.
    /// </summary>
    public static TweenHandle To(Func<float> getter, Action<float> setter, float to, float duration) => Engine.To(getter, setter, to, duration);

    public static TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) => Engine.To(getter, setter, to, duration);

    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => Engine.To(getter, setter, to, duration);

    public static TweenHandle To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) => Engine.To(getter, setter, to, duration);

    public static TweenHandle To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) => Engine.To(getter, setter, to, duration);

    public static TweenHandle Color(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) => Engine.Color(getter, setter, to, duration);

    public static TweenHandle Float(float from, float to, float duration, Action<float> onValue) => Engine.Float(from, to, duration, onValue);

    public static TweenHandle After(float seconds, Action action) => Engine.After(seconds, action);

    public static SequenceHandle Sequence() => Engine.Sequence();

    /// <summary>Stops every tween of a transform, game object or other target; see <see cref="TweenEngine.StopAll"/>.</summary>
    public static int StopAll(object target, bool complete = false) => Engine.StopAll(target, complete);

    /// <summary>
    /// Compares targets by reference. A game object is first swapped for its transform, so either
    /// gives the same answer, while another component matches only tweens filed under that
    /// component. Null throws.
    /// </summary>
    public static bool IsTweening(object target) => Engine.IsTweening(target);
}
