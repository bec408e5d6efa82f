using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Input;

/// <summary>
/// What the player pressed and where this frame. The window host writes the raw state between
/// frames (<see cref="SetKey"/>, <see cref="SetPointer"/>, <see cref="SetGamepadStick"/>); the loop's
/// frame start turns it into held, down and up for the frame, lets the interface claim a press,
/// then updates the joystick. A press and release between two frames still counts as one press.
/// Pointer positions are pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = (int)Enum.GetValues<Key>().Max() + 1;

    private readonly bool[] raw = new bool[KeyCount];
    private readonly bool[] pressedSince = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private Vector2 rawPointer;
    private bool rawPointerDown;
    private bool pointerPressedSince;

    /// <param name="log">Where an exception thrown by a joystick handler is logged; the frame goes on.</param>
    public InputState(GameLog? log = null)
    {
        Joystick = new VirtualJoystick(log);
    }

    /// <summary>The one source of movement, fed from the pointer, the keys and the gamepad.</summary>
    public VirtualJoystick Joystick { get; }

    /// <summary>Decides whether a press lands on the interface; set by the game context.</summary>
    public IPointerHandler? PointerHandler { get; set; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>True on the frame the pointer went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True on the frame the pointer went up.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>True while the current press started on the interface; such a press never steers the joystick.</summary>
    public bool PointerOnUI { get; private set; }

    /// <summary>The gamepad's left stick, x right and y up, each -1..1.</summary>
    public Vector2 GamepadStick { get; private set; }

    public void SetKey(Key key, bool isDown)
    {
        var index = (int)key;
        if (isDown && !raw[index])
        {
            pressedSince[index] = true;
        }
        raw[index] = isDown;
    }

    public void SetPointer(Vector2 position, bool isDown)
    {
        if (isDown && !rawPointerDown)
        {
            pointerPressedSince = true;
        }
        rawPointer = position;
        rawPointerDown = isDown;
    }

    public void SetGamepadStick(Vector2 stick) => GamepadStick = stick;

    /// <summary>Lets every key go, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(raw);
        rawPointerDown = false;
        GamepadStick = Vector2.Zero;
    }

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => down[(int)key];

    public bool GetKeyUp(Key key) => up[(int)key];

    internal void BeginFrame()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            var was = held[i];
            var now = raw[i] || pressedSince[i];
            pressedSince[i] = false;
            held[i] = now;
            down[i] = now && !was;
            up[i] = was && !now;
        }

        var wasHeld = PointerHeld;
        PointerPosition = rawPointer;
        PointerHeld = rawPointerDown || pointerPressedSince;
        pointerPressedSince = false;
        PointerDown = PointerHeld && !wasHeld;
        PointerUp = wasHeld && !PointerHeld;

        var onUI = PointerHandler?.HandlePointer(this) ?? false;
        if (PointerDown)
        {
            PointerOnUI = onUI;
        }
        Joystick.Update(this);
        if (!PointerHeld)
        {
            PointerOnUI = false;
        }
    }

    // Edges belong to one frame only, so nothing read between frames sees them twice.
    internal void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        PointerDown = false;
        PointerUp = false;
    }
}
