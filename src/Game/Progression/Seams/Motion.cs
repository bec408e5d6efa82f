using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Game.Progression;

public enum MotionEase
{
    Linear,
    InCubic,
    OutCubic,
}

/// <summary>
/// The moves the pads, coins and gates make: scale, move, rotate, follow a path, pulse, spin and shake.
/// Every move runs on the frame clock and is kept in a per-game list of reused entries, so starting
/// and finishing moves allocates nothing once the list has grown.
/// </summary>
public static class Motion
{
    public static void ScaleTo(Transform target, Vector3 to, float duration, float delay = 0f)
    {
        var e = Driver.Add(target, MotionKind.Scale, duration, replaceSameKind: true);
        e.from = target.LocalScale;
        e.to = to;
        e.delay = delay;
    }

    public static void MoveTo(Transform target, Vector3 to, float duration, MotionEase ease = MotionEase.Linear, Action<Transform, int>? done = null, int payload = 0)
    {
        var e = Driver.Add(target, MotionKind.Move, duration, replaceSameKind: true);
        e.from = target.Position;
        e.to = to;
        e.ease = ease;
        e.done = done;
        e.payload = payload;
    }

    /// <summary>Moves along the points joined by straight lines at an even speed, from where the object is now.</summary>
    /// <remarks><paramref name="payload"/> is handed to <paramref name="done"/>, so a cached completion can tell coins apart.</remarks>
    public static void FollowPath(Transform target, Vector3[] points, float duration, MotionEase ease = MotionEase.Linear, Action<Transform, int>? done = null, int payload = 0)
    {
        var e = Driver.Add(target, MotionKind.Path, duration, replaceSameKind: true);
        e.from = target.Position;
        e.points = points;
        e.ease = ease;
        e.done = done;
        e.payload = payload;
        e.length = PathLength(e.from, points);
    }

    /// <summary>Runs two paths one after the other, then calls <paramref name="done"/>.</summary>
    public static void FollowPaths(Transform target, Vector3[] first, MotionEase firstEase, Vector3[] second, MotionEase secondEase, float durationEach, Action<Transform, int>? done = null, int payload = 0)
    {
        FollowPath(target, first, durationEach, firstEase);
        var e = Driver.Last;
        e.nextPoints = second;
        e.nextEase = secondEase;
        e.done = done;
        e.payload = payload;
    }

    public static void RotateTo(Transform target, Quaternion to, float duration)
    {
        var e = Driver.Add(target, MotionKind.Rotate, duration, replaceSameKind: true);
        e.fromRotation = target.Rotation;
        e.toRotation = to;
    }

    /// <summary>Scales to <paramref name="to"/> and back again without end.</summary>
    public static void Pulse(Transform target, Vector3 to, float halfPeriod)
    {
        var e = Driver.Add(target, MotionKind.Pulse, halfPeriod, replaceSameKind: true);
        e.from = target.LocalScale;
        e.to = to;
    }

    /// <summary>A full turn about the vertical axis every <paramref name="secondsPerTurn"/>, without end.</summary>
    public static void Spin(Transform target, float secondsPerTurn)
    {
        var e = Driver.Add(target, MotionKind.Spin, secondsPerTurn, replaceSameKind: true);
        e.fromRotation = target.LocalRotation;
    }

    /// <summary>A fading shake of the rotation and scale around their values now.</summary>
    public static void Shake(Transform target, float duration, float strength)
    {
        var e = Driver.Add(target, MotionKind.Shake, duration, replaceSameKind: true);
        e.fromRotation = target.LocalRotation;
        e.from = target.LocalScale;
        e.strength = strength;
    }

    /// <summary>Stops every move of the object where it is, without calling completions.</summary>
    public static void StopAll(Transform target) => Driver.Stop(target);

    /// <summary>How many moves run in the current game.</summary>
    public static int Running => Driver.Count;

    private static MotionDriver Driver => MotionDriver.For(GameContext.Current);

    private static float PathLength(Vector3 from, Vector3[] points)
    {
        var length = 0f;
        var previous = from;
        for (var i = 0; i < points.Length; i++)
        {
            length += Vector3.Distance(previous, points[i]);
            previous = points[i];
        }
        return length;
    }
}
