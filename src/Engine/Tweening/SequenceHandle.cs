namespace Farm.Engine.Tweening;

/// <summary>
/// A caller's hold on a sequence: a timeline of tweens, callbacks and waits that plays as one tween.
/// <see cref="Then"/> adds after everything so far, <see cref="Also"/> alongside the last added, <see cref="At"/>
/// at a given second. Added tweens leave the engine's own lists and are driven by the sequence; each reads its
/// start values when the timeline reaches it. Goes stale like a <see cref="TweenHandle"/>.
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    private readonly TweenSequence? sequence;
    private readonly int version;

    internal SequenceHandle(TweenSequence sequence)
    {
        this.sequence = sequence;
        version = sequence.Version;
    }

    /// <summary>The sequence as a plain tween handle, for nesting it in another sequence.</summary>
    public TweenHandle Tween => Live is { } live ? new TweenHandle(live) : default;

    public bool IsActive => sequence is not null && sequence.Version == version;

    public bool IsPlaying => Tween.IsPlaying;

    public float Elapsed => Tween.Elapsed;

    /// <summary>Seconds of one loop of the timeline.</summary>
    public float Duration => Tween.Duration;

    public int CompletedLoops => Tween.CompletedLoops;

    private TweenSequence? Live => IsActive ? sequence : null;

    public static implicit operator TweenHandle(SequenceHandle handle) => handle.Tween;

    /// <summary>Adds a tween that starts when everything added so far has ended.</summary>
    public SequenceHandle Then(TweenHandle tween) => Add(tween, Live?.Duration ?? 0f);

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public SequenceHandle Also(TweenHandle tween) => Add(tween, Live?.LastStart ?? 0d);

    /// <summary>Adds a tween that starts <paramref name="time"/> seconds into the timeline.</summary>
    public SequenceHandle At(float time, TweenHandle tween) => Add(tween, MathF.Max(0f, time));

    /// <summary>Adds a call made when everything added so far has ended.</summary>
    public SequenceHandle ThenCall(Action action) => CallAt(Live?.Duration ?? 0f, action);

    /// <summary>Adds a call made <paramref name="time"/> seconds into the timeline.</summary>
    public SequenceHandle CallAt(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Live is { } live)
        {
            Add(live.Engine.After(0f, action), MathF.Max(0f, time));
        }
        return this;
    }

    /// <summary>Adds a pause: whatever comes next with <see cref="Then"/> starts this much later.</summary>
    public SequenceHandle ThenWait(float seconds)
    {
        if (Live is { } live && float.IsFinite(seconds) && seconds > 0f)
        {
            live.LastStart = live.Duration;
            live.Duration += seconds;
        }
        return this;
    }

    public SequenceHandle WithEase(Ease ease) => Chain(Tween.WithEase(ease));

    public SequenceHandle WithEase(Func<float, float> curve) => Chain(Tween.WithEase(curve));

    public SequenceHandle WithDelay(float seconds) => Chain(Tween.WithDelay(seconds));

    public SequenceHandle WithLoops(int count, LoopMode mode = LoopMode.Restart) => Chain(Tween.WithLoops(count, mode));

    public SequenceHandle WithClock(TweenClock clock) => Chain(Tween.WithClock(clock));

    public SequenceHandle WithTarget(object target) => Chain(Tween.WithTarget(target));

    public SequenceHandle WhenStarted(Action action) => Chain(Tween.WhenStarted(action));

    public SequenceHandle WhenUpdated(Action action) => Chain(Tween.WhenUpdated(action));

    public SequenceHandle WhenLooped(Action action) => Chain(Tween.WhenLooped(action));

    public SequenceHandle WhenDone(Action action) => Chain(Tween.WhenDone(action));

    public void Kill(bool complete = false) => Tween.Kill(complete);

    public void Complete() => Tween.Complete();

    public void Pause() => Tween.Pause();

    public void Play() => Tween.Play();

    public void Restart() => Tween.Restart();

    public bool Equals(SequenceHandle other) => ReferenceEquals(sequence, other.sequence) && version == other.version;

    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(sequence, version);

    public static bool operator ==(SequenceHandle left, SequenceHandle right) => left.Equals(right);

    public static bool operator !=(SequenceHandle left, SequenceHandle right) => !left.Equals(right);

    private SequenceHandle Add(TweenHandle tween, double at)
    {
        if (Live is { } live)
        {
            var child = tween.Live ?? throw new InvalidOperationException("The tween added to a sequence has already ended or been stopped.");
            live.Engine.Adopt(live, child, at);
        }
        return this;
    }

    private SequenceHandle Chain(TweenHandle _) => this;
}
