/*
 * Runs the moves of one game as a list of entries, each holding a target, a kind and that kind's
 * values. A starter calls Add, then fills in the entry it gets back; from then on Tick steps each
 * entry through Advance as a frame ends. An entry with a null target is finished: stopping,
 * replacing, completing and failing all just clear the target, and the sweep at the end of Tick
 * takes the entry out and keeps it for reuse. That way the list never shrinks while it is being
 * walked, even when a completion starts or stops moves.
 */
using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Game.Progression;

internal enum MotionKind
{
    Scale,
    Move,
    Path,
    Rotate,
    Pulse,
    Spin,
    Shake,
}

/// <summary>
/// One move, reused after it ends. Which value fields count depends on the kind, so a starter must
/// set those its kind reads.
/// </summary>
internal sealed class MotionEntry
{
    public Transform? target;
    public MotionKind kind;
    public float duration;
    public float elapsed;
    public float delay;
    public MotionEase ease;
    public Vector3 from;
    public Vector3 to;
    public Quaternion fromRotation;
    public Quaternion toRotation;
    public Vector3[]? points;
    public Vector3[]? nextPoints;
    public MotionEase nextEase;
    public float length;
    public float strength;
    public Action<Transform, int>? done;
    public int payload;

    /// <summary>
    /// Resets what a starter may leave unset, so a reused entry can't inherit an old completion,
    /// delay or ease. The remaining fields are written by Add or by the starters of the kinds that
    /// read them.
    /// </summary>
    public void Clear()
    {
        target = null;
        points = null;
        nextPoints = null;
        done = null;
        elapsed = 0f;
        delay = 0f;
        ease = MotionEase.Linear;
        payload = 0;
    }
}

/// <summary>Advances one game's moves at the end of every frame, in the order they were started.</summary>
internal sealed class MotionDriver
{
    private readonly List<MotionEntry> entries = [];
    private readonly Stack<MotionEntry> spare = new();
    private GameContext? context;

    public int Count => entries.Count;

    public MotionEntry Last => entries[^1];

    /// <summary>
    /// The stored context doubles as the subscribed mark: without that check, each call would hook
    /// Tick again and moves would run several times too fast.
    /// </summary>
    public static MotionDriver For(GameContext context)
    {
        var driver = context.Static<MotionDriver>();
        if (driver.context is null)
        {
            driver.context = context;
            context.Loop.FrameEnding += driver.Tick;
        }
        return driver;
    }

