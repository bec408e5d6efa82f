namespace Farm.Engine.Input;

/// <summary>Something on screen that can claim pointer presses before the joystick sees them: the interface.</summary>
public interface IPointerHandler
{
    /// <summary>Called at each frame start after the pointer's edges are known; true when a press of this frame lands on it.</summary>
    bool HandlePointer(InputState input);
}
