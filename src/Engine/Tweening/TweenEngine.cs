using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>
/// Runs every tween of one game: frame-clock and unscaled tweens after the behaviour updates, fixed-clock
/// tweens after each physics step. A tween started during a frame first advances in that frame's pass.
/// Tweens are pooled and their handles carry a version, so a handle kept after its tween ended never
/// touches the tween that reuses the object.
/// </summary>
public sealed partial class TweenEngine
{
    private readonly TweenList scaled = new();
    private readonly TweenList unscaled = new();
    private readonly TweenList fixedClock = new();
    private TweenCore[] dying = new TweenCore[16];
    private int dyingCount;
    private int busy;
    private uint shakeSeed = 0x2545F491u;

    /// <summary>The ease new tweens get (sequences start linear). Out-quad unless the game changes it.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences running at the top level (tweens inside sequences are not counted).</summary>
    public int ActiveCount { get; private set; }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        busy++;
        try
        {
            scaled.Run(this, MathF.Max(0f, deltaTime));
            unscaled.Run(this, MathF.Max(0f, unscaledDeltaTime));
        }
        finally
        {
            EndBusy();
        }
    }

    internal void UpdateFixed(float fixedDeltaTime)
    {
        busy++;
        try
        {
            fixedClock.Run(this, MathF.Max(0f, fixedDeltaTime));
        }
        finally
        {
            EndBusy();
        }
    }

    /// <summary>Advances one top-level tween; called by its list's pass.</summary>
    internal void Step(TweenCore tween, float deltaTime)
    {
        if (tween.IsTargetGone)
        {
            Die(tween);
            return;
        }
        if (tween.Paused)
        {
            return;
        }
        var version = tween.Version;
        try
        {
            tween.GoTo(tween.Position + deltaTime, callbacks: true);
            if (tween.Version == version && tween.Finished)
            {
                Finish(tween);
            }
        }
        catch (Exception e)
        {
            if (tween.Version == version)
            {
                Die(tween);
            }
            var log = GameContext.CurrentOrNull?.Log;
            if (log is null)
            {
                throw;
            }
            log.Error($"A tween callback threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    internal void Kill(TweenCore tween, bool complete)
    {
        if (!tween.Alive || tween.Parent is not null)
        {
            return;
        }
        if (!complete)
        {
            Die(tween);
            return;
        }
        busy++;
        try
        {
            var version = tween.Version;
            tween.GoTo(tween.EndPosition(), callbacks: true);
            if (tween.Version == version)
            {
                Finish(tween);
            }
        }
        finally
        {
            EndBusy();
        }
    }

    internal void Restart(TweenCore tween)
    {
        if (!tween.Alive || tween.Parent is not null)
        {
            return;
        }
        tween.Paused = false;
        if (tween is TweenSequence sequence)
        {
            sequence.Rewind();
        }
        else if (tween.HasBegun)
        {
            busy++;
            try
            {
                tween.GoTo(0d, callbacks: false);
            }
            finally
            {
                EndBusy();
            }
        }
        tween.Stamp++;
        tween.Position = 0d;
        tween.CompletedLoops = 0;
        tween.Finished = false;
    }

    internal void SetClock(TweenCore tween, TweenClock clock)
    {
        tween.Clock = clock;
        if (tween.List is { } list)
        {
            list.Remove(tween);
            ListOf(clock).Add(tween);
        }
    }

    /// <summary>Takes a tween into a sequence: the sequence drives it from now on.</summary>
    internal void Adopt(TweenSequence sequence, TweenCore child, double at)
    {
        if (!child.Alive || child.Parent is not null || child.List is null)
        {
            throw new InvalidOperationException("Only a running top-level tween that is not already in a sequence can be added to one.");
        }
        for (TweenCore? s = sequence; s is not null; s = s.Parent)
        {
            if (ReferenceEquals(s, child))
            {
                throw new InvalidOperationException("A sequence cannot hold itself.");
            }
        }
        child.List.Remove(child);
        ActiveCount--;
        sequence.Add(child, at);
    }

    internal T Start<T>(TweenPool<T> pool, float duration, Ease ease) where T : TweenCore, new()
    {
        var tween = pool.Take();
        tween.Setup(this, pool, duration, ease);
        scaled.Add(tween);
        ActiveCount++;
        return tween;
    }

    internal uint NextShakeSeed()
    {
        // A private xorshift keeps shakes varied without drawing from the game's own random numbers.
        shakeSeed ^= shakeSeed << 13;
        shakeSeed ^= shakeSeed >> 17;
        shakeSeed ^= shakeSeed << 5;
        return shakeSeed;
    }

    private void Finish(TweenCore tween)
    {
        var done = tween.Done;
        Die(tween);
        // The tween is already over here, so a new tween of the same object may start from this callback.
        done?.Invoke();
    }

    private void Die(TweenCore tween)
    {
        if (!tween.Alive)
        {
            return;
        }
        var list = tween.List;
        list?.Remove(tween);
        ActiveCount--;
        MarkDead(tween);
        if (busy > 0)
        {
            if (dyingCount == dying.Length)
            {
                Array.Resize(ref dying, dyingCount * 2);
            }
            dying[dyingCount++] = tween;
        }
        else
        {
            Release(tween);
            list?.CompactIfSparse();
        }
    }

    private static void MarkDead(TweenCore tween)
    {
        tween.Alive = false;
        tween.Version++;
        tween.Stamp++;
        if (tween is TweenSequence sequence)
        {
            for (var i = 0; i < sequence.Count; i++)
            {
                MarkDead(sequence.Child(i));
            }
        }
    }

    private static void Release(TweenCore tween)
    {
        if (tween is TweenSequence sequence)
        {
            for (var i = 0; i < sequence.Count; i++)
            {
                Release(sequence.Child(i));
            }
        }
        var home = tween.Home;
        tween.Clear();
        home?.Return(tween);
    }

    private void EndBusy()
    {
        if (--busy > 0)
        {
            return;
        }
        // Dead tweens go back to their pools only once no pass or callback can still be using them.
        for (var i = 0; i < dyingCount; i++)
        {
            Release(dying[i]);
            dying[i] = null!;
        }
        dyingCount = 0;
        scaled.Compact();
        unscaled.Compact();
        fixedClock.Compact();
    }

    private TweenList ListOf(TweenClock clock) => clock switch
    {
        TweenClock.Unscaled => unscaled,
        TweenClock.Fixed => fixedClock,
        _ => scaled,
    };
}
