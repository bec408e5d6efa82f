/*
 * Checks how tweens repeat, report their progress and obey their handles. Each test starts tweens
 * on a TweenRig, moves its clock by Advance or Frames, and compares positions, counters or
 * recorded calls. Tweens that set no ease run linearly here, so expected values are plain
 * fractions of the distance. One frame of the rig lasts 0.02 s.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;

namespace Farm.Engine.Tests.Tweening;

public class LoopAndCallbackTests
{
    /// <summary>
    /// At 1.75 s a yoyo is three quarters through its backward loop, at 2 * 0.25 = 0.5. Incremental
    /// loops each start where the last one ended: at 2.25 s two loops have added 4 and a quarter
    /// loop adds 0.5, giving 4.5, and the third ends at 6.
    /// </summary>
    [Theory]
    // Three loops of a 1 s move from 0 to 2, sampled mid-loop and at the end.
    [InlineData(LoopMode.Restart, 1.5f, 1f, 2f)]
    [InlineData(LoopMode.Yoyo, 1.5f, 1f, 2f)]
    [InlineData(LoopMode.Yoyo, 1.75f, 0.5f, 2f)]
    [InlineData(LoopMode.Restart, 1.75f, 1.5f, 2f)]
    [InlineData(LoopMode.Incremental, 1.5f, 3f, 6f)]
    [InlineData(LoopMode.Incremental, 2.25f, 4.5f, 6f)]
    public void Loop_modes(LoopMode mode, float at, float expectedAt, float expectedEnd)
    {
        using var rig = new TweenRig();
        rig.Tweens.MoveX(rig.T, 2f, 1f).WithLoops(3, mode);
        rig.Advance(at);
        TweenRig.Near(expectedAt, rig.T.Position.X);
        rig.Advance(3f - at);
        TweenRig.Near(expectedEnd, rig.T.Position.X);
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    /// <summary>
    /// InQuad gives 4 * 0.25 = 1 halfway out. Halfway back it must be 1 again, because the curve is
    /// retraced; easing afresh from 4 down to 0 would give 3 there.
    /// </summary>
    [Fact]
    public void An_even_yoyo_ends_back_at_the_start_and_eases_play_backwards()
    {
        using var rig = new TweenRig();
        rig.Tweens.MoveX(rig.T, 4f, 1f).WithEase(Ease.InQuad).WithLoops(2, LoopMode.Yoyo);
        rig.Advance(0.5f);
        TweenRig.Near(1f, rig.T.Position.X);
        rig.Advance(1f);
        TweenRig.Near(1f, rig.T.Position.X);
        rig.Advance(0.5f);
        Assert.Equal(0f, rig.T.Position.X);
    }

    [Fact]
    public void Callbacks_come_in_order_start_after_the_delay_updates_loops_then_done()
    {
        using var rig = new TweenRig();
        var calls = new List<string>();
        var value = 0f;
        rig.Tweens.Float(0f, 1f, 0.1f, v => value = v)
            .WithDelay(0.1f)
            .WithLoops(2)
            .WhenStarted(() => calls.Add("start"))
            .WhenUpdated(() => calls.Add("update"))
            .WhenLooped(() => calls.Add("loop"))
            .WhenDone(() => calls.Add("done"));
        // The second argument makes each advance a single frame. At 0.09 s the delay still runs.
        // At 0.15 s the tween starts and updates; at 0.25 s it updates and reports its first loop;
        // at 0.35 s it updates, reports the second loop and is done.
        rig.Advance(0.09f, 0.09f);
        Assert.Empty(calls);
        rig.Advance(0.06f, 0.06f);
        rig.Advance(0.1f, 0.1f);
        rig.Advance(0.1f, 0.1f);
        Assert.Equal(["start", "update", "update", "loop", "update", "loop", "done"], calls);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_frame_that_spans_several_loops_reports_each_of_them()
    {
        using var rig = new TweenRig();
        var loops = 0;
        // A loop count of -1 repeats without end. One frame of 0.1 s holds five periods of 0.02 s,
        // and none may be merged or dropped.
        rig.Tweens.After(0.02f, () => loops++).WithLoops(-1);
        rig.Advance(0.1f, 0.1f);
        Assert.Equal(5, loops);
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_time()
    {
        using var rig = new TweenRig();
        var calls = 0;
        var timer = Tween.After(1f, () => calls++);
        // 49 frames make 0.98 s, just short of the 1 s wait, and the fiftieth frame reaches it.
        rig.Frames(49);
        Assert.Equal(0, calls);
        rig.Frames(1);
        Assert.Equal(1, calls);
        rig.Frames(100);
        Assert.Equal(1, calls);
        Assert.False(timer.IsActive);
    }

    [Fact]
    public void Pause_play_restart_and_complete()
    {
        using var rig = new TweenRig();
        var done = 0;
        var handle = rig.Tweens.MoveX(rig.T, 10f, 1f).WhenDone(() => done++);
        rig.Advance(0.3f);
        handle.Pause();
        Assert.False(handle.IsPlaying);
        rig.Advance(0.5f);
        // The 0.5 s spent paused must not count, so the position stays at 3 and the next 0.2 s
        // brings it to 5.
        TweenRig.Near(3f, rig.T.Position.X);
        handle.Play();
        rig.Advance(0.2f);
        TweenRig.Near(5f, rig.T.Position.X);

        // Restart takes effect at once, putting the target back at its recorded start before any
        // further frame.
        handle.Restart();
        Assert.Equal(0f, rig.T.Position.X);
        Assert.Equal(0f, handle.Elapsed);
        rig.Advance(0.1f);
        TweenRig.Near(1f, rig.T.Position.X);

        // Complete jumps to the end value and still runs the done callback, exactly once, before
        // the handle goes inactive.
        handle.Complete();
        Assert.Equal(10f, rig.T.Position.X);
        Assert.Equal(1, done);
        Assert.False(handle.IsActive);
    }

    /// <summary>
    /// An endless tween has no final value, so completing it finishes the loop in progress: at 2.5
    /// s the third loop runs from 2 to 3, and 3 is the result.
    /// </summary>
    [Fact]
    public void Completing_an_endless_tween_ends_its_current_loop()
    {
        using var rig = new TweenRig();
        var done = false;
        var handle = rig.Tweens.MoveX(rig.T, 1f, 1f).WithLoops(-1, LoopMode.Incremental).WhenDone(() => done = true);
        rig.Advance(2.5f);
        handle.Kill(complete: true);
        Assert.Equal(3f, rig.T.Position.X);
        Assert.True(done);
    }

    /// <summary>
    /// The exception must not escape the frame. The second tween needs all five frames to cover its
    /// 0.1 s, so it arrives only if updates go on after the failure.
    /// </summary>
    [Fact]
    public void A_throwing_callback_is_logged_and_stops_only_its_own_tween()
    {
        using var rig = new TweenRig();
        var bad = rig.Tweens.MoveX(rig.T, 1f, 1f).WhenUpdated(() => throw new InvalidOperationException("boom"));
        var other = new GameObject(rig.Context, "Other").Transform;
        rig.Tweens.MoveX(other, 1f, 0.1f);
        rig.Frames(5);
        Assert.False(bad.IsActive);
        TweenRig.Near(1f, other.Position.X);
        Assert.Contains(rig.Log.Errors, line => line.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers a four-part colour, a 2D vector and a quaternion. Halfway, alpha falls from 1 to 0.5,
    /// and a turn of 120 degrees reaches 60.
    /// </summary>
    [Fact]
    public void Generic_values_tween_through_getters_and_setters()
    {
        using var rig = new TweenRig();
        var color = new Vector4(0f, 0f, 0f, 1f);
        var offset = Vector2.Zero;
        var facing = Quaternion.Identity;
        Tween.Color(() => color, c => color = c, new Vector4(1f, 0.5f, 0f, 0f), 1f);
        Tween.To(() => offset, o => offset = o, new Vector2(2f, -2f), 1f);
        Tween.To(() => facing, f => facing = f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f * MathF.PI / 3f), 1f);
        rig.Advance(0.5f);
        TweenRig.Near(new Vector3(0.5f, 0.25f, 0f), new Vector3(color.X, color.Y, color.Z));
        TweenRig.Near(0.5f, color.W);
        TweenRig.Near(new Vector3(1f, -1f, 0f), new Vector3(offset, 0f));
        TweenRig.Near(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 3f), facing);
    }
}
