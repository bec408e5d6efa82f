namespace Farm.Game.Foundation;

/// <summary>A running delay timer started by <see cref="BaseBehaviour.RepeatAfterDelay"/>; kill it to stop it.</summary>
public sealed class DelayHandle
{
    internal DelayHandle(float delay, int runs, Action action, long skipFrame)
    {
        Delay = delay;
        RunsLeft = runs;
        Action = action;
        SkipFrame = skipFrame;
    }

    /// <summary>True until the last run has ended or the timer was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Seconds of one run.</summary>
    public float Delay { get; }

    internal Action Action { get; }

    /// <summary>Runs still to go; negative runs forever.</summary>
    internal int RunsLeft { get; set; }

    /// <summary>Seconds into the current run, summed in double so long timers do not drift.</summary>
    internal double Elapsed { get; set; }

    /// <summary>The frame the timer was started in: it starts counting with the next one.</summary>
    internal long SkipFrame { get; }

    /// <summary>Stops the timer without calling its action again.</summary>
    public void Kill() => IsActive = false;
}
