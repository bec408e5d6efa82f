/*
 * Covers the guidance that hangs in the world: tips that scale with the player's distance, labels
 * that follow a point, marks that vanish once reached, and the finger hint. Each test builds its
 * objects in the callback of FieldScene.Load, lets the harness run frames, seconds or physics
 * steps, then reads transforms and active states. The mark test also depends on the store, which
 * must outlive a restart for the mark to stay gone.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.Tweening;
using Farm.Game.Guidance;
using Farm.Game.Save;
using Farm.Game.Tests.Fixtures;
using Farm.TestKit;

namespace Farm.Game.Tests.Guidance;

public class WorldTipsTests
{
    [Theory]
    [InlineData(0.5f, 0.05f)]
    [InlineData(1f, 0.05f)]
    [InlineData(2.5f, 0.032f)]
    [InlineData(3f, 0.0222f)]
    [InlineData(3.5f, 0f)]
    public void A_tip_grows_as_the_player_comes_near_and_hangs_at_its_point_facing_the_camera(float distance, float scale)
    {
        // The expected scales fit 0.2 / distance², capped at 0.05: 0.2 / 6.25 = 0.032 at 2.5 and
        // 0.2 / 9 = 0.0222 at 3. At 3.5 the same formula would give 0.016, but the tip is already
        // out of reach and its scale is 0.
        using var game = GameHarness.Create();
        MsgTips tips = null!;
        var scene = FieldScene.Load(game, more: _ =>
        {
            var place = new GameObject("Place");
            place.Transform.Position = new Vector3(0f, 0f, distance);
            tips = place.AddComponent<MsgTips>();
            tips.uiPos = new GameObject("TipPos", place.Transform).Transform;
            tips.uiPos.LocalPosition = new Vector3(0f, 2f, 0f);
            tips.UI = new GameObject("Label").Transform;
            // Starting from zero means that a scale seen later must have been set by the
            // component.
            tips.UI.LocalScale = Vector3.Zero;
        });
        // Calculate is checked alone first, then the live label has to show the same scale, which
        // ties the formula to the measured distance.
        Assert.Equal(scale, tips.Calculate(distance), 3);
        game.Seconds(2);
        Assert.Equal(scale, tips.UI!.LocalScale.X, 3);
        Assert.Equal(new Vector3(0f, 2f, distance), tips.UI.Position);
        Assert.Equal(scene.Camera.Transform.Rotation, tips.UI.Rotation);

        // The place moves (a truck, a worker): the label keeps to it.
        tips.Transform.Position += new Vector3(3f, 0f, 0f);
        game.Frames(1);
        Assert.Equal(new Vector3(3f, 2f, distance), tips.UI.Position);
    }

    [Fact]
    public void A_label_follows_its_point_on_the_physics_step_facing_the_camera()
    {
        using var game = GameHarness.Create();
        WorldUIFollowObj follow = null!;
        var scene = FieldScene.Load(game, more: _ =>
        {
            follow = new GameObject("Follower").AddComponent<WorldUIFollowObj>();
            follow.UIPos = new GameObject("Point").Transform;
            follow.UI = new GameObject("Label").Transform;
        });
        game.Frames(2);
        // The point moves after the ordinary frames, so the single physics step that follows has
        // to bring the label to it.
        follow.UIPos!.Position = new Vector3(4f, 1.5f, -2f);
        game.FixedSteps(1);
        Assert.Equal(new Vector3(4f, 1.5f, -2f), follow.UI!.Position);
        Assert.Equal(scene.Camera.Transform.Rotation, follow.UI.Rotation);
        // The point is turned to the camera as well, not just the label.
        Assert.Equal(scene.Camera.Transform.Rotation, follow.UIPos.Rotation);
    }

    [Fact]
    public void A_marker_walked_into_goes_for_good_with_its_tip_also_after_a_restart()
    {
        using var game = GameHarness.Create();
        ArrowMark mark = null!;
        Transform label = null!;
        // Both loads use this one builder, so the object names match and the second mark finds the
        // state stored for the first. It also reassigns mark and label, so the checks after the
        // restart look at the new objects.
        void Build(FieldScene _)
        {
            var o = new GameObject("TestMark");
            o.Transform.Position = new Vector3(3f, 1f, 0f);
            var trigger = o.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.7f;
            // The mark floats at y 1 and its trigger is centred one unit lower, at ground height,
            // where the walking player can enter it.
            trigger.Center = new Vector3(0f, -1f, 0f);
            var tips = o.AddComponent<MsgTips>();
            label = new GameObject("TestMarkTip").Transform;
            tips.UI = label;
            mark = o.AddComponent<ArrowMark>();
        }
        // The key is "Part_1" plus the object's name, and 1 lets the mark show. Walking into it
        // turns the stored value to 0.
        game.Store.SetInt("Part_1TestMark", 1);
        FieldScene.Load(game, more: Build);
        game.Seconds(1);
        Assert.True(mark.GameObject.ActiveSelf);
        Assert.True(label.GameObject.ActiveSelf);
        // It bobs towards 1.5 and spins.
        Assert.InRange(mark.Transform.Position.Y, 1.01f, 1.5f);
        Assert.True(Tween.IsTweening(mark.Transform));

        // The mark stands at x 3, so steering along +x leads the player into its trigger.
        game.Steer(new Vector2(1f, 0f));
        Assert.True(game.Until(() => !mark.GameObject.ActiveSelf, 5));
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal(0, DataManager.GetIsActive(mark.GameObject));

        game.Restart();
        FieldScene.Load(game, more: Build);
        game.Frames(2);
        Assert.False(mark.GameObject.ActiveSelf);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hint_traces_only_its_first_nine_points_until_the_first_touch_hides_it()
    {
        using var game = GameHarness.Create();
        Prompt prompt = null!;
        GameObject hint = null!;
        FieldScene.Load(game, more: _ =>
        {
            hint = new GameObject("Hint");
            prompt = new GameObject("Finger", hint.Transform).AddComponent<Prompt>();
            // Each point's x equals its number, so the finger's x tells how far along the path it
            // is.
            for (var i = 1; i < 11; i++)
            {
                new GameObject("P" + i, hint.Transform).Transform.LocalPosition = new Vector3(i, 0f, 0f);
            }
        });
        game.Frames(1);
        // The finger itself is the eleventh child, at x 0, next to P1 to P10. Nine points are
        // therefore x 0 to 8, and P9 and P10 must stay unvisited.
        Assert.Equal(11, prompt.vector3s.Count);
        // Four curves of 0.8 s each: after 3.2 s it is back near the start of its loop, never past point 8.
        var furthest = 0f;
        for (var i = 0; i < 200; i++)
        {
            game.Frames(1);
            furthest = MathF.Max(furthest, prompt.Transform.LocalPosition.X);
        }
        // The lower bound shows that the finger really gets to the end of its path. It leaves room
        // below 8 because positions are sampled once a frame and may miss the exact peak.
        Assert.InRange(furthest, 7.5f, 8.01f);
        Assert.True(hint.ActiveSelf);

        game.Context.Input.SetPointer(new Vector2(100f, 100f), true);
        game.Frames(1);
        // The touch hides the parent, so the finger and its points go together.
        Assert.False(hint.ActiveSelf);
    }
}
