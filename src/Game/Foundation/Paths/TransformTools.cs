using System.Numerics;

namespace Farm.Game.Foundation;

/// <summary>
/// Conversion of world positions to positions on the screen UI. The camera and UI layers set the three
/// views below; each must read the current game.
/// </summary>
public static class TransformTools
{
    /// <summary>Projects a world position to screen pixels with the main camera (x right, y up, origin bottom left).</summary>
    public static Func<Vector3, Vector2>? WorldToScreen { get; set; }

    /// <summary>The screen's width and height in pixels.</summary>
    public static Func<Vector2>? ScreenSize { get; set; }

    /// <summary>The width and height of the UI root's rectangle.</summary>
    public static Func<Vector2>? UiRootSize { get; set; }

    /// <summary>A world position as a position relative to the centre of the UI root, in UI units.</summary>
    public static Vector2 WorldPosToUgui(Vector3 worldPos)
    {
        if (WorldToScreen is null || ScreenSize is null || UiRootSize is null)
        {
            throw new InvalidOperationException("World to UI conversion needs the camera and the UI root.");
        }
        return ScreenToUgui(WorldToScreen(worldPos), ScreenSize(), UiRootSize());
    }

    /// <summary>A screen pixel position as a position relative to the centre of a UI rectangle of <paramref name="uiSize"/>.</summary>
    public static Vector2 ScreenToUgui(Vector2 screen, Vector2 screenSize, Vector2 uiSize)
        => new(
            (screen.X - (screenSize.X / 2)) / screenSize.X * uiSize.X,
            (screen.Y - (screenSize.Y / 2)) / screenSize.Y * uiSize.Y);
}
