/*
 * Checks that the tips over the character start hidden and, once shown, stay upright to the camera
 * however the character turns. The test shows both tips, moves one away, steers diagonally for
 * half a second and compares positions and directions.
 */
using System.Numerics;
using Farm.Game.Tests.Fixtures;
using Farm.TestKit;

namespace Farm.Game.Tests.PlayerCharacter;

public class PlayerTipsTests
{
    [Fact]
    public void Tips_start_hidden_and_the_full_tip_keeps_its_spot_and_height_facing_the_camera_while_the_character_turns()
    {
        using var game = GameHarness.Create();
        var scene = FieldScene.Load(game);
        game.Frames(1);
        var tips = scene.Tips;
        Assert.False(tips.playerTips!.GameObject.ActiveSelf);
        Assert.False(tips.fullTips!.GameObject.ActiveSelf);

        // The carry stack shows the tip and lifts it over a tall stack.
        tips.fullTips.GameObject.SetActive(true);
        tips.playerTips.GameObject.SetActive(true);
        // X and z are moved off their spot and must return to 0 and -0.2, while the height of 2.5
        // has to be kept.
        tips.fullTips.LocalPosition = new Vector3(0.4f, 2.5f, 0.3f);
        game.Steer(new Vector2(-1f, -1f));
        game.Seconds(0.5);

        Assert.True(Vector3.Distance(new Vector3(0f, 2.5f, -0.2f), tips.fullTips.LocalPosition) < 1e-4f);
        var cameraForward = scene.Camera.Transform.Forward;
        Assert.True(Vector3.Distance(cameraForward, tips.fullTips.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(cameraForward, tips.playerTips.Forward) < 1e-4f);
        // Makes sure the character itself faces elsewhere; otherwise the tips could match the
        // camera without being corrected.
        Assert.True(Vector3.Distance(cameraForward, scene.Player.Transform.Forward) > 0.5f);
    }
}
