namespace Farm.Engine.Services;

/// <summary>The device's vibration: a short pulse of a kind the game picks (light, medium, heavy...).</summary>
public interface IHaptics
{
    void Pulse(int kind);
}

/// <summary>
/// A desktop has nothing to vibrate: pulses are counted and announced, and the renderer turns each
/// into a tiny camera nudge so the player still feels it.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    public event Action<int>? Pulsed;

    public int PulseCount { get; private set; }

    public int LastKind { get; private set; } = -1;

    public void Pulse(int kind)
    {
        PulseCount++;
        LastKind = kind;
        Pulsed?.Invoke(kind);
    }
}
