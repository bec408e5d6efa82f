using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>
/// What every tween shares: delay, loops, ease, callbacks and the rule that turns time into progress.
/// Instances are pooled; <see cref="Version"/> grows each time one dies, so old handles can tell.
/// </summary>
internal abstract class TweenCore
{
    // Boundaries closer than this count as reached, so float frame steps that add up to a duration end it.
    internal const double Tolerance = 1e-5;

    internal TweenEngine Engine = null!;
    internal ITweenPool? Home;
    internal int Version;
    internal int Stamp;
    internal bool Alive;
    internal TweenList? List;
    internal int ListIndex = -1;
    internal TweenSequence? Parent;
    internal object? Target;
    internal GameObject? Life;

    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopMode LoopMode;
    internal Ease Ease;
    internal Func<float, float>? Curve;
    internal TweenClock Clock;
    internal bool Paused;

    internal Action? Started;
    internal Action? Updated;
    internal Action? Looped;
    internal Action? Done;

    internal double Position;
    internal int CompletedLoops;
    internal bool HasBegun;
    internal bool Finished;

    /// <summary>Set on a tween inside a sequence that was stopped by its target: the sequence plays on without it.</summary>
    internal bool Stopped;

    /// <summary>True while a move runs without callbacks (a sequence rewinding); sequences pass it on.</summary>
    internal bool Quiet;

    /// <summary>Seconds from the first advance to the end, delay included; infinite for endless loops.</summary>
    internal double Span => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    internal double Played => Math.Max(0d, Position - Delay);

    internal bool IsTargetGone => Life is { IsDestroyed: true };

    internal void Setup(TweenEngine engine, ITweenPool home, float duration, Ease ease)
    {
        Engine = engine;
        Home = home;
        Alive = true;
        Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        Ease = ease;
    }

    /// <summary>
    /// Moves the tween to <paramref name="position"/> seconds after its first advance and shows it there.
    /// Returns false when a callback killed, restarted or moved it on the way, so the caller stops.
    /// </summary>
    internal bool GoTo(double position, bool callbacks)
    {
        var stamp = ++Stamp;
        var forward = position >= Position;
        Position = position;
        if (position < Delay - Tolerance)
        {
            // Only a sequence rewinds a tween before its start; it then shows its start values again.
            if (HasBegun && !forward)
            {
                Quiet = !callbacks;
                Render(Progress(0f), 0);
            }
            Finished = false;
            CompletedLoops = 0;
            return true;
        }
        if (!HasBegun)
        {
            HasBegun = true;
            Begin();
            if (callbacks && Started is not null)
            {
                Started();
                if (Stamp != stamp)
                {
                    return false;
                }
            }
        }
        var played = Math.Max(0d, position - Delay);
        int loop;
        float t;
        bool end;
        if (Duration <= 0f)
        {
            loop = Math.Max(Loops - 1, 0);
            t = 1f;
            end = true;
        }
        else
        {
            var whole = (played + Tolerance) / Duration;
            if (Loops >= 0 && whole >= Loops)
            {
                loop = Loops - 1;
                t = 1f;
                end = true;
            }
            else
            {
                loop = (int)Math.Min(whole, int.MaxValue);
                t = (float)Math.Clamp((played - ((double)loop * Duration)) / Duration, 0d, 1d);
                end = false;
            }
        }
        if (LoopMode == LoopMode.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }
        Quiet = !callbacks;
        Render(Progress(t), loop);
        if (Stamp != stamp)
        {
            return false;
        }
        Finished = end;
        var completed = end ? Math.Max(Loops, 1) : loop;
        if (callbacks)
        {
            if (Updated is not null)
            {
                Updated();
                if (Stamp != stamp)
                {
                    return false;
                }
            }
            while (forward && Looped is not null && CompletedLoops < completed)
            {
                CompletedLoops++;
                Looped();
                if (Stamp != stamp)
                {
                    return false;
                }
            }
        }
        CompletedLoops = completed;
        return true;
    }

    /// <summary>The position at which the tween ends; an endless one ends after its current loop.</summary>
    internal double EndPosition()
    {
        if (Loops < 0)
        {
            Loops = CompletedLoops + 1;
        }
        return Span;
    }

    /// <summary>How many times the change has been added before this loop, for incremental loops.</summary>
    protected int Increment(int loop) => LoopMode == LoopMode.Incremental ? loop : 0;

    /// <summary>Reads the start values; called once, when the tween first plays after its delay.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>Shows the tween at an eased progress (0 start, 1 end) of loop number <paramref name="loop"/>.</summary>
    protected abstract void Render(float eased, int loop);

    /// <summary>Forgets everything but the version before the tween goes back to its pool.</summary>
    internal virtual void Clear()
    {
        Alive = false;
        List = null;
        ListIndex = -1;
        Parent = null;
        Target = null;
        Life = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopMode = LoopMode.Restart;
        Curve = null;
        Clock = TweenClock.Scaled;
        Paused = false;
        Started = null;
        Updated = null;
        Looped = null;
        Done = null;
        Position = 0d;
        CompletedLoops = 0;
        HasBegun = false;
        Finished = false;
        Stopped = false;
    }

    private float Progress(float t) => Curve is null ? Eases.Evaluate(Ease, t) : Curve(t);
}
