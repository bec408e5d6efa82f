namespace Farm.Engine.Core;

/// <summary>
/// One frame of a game: fixed steps of 0.02 s while the accumulated time allows (fixed updates,
/// triggers, fixed-clock tweens), then frame updates, tweens and routines, late updates, the
/// store's commit, and deferred scene switches. Window and headless hosts both call <see cref="Step"/>.
/// </summary>
public sealed class GameLoop(GameContext context)
{
    private double accumulator;

    /// <summary>True while a frame is running.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Runs after input is sampled and before any update; hosts feed input here.</summary>
    public event Action? FrameStarting;

    /// <summary>Runs after late updates, before the commit.</summary>
    public event Action? FrameEnding;

    public void Step(float frameSeconds)
    {
        var previous = context.MakeCurrent();
        InFrame = true;
        try
        {
            RunFrame(frameSeconds);
        }
        finally
        {
            InFrame = false;
            context.Scenes.RunDeferred();
            GameContext.Restore(previous);
        }
    }

    private void RunFrame(float frameSeconds)
    {
        var time = context.Time;
        var lifecycle = context.Lifecycle;
        var unscaled = Math.Clamp(frameSeconds, 0f, GameTime.MaxFrame);
        var scaled = unscaled * time.TimeScale;
        time.UnscaledDeltaTime = unscaled;
        time.FrameDeltaTime = scaled;
        time.UnscaledTimeSinceStart += unscaled;

        context.Input.BeginFrame();
        FrameStarting?.Invoke();
        context.Scenes.AdvanceAsync();
        lifecycle.RunPendingStarts();

        accumulator += scaled;
        time.InFixedStep = true;
        time.DeltaTime = GameTime.FixedStep;
        while (accumulator >= GameTime.FixedStep - 1e-7)
        {
            accumulator -= GameTime.FixedStep;
            RunPass(lifecycle.FixedUpdates, PassKind.Fixed);
            // What a fixed update switched on has its first run before the step's triggers tell it of an overlap.
            lifecycle.RunPendingStarts();
            context.Physics.Step();
            context.Tweens.UpdateFixed(GameTime.FixedStep);
            time.FixedStepCount++;
            lifecycle.RunPendingStarts();
        }
        time.InFixedStep = false;

        time.DeltaTime = scaled;
        time.TimeSinceStart += scaled;
        lifecycle.RunPendingStarts();
        RunPass(lifecycle.Updates, PassKind.Update);
        context.Tweens.Update(scaled, unscaled);
        context.Routines.Update(scaled, unscaled);
        lifecycle.RunPendingStarts();
        RunPass(lifecycle.LateUpdates, PassKind.Late);
        context.Routines.EndOfFrame();
        FrameEnding?.Invoke();
        context.Input.EndFrame();
        try
        {
            context.Store.Commit();
        }
        catch (Exception e)
        {
            context.Log.Error($"The save store could not commit: {e.Message}");
        }
        time.FrameCount++;
    }

    private void RunPass(BehaviourList list, PassKind kind)
    {
        list.BeginPass();
        try
        {
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = list[i];
                if (behaviour is null || !behaviour.Started || !behaviour.Live)
                {
                    continue;
                }
                try
                {
                    switch (kind)
                    {
                        case PassKind.Fixed:
                            behaviour.FixedUpdate();
                            break;
                        case PassKind.Update:
                            behaviour.Update();
                            break;
                        default:
                            behaviour.LateUpdate();
                            break;
                    }
                }
                catch (Exception e)
                {
                    context.Log.Exception(e, behaviour, kind.ToString());
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    private enum PassKind
    {
        Fixed,
        Update,
        Late,
    }
}
