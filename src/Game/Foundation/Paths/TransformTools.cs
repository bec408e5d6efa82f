using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Game.Foundation;

/// <summary>Conversion of world positions to positions on the screen UI.</summary>
public static class TransformTools
{
    /// <summary>
    /// A world position as a position relative to the centre of the UI root, in UI units: projected with
    /// the main camera, then scaled from the screen to the UI root's rectangle.
    /// </summary>
    public static Vector2 WorldPosToUgui(Vector3 worldPos)
    {
        var context = GameContext.Current;
        var camera = context.Renderers.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");
        var screen = camera.WorldToScreenPoint(worldPos);
        var uiSize = UIManager.instance is { } root && root.IsAlive ? root.RootSize : context.Screen.Size;
        return ScreenToUgui(new Vector2(screen.X, screen.Y), context.Screen.Size, uiSize);
    }

    /// <summary>A screen pixel position as a position relative to the centre of a UI rectangle of <paramref name="uiSize"/>.</summary>
    public static Vector2 ScreenToUgui(Vector2 screen, Vector2 screenSize, Vector2 uiSize)
        => new(
            (screen.X - (screenSize.X / 2)) / screenSize.X * uiSize.X,
            (screen.Y - (screenSize.Y / 2)) / screenSize.Y * uiSize.Y);
}