    /// <summary>
    /// The new entry goes to the end of the list, where Last finds it until the next Add. A
    /// replaced move of the same kind stops where it is and its completion isn't called; moves of
    /// other kinds on the target go on.
    /// </summary>
    public MotionEntry Add(Transform target, MotionKind kind, float duration, bool replaceSameKind)
    {
        if (replaceSameKind)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var old = entries[i];
                if (old.kind == kind && ReferenceEquals(old.target, target))
                {
                    old.target = null;
                }
            }
        }
        var e = spare.Count > 0 ? spare.Pop() : new MotionEntry();
        e.target = target;
        e.kind = kind;
        // A negative duration becomes 0, which Advance treats as already at the end for moves that
        // finish.
        e.duration = MathF.Max(0f, duration);
        entries.Add(e);
        return e;
    }

    public void Stop(Transform target)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReferenceEquals(entries[i].target, target))
            {
                entries[i].target = null;
            }
        }
    }

    private void Tick()
    {
        var dt = context!.Time.FrameDeltaTime;
        // Moves started by a completion begin next frame.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.target is null || !e.target.IsAlive)
            {
                // A target that died ends its move without a completion.
                e.target = null;
                continue;
            }
            try
            {
                Advance(e, dt);
            }
            catch (Exception ex)
            {
                // A throwing move is dropped and logged, so the remaining moves still run this
                // frame.
                e.target = null;
                context.Log.Error($"A move threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
        // Packs live entries to the front in their starting order, including those added during
        // the loop above, then cuts off the tail.
        var write = 0;
        for (var read = 0; read < entries.Count; read++)
        {
            var e = entries[read];
            if (e.target is null)
            {
                e.Clear();
                spare.Push(e);
                continue;
            }
            entries[write++] = e;
        }
        entries.RemoveRange(write, entries.Count - write);
    }

    private static void Advance(MotionEntry e, float dt)
    {
        if (e.delay > 0f)
        {
            e.delay -= dt;
            if (e.delay > 0f)
            {
                return;
            }
            // Time left over after the delay counts towards the move: a delay of 0.1 with a frame
            // of 0.25 leaves -0.15, so the move advances by 0.15.
            dt = -e.delay;
            e.delay = 0f;
            if (e.kind == MotionKind.Scale)
            {
                // The scale may have changed during the wait, so the start is read again to avoid
                // a jump.
                e.from = e.target!.LocalScale;
            }
        }
        e.elapsed += dt;
        var t = e.duration <= 0f ? 1f : MathF.Min(1f, e.elapsed / e.duration);
        var target = e.target!;
        switch (e.kind)
        {
            case MotionKind.Scale:
                target.LocalScale = Vector3.Lerp(e.from, e.to, Eased(e.ease, t));
                break;
            case MotionKind.Move:
                target.Position = Vector3.Lerp(e.from, e.to, Eased(e.ease, t));
                break;
            case MotionKind.Path:
                target.Position = PointAt(e, Eased(e.ease, t));
                if (t >= 1f && e.nextPoints is not null)
                {
                    // The second leg starts from where the first ended.
                    e.from = target.Position;
                    e.points = e.nextPoints;
                    e.nextPoints = null;
                    e.ease = e.nextEase;
                    // The second leg gets the full duration again; time past the end of the first
                    // is not carried over.
                    e.elapsed = 0f;
                    e.length = 0f;
                    var previous = e.from;
                    foreach (var p in e.points)
                    {
                        e.length += Vector3.Distance(previous, p);
                        previous = p;
                    }
                    return;
                }
                break;
            case MotionKind.Rotate:
                target.Rotation = Quaternion.Slerp(e.fromRotation, e.toRotation, t);
                break;
            case MotionKind.Pulse:
                // The phase runs from 0 to 2, and its second half is mirrored. With a duration of
                // 0.5 and 0.8 elapsed, the phase is 1.6 and k is 0.4, on the way back.
                var phase = e.duration <= 0f ? 0f : e.elapsed / e.duration % 2f;
                var k = phase <= 1f ? phase : 2f - phase;
                target.LocalScale = Vector3.Lerp(e.from, e.to, k);
                // Returning here skips the completion below, so a pulse lasts until it is stopped,
                // replaced or its target dies; a spin does the same.
                return;
            case MotionKind.Spin:
                var turn = e.duration <= 0f ? 0f : e.elapsed / e.duration % 1f;
                target.LocalRotation = e.fromRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.Tau);
                return;
            case MotionKind.Shake:
                var fade = (1f - t) * e.strength;
                // Ten swings a second, shrinking to nothing as t reaches 1. The value is an angle
                // in radians, and half of it is the relative change in scale.
                var wobble = MathF.Sin(e.elapsed * 10f * MathF.Tau) * fade;
                target.LocalRotation = e.fromRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, wobble);
                target.LocalScale = e.from * (1f + (wobble * 0.5f));
                if (t >= 1f)
                {
                    target.LocalRotation = e.fromRotation;
                    target.LocalScale = e.from;
                }
                break;
            default:
                break;
        }
        if (t >= 1f)
        {
            var done = e.done;
            var payload = e.payload;
            // Cleared before the call, so the entry is finished even if the completion throws, and
            // a move the completion starts on the same target is a separate entry.
            e.target = null;
            done?.Invoke(target, payload);
        }
    }

    private static float Eased(MotionEase ease, float t) => ease switch
    {
        MotionEase.InCubic => t * t * t,
        MotionEase.OutCubic => 1f - ((1f - t) * (1f - t) * (1f - t)),
        _ => t,
    };

    /// <summary>
    /// Walks the segments by distance, not by point count, which keeps the speed even. An empty
    /// path stays at its start.
    /// </summary>
    private static Vector3 PointAt(MotionEntry e, float t)
    {
        var points = e.points!;
        if (points.Length == 0)
        {
            return e.from;
        }
        if (t >= 1f || e.length <= 0f)
        {
            return t >= 1f ? points[^1] : e.from;
        }
        // With segments of 3 and 7 and t at 0.5, the goal is 5: the first segment uses up 3, and
        // the point lies 2/7 along the second.
        var goal = t * e.length;
        var previous = e.from;
        for (var i = 0; i < points.Length; i++)
        {
            var segment = Vector3.Distance(previous, points[i]);
            if (goal <= segment && segment > 0f)
            {
                return Vector3.Lerp(previous, points[i], goal / segment);
            }
            goal -= segment;
            previous = points[i];
        }
        // Reached when rounding leaves a little distance over after the last segment.
        return points[^1];
    }
}
