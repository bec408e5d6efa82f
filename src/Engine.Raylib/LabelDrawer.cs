using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Raylib_cs;
using Image = Farm.Engine.UI.Image;

namespace Farm.Engine.Raylib;

/// <summary>
/// Draws text that lives in the world (world labels, and texts on world-space canvases) flat on the
/// screen at the projected point, so it always faces the camera and reads at any turn of the view.
/// </summary>
internal sealed class LabelDrawer(FontSet fonts)
{
    private readonly List<Text> texts = [];
    private readonly List<Image> images = [];

    public void Draw(GameContext context, Camera? camera, ViewSetup? lastView)
    {
        if (camera is null || lastView is not { } view)
        {
            return;
        }
        var screen = context.Screen.Size;
        var labels = context.Static<EffectRegistry>().Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            Draw(camera, view, screen, label.WorldPosition, label.Text, label.Size, label.Color, label.Outline ? label.OutlineColor : (Farm.Engine.Rendering.Color?)null);
        }
        var canvases = context.Canvases.Sorted;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != RenderMode.WorldSpace || !canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var unit = MathF.Abs(canvas.Transform.LossyScale.Y);
            // A canvas shrunk to nothing (a tip out of reach) shows nothing, not its words at the smallest size.
            if (unit <= 0f)
            {
                continue;
            }
            // A canvas far off the screen draws nothing, and looking through its children costs every frame.
            if (FarOff(camera, screen, canvas.Transform.Position))
            {
                continue;
            }
            // Icons first, so a counter written over one stays readable.
            images.Clear();
            canvas.GameObject.GetComponentsInChildren(false, images);
            foreach (var image in images)
            {
                if (image.IsActiveAndEnabled && image.Sprite is { } sprite)
                {
                    var rect = image.RectTransform.GetScreenRect(screen);
                    var world = canvas.Transform.TransformPoint(new Vector3(rect.Center, 0f));
                    DrawIcon(camera, view, screen, world, sprite.IconKey, rect.Height * unit, image.Color);
                }
            }
            texts.Clear();
            canvas.GameObject.GetComponentsInChildren(false, texts);
            foreach (var text in texts)
            {
                if (!text.IsActiveAndEnabled)
                {
                    continue;
                }
                var rect = text.RectTransform.GetScreenRect(screen);
                var world = text.Transform.Parent is null ? canvas.Transform.Position : canvas.Transform.TransformPoint(new Vector3(rect.Center, 0f));
                Draw(camera, view, screen, world, text.Value, text.FontSize * unit, text.Color, text.Outline ? text.OutlineColor : new Farm.Engine.Rendering.Color(0.15f, 0.1f, 0.05f));
            }
        }
    }

    /// <summary>How far past the screen's edge, in pixels, a world canvas's anchor may lie and still show some of its words.</summary>
    private const float CanvasReach = 320f;

    private static bool FarOff(Camera camera, Vector2 screen, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world, screen);
        return point.X < -CanvasReach || point.X > screen.X + CanvasReach || point.Y < -CanvasReach || point.Y > screen.Y + CanvasReach;
    }

    /// <summary>Pixel height of a world label of <paramref name="worldSize"/> units on a screen of <paramref name="pixelsPerUnit"/>.</summary>
    public static float PixelSize(float worldSize, float pixelsPerUnit) => MathF.Max(8f, worldSize * pixelsPerUnit);

    private static void DrawIcon(Camera camera, in ViewSetup view, Vector2 screen, Vector3 world, string key, float worldSize, Farm.Engine.Rendering.Color color)
    {
        var point = camera.WorldToScreenPoint(world, screen);
        if (point.Z < view.Near)
        {
            return;
        }
        var side = PixelSize(worldSize, view.PixelsPerUnit(screen.Y, point.Z));
        var rect = new Rectangle(point.X - (side * 0.5f), screen.Y - point.Y - (side * 0.5f), side, side);
        if (rect.X > screen.X || rect.Y > screen.Y || rect.X + side < 0f || rect.Y + side < 0f)
        {
            return;
        }
        IconPainter.Paint(key, rect, GpuMesh.ToRaylib(color));
    }

    private void Draw(Camera camera, in ViewSetup view, Vector2 screen, Vector3 world, string words, float worldSize, Farm.Engine.Rendering.Color color, Farm.Engine.Rendering.Color? outline)
    {
        if (words.Length == 0)
        {
            return;
        }
        var point = camera.WorldToScreenPoint(world, screen);
        if (point.Z < view.Near)
        {
            return;
        }
        var size = PixelSize(worldSize, view.PixelsPerUnit(screen.Y, point.Z));
        var font = fonts.Bold;
        var measured = FontSet.Measure(font, words, size);
        var topLeft = new Vector2(point.X - (measured.X * 0.5f), screen.Y - point.Y - (measured.Y * 0.5f));
        if (topLeft.X > screen.X || topLeft.Y > screen.Y || topLeft.X + measured.X < 0f || topLeft.Y + measured.Y < 0f)
        {
            return;
        }
        var ink = outline ?? new Farm.Engine.Rendering.Color(0.15f, 0.1f, 0.05f);
        FontSet.DrawOutlined(font, words, topLeft, size, GpuMesh.ToRaylib(color), GpuMesh.ToRaylib(ink), outline is not null);
    }
}
