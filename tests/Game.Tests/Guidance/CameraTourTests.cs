using System.Numerics;
using Farm.Game.Foundation;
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
        var scene = FieldScene.Load(game, more: s => s.Follow.OrthographicSize = 7f);
        game.Frames(1);
        var view = scene.Camera.Transform;
        var start = view.Position;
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
        game.Seconds(0.45);
        Near(start + offset, view.Position);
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
        Assert.Equal(1, game.Store.GetInt("CameraTargetPart_1", 0));
        Assert.Equal([scene.Targets[1]], scene.CameraTour.targets);

        game.Steer(new Vector2(0f, -1f));
        game.Seconds(3);
        Assert.Equal(-6.6f, scene.Player.Transform.Position.Z, 1);
        game.StandStill();
        game.Seconds(7);
        Near(start + target, view.Position);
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
}
