/*
 * Drives a character with the virtual joystick through a game harness and checks its distance,
 * reported speed and stop against a wall. The scene is built inside the load callback, which also
 * hands the character out to the assertions, so loading must come before steering.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.TestKit;

namespace Farm.Engine.Tests.Input;

public class JoystickCharacterTests
{
    [Fact]
    public void The_joystick_moves_the_character_at_its_speed_and_a_wall_stops_it()
    {
        using var game = GameHarness.Create();
        JoystickCharacter walker = null!;
        game.Load("t", _ =>
        {
            var player = new GameObject("Player");
            player.AddComponent<SphereCollider>().Radius = 0.3f;
            walker = player.AddComponent<JoystickCharacter>();
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(5, 0, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2, 10);
        });
        game.Context.Input.Joystick.MoveSpeed = 2.2f;
        game.Steer(new Vector2(1, 0));
        game.Seconds(1);
        // One second at 2.2 units per second ends near x = 2.2, well short of the wall.
        Assert.InRange(walker.Transform.Position.X, 2.0f, 2.3f);
        Assert.InRange(walker.CurrentSpeed, 2.19f, 2.21f);
        game.Seconds(5);
        // The wall's near face is at 5 - 0.1 = 4.9 and the collider radius is 0.3, so the center
        // can get no further than 4.6; unblocked it would be near 13.
        Assert.InRange(walker.Transform.Position.X, 4.3f, 4.6f);
        game.StandStill();
        game.Frames(2);
        Assert.Equal(0f, walker.CurrentSpeed);
    }
}
