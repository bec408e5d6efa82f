namespace Farm.Engine.Tweening;

/// <summary>
/// A caller's hold on a tween. Settings return the handle so they chain. Once the tween has ended or been
/// stopped the handle goes stale: it reads as inactive and every call on it does nothing, even after the
/// pooled tween object is reused. Tweens inside a sequence are driven by it and ignore Kill, Pause and the like.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal TweenHandle(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    /// <summary>True until the tween completes or is stopped.</summary>
    public bool IsActive => core is not null && core.Version == version;

    /// <summary>True while active, not paused and not yet at its end (inside a sequence: while the sequence plays).</summary>
    public bool IsPlaying
    {
        get
        {
            var tween = Live;
            if (tween is null || tween.Finished)
            {
                return false;
            }
            for (TweenCore? t = tween; t is not null; t = t.Parent)
            {
                if (t.Paused)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Seconds played since the delay ended, loops included; 0 once stale.</summary>
    public float Elapsed => Live is { } tween ? (float)tween.Played : 0f;

    /// <summary>Seconds of one loop, without the delay; 0 once stale.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// <summary>True when the tween belongs to a sequence.</summary>
    public bool IsInSequence => Live?.Parent is not null;

    internal TweenCore? Live => IsActive ? core : null;

    public TweenHandle WithEase(Ease ease)
    {
        if (Live is { } tween)
        {
            tween.Ease = ease;
            tween.Curve = null;
        }
        return this;
    }

    /// <summary>Uses a curve of one's own: it maps progress in [0, 1] to eased progress.</summary>
    public TweenHandle WithEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } tween)
        {
            tween.Curve = curve;
        }
        return this;
    }

    /// <summary>Waits this long before starting. Set it before adding the tween to a sequence.</summary>
    public TweenHandle WithDelay(float seconds)
    {
        if (Live is { } tween)
        {
            tween.Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        }
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times (-1 without end; 0 and 1 both once). Set it before adding the tween to a sequence.</summary>
    public TweenHandle WithLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        if (Live is { } tween)
        {
            tween.Loops = count < 0 ? -1 : Math.Max(1, count);
            tween.LoopMode = mode;
        }
        return this;
    }

    /// <summary>Chooses the clock; ignored inside a sequence, which brings its own.</summary>
    public TweenHandle WithClock(TweenClock clock)
    {
        if (Live is { } tween)
        {
            tween.Engine.SetClock(tween, clock);
        }
        return this;
    }

    /// <summary>Files the tween under an object (any object) for stopping by target; a destroyed game object or component stops it.</summary>
    public TweenHandle WithTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Live is { } tween)
        {
            tween.Target = TweenEngine.Key(target);
            tween.Life = TweenEngine.LifeOf(target);
        }
        return this;
    }

    /// <summary>Called once, when the tween first plays after its delay.</summary>
    public TweenHandle WhenStarted(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Live is { } tween)
        {
            tween.Started = action;
        }
        return this;
    }

    /// <summary>Called after every change the tween makes.</summary>
    public TweenHandle WhenUpdated(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Live is { } tween)
        {
            tween.Updated = action;
        }
        return this;
    }

    /// <summary>Called each time a loop ends, the last one included.</summary>
    public TweenHandle WhenLooped(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Live is { } tween)
        {
            tween.Looped = action;
        }
        return this;
    }

    /// <summary>Called when the tween reaches its end, or is stopped asking for completion.</summary>
    public TweenHandle WhenDone(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Live is { } tween)
        {
            tween.Done = action;
        }
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } tween)
        {
            tween.Engine.Kill(tween, complete);
        }
    }

    /// <summary>Jumps to the end (an endless tween to the end of its current loop) and calls the completion.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause()
    {
        if (Live is { Parent: null } tween)
        {
            tween.Paused = true;
        }
    }

    public void Play()
    {
        if (Live is { Parent: null } tween)
        {
            tween.Paused = false;
        }
    }

    /// <summary>Goes back to the start values and plays again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (Live is { } tween)
        {
            tween.Engine.Restart(tween);
        }
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(core, other.core) && version == other.version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
