/*
 * Checks how pointer, keys, gamepad and direct steering calls feed one virtual joystick, and how
 * that joystick shares the pointer with buttons. Tests share a helper that builds a UI fixture and
 * journals the joystick's start and end events, so they can check when a move begins and ends as
 * well as its direction. Input is set first and then taken up by a step or a pointer call, after
 * which the state is read. Two further tests cover key edges between frames and a move handler
 * that throws.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Tests.UI;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.Input;

public sealed class JoystickTests
{
    /// <summary>
    /// Subscribes before any input is given, so the journal holds the complete event history of the
    /// stick. The caller owns the fixture and must dispose it, which is why the tests bind it to a
    /// using variable.
    /// </summary>
    private static (UIFixture Ui, VirtualJoystick Stick, List<string> Events) Make()
    {
        var ui = new UIFixture();
        var stick = ui.Context.Input.Joystick;
        var events = new List<string>();
        stick.MoveStarted += () => events.Add("start");
        stick.MoveEnded += () => events.Add("end");
        return (ui, stick, events);
    }

    [Fact]
    public void A_press_off_the_interface_steers_by_dragging_and_release_stops()
    {
        var (ui, stick, events) = Make();
        using var _ = ui;
        // A fixed radius makes the tilt easy to work out: a drag of 50 from the origin gives 50 /
        // 100 = 0.5.
        stick.Radius = 100f;

        ui.Pointer(new Vector2(600, 300), true);
        Assert.True(stick.IsHeld);
        Assert.Equal(new Vector2(600, 300), stick.Origin);
        // A press alone only sets the origin. With no drag there is no direction yet, so no start
        // event is due.
        Assert.False(stick.IsMoving);

        ui.Pointer(new Vector2(650, 300), true);
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);
        // Dragging past the radius keeps full tilt and pins the knob to the rim.
        ui.Pointer(new Vector2(600, 700), true);
        Assert.Equal(new Vector2(0f, 1f), stick.Direction);
        // The drag is 400 long but capped at the radius of 100, so the knob sits at 300 + 100 =
        // 400 while the direction stays at length 1.
        Assert.Equal(new Vector2(600, 400), stick.Knob);
        Assert.Equal(["start"], events);

        ui.Pointer(new Vector2(600, 700), false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
        Assert.Equal(["start", "end"], events);
    }

    [Fact]
    public void A_still_pointer_clicks_at_once_and_sees_a_button_appear_under_it_within_a_few_frames()
    {
        var (ui, _, events) = Make();
        using var __ = ui;
        var canvas = ui.AddCanvas("Hud");
        // The pointer comes to rest here before the button exists, so the button has to be
        // discovered without any pointer movement.
        ui.Pointer(new Vector2(100, 100), false);
        var image = ui.AddImage(canvas, "Shop", new Vector2(100, 100), new Vector2(80, 80));
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // A still pointer may be looked under less often than a moving one, so hover is only
        // promised after this many repeats of the same position.
        for (var i = 0; i < Farm.Engine.UI.CanvasRegistry.StillPointerFrames; i++)
        {
            ui.Pointer(new Vector2(100, 100), false);
        }
        Assert.Equal(ButtonState.Hover, button.State);

        // A press and release without moving is looked under each time, so it clicks.
        ui.Pointer(new Vector2(100, 100), true);
        ui.Pointer(new Vector2(100, 100), false);
        Assert.Equal(1, clicks);
        // The press landed on the button, so the joystick must not have seen it as the start of a
        // move.
        Assert.Empty(events);
    }

    [Fact]
    public void A_press_on_a_button_clicks_it_and_never_steers()
    {
        var (ui, stick, events) = Make();
        using var _ = ui;
        var canvas = ui.AddCanvas("Hud");
        var image = ui.AddImage(canvas, "Shop", new Vector2(100, 100), new Vector2(80, 80));
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Pointer(new Vector2(100, 100), true);
        Assert.Equal(ButtonState.Pressed, button.State);
        // The press began on the button, which keeps the pointer until release. Dragging onto
        // empty space must therefore not turn into steering.
        ui.Pointer(new Vector2(400, 400), true);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
        // Released off the button: no click.
        ui.Pointer(new Vector2(400, 400), false);
        Assert.Equal(0, clicks);

        ui.Pointer(new Vector2(100, 100), true);
        // Moving while pressed does not cancel a click as long as the release is still over the
        // button, here 10 to the side.
        ui.Pointer(new Vector2(110, 100), false);
        Assert.Equal(1, clicks);
        Assert.Empty(events);

        // A disabled button still shields the joystick but does not click.
        button.Interactable = false;
        ui.Pointer(new Vector2(100, 100), true);
        ui.Pointer(new Vector2(300, 100), true);
        // The release is back over the button, which would click if it were enabled; the count has
        // to stay at 1 from the earlier click.
        ui.Pointer(new Vector2(100, 100), false);
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(1, clicks);
        Assert.Empty(events);
    }

    /// <summary>
    /// Two perpendicular keys give 1 / sqrt(2) = 0.7071 on both axes, so diagonals are no faster
    /// than straight moves. Opposite keys cancel to zero, which must count as not moving.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.LeftArrow }, -1f, 0f)]
    [InlineData(new[] { Key.D, Key.S }, 0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.UpArrow, Key.A }, -0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Keys_steer_with_a_unit_direction(Key[] keys, float x, float y)
    {
        var (ui, stick, events) = Make();
        using var _ = ui;
        foreach (var key in keys)
        {
            ui.Context.Input.SetKey(key, true);
        }
        // Key changes reach the joystick during a step, so the direction is read only after this.
        ui.Step();
        Assert.Equal(x, stick.Direction.X, 5);
        Assert.Equal(y, stick.Direction.Y, 5);
        var moving = x != 0f || y != 0f;
        Assert.Equal(moving, stick.Visible);
        // Cancelled keys must leave the journal empty: a start is raised for a resulting
        // direction, not for a key being down.
        Assert.Equal(moving ? ["start"] : [], events);
    }

    [Fact]
    public void The_gamepad_stick_and_the_harness_drive_the_same_joystick()
    {
        var (ui, stick, events) = Make();
        using var _ = ui;
        // A tilt of 0.05 falls in the dead zone and reads as zero, while the tilt of 2 further
        // down is cut to length 1.
        ui.Context.Input.SetGamepadStick(new Vector2(0.05f, 0f));
        ui.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);

        ui.Context.Input.SetGamepadStick(new Vector2(2f, 0f));
        ui.Step();
        Assert.Equal(Vector2.UnitX, stick.Direction);

        // The harness overrides player input until released.
        stick.Steer(new Vector2(0f, -1f));
        ui.Step();
        Assert.Equal(-Vector2.UnitY, stick.Direction);
        // The gamepad is centered before the release, otherwise its earlier tilt would take over
        // again and the move would not end.
        ui.Context.Input.SetGamepadStick(Vector2.Zero);
        stick.Release();
        ui.Step();
        // One start and one end cover both sources: handing over from gamepad to harness while
        // moving is not a new move.
        Assert.Equal(["start", "end"], events);
    }

    [Fact]
    public void A_disabled_joystick_gives_nothing_and_ends_a_move()
    {
        var (ui, stick, events) = Make();
        using var _ = ui;
        stick.Steer(Vector2.UnitX);
        ui.Step();

        stick.Enabled = false;
        // The end event comes from the assignment itself, with no step in between.
        Assert.Equal(["start", "end"], events);
        Assert.False(stick.IsMoving);
        ui.Step();
        ui.Pointer(new Vector2(100, 100), true);
        ui.Pointer(new Vector2(200, 100), true);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.Visible);
        // Steps and drags while disabled add no events, so the count stays at the start and end
        // seen so far.
        Assert.Equal(2, events.Count);

        // The Steer call was not released, so it outlives the disabled time and starts a new move
        // without being repeated.
        stick.Enabled = true;
        ui.Step();
        Assert.Equal(Vector2.UnitX, stick.Direction);
        Assert.Equal(["start", "end", "start"], events);
    }

    [Fact]
    public void A_camera_tour_keeps_the_hold_but_silences_the_joystick()
    {
        var (ui, stick, events) = Make();
        using var _ = ui;
        stick.Steer(Vector2.UnitX);
        ui.Step();
        stick.IsMoveCamera = true;
        ui.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.True(stick.Visible);
        // Unlike disabling, the camera flag zeroes the direction without raising an end event, and
        // the stick stays visible.
        Assert.Equal(["start"], events);
        stick.IsMoveCamera = false;
        ui.Step();
        // Steering again raises a second start with no end between them, so listeners cannot count
        // on the two events coming in pairs.
        Assert.Equal(["start", "start"], events);
    }

    [Fact]
    public void A_key_tapped_between_frames_is_one_press()
    {
        using var ui = new UIFixture();
        var input = ui.Context.Input;
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // Samples the key as each frame starts, which shows what game code would read in that
        // frame.
        ui.Context.Loop.FrameStarting += () => seen.Add((Keyboard.GetKeyDown(Key.F1), Keyboard.GetKey(Key.F1), Keyboard.GetKeyUp(Key.F1)));

        input.SetKey(Key.F1, true);
        // Down and up both arrive before the first step. The release is held back one frame, so
        // the frames read pressed, then released, then idle, and the tap is not lost.
        input.SetKey(Key.F1, false);
        ui.Step();
        ui.Step();
        ui.Step();
        Assert.Equal([(true, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void A_failing_move_handler_is_logged_and_the_frame_goes_on()
    {
        var (ui, stick, _) = Make();
        using var __ = ui;
        // Added after the journal's own handler, and thrown from inside the step.
        stick.MoveStarted += () => throw new InvalidOperationException("boom");
        stick.Steer(Vector2.UnitY);
        ui.Step();
        // The count reaching 1 shows that the exception did not escape the step.
        Assert.Equal(1, ui.Context.Time.FrameCount);
        Assert.Contains(ui.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }
}
