using Farm.Engine.Core;

namespace Farm.Game.Foundation;

/// <summary>
/// Drives one game's delay timers at the end of every frame, whatever the state of the objects that
/// started them. It stands in for tweens of a private number until the timers move onto the tween library.
/// </summary>
internal sealed class DelayScheduler
{
    // Some frame times are a hair short in float (0.02f is below 0.02), so fifty of them would miss a second.
    private const double Tolerance = 1e-5;

    private readonly List<DelayHandle> handles = [];
    private GameContext? context;

    public int Count => handles.Count;

    public static DelayScheduler For(GameContext context)
    {
        var scheduler = context.Static<DelayScheduler>();
        if (scheduler.context is null)
        {
            scheduler.context = context;
            context.Loop.FrameEnding += scheduler.Tick;
        }
        return scheduler;
    }

    public DelayHandle Schedule(float delay, int loopTimes, Action action)
    {
        var game = context!;
        var runs = loopTimes is 0 or 1 ? 1 : loopTimes < 0 ? -1 : loopTimes;
        var skipFrame = game.Loop.InFrame ? game.Time.FrameCount : -1;
        var handle = new DelayHandle(MathF.Max(0f, delay), runs, action, skipFrame);
        handles.Add(handle);
        return handle;
    }

    private void Tick()
    {
        var game = context!;
        var dt = game.Time.FrameDeltaTime;
        var frame = game.Time.FrameCount;
        // Timers started by an action begin on the next frame, so only the ones present now are ticked.
        var count = handles.Count;
        for (var i = 0; i < count; i++)
        {
            var handle = handles[i];
            if (!handle.IsActive || handle.SkipFrame == frame)
            {
                continue;
            }
            handle.Elapsed += dt;
            Advance(game, handle);
        }
        handles.RemoveAll(static h => !h.IsActive);
    }

    private static void Advance(GameContext game, DelayHandle handle)
    {
        // A zero-length timer would otherwise loop forever inside one frame.
        var fireOnce = handle.Delay <= 0f;
        while (handle.IsActive && handle.Elapsed + Tolerance >= handle.Delay)
        {
            handle.Elapsed = fireOnce ? 0 : Math.Max(0, handle.Elapsed - handle.Delay);
            if (handle.RunsLeft > 0 && --handle.RunsLeft == 0)
            {
                handle.Kill();
            }
            try
            {
                handle.Action();
            }
            catch (Exception e)
            {
                game.Log.Error($"A delayed action threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
            if (fireOnce)
            {
                break;
            }
        }
    }
}
