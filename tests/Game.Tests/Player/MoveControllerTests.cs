/*
 * Checks how the character moves under the joystick: running outside, walking inside fields and
 * orchards, and what a full stack or a speed upgrade changes. Each test loads a FieldScene, steers
 * along x and waits with Until for a position, then compares the static GameState, the animator
 * and the distance covered. A field lies to the right of the start and an orchard to the left, so
 * the direction chooses which is entered.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.Game.Tests.Fixtures;
using Farm.TestKit;

namespace Farm.Game.Tests.PlayerCharacter;

public class MoveControllerTests
{
    private static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 Left = new(-1f, 0f);

    /// <summary>Ground covered along x in one second of steering.</summary>
    private static float SpeedOverOneSecond(GameHarness game, FieldScene scene)
    {
        var from = scene.X;
        game.Seconds(1);
        // The distance over one second is the speed in units per second; the absolute value lets
        // it serve steering to the left as well.
        return MathF.Abs(scene.X - from);
    }

    /// <summary>
    /// Logs the calls in order, so a test can check the sequence and also repeated calls.
    /// </summary>
    private sealed class ToolModels : BaseBehaviour, IToolModels
    {
        public readonly List<string> calls = [];

        public void ShowFamer() => calls.Add("show");

        public void HideFamer() => calls.Add("hide");
    }

    [Fact]
    public void The_character_runs_at_RunSpeed_walks_one_slower_in_a_field_and_runs_again_after_it()
    {
        using var game = GameHarness.Create();
        var scene = FieldScene.Load(game);
        // With this flag set, the trail is expected to emit inside the field.
        scene.Move.isSicklePart = true;
        game.Steer(Right);
        // Gives the character a moment to get going, so the measured second holds no start-up.
        game.Seconds(0.2);
        Assert.Equal(PlayerMoveState.Run, GameState.playerState);
        Assert.Equal(1f, scene.Animator.GetFloat(NameCode.ASpeed));
        Assert.True(scene.Wheel.flag);
        Assert.Equal(2.2f, SpeedOverOneSecond(game, scene), 2);

        Assert.True(game.Until(() => scene.X > 4.5f, 5));
        Assert.Equal(PlayerPosition.InLand, GameState.playerPosition);
        Assert.True(scene.Animator.GetBool(NameCode.AWalk));
        Assert.Equal(0.5f, scene.Animator.GetFloat(NameCode.ASpeed));
        Assert.True(scene.Trail.Emitting);
        // Walking is the run speed less one: 2.2 - 1 = 1.2. Entered at about 4.5, the field is
        // still underfoot at 5.7 when the second ends.
        Assert.Equal(1.2f, SpeedOverOneSecond(game, scene), 2);

        Assert.True(game.Until(() => scene.X > 10.5f, 10));
        Assert.Equal(PlayerPosition.OutLand, GameState.playerPosition);
        Assert.False(scene.Animator.GetBool(NameCode.AWalk));
        Assert.False(scene.Trail.Emitting);
        Assert.Equal(2.2f, SpeedOverOneSecond(game, scene), 2);

        game.StandStill();
        game.Frames(2);
        Assert.Equal(PlayerMoveState.Stand, GameState.playerState);
        Assert.Equal(0f, scene.Animator.GetFloat(NameCode.ASpeed));
        Assert.False(scene.Wheel.flag);
        // Compared without a tolerance: standing still must not drift at all.
        Assert.Equal(0f, SpeedOverOneSecond(game, scene));
    }

    /// <summary>
    /// The same walk into the field as above, but isSicklePart is left as the scene sets it up.
    /// </summary>
    [Fact]
    public void Without_the_sector_sickle_the_field_leaves_no_trail()
    {
        using var game = GameHarness.Create();
        var scene = FieldScene.Load(game);
        game.Steer(Right);
        Assert.True(game.Until(() => scene.X > 4.5f, 5));
        Assert.Equal(PlayerPosition.InLand, GameState.playerPosition);
        Assert.False(scene.Trail.Emitting);
    }

    [Fact]
    public void A_full_stack_keeps_the_running_gait_into_a_field_and_a_press_inside_a_field_runs()
    {
        using var game = GameHarness.Create();
        var scene = FieldScene.Load(game);
        GameState.goodsState = GoodsState.Full;
        game.Steer(Right);
        Assert.True(game.Until(() => scene.X > 4.5f, 5));
        // With a full stack, entering the field does not count: the position stays OutLand
        // although the character stands in it.
        Assert.Equal(PlayerPosition.OutLand, GameState.playerPosition);
        Assert.Equal(2.2f, SpeedOverOneSecond(game, scene), 2);

        // Entered with room on the stack, then filled up while standing in the field.
        game.StandStill();
        GameState.goodsState = GoodsState.Empty;
        // Back to the start, so the field is entered afresh, this time with room on the stack.
        scene.Player.Transform.Position = new Vector3(0f, 0f, 0f);
        game.Steer(Right);
        Assert.True(game.Until(() => scene.X > 5f, 5));
        game.StandStill();
        game.Frames(2);
        Assert.Equal(PlayerPosition.InLand, GameState.playerPosition);
        // The state is set while no direction is held, so it is the next press that has to choose
        // the gait. It picks running although the position is still InLand.
        GameState.goodsState = GoodsState.Full;
        game.Steer(Right);
        game.Frames(2);
        Assert.Equal(PlayerMoveState.Run, GameState.playerState);
        Assert.False(scene.Animator.GetBool(NameCode.AWalk));
        Assert.Equal(1f, scene.Animator.GetFloat(NameCode.ASpeed));
    }

    [Fact]
    public void A_speed_upgrade_inside_a_field_gives_the_full_new_speed_until_the_next_field_entry()
    {
        using var game = GameHarness.Create();
        var scene = FieldScene.Load(game);
        game.Steer(Right);
        Assert.True(game.Until(() => scene.X > 4.5f, 5));

        DataManager.gameData.player.RunSpeed = 3.2m;
        scene.Move.SetRunSpeed();
        // The new speed applies without the reduction for the field: 3.2, not 2.2.
        Assert.Equal(3.2f, SpeedOverOneSecond(game, scene), 2);

        // Leaves the field on the far side and turns back, because only a new entry takes the one
        // off again.
        Assert.True(game.Until(() => scene.X > 11f, 5));
        game.Steer(Left);
        Assert.True(game.Until(() => scene.X < 9.5f, 5));
        Assert.Equal(PlayerPosition.InLand, GameState.playerPosition);
        // This 2.2 is the upgraded 3.2 less one, not the run speed the game began with.
        Assert.Equal(2.2f, SpeedOverOneSecond(game, scene), 2);
    }

    [Fact]
    public void An_orchard_shows_the_picking_model_inside_and_the_tool_again_outside()
    {
        using var game = GameHarness.Create();
        ToolModels tools = null!;
        // Added while the scene is being built, so the recorder is on the player when the movement
        // component starts.
        var scene = FieldScene.Load(game, more: s => tools = s.Player.AddComponent<ToolModels>());
        game.Steer(Left);
        Assert.True(game.Until(() => scene.X < -4.5f, 5));
        Assert.Equal(["hide"], tools.calls);
        Assert.Equal(PlayerPosition.InLand, GameState.playerPosition);
        // An orchard slows the character just as a field does.
        Assert.Equal(1.2f, SpeedOverOneSecond(game, scene), 2);

        Assert.True(game.Until(() => scene.X < -10.5f, 10));
        Assert.Equal(PlayerPosition.OutLand, GameState.playerPosition);
        // Leaving shows the tool, and the running gait shows it once more.
        Assert.Equal(["hide", "show", "show"], tools.calls);
        Assert.Equal(2.2f, SpeedOverOneSecond(game, scene), 2);
    }

    /// <summary>
    /// Both scenes are loaded before the first steering. A handler left over from the first would
    /// move its animator too, so the old value has to stay at 0 while the new one goes to 1.
    /// </summary>
    [Fact]
    public void The_character_of_an_unloaded_scene_no_longer_hears_the_joystick()
    {
        using var game = GameHarness.Create();
        var old = FieldScene.Load(game);
        var next = FieldScene.Load(game, "Part_2");
        game.Steer(Right);
        game.Frames(2);
        Assert.Equal(1f, next.Animator.GetFloat(NameCode.ASpeed));
        Assert.Equal(0f, old.Animator.GetFloat(NameCode.ASpeed));
    }
}
