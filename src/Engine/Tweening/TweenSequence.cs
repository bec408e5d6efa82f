namespace Farm.Engine.Tweening;

/// <summary>
/// A timeline of tweens, callbacks and waits. Its own clock, delay, loops and ease drive its children,
/// which read their start values when the timeline first reaches them.
/// </summary>
internal sealed class TweenSequence : TweenCore
{
    private TweenCore[] children = new TweenCore[8];
    private double[] starts = new double[8];
    private double cursor;
    private int lastLoop;

    internal int Count { get; private set; }

    /// <summary>Where the last added child starts, for children that play alongside it.</summary>
    internal double LastStart { get; set; }

    internal TweenCore Child(int index) => children[index];

    internal void Add(TweenCore child, double at)
    {
        if (Count == children.Length)
        {
            Array.Resize(ref children, Count * 2);
            Array.Resize(ref starts, Count * 2);
        }
        // Children stay ordered by start time (in order of adding among equals) so a forward pass meets them in time order.
        var index = Count;
        while (index > 0 && starts[index - 1] > at)
        {
            children[index] = children[index - 1];
            starts[index] = starts[index - 1];
            index--;
        }
        children[index] = child;
        starts[index] = at;
        Count++;
        child.Parent = this;
        if (child.Loops < 0)
        {
            child.Loops = 1;
        }
        Duration = MathF.Max(Duration, (float)(at + child.Span));
        LastStart = at;
        // A sequence is aimed at an object only when given one; it still ends silently once its first object is destroyed.
        if (Life is null && child.Life is not null)
        {
            Life = child.Life;
        }
    }

    /// <summary>True while a tween inside this sequence aimed at <paramref name="target"/> is still to play or playing.</summary>
    internal bool Moves(object target)
    {
        for (var i = 0; i < Count; i++)
        {
            var child = children[i];
            if (child.Stopped || child.Finished)
            {
                continue;
            }
            if (ReferenceEquals(child.Target, target) || (child is TweenSequence inner && inner.Moves(target)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Stops the tweens inside this sequence aimed at <paramref name="target"/>, leaving the sequence and its
    /// other tweens and calls to play on. With <paramref name="complete"/> each first jumps to its end with its callbacks.
    /// </summary>
    internal int StopAimedAt(object target, bool complete)
    {
        var stopped = 0;
        var version = Version;
        for (var i = 0; i < Count && Version == version; i++)
        {
            var child = children[i];
            if (child.Stopped || child.Finished)
            {
                continue;
            }
            if (!ReferenceEquals(child.Target, target))
            {
                if (child is TweenSequence inner)
                {
                    stopped += inner.StopAimedAt(target, complete);
                }
                continue;
            }
            stopped++;
            if (complete && child.GoTo(child.EndPosition(), callbacks: true) && child.Finished && child.Done is { } done)
            {
                child.Stopped = true;
                done();
                continue;
            }
            child.Stopped = true;
        }
        return stopped;
    }

    protected override void Begin()
    {
        cursor = 0d;
        lastLoop = 0;
    }

    protected override void Render(float eased, int loop)
    {
        var stamp = Stamp;
        if (loop > lastLoop)
        {
            // Finish the loop that just ended before starting the next; a restart rewinds without callbacks.
            var yoyoBack = LoopMode == LoopMode.Yoyo && (lastLoop & 1) == 1;
            Drive(yoyoBack ? 0d : Duration, Quiet);
            if (Stamp != stamp)
            {
                return;
            }
            if (LoopMode != LoopMode.Yoyo)
            {
                Rewind();
            }
        }
        lastLoop = loop;
        Drive(eased * (double)Duration, Quiet);
    }

    private void Drive(double time, bool quiet)
    {
        var stamp = Stamp;
        var forward = time >= cursor;
        cursor = time;
        if (forward)
        {
            for (var i = 0; i < Count; i++)
            {
                var start = starts[i];
                if (time + Tolerance < start)
                {
                    break;
                }
                var child = children[i];
                if (child.Finished || child.Stopped)
                {
                    continue;
                }
                var local = Math.Clamp(time - start, 0d, child.Span);
                // Nothing to show if it has not moved; a zero-length child (a call) still has to fire.
                if (child.HasBegun && local == child.Position && child.Span > 0d)
                {
                    continue;
                }
                child.GoTo(local, !quiet);
                if (Stamp != stamp)
                {
                    return;
                }
                if (child.Finished && !quiet && child.Done is { } done)
                {
                    done();
                    if (Stamp != stamp)
                    {
                        return;
                    }
                }
            }
            return;
        }
        for (var i = Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.Stopped)
            {
                continue;
            }
            var start = starts[i];
            // A call counts as undone once the timeline is back at or before its time, so it fires again going forward.
            if (time + Tolerance < start || (child.Span <= 0d && time <= start + Tolerance))
            {
                if (child.HasBegun && child.Position > 0d)
                {
                    child.GoTo(0d, !quiet);
                }
                child.Finished = false;
                child.CompletedLoops = 0;
            }
            else
            {
                var local = Math.Clamp(time - start, 0d, child.Span);
                if (local < child.Position)
                {
                    child.GoTo(local, !quiet);
                }
            }
            if (Stamp != stamp)
            {
                return;
            }
        }
    }

    /// <summary>Puts every child back to its start, quietly, as if the timeline had not yet played.</summary>
    internal void Rewind()
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.Stopped)
            {
                continue;
            }
            if (child is TweenSequence inner)
            {
                inner.Rewind();
            }
            else if (child.HasBegun && child.Position > 0d)
            {
                child.GoTo(0d, callbacks: false);
            }
            child.Position = 0d;
            child.Finished = false;
            child.CompletedLoops = 0;
        }
        cursor = 0d;
        lastLoop = 0;
    }

    internal override void Clear()
    {
        base.Clear();
        Array.Clear(children, 0, Count);
        Count = 0;
        LastStart = 0d;
        cursor = 0d;
        lastLoop = 0;
        Ease = Ease.Linear;
    }
}
