/*
 * Checks tweens that follow a path, punch or shake a transform. Each test builds its own TweenRig,
 * starts tweens on its box or a child of it, steps the clock by hand and compares the transform
 * with numbers worked out from linear easing. Where the movement between start and end matters, a
 * WhenUpdated callback gathers extremes or flags during the steps, and the assertions read them
 * afterwards. End values are mostly compared exactly, since a finished tween must land on its goal
 * without rounding drift.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;

namespace Farm.Engine.Tests.Tweening;

public class PathAndShakeTests
{
    [Fact]
    public void A_linear_path_spends_its_time_by_distance_and_reaches_points_in_order()
    {
        using var rig = new TweenRig();
        // Legs of 1, 3 and 4 units, 8 in all, followed in 8 seconds.
        Vector3[] points = [new(1f, 0f, 0f), new(1f, 3f, 0f), new(1f, 3f, 4f)];
        rig.Tweens.FollowPath(rig.T, points, 8f);
        // Overwrites the caller's array after the start. The positions expected below still use
        // the old first point, so the path must not read this array again.
        points[0] = new Vector3(99f);
        rig.Advance(1f);
        TweenRig.Near(new Vector3(1f, 0f, 0f), rig.T.Position);
        // 3.5 s at one unit per second: 1 unit covers the first leg, and the other 2.5 lie along
        // the second.
        rig.Advance(2.5f);
        TweenRig.Near(new Vector3(1f, 2.5f, 0f), rig.T.Position);
        rig.Advance(0.5f);
        TweenRig.Near(new Vector3(1f, 3f, 0f), rig.T.Position);
        rig.Advance(4f);
        Assert.Equal(new Vector3(1f, 3f, 4f), rig.T.Position);
    }

    [Fact]
    public void A_path_that_starts_on_its_first_point_and_a_local_path_work()
    {
        using var rig = new TweenRig();
        rig.T.Position = new Vector3(0f, 0f, 5f);
        var child = new GameObject(rig.Context, "Child", rig.T).Transform;
        // The first point equals the child's local position, so the first leg has no length and
        // must take no time or divide by zero. Half the time then gives y = 1.
        rig.Tweens.FollowPathLocal(child, [Vector3.Zero, new Vector3(0f, 2f, 0f)], 1f);
        rig.Advance(0.5f);
        TweenRig.Near(new Vector3(0f, 1f, 0f), child.LocalPosition);
        TweenRig.Near(new Vector3(0f, 1f, 5f), child.Position);
    }

    [Fact]
    public void A_catmull_rom_path_passes_through_its_points_bends_and_looks_ahead()
    {
        using var rig = new TweenRig();
        Vector3[] points = [new(5f, 0f, 5f), new(10f, 0f, 0f)];
        var passed = false;
        var offLine = 0f;
        rig.Tweens.FollowPath(rig.T, points, 2f, PathKind.CatmullRom, resolution: 20, lookAhead: 0.01f).WhenUpdated(() =>
        {
            var p = rig.T.Position;
            // Latches once a sampled frame comes near the middle point; a later frame cannot clear
            // it.
            passed |= Vector3.Distance(p, points[0]) < 0.15f;
            offLine = MathF.Max(offLine, p.Z);
            // It faces where it is going: forward never points back towards the start.
            Assert.True(rig.T.Forward.X > -0.01f, $"facing {rig.T.Forward} at {p}");
        });
        rig.Advance(0.5f);
        var quarter = rig.T.Position;
        Assert.True(quarter.Z > quarter.X * 0.9f, $"the curve should lean towards the middle point, got {quarter}");
        // The path is at least 14.1 units long, so 0.02 s covers roughly 0.14 units and some frame
        // falls within 0.15 of the middle point. The default step of 0.05 s could jump past it.
        rig.Advance(1.5f, 0.02f);
        Assert.True(passed);
        // The highest Z seen must be that of the middle point, so the curve may not bulge beyond
        // it.
        TweenRig.Near(5f, offLine, 0.05f);
        Assert.Equal(new Vector3(10f, 0f, 0f), rig.T.Position);
        TweenRig.Near(Vector3.Normalize(new Vector3(1f, 0f, -1f)), rig.T.Forward, 0.05f);
    }

    [Fact]
    public void A_punch_swings_both_ways_and_settles_at_the_start()
    {
        using var rig = new TweenRig();
        rig.T.LocalPosition = new Vector3(0f, -110f, 0f);
        var highest = float.MinValue;
        var lowest = float.MaxValue;
        rig.Tweens.Punch(rig.T, new Vector3(0f, 15f, 0f), 0.5f, vibrato: 10f, elasticity: 1f)
            .WhenUpdated(() =>
            {
                highest = MathF.Max(highest, rig.T.LocalPosition.Y);
                lowest = MathF.Min(lowest, rig.T.LocalPosition.Y);
            });
        // Steps of 0.005 s give about 100 samples, enough to catch the peaks of a fast swing.
        rig.Advance(0.5f, 0.005f);
        Assert.True(highest > -110f + 10f, $"peak {highest}");
        Assert.True(lowest < -110f - 5f, $"trough {lowest}");
        Assert.Equal(new Vector3(0f, -110f, 0f), rig.T.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shakes_wander_around_the_start_and_return_to_it(bool fadeOut)
    {
        using var rig = new TweenRig();
        var start = MathUtil.FromEuler(0f, 180f, 0f);
        rig.T.LocalRotation = start;
        rig.T.LocalScale = new Vector3(1.2f, 1f, 1.2f);
        var widest = 0f;
        var bulge = 0f;
        rig.Tweens.ShakeRotation(rig.T, 0.3f, 30f, 10f, 90f, fadeOut).WhenUpdated(() => widest = MathF.Max(widest, MathUtil.Angle(start, rig.T.LocalRotation)));
        rig.Tweens.ShakeScale(rig.T, 0.3f, new Vector3(0.3f, 0f, 0.3f), 10f, 90f, fadeOut)
            .WhenUpdated(() => bulge = MathF.Max(bulge, Vector3.Distance(rig.T.LocalScale, new Vector3(1.2f, 1f, 1.2f))));
        rig.Advance(0.3f, 0.01f);
        Assert.InRange(widest, 5f, 60f);
        // The strength vector (0.3, 0, 0.3) is about 0.42 long, so 0.45 leaves a little room above
        // a full swing on both axes.
        Assert.InRange(bulge, 0.05f, 0.45f);
        TweenRig.Near(start, rig.T.LocalRotation, 0.001f);
        Assert.Equal(new Vector3(1.2f, 1f, 1.2f), rig.T.LocalScale);
    }

    [Fact]
    public void A_very_short_shake_still_moves_and_returns()
    {
        using var rig = new TweenRig();
        var moved = false;
        rig.Tweens.ShakePosition(rig.T, 0.05f, 1f).WhenUpdated(() => moved |= rig.T.Position != Vector3.Zero);
        // Only five frames fit into this shake, and at least one must show the box away from the
        // origin.
        rig.Advance(0.05f, 0.01f);
        Assert.True(moved);
        Assert.Equal(Vector3.Zero, rig.T.Position);
    }
}
