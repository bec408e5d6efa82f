namespace Farm.Engine.Services;

/// <summary>
/// The window's own switches as the game's settings panel sees them: full screen and the frame timer,
/// which only a window host can honour (it sets <see cref="InWindow"/> and applies the switches every
/// frame), and a request to open the settings panel, which the window's pause menu makes.
/// </summary>
public sealed class WindowOptions
{
    /// <summary>True while a window host runs the game; headless, the switches mean nothing and show greyed.</summary>
    public bool InWindow { get; set; }

    public bool Fullscreen { get; set; }

    public bool FrameTimer { get; set; }

    /// <summary>Grows by one each time the settings panel is asked for; the panel opens when it sees it change.</summary>
    public int SettingsRequests { get; private set; }

    public void RequestSettings() => SettingsRequests++;
}
