/*
 * Polls raylib once per Feed call and writes the result into the InputState it is given. Keys go
 * through a table pairing the game's keys with raylib's, built once by Build; the pointer comes
 * from the mouse or an override, and the stick from gamepad 0. Pointer and stick are turned so
 * that y points up.
 */
using System.Numerics;
using Farm.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>Copies raylib's keys, mouse and first gamepad into the game's input state, between frames.</summary>
internal static class InputFeeder
{
    /// <summary>
    /// Built once, so feeding input does not allocate a new table each frame.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = Build();

    /// <summary>Feeds the real devices; a <paramref name="pointerOverride"/> (y up) replaces the mouse, for demonstrations.</summary>
    public static void Feed(InputState input, int screenHeight, (Vector2 Position, bool Down)? pointerOverride)
    {
        foreach (var (key, raylib) in Keys)
        {
            // Keys that are up are written too, which is how a release reaches the input state.
            input.SetKey(key, RL.IsKeyDown(raylib));
        }
        if (pointerOverride is { } fake)
        {
            input.SetPointer(fake.Position, fake.Down);
        }
        else
        {
            var mouse = RL.GetMousePosition();
            // Raylib measures y from the top, the game from the bottom: on a 720 pixel screen a
            // mouse y of 100 becomes 620.
            input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y), RL.IsMouseButtonDown(MouseButton.Left));
        }
        if (RL.IsGamepadAvailable(0))
        {
            var x = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            var y = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            // Raylib reports a stick pushed up as negative y, hence the sign change.
            input.SetGamepadStick(new Vector2(x, -y));
        }
        else
        {
            // Without this, a pad unplugged while tilted would leave its last direction in the
            // state.
            input.SetGamepadStick(Vector2.Zero);
        }
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding the offset relies on both enums numbering their letters in an unbroken run;
            // the digits and function keys below need the same.
            list.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        // These have no common order in the two enums to count along, so each is paired by hand. A
        // key missing from the table is never fed.
        list.AddRange(
        [
            (Key.UpArrow, KeyboardKey.Up),
            (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left),
            (Key.RightArrow, KeyboardKey.Right),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }
}
