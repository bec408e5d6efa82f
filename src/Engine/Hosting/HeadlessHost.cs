using Farm.Engine.Core;

namespace Farm.Engine.Hosting;

/// <summary>
/// Runs a game without a window: the same loop, advanced by a fixed frame time, as fast as the machine allows.
/// Tests and the simulator use it.
/// </summary>
public sealed class HeadlessHost(GameContext context, float frameSeconds = 1f / 60f)
{
    public GameContext Context { get; } = context;

    /// <summary>Game seconds one frame advances.</summary>
    public float FrameSeconds { get; set; } = frameSeconds;

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Context.Loop.Step(FrameSeconds);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Context.Time.UnscaledTimeSinceStart + seconds - 1e-6;
        while (Context.Time.UnscaledTimeSinceStart < end)
        {
            Context.Loop.Step(FrameSeconds);
        }
    }

    /// <summary>Runs frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Context.Time.UnscaledTimeSinceStart + maxSeconds;
        while (!condition())
        {
            if (Context.Time.UnscaledTimeSinceStart >= end)
            {
                return false;
            }
            Context.Loop.Step(FrameSeconds);
        }
        return true;
    }
}
