/*
 * Gives the tween tests a headless game, a box to move and two ways to pass time. Frames runs the
 * whole game loop, so time scale and destroyed objects take part, while Advance feeds only the
 * tween engine's frame clock and leaves tweens on the fixed clock still. The game is current from
 * construction until Dispose, so a test must dispose its rig to give the former one back.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;

namespace Farm.Engine.Tests.Tweening;

/// <summary>A game with one box at the origin, made current so the static facade reaches it.</summary>
internal sealed class TweenRig : IDisposable
{
    private readonly GameContext? previous;

    public TweenRig()
    {
        Context = new GameContext(new GameOptions { LogSink = Log });
        previous = Context.MakeCurrent();
        Box = new GameObject(Context, "Box");
        // Linear easing keeps values proportional to time, which the expected numbers in the tests
        // depend on.
        Tweens.DefaultEase = Ease.Linear;
    }

    public MemoryLogSink Log { get; } = new();

    public GameContext Context { get; }

    public GameObject Box { get; }

    public Transform T => Box.Transform;

    public TweenEngine Tweens => Context.Tweens;

    /// <summary>Runs whole frames of 0.02 s through the game loop.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Context.Loop.Step(0.02f);
        }
    }

    /// <summary>Advances the frame clock directly, in steps no longer than <paramref name="step"/>.</summary>
    public void Advance(float seconds, float step = 0.05f)
    {
        // The small threshold stops rounding leftovers from causing an extra tiny update. For
        // example, 0.12 s runs as 0.05, 0.05 and 0.02.
        while (seconds > 1e-6f)
        {
            var dt = MathF.Min(step, seconds);
            Tweens.Update(dt, dt);
            seconds -= dt;
        }
    }

    public void Dispose()
    {
        Context.Dispose();
        // Puts back the context that MakeCurrent replaced, once the rig's own has been disposed.
        GameContext.Restore(previous);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Quaternion expected, Quaternion actual, float degrees = 0.05f)
        => Assert.True(MathUtil.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual} ({MathUtil.Angle(expected, actual)} degrees apart)");
}
