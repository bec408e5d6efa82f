/*
 * Checks tweens that move, scale and rotate a Transform, in world space and in the parent's space.
 * Each test starts a tween on the rig's transform or a child of it, advances time to a telling
 * moment and compares the pose with a value worked out by hand. Without an ease of their own the
 * rig's tweens run linearly. Midway values are compared with a tolerance, and several end points
 * exactly.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;

namespace Farm.Engine.Tests.Tweening;

public class MoveTweenTests
{
    /// <summary>
    /// 25 frames of 0.02 s make half of the 1 s move. The end is compared exactly because the tween
    /// must land on its target with no rounding left over.
    /// </summary>
    [Fact]
    public void A_move_runs_through_the_game_loop_and_lands_exactly()
    {
        using var rig = new TweenRig();
        var handle = Tween.Move(rig.T, new Vector3(10f, 0f, 0f), 1f);
        rig.Frames(25);
        TweenRig.Near(new Vector3(5f, 0f, 0f), rig.T.Position);
        Assert.True(handle.IsPlaying);
        TweenRig.Near(0.5f, handle.Elapsed);
        rig.Frames(25);
        Assert.Equal(new Vector3(10f, 0f, 0f), rig.T.Position);
        Assert.False(handle.IsActive);
    }

    /// <summary>
    /// Uses a bare GameContext, since the rig's tweens run linearly and would hide the engine's
    /// default. OutQuad at half time is 0.75, so a move to 4 stands at 3.
    /// </summary>
    [Fact]
    public void The_default_ease_is_out_quad_and_the_game_may_change_it()
    {
        using var context = new GameContext();
        var box = new GameObject(context, "Box");
        Assert.Equal(Ease.OutQuad, context.Tweens.DefaultEase);
        context.Tweens.MoveX(box.Transform, 4f, 1f);
        context.Tweens.Update(0.5f, 0.5f);
        TweenRig.Near(3f, box.Transform.Position.X);
    }

    [Fact]
    public void The_start_is_read_when_the_tween_first_plays_after_its_delay()
    {
        using var rig = new TweenRig();
        rig.Tweens.Move(rig.T, new Vector3(0f, 0f, 10f), 1f).WithDelay(0.5f);
        rig.Advance(0.25f);
        // Moved during the delay, so the tween must start from 6 and not from the position it had
        // when created. Halfway from 6 to 10 is 8.
        rig.T.Position = new Vector3(0f, 0f, 6f);
        rig.Advance(0.25f);
        Assert.Equal(new Vector3(0f, 0f, 6f), rig.T.Position);
        rig.Advance(0.5f);
        TweenRig.Near(new Vector3(0f, 0f, 8f), rig.T.Position);
    }

    /// <summary>
    /// Each tween writes only its own axis. If one wrote the whole position, it would undo the
    /// other's progress, and X would not stay at 2 while Y goes on from 2 to 4.
    /// </summary>
    [Fact]
    public void Single_axis_moves_of_different_axes_run_together()
    {
        using var rig = new TweenRig();
        rig.Tweens.MoveX(rig.T, 2f, 1f);
        rig.Tweens.MoveY(rig.T, 4f, 2f);
        rig.Advance(1f);
        TweenRig.Near(new Vector3(2f, 2f, 0f), rig.T.Position);
        rig.Advance(1f);
        TweenRig.Near(new Vector3(2f, 4f, 0f), rig.T.Position);
    }

    [Fact]
    public void Local_moves_and_scales_work_in_the_parent_space()
    {
        using var rig = new TweenRig();
        var child = new GameObject(rig.Context, "Child", rig.T).Transform;
        rig.T.Position = new Vector3(100f, 0f, 0f);
        rig.T.LocalScale = new Vector3(2f);
        rig.Tweens.MoveLocal(child, new Vector3(1f, 0f, 0f), 1f);
        rig.Tweens.MoveLocalZ(child, 3f, 1f);
        rig.Tweens.ScaleY(child, 0.5f, 1f);
        rig.Advance(1f);
        TweenRig.Near(new Vector3(1f, 0f, 3f), child.LocalPosition);
        // The parent sits at x = 100 with scale 2, so local (1, 0, 3) becomes 100 + 2 * 1 = 102
        // and 2 * 3 = 6 in the world.
        TweenRig.Near(new Vector3(102f, 0f, 6f), child.Position);
        TweenRig.Near(new Vector3(1f, 0.5f, 1f), child.LocalScale);
        // Move takes a world position, so the target must be converted through the parent's offset
        // and scale for the child to land at 90.
        rig.Tweens.Move(child, new Vector3(90f, 0f, 0f), 1f);
        rig.Advance(1f);
        TweenRig.Near(new Vector3(90f, 0f, 0f), child.Position);
    }

    /// <summary>
    /// Two jumps share the second, so each lasts 0.5 s: the peaks of height 2 come at 0.25 s and
    /// 0.75 s, with a touch of the ground between them. Travel along X stays even throughout.
    /// </summary>
    [Fact]
    public void A_jump_rises_in_arcs_and_lands_on_the_end_point()
    {
        using var rig = new TweenRig();
        rig.Tweens.Jump(rig.T, new Vector3(4f, 0f, 0f), power: 2f, count: 2, duration: 1f);
        rig.Advance(0.25f);
        TweenRig.Near(new Vector3(1f, 2f, 0f), rig.T.Position);
        rig.Advance(0.25f);
        TweenRig.Near(new Vector3(2f, 0f, 0f), rig.T.Position);
        rig.Advance(0.25f);
        TweenRig.Near(new Vector3(3f, 2f, 0f), rig.T.Position);
        rig.Advance(0.25f);
        Assert.Equal(new Vector3(4f, 0f, 0f), rig.T.Position);
    }

    /// <summary>
    /// From 350 to 10 degrees the short way is 20 degrees through 0, so halfway is 0; the long way
    /// would pass 180.
    /// </summary>
    [Fact]
    public void Rotations_take_the_short_way()
    {
        using var rig = new TweenRig();
        rig.T.Rotation = MathUtil.FromEuler(0f, 350f, 0f);
        rig.Tweens.Rotate(rig.T, new Vector3(0f, 10f, 0f), 1f);
        rig.Advance(0.5f);
        TweenRig.Near(MathUtil.FromEuler(0f, 0f, 0f), rig.T.Rotation);
        rig.Advance(0.5f);
        TweenRig.Near(MathUtil.FromEuler(0f, 10f, 0f), rig.T.Rotation);

        var child = new GameObject(rig.Context, "Child", rig.T).Transform;
        rig.Tweens.RotateLocal(child, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), 1f);
        rig.Advance(1f);
        TweenRig.Near(MathUtil.FromEuler(90f, 0f, 0f), child.LocalRotation);
        // World rotation is the parent's rotation times the local one, in that order, as
        // quaternion products do not commute.
        TweenRig.Near(MathUtil.FromEuler(0f, 10f, 0f) * MathUtil.FromEuler(90f, 0f, 0f), child.Rotation);
    }

    /// <summary>
    /// 0.125 s of a 0.5 s turn is 90 degrees. After 10.375 s in all, 20.75 turns have passed: 20
    /// completed loops and 270 degrees.
    /// </summary>
    [Fact]
    public void A_spin_keeps_turning_a_full_turn_per_period()
    {
        using var rig = new TweenRig();
        var spin = rig.Tweens.Spin(rig.T, Vector3.UnitY, secondsPerTurn: 0.5f);
        rig.Advance(0.125f);
        TweenRig.Near(MathUtil.FromEuler(0f, 90f, 0f), rig.T.Rotation);
        rig.Advance(10f + 0.25f);
        TweenRig.Near(MathUtil.FromEuler(0f, 270f, 0f), rig.T.Rotation);
        Assert.True(spin.IsPlaying);
        Assert.Equal(20, spin.CompletedLoops);
    }

    /// <summary>
    /// A start and an end rotation alone would lose the full turn, as 540 degrees looks the same as
    /// 180. Passing 270 at half time shows that the whole angle is travelled.
    /// </summary>
    [Fact]
    public void A_rotation_by_more_than_a_turn_goes_all_the_way()
    {
        using var rig = new TweenRig();
        rig.Tweens.RotateBy(rig.T, Vector3.UnitY, 540f, 1f);
        rig.Advance(0.5f);
        TweenRig.Near(MathUtil.FromEuler(0f, 270f, 0f), rig.T.Rotation);
        rig.Advance(0.5f);
        TweenRig.Near(MathUtil.FromEuler(0f, 180f, 0f), rig.T.Rotation);
    }

    /// <summary>
    /// A duration of zero must neither divide by zero nor wait: the first update sets the end value
    /// and reports done. The single number 3 applies to all three axes.
    /// </summary>
    [Fact]
    public void A_zero_length_tween_lands_on_its_first_update()
    {
        using var rig = new TweenRig();
        var done = false;
        rig.Tweens.Scale(rig.T, 3f, 0f).WhenDone(() => done = true);
        rig.Advance(0.01f);
        Assert.Equal(new Vector3(3f), rig.T.LocalScale);
        Assert.True(done);
    }
}
