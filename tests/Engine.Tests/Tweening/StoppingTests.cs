/*
 * Checks the ways a tween can end early: through its handle, by target with StopAll, with
 * StopEverything, or because its object was destroyed. It also covers the clocks that decide
 * whether a tween runs at all. The tests stop tweens partway, then advance past their normal end
 * to show that nothing moves or calls back later. Without completion a value stays where it was;
 * with completion it jumps to its goal and its callbacks run.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;

namespace Farm.Engine.Tests.Tweening;

public class StoppingTests
{
    [Fact]
    public void A_stale_handle_never_touches_the_tween_that_reuses_its_object()
    {
        using var rig = new TweenRig();
        var old = rig.Tweens.MoveX(rig.T, 1f, 1f);
        old.Kill();
        Assert.False(old.IsActive);

        // The pool hands the same object out again.
        var fresh = rig.Tweens.MoveX(rig.T, 8f, 1f);
        // Handles must differ even when they point at one pooled object, or the calls below would
        // reach the new tween.
        Assert.NotEqual(old, fresh);
        old.Kill();
        old.Pause();
        old.Complete();
        // Had these settings reached the new tween, it would wait 5 s, loop without end or throw
        // on completion, and the checks after the advance would fail.
        old.WithLoops(-1).WithDelay(5f).WhenDone(() => throw new InvalidOperationException());
        Assert.False(old.IsActive);
        Assert.Equal(0f, old.Elapsed);
        Assert.True(fresh.IsPlaying);
        rig.Advance(1f);
        Assert.Equal(8f, rig.T.Position.X);
        Assert.False(fresh.IsActive);

        // So does a handle of a tween that ended by itself, and the default handle.
        fresh.Kill(complete: true);
        // A default handle refers to no tween, so calls on it must do nothing.
        default(TweenHandle).Kill();
        Assert.False(default(TweenHandle).IsActive);
    }

    [Fact]
    public void Stopping_an_object_leaves_tweens_where_they_are_without_completion()
    {
        using var rig = new TweenRig();
        var other = new GameObject(rig.Context, "Other").Transform;
        var done = 0;
        var timelineDone = 0;
        rig.Tweens.MoveX(rig.T, 10f, 1f).WhenDone(() => done++);
        rig.Tweens.Scale(rig.T, 2f, 1f).WhenDone(() => done++);
        rig.Tweens.Sequence().Then(rig.Tweens.MoveY(rig.T, 5f, 1f).WhenDone(() => done++)).WhenDone(() => timelineDone++);
        var keep = rig.Tweens.MoveX(other, 10f, 1f);
        rig.Advance(0.5f);

        Assert.True(Tween.IsTweening(rig.Box));
        // Counts the move, the scale and the MoveY inside the sequence. The sequence has no target
        // of its own and is not counted. The box is named by its GameObject here and by its
        // Transform elsewhere; both must find the same tweens.
        Assert.Equal(3, Tween.StopAll(rig.Box));
        Assert.False(rig.Tweens.IsTweening(rig.T));
        rig.Advance(1f);
        // Values halfway through their 1 s, unchanged by the further second: 10 × 0.5 and 5 × 0.5.
        TweenRig.Near(new Vector3(5f, 2.5f, 0f), rig.T.Position);
        TweenRig.Near(1.5f, rig.T.LocalScale.X);
        Assert.Equal(0, done);
        // The sequence was not aimed at the box, so it plays its timeline to the end without the box's tween.
        Assert.Equal(1, timelineDone);
        Assert.False(keep.IsActive);
        Assert.Equal(10f, other.Position.X);
    }

    [Fact]
    public void Stopping_hundreds_at_once_misses_none()
    {
        using var rig = new TweenRig();
        var other = new GameObject(rig.Context, "Other").Transform;
        for (var i = 0; i < 150; i++)
        {
            // Alternates the two targets, so the tweens to stop lie between others that must stay.
            // Removing entries while walking the list could otherwise skip some.
            rig.Tweens.MoveX(i % 2 == 0 ? rig.T : other, i, 1f);
        }
        Assert.Equal(75, rig.Tweens.StopAll(rig.T));
        Assert.False(rig.Tweens.IsTweening(rig.T));
        Assert.Equal(75, rig.Tweens.ActiveCount);
        rig.Tweens.StopEverything();
        Assert.Equal(0, rig.Tweens.ActiveCount);
        Assert.False(rig.Tweens.IsTweening(other));
    }

    [Fact]
    public void Stopping_with_completion_jumps_to_the_end_and_calls_it()
    {
        using var rig = new TweenRig();
        var calls = new List<string>();
        rig.Tweens.MoveX(rig.T, 10f, 1f).WhenDone(() => calls.Add("move"));
        rig.Tweens.Sequence()
            .Then(rig.Tweens.MoveY(rig.T, 5f, 1f))
            .ThenCall(() => calls.Add("call"))
            .WhenDone(() => calls.Add("sequence"))
            .WithTarget(rig.T);
        rig.Advance(0.25f);
        // Counts the single move and the sequence; the MoveY inside ends with its sequence and is
        // not counted apart.
        Assert.Equal(2, rig.Tweens.StopAll(rig.T, complete: true));
        Assert.Equal(new Vector3(10f, 5f, 0f), rig.T.Position);
        // Completing a sequence early still runs the calls left on its timeline, before its own
        // completion.
        Assert.Equal(["move", "call", "sequence"], calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopping_an_object_inside_someone_elses_sequence_leaves_that_sequence_to_play_on(bool complete)
    {
        using var rig = new TweenRig();
        var bar = new GameObject(rig.Context, "StaminaBar").Transform;
        var drained = 0;
        var walkedOn = 0;
        // A worker's rest: its stamina bar drains inside a nested part of the timeline, then the worker walks on.
        var drain = rig.Tweens.Sequence().Then(rig.Tweens.ScaleX(bar, 0f, 1f).WhenDone(() => drained++));
        var rest = rig.Tweens.Sequence()
            .Then(drain)
            .Also(rig.Tweens.MoveX(rig.T, 2f, 1f))
            .ThenCall(() => walkedOn++);
        rig.Advance(0.25f);

        // The match lies two levels down, inside the nested sequence, and only that tween counts
        // as stopped.
        Assert.Equal(1, rig.Tweens.StopAll(bar, complete));
        Assert.False(rig.Tweens.IsTweening(bar));
        Assert.True(rig.Tweens.IsTweening(rig.T));
        Assert.True(rest.IsActive);
        // After 0.25 s the bar has shrunk from 1 to 0.75. Completion takes it to 0 instead.
        TweenRig.Near(complete ? 0f : 0.75f, bar.LocalScale.X);
        Assert.Equal(complete ? 1 : 0, drained);

        rig.Advance(1f);
        Assert.Equal(1, walkedOn);
        Assert.False(rest.IsActive);
        // The timeline played on past the stopped tween's span and must neither move the bar again
        // nor repeat its completion.
        TweenRig.Near(complete ? 0f : 0.75f, bar.LocalScale.X);
        TweenRig.Near(2f, rig.T.Position.X);
        Assert.Equal(complete ? 1 : 0, drained);

        // A sequence given the object as its target belongs to it and stops whole, its call with it.
        var aimed = rig.Tweens.Sequence().Then(rig.Tweens.MoveX(rig.T, 4f, 1f)).ThenCall(() => walkedOn++).WithTarget(bar);
        Assert.True(rig.Tweens.IsTweening(bar));
        Assert.Equal(1, rig.Tweens.StopAll(bar));
        Assert.False(aimed.IsActive);
        rig.Advance(2f);
        // Still 1 from the earlier rest: the call of the stopped sequence never ran.
        Assert.Equal(1, walkedOn);
    }

    [Fact]
    public void Any_object_can_be_a_target_and_a_completion_may_start_the_next_tween()
    {
        using var rig = new TweenRig();
        var owner = new object();
        var value = 0f;
        TweenHandle next = default;
        rig.Tweens.Float(0f, 1f, 1f, v => value = v).WithTarget(owner)
            .WhenDone(() => next = rig.Tweens.Float(1f, 2f, 1f, v => value = v).WithTarget(owner));
        Assert.True(rig.Tweens.IsTweening(owner));
        rig.Tweens.StopAll(owner, complete: true);
        Assert.Equal(1f, value);
        // The new tween has the same target and is made while StopAll is running, yet that same
        // call must not stop it.
        Assert.True(next.IsActive);
        rig.Advance(0.5f);
        TweenRig.Near(1.5f, value);
    }

    [Fact]
    public void Tweens_run_on_inactive_objects_and_stop_silently_once_destroyed()
    {
        using var rig = new TweenRig();
        var done = false;
        rig.Box.SetActive(false);
        var move = rig.Tweens.MoveX(rig.T, 10f, 1f).WhenDone(() => done = true);
        // Ten frames of 0.02 s make 0.2 s, so x is 2 although the box is inactive.
        rig.Frames(10);
        TweenRig.Near(2f, rig.T.Position.X);

        GameObject.Destroy(rig.Box);
        // One more second would finish the move, so a completion that wrongly ran would show here.
        rig.Frames(50);
        Assert.False(move.IsActive);
        Assert.False(done);
        Assert.Equal(0, rig.Tweens.ActiveCount);
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused_and_fixed_ones_follow_physics_steps()
    {
        using var rig = new TweenRig();
        var ui = new GameObject(rig.Context, "Panel").Transform;
        var body = new GameObject(rig.Context, "Body").Transform;
        rig.Tweens.MoveX(rig.T, 1f, 1f);
        rig.Tweens.MoveX(ui, 1f, 1f).WithClock(TweenClock.Unscaled);
        rig.Tweens.MoveX(body, 1f, 1f).WithClock(TweenClock.Fixed);
        rig.Context.Time.TimeScale = 0f;
        // 25 frames give 0.5 s of unscaled time but no scaled time, and without that no fixed
        // steps follow either.
        rig.Frames(25);
        Assert.Equal(0f, rig.T.Position.X);
        TweenRig.Near(0.5f, ui.Position.X);
        Assert.Equal(0f, body.Position.X);

        rig.Context.Time.TimeScale = 1f;
        // Drives the engine directly: Update moves scaled and unscaled tweens, while the fixed one
        // waits for UpdateFixed.
        rig.Context.Tweens.Update(0.5f, 0.5f);
        Assert.Equal(0f, body.Position.X);
        rig.Context.Tweens.UpdateFixed(0.02f);
        TweenRig.Near(0.02f, body.Position.X);
    }
}
