/*
 * Follows the tour camera along its timeline: out to a point, a short hold, back to the player,
 * then control returned to the follow camera and the joystick. Each test loads a field scene,
 * starts a tour with Follow or FollowNext and samples the camera position at chosen times. The
 * game.Seconds calls add up, so changing one shifts the samples after it. Expected positions are
 * the camera's start plus the offset from the player to the point, not the point itself.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.Tests.Fixtures;
using Farm.TestKit;

namespace Farm.Game.Tests.Guidance;

public class CameraTourTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_tour_to_a_point_13_units_away_takes_10_s_out_half_a_second_there_and_10_s_back()
    {
        using var game = GameHarness.Create();
        // Differs from the 5 expected after the tour, so the final size shows that the tour sets
        // it.
        var scene = FieldScene.Load(game, more: s => s.Follow.OrthographicSize = 7f);
        game.Frames(1);
        var view = scene.Camera.Transform;
        var start = view.Position;
        // The length is the square root of 144 + 25, which is 13 units; at 1.3 units a second that
        // makes the 10 s of costTime.
        var offset = new Vector3(12f, 0f, 5f);
        game.Steer(new Vector2(0f, 1f));
        game.Frames(1);
        var player = scene.Player.Transform.Position;

        scene.CameraTour.Follow(player + offset);
        Assert.Equal(10f, scene.CameraTour.costTime, 3);
        Assert.False(scene.Follow.Enabled);
        Assert.True(scene.Joystick.IsMoveCamera);
        Assert.Equal(PlayerMoveState.Stand, GameState.playerState);
        // The camera had not yet caught up with the player's first step when the tour began.
        start = view.Position;

        game.Seconds(5);
        Near(start + (offset * 0.5f), view.Position);
        game.Seconds(5);
        Near(start + offset, view.Position);
        // 10.45 s in, still inside the half-second hold that ends at 10.5 s; the next sample, at
        // 15.5 s, is halfway back.
        game.Seconds(0.45);
        Near(start + offset, view.Position);
        // The stick is still pushed, so an unchanged position proves that Follow holds the player
        // in place.
        Assert.Equal(player, scene.Player.Transform.Position);
        game.Seconds(5.05);
        Near(start + (offset * 0.5f), view.Position);
        Assert.False(scene.Follow.Enabled);
        game.Seconds(5);
        Near(start, view.Position);

        Assert.True(scene.Follow.Enabled);
        Assert.Equal(5f, scene.Follow.OrthographicSize);
        Assert.Equal(5f, scene.Camera.OrthographicSize);
        Assert.False(scene.Joystick.IsMoveCamera);
        // The joystick was held all along, so the player walks on at once.
        Assert.Equal(PlayerMoveState.Run, GameState.playerState);
        var before = scene.Player.Transform.Position;
        game.Frames(2);
        Assert.True(scene.Player.Transform.Position.Z > before.Z);
    }

    [Fact]
    public void FollowNext_tours_the_first_target_counts_it_and_lets_the_player_walk_meanwhile()
    {
        using var game = GameHarness.Create();
        var scene = FieldScene.Load(game, targetPositions: [new Vector3(0f, 0f, 13f), new Vector3(-3f, 0f, 4f)]);
        game.Frames(1);
        var view = scene.Camera.Transform;
        var start = view.Position;
        var target = scene.Targets[0].Position;

        scene.CameraTour.FollowNext();
        Assert.False(scene.Follow.Enabled);
        // The target is counted and taken off the list as the tour starts, not when it ends.
        Assert.Equal(1, game.Store.GetInt("CameraTargetPart_1", 0));
        Assert.Equal([scene.Targets[1]], scene.CameraTour.targets);

        game.Steer(new Vector2(0f, -1f));
        game.Seconds(3);
        // Three seconds at 2.2 units a second; unlike Follow, FollowNext leaves the player free to
        // walk.
        Assert.Equal(-6.6f, scene.Player.Transform.Position.Z, 1);
        game.StandStill();
        game.Seconds(7);
        Near(start + target, view.Position);
        // Read after the walk, because the way back is measured from here: 13 + 6.6 = 19.6 units
        // along z, which leaves the camera 6.6 behind its start, over the player. The return still
        // takes 10 s.
        var player = scene.Player.Transform.Position;

        game.Seconds(10.5);
        // Back by the offset measured from where the player now stands.
        Near(start + target - (target - player), view.Position);
        Assert.True(scene.Follow.Enabled);
        Assert.Equal(5f, scene.Camera.OrthographicSize);

        scene.CameraTour.FollowNext();
        Assert.Equal(2, game.Store.GetInt("CameraTargetPart_1", 0));
        Assert.Empty(scene.CameraTour.targets);
    }

    /// <summary>
    /// The second request waits for the first tour to finish. The first lasts 10 + 0.5 + 10 = 20.5
    /// s; the second, at half the distance, takes 5 + 0.5 + 5 = 10.5 s, so both are over at 31 s.
    /// </summary>
    [Fact]
    public void Two_tours_asked_for_in_one_step_play_one_after_the_other()
    {
        using var game = GameHarness.Create();
        var scene = FieldScene.Load(game);
        game.Frames(30);
        var view = scene.Camera.Transform;
        var start = view.Position;
        var player = scene.Player.Transform.Position;
        var first = new Vector3(13f, 0f, 0f);
        var second = new Vector3(0f, 0f, 6.5f);

        // As a step that tours on leaving hands over to one that tours on entering.
        scene.CameraTour.Follow(player + first);
        scene.CameraTour.Follow(player + second);

        game.Seconds(10);
        Near(start + first, view.Position);
        game.Seconds(5.5);
        Near(start + (first * 0.5f), view.Position);
        game.Seconds(5.1);
        // At 20.6 s the second tour has just begun, and control was not handed back to the player
        // in between.
        Assert.False(scene.Follow.Enabled);
        Assert.True(scene.Joystick.IsMoveCamera);
        game.Seconds(2.4);
        // 23 s in, 2.5 s into the second tour's 5 s way out.
        Near(start + (second * 0.5f), view.Position);
        game.Seconds(2.75);
        Near(start + second, view.Position);
        game.Seconds(5.3);
        Near(start, view.Position);
        Assert.True(scene.Follow.Enabled);
        Assert.False(scene.Joystick.IsMoveCamera);
        Assert.False(scene.CameraTour.IsTouring);
    }

    /// <summary>Asks for a tour while the scene wakes, before the follow camera has placed the camera.</summary>
    private sealed class TourOnWake : BaseBehaviour
    {
        public MainCameraController? tour;
        public Vector3 point;

        /// <summary>
        /// The fields are assigned after AddComponent, so this depends on Awake running only once
        /// the scene has been built.
        /// </summary>
        protected override void Awake() => tour!.Follow(point);
    }

    [Fact]
    public void A_tour_asked_for_before_the_follow_camera_first_ran_sets_off_from_the_placed_camera()
    {
        using var game = GameHarness.Create();
        var point = new Vector3(0f, 0f, 13f);
        var scene = FieldScene.Load(game, more: s =>
        {
            // Far from where the follow camera would stand, so a tour setting off from this raw
            // position would miss the expected points by a wide margin.
            s.Camera.Transform.Position = new Vector3(50f, -20f, 50f);
            var asker = new GameObject("Asker").AddComponent<TourOnWake>();
            asker.tour = s.CameraTour;
            asker.point = point;
        });
        var placed = scene.Follow.DesiredPosition;

        // Falls in the hold between 10 and 10.5 s; the next wait brings the total to 20.5 s, the
        // end of the way back.
        game.Seconds(10.2);
        Near(placed + point, scene.Camera.Transform.Position);
        game.Seconds(10.3);
        Near(placed, scene.Camera.Transform.Position);
        Assert.True(scene.Follow.Enabled);
    }
}
