/*
 * Checks how a sequence lays tweens, waits and calls on one timeline and plays them. The tests
 * build a sequence from tweens made by the same engine, advance the rig to chosen moments and
 * compare positions and the order of recorded calls. Adding a tween hands it to the sequence,
 * which from then on decides when it starts, loops and ends. Expected numbers rely on the rig's
 * linear default ease, so a child halfway through its span is halfway to its goal.
 */
using System.Numerics;
using Farm.Engine.Tweening;

namespace Farm.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Then_also_at_and_waits_place_children_on_the_timeline()
    {
        using var rig = new TweenRig();
        var e = rig.Tweens;
        var calls = new List<string>();
        // Resulting spans: MoveX 0 to 1, ScaleY 0 to 0.5, the wait 1 to 1.5, MoveZ 1.5 to 2.5 and
        // MoveY 0.25 to 0.75. Also shares the start of the child before it, while At places a
        // child without pushing the end back, so the total is 2.5.
        var seq = e.Sequence()
            .Then(e.MoveX(rig.T, 1f, 1f))
            .Also(e.ScaleY(rig.T, 2f, 0.5f))
            .ThenWait(0.5f)
            .Then(e.MoveZ(rig.T, 2f, 1f))
            .At(0.25f, e.MoveY(rig.T, 1f, 0.5f))
            .CallAt(0.5f, () => calls.Add("half"))
            .ThenCall(() => calls.Add("end"))
            .WhenDone(() => calls.Add("done"));
        Assert.Equal(2.5f, seq.Duration);

        rig.Advance(0.5f);
        TweenRig.Near(new Vector3(0.5f, 0.5f, 0f), rig.T.Position);
        TweenRig.Near(2f, rig.T.LocalScale.Y);
        Assert.Equal(["half"], calls);
        rig.Advance(1f);
        TweenRig.Near(new Vector3(1f, 1f, 0f), rig.T.Position);
        rig.Advance(0.5f);
        TweenRig.Near(new Vector3(1f, 1f, 1f), rig.T.Position);
        rig.Advance(0.5f);
        Assert.Equal(new Vector3(1f, 1f, 2f), rig.T.Position);
        // A call at the very end of the timeline runs before the sequence's own completion.
        Assert.Equal(["half", "end", "done"], calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Each_child_starts_from_where_the_one_before_left_even_within_one_frame()
    {
        using var rig = new TweenRig();
        var e = rig.Tweens;
        e.Sequence()
            .Then(e.Move(rig.T, new Vector3(2f, 0f, 0f), 0.2f))
            .Then(e.Move(rig.T, new Vector3(2f, 4f, 0f), 0.2f));
        // One step of 0.3 s ends the first move and goes 0.1 s into the second. The second must
        // read its start only then: taken from the origin at build time, it would give x = 1
        // instead of 2.
        rig.Advance(0.3f, 0.3f);
        TweenRig.Near(new Vector3(2f, 2f, 0f), rig.T.Position);
    }

    [Fact]
    public void Child_callbacks_run_and_loops_count_in_the_child_span()
    {
        using var rig = new TweenRig();
        var e = rig.Tweens;
        var calls = new List<string>();
        var spin = e.RotateBy(rig.T, Vector3.UnitY, 180f, 0.5f).WithLoops(2).WhenStarted(() => calls.Add("spin start")).WhenDone(() => calls.Add("spin done"));
        var seq = e.Sequence()
            .Then(e.MoveX(rig.T, 1f, 1f).WhenDone(() => calls.Add("move done")))
            .Then(spin)
            .ThenCall(() => calls.Add("paid"));
        // The move takes 1 s and the spin two loops of 0.5 s, so loops lengthen the child's span.
        Assert.Equal(2f, seq.Duration);
        Assert.True(spin.IsInSequence);
        // A child is run by its sequence, so a kill through its own handle does nothing; its start
        // and completion are still recorded below.
        spin.Kill();
        rig.Advance(1.2f);
        Assert.Equal(["move done", "spin start"], calls);
        rig.Advance(0.8f);
        Assert.Equal(["move done", "spin start", "spin done", "paid"], calls);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 1.25f, 0.5f)]
    [InlineData(LoopMode.Yoyo, 1.25f, 1.5f)]
    public void Sequences_loop(LoopMode mode, float at, float expectedX)
    {
        using var rig = new TweenRig();
        var e = rig.Tweens;
        var fired = 0;
        e.Sequence()
            .Then(e.MoveX(rig.T, 1f, 0.5f))
            .Then(e.MoveX(rig.T, 2f, 0.5f))
            .CallAt(0.75f, () => fired++)
            .WithLoops(2, mode);
        // A pass lasts 1 s, so 1.25 s is 0.25 s into the second. Restart plays it forwards,
        // halfway to x = 1. Yoyo plays it backwards to timeline time 0.75, halfway between 1 and
        // 2.
        rig.Advance(at);
        TweenRig.Near(expectedX, rig.T.Position.X);
        rig.Advance(2f - at);
        Assert.Equal(mode == LoopMode.Restart ? 2f : 0f, rig.T.Position.X);
        // The backward pass of a yoyo crosses 0.75 without firing the call again.
        Assert.Equal(mode == LoopMode.Restart ? 2 : 1, fired);
    }

    [Fact]
    public void Calls_at_the_very_start_fire_again_on_each_loop_and_after_a_restart()
    {
        using var rig = new TweenRig();
        var e = rig.Tweens;
        var starts = 0;
        var seq = e.Sequence()
            .ThenCall(() => starts++)
            .Then(e.MoveX(rig.T, 1f, 0.5f))
            .Then(e.Sequence().ThenCall(() => starts += 10).Then(e.MoveY(rig.T, 1f, 0.5f)))
            .WithLoops(3);
        rig.Advance(2.5f);
        // The outer call adds 1 and the nested one 10 per pass. The third pass has just reached
        // the nested start at 0.5 s, so the sum is 3 × 11.
        Assert.Equal(33, starts);
        TweenRig.Near(new Vector3(1f, 0f, 0f), rig.T.Position);

        seq.Restart();
        // Restart puts the box back at once, before the clock moves again.
        Assert.Equal(Vector3.Zero, rig.T.Position);
        rig.Advance(0.75f);
        Assert.Equal(44, starts);
        TweenRig.Near(new Vector3(1f, 0.5f, 0f), rig.T.Position);
    }

    [Fact]
    public void A_sequence_ease_bends_its_whole_timeline()
    {
        using var rig = new TweenRig();
        var e = rig.Tweens;
        e.Sequence().Then(e.MoveX(rig.T, 4f, 1f)).WithEase(Ease.InQuad);
        // InQuad turns half the time into 0.5 × 0.5 = 0.25 of the timeline, and a quarter of the
        // way to 4 is 1.
        rig.Advance(0.5f);
        TweenRig.Near(1f, rig.T.Position.X);
    }

    [Fact]
    public void Sequences_nest()
    {
        using var rig = new TweenRig();
        var e = rig.Tweens;
        var inner = e.Sequence().Then(e.MoveX(rig.T, 1f, 0.5f)).Then(e.MoveY(rig.T, 1f, 0.5f));
        e.Sequence().ThenWait(0.5f).Then(inner).Then(e.MoveZ(rig.T, 1f, 0.5f));
        // The inner sequence starts at 0.5, so it is at 0.75 of its own time: MoveX has ended and
        // MoveY is halfway.
        rig.Advance(1.25f);
        TweenRig.Near(new Vector3(1f, 0.5f, 0f), rig.T.Position);
        rig.Advance(0.5f);
        TweenRig.Near(new Vector3(1f, 1f, 0.5f), rig.T.Position);
    }

    [Fact]
    public void A_child_update_may_kill_its_sequence_and_start_new_tweens()
    {
        using var rig = new TweenRig();
        var e = rig.Tweens;
        var after = false;
        // Declared before it is built because the callback inside the chain captures the variable.
        SequenceHandle seq = default;
        seq = e.Sequence()
            .Then(e.MoveX(rig.T, 1f, 1f).WhenUpdated(() =>
            {
                // The IsActive test keeps the kill and the new tween from happening twice.
                if (rig.T.Position.X >= 0.5f && seq.IsActive)
                {
                    seq.Kill();
                    e.MoveY(rig.T, 1f, 0.1f);
                }
            }))
            .Then(e.MoveZ(rig.T, 5f, 1f))
            .WhenDone(() => after = true);
        rig.Advance(2f);
        Assert.False(seq.IsActive);
        Assert.False(after);
        // The kill comes on the first frame at or past 0.5, which rounding can push one 0.05 step
        // later; hence the wider tolerance.
        TweenRig.Near(new Vector3(0.5f, 1f, 0f), rig.T.Position, 0.06f);
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void Misuse_is_refused()
    {
        using var rig = new TweenRig();
        var e = rig.Tweens;
        var move = e.MoveX(rig.T, 1f, 1f);
        var first = e.Sequence().Then(move);
        Assert.Throws<InvalidOperationException>(() => e.Sequence().Then(move));
        // A sequence that held itself would have no finite length.
        Assert.Throws<InvalidOperationException>(() => first.Then(first));
        move = e.MoveX(rig.T, 1f, 1f);
        move.Kill();
        Assert.Throws<InvalidOperationException>(() => e.Sequence().Then(move));
    }
}
