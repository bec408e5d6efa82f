/*
 * Runs iterators as routines owned by behaviours. Start lists a routine and steps it to its first
 * wait; Update resumes those whose wait is over, and EndOfFrame those that yielded
 * Wait.EndOfFrame. Stopping a routine just clears IsRunning: it stays in the list, and in its
 * owner's RoutineCount, until the sweep that closes an Update.
 */
using System.Collections;

namespace Farm.Engine.Core;

/// <summary>A routine run by a behaviour; stops when the behaviour's object is deactivated or destroyed, not when the behaviour alone is disabled.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;

    internal Behaviour Owner { get; }

    /// <summary>
    /// The top is the innermost iterator; the one below it resumes when the top is finished and
    /// popped.
    /// </summary>
    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    /// <summary>
    /// The countdown lives here and not in WaitSeconds, so one wait object can be yielded by
    /// several routines.
    /// </summary>
    internal float WaitLeft { get; set; }

    /// <summary>
    /// Takes effect before the next MoveNext; a step already under way still runs to its next
    /// yield.
    /// </summary>
    public void Stop() => IsRunning = false;
}

/// <summary>What a routine can wait for besides the next frame (yield null).</summary>
public static class Wait
{
    /// <summary>
    /// Recognised by reference, so this single instance has to be the one yielded.
    /// </summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    public static WaitSeconds Seconds(float seconds) => new(seconds, realtime: false);

    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realtime: true);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    private sealed class EndOfFrameMarker
    {
    }
}

public sealed class WaitSeconds(float seconds, bool realtime)
{
    public float Seconds { get; } = seconds;

    public bool Realtime { get; } = realtime;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Steps every routine of a game once a frame, and again at the frame's end for those waiting for it.</summary>
public sealed class RoutineScheduler(GameContext context)
{
    private readonly List<Routine> routines = [];

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routines.Add(routine);
        // Raised before the first step: if that step deactivates the owner, Lifecycle sees a count
        // above 0 and calls StopAll.
        owner.RoutineCount++;
        // A routine runs up to its first wait at once.
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Flags routines without removing them, so it can be called from inside a step while Update or
    /// EndOfFrame walks the list.
    /// </summary>
    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.IsRunning = false;
            }
        }
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Fixed before the loop, so routines started during this pass, which have already run to
        // their first wait, are not stepped again in the same frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsRunning || routine.Waiting == Wait.EndOfFrame)
            {
                continue;
            }
            switch (routine.Waiting)
            {
                case WaitSeconds wait:
                    // With Seconds(0.05) and frames of 0.02, the rest goes 0.03, 0.01, -0.01 and
                    // the routine resumes on the third update. The overshoot is not carried into
                    // the next wait.
                    routine.WaitLeft -= wait.Realtime ? unscaledDeltaTime : deltaTime;
                    if (routine.WaitLeft > 0f)
                    {
                        continue;
                    }
                    break;
                case WaitUntil until:
                    if (!Check(routine, until))
                    {
                        continue;
                    }
                    break;
                default:
                    break;
            }
            Advance(routine);
        }
        RemoveEnded();
    }

    // Ended routines leave in place, keeping the order of the others, and their owners' counts follow.
    private void RemoveEnded()
    {
        // Running entries slide down over ended ones: of A, ended B and C, C moves to index 1 and
        // the one slot left at the tail is cut.
        var write = 0;
        for (var read = 0; read < routines.Count; read++)
        {
            var routine = routines[read];
            if (routine.IsRunning)
            {
                routines[write++] = routine;
            }
            else
            {
                routine.Owner.RoutineCount--;
            }
        }
        routines.RemoveRange(write, routines.Count - write);
    }

    internal void EndOfFrame()
    {
        // Each routine is visited once, so one that yields EndOfFrame again waits for the next
        // frame's end.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && routine.Waiting == Wait.EndOfFrame)
            {
                Advance(routine);
            }
        }
    }

    /// <summary>
    /// A condition that throws ends its routine instead of breaking the update of the others; the
    /// false result makes Update skip it, and the sweep of that same Update removes it.
    /// </summary>
    private bool Check(Routine routine, WaitUntil until)
    {
        try
        {
            return until.Condition();
        }
        catch (Exception e)
        {
            context.Log.Exception(e, routine.Owner, "Routine");
            routine.IsRunning = false;
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        routine.Waiting = null;
        try
        {
            while (routine.IsRunning && routine.Stack.Count > 0)
            {
                var top = routine.Stack.Peek();
                // When a nested iterator finishes, the outer one goes on in the same frame.
                if (!top.MoveNext())
                {
                    routine.Stack.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case IEnumerator nested:
                        routine.Stack.Push(nested);
                        continue;
                    case WaitSeconds wait:
                        routine.WaitLeft = wait.Seconds;
                        routine.Waiting = wait;
                        return;
                    case WaitUntil until:
                        // A condition that already holds costs no frame. If it throws here, the
                        // catch below ends the routine.
                        if (until.Condition())
                        {
                            continue;
                        }
                        routine.Waiting = until;
                        return;
                    default:
                        // Null, and any object without a case above, means the next Update; the
                        // EndOfFrame marker also lands here and is told apart by Update and
                        // EndOfFrame.
                        routine.Waiting = top.Current;
                        return;
                }
            }
            routine.IsRunning = false;
        }
        catch (Exception e)
        {
            context.Log.Exception(e, routine.Owner, "Routine");
            routine.IsRunning = false;
        }
    }
}
