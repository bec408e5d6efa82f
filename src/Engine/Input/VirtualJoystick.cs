using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Input;

/// <summary>
/// The floating on-screen joystick, the game's one source of movement. A press anywhere off the
/// interface puts it at the press point and dragging steers it; WASD, the arrow keys, the gamepad's
/// left stick and the test harness (<see cref="Steer"/>) drive the same direction. It is updated at
/// each frame start; <see cref="MoveStarted"/> and <see cref="MoveEnded"/> are raised on the frame
/// the direction becomes non-zero and zero again.
/// </summary>
public sealed class VirtualJoystick(GameLog? log = null)
{
    private bool enabled = true;
    private bool isMoveCamera;
    private bool pointerActive;
    private bool steering;
    private Vector2 steer;
    private bool otherInput;

    public event Action? MoveStarted;

    public event Action? MoveEnded;

    /// <summary>Steering direction, x right and y up on screen, length 0..1.</summary>
    public Vector2 Direction { get; private set; }

    public bool IsMoving { get; private set; }

    /// <summary>How fast the game moves the character at full tilt, in world units per second.</summary>
    public float MoveSpeed { get; set; } = 2f;

    /// <summary>Drag distance in pixels that gives full tilt.</summary>
    public float Radius { get; set; } = 100f;

    /// <summary>Tilt (0..1) below which the joystick counts as centred, so a shaky thumb does not walk.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>When off the joystick gives no direction and raises nothing; switching it off mid-move ends the move.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (!value)
            {
                pointerActive = false;
                otherInput = false;
                Stop(raise: true);
            }
        }
    }

    /// <summary>
    /// Set while the camera tours away from the player: the hold is still tracked but gives no
    /// direction and raises nothing; the game stops and restarts the player itself around it.
    /// </summary>
    public bool IsMoveCamera
    {
        get => isMoveCamera;
        set
        {
            isMoveCamera = value;
            if (value)
            {
                Stop(raise: false);
            }
        }
    }

    /// <summary>True while something holds the joystick: a press, a steering key, the stick or the harness.</summary>
    public bool Visible => enabled && (pointerActive || steering || otherInput);

    /// <summary>True while a pointer press holds the joystick, which is when the window host draws it.</summary>
    public bool IsHeld => enabled && pointerActive;

    /// <summary>Screen point where the current press began, the centre of the drawn joystick.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>Screen point of the drawn knob: the drag point, kept within <see cref="Radius"/> of the origin.</summary>
    public Vector2 Knob { get; private set; }

    /// <summary>Holds the joystick in a direction from the next frame on, over any player input, until <see cref="Release"/>.</summary>
    public void Steer(Vector2 direction)
    {
        steering = true;
        steer = ClampLength(direction);
    }

    /// <summary>Lets go of a direction given by <see cref="Steer"/>; the move ends at the next frame.</summary>
    public void Release()
    {
        steering = false;
        steer = Vector2.Zero;
    }

    /// <summary>The direction on the ground for a camera turned by <paramref name="cameraYawDegrees"/>: screen up is the camera's forward.</summary>
    public Vector3 GetWorldDirection(float cameraYawDegrees)
    {
        var flat = new Vector3(Direction.X, 0f, Direction.Y);
        return Vector3.Transform(flat, MathUtil.FromEuler(0f, cameraYawDegrees, 0f));
    }

    internal void Update(InputState input)
    {
        if (!enabled)
        {
            return;
        }
        if (input.PointerDown && !input.PointerOnUI)
        {
            pointerActive = true;
            Origin = input.PointerPosition;
        }
        if (!input.PointerHeld)
        {
            pointerActive = false;
        }

        var direction = Vector2.Zero;
        var keys = KeyDirection(input);
        var stick = input.GamepadStick;
        otherInput = keys != Vector2.Zero || stick.LengthSquared() > DeadZone * DeadZone;
        if (pointerActive)
        {
            var drag = input.PointerPosition - Origin;
            var limited = drag.Length() > Radius ? Vector2.Normalize(drag) * Radius : drag;
            Knob = Origin + limited;
            direction = Radius > 0f ? limited / Radius : Vector2.Zero;
        }
        else
        {
            Knob = Origin;
        }
        if (steering)
        {
            direction = steer;
        }
        else if (!pointerActive)
        {
            direction = keys != Vector2.Zero ? Vector2.Normalize(keys) : ClampLength(stick);
        }
        if (direction.LengthSquared() < DeadZone * DeadZone || isMoveCamera)
        {
            direction = Vector2.Zero;
        }

        Direction = direction;
        if (isMoveCamera)
        {
            return;
        }
        if (!IsMoving && direction != Vector2.Zero)
        {
            IsMoving = true;
            Raise(MoveStarted, nameof(MoveStarted));
        }
        else if (IsMoving && direction == Vector2.Zero)
        {
            Stop(raise: true);
        }
    }

    private void Stop(bool raise)
    {
        Direction = Vector2.Zero;
        if (!IsMoving)
        {
            return;
        }
        IsMoving = false;
        if (raise)
        {
            Raise(MoveEnded, nameof(MoveEnded));
        }
    }

    // Handlers run at frame start, outside the behaviour passes, so their failures are caught here.
    private void Raise(Action? handlers, string name)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            if (log is null)
            {
                throw;
            }
            log.Exception(e, null, $"Joystick {name} handler");
        }
    }

    private static Vector2 KeyDirection(InputState input)
    {
        var x = 0f;
        var y = 0f;
        if (input.GetKey(Key.D) || input.GetKey(Key.RightArrow))
        {
            x += 1f;
        }
        if (input.GetKey(Key.A) || input.GetKey(Key.LeftArrow))
        {
            x -= 1f;
        }
        if (input.GetKey(Key.W) || input.GetKey(Key.UpArrow))
        {
            y += 1f;
        }
        if (input.GetKey(Key.S) || input.GetKey(Key.DownArrow))
        {
            y -= 1f;
        }
        return new Vector2(x, y);
    }

    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
}
