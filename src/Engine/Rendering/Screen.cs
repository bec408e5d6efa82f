using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

/// <summary>
/// The size of the window one game draws into, in pixels. The window host sets it every frame;
/// headless games keep 1280x720. Screen points everywhere in the engine have their origin at the
/// bottom-left corner with y pointing up.
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>Pixels per logical pixel: 2 on a high-density display.</summary>
    public float DpiScale { get; private set; } = 1f;

    public Vector2 Size => new(Width, Height);

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public void Set(int width, int height, float dpiScale = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(dpiScale);
        Width = width;
        Height = height;
        DpiScale = dpiScale;
    }
}

/// <summary>The current game's screen, for game code.</summary>
public static class Screen
{
    public static int width => GameContext.Current.Screen.Width;

    public static int height => GameContext.Current.Screen.Height;

    public static float dpiScale => GameContext.Current.Screen.DpiScale;
}
