/*
 * Checks the shake animations started through the tips component: one on any given transform, and
 * one on the character's body that also switches its collider. Both tests start a shake, let time
 * pass and look for the rest pose at the end.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Tests.Fixtures;
using Farm.TestKit;

namespace Farm.Game.Tests.PlayerCharacter;

public class ShakeTests
{
    [Fact]
    public void A_second_shake_while_the_first_plays_does_nothing_and_one_after_it_starts_anew()
    {
        using var game = GameHarness.Create();
        var scene = FieldScene.Load(game);
        game.Frames(1);
        var tips = scene.Tips;
        var target = new GameObject(game.Context, "Milk").Transform;

        tips.Shake(target);
        var first = tips.tweener;
        Assert.True(first.IsPlaying);
        tips.Shake(target);
        // The same handle means that the second call started no new tween.
        Assert.Equal(first, tips.tweener);
        // The count of two shows that one shake runs two tweens on the target. Completing them
        // puts an end to the shake, so the next call may start anew.
        Assert.Equal(2, game.Context.Tweens.StopAll(target, complete: true));

        tips.Shake(target);
        Assert.NotEqual(first, tips.tweener);
        game.Seconds(0.1);
        Assert.False(tips.tweener.IsPlaying);
        // Scale and rotation must be back exactly, or repeated shakes would slowly deform the
        // target.
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(Quaternion.Identity, target.LocalRotation);
    }

    [Fact]
    public void The_body_shake_switches_the_character_collider_off_until_both_shakes_end()
    {
        using var game = GameHarness.Create();
        var scene = FieldScene.Load(game);
        game.Frames(1);
        var body = scene.Player.GetComponent<Collider>()!;

        scene.Tips.ShakeBody();
        // The collider is off as soon as the call returns, before any frame has run.
        Assert.False(body.Enabled);
        game.Seconds(0.25);
        Assert.False(body.Enabled);
        Assert.NotEqual(Vector3.One, scene.Player.Transform.LocalScale);
        // Now 0.55 seconds in total, by which time the shakes are over.
        game.Seconds(0.3);
        Assert.True(body.Enabled);
        Assert.Equal(Vector3.One, scene.Player.Transform.LocalScale);
    }
}
