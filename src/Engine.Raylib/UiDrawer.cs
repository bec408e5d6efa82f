using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Image = Farm.Engine.UI.Image;
using Rect = Farm.Engine.UI.Rect;
using Transform = Farm.Engine.Core.Transform;

namespace Farm.Engine.Raylib;

/// <summary>
/// Draws the screen-overlay canvases over the world in their sort order, parents under children,
/// scaled with the window, then the floating joystick while a press holds it. Images without a
/// sprite are rounded plates; buttons lighten on hover, sink when pressed and turn grey when disabled.
/// Without <paramref name="caches"/> the interface is drawn straight every frame, never from its kept picture.
/// </summary>
internal sealed class UiDrawer(FontSet fonts, bool caches = true)
{
    private static readonly Raylib_cs.Color Ink = new(40, 30, 20, 255);

    private readonly UiPicture picture = new();
    private float screenHeight;

    // False while a pass only writes down what it would draw, to tell whether the cached picture still holds.
    private bool emit;

    public void Draw(GameContext context)
    {
        var size = context.Screen.Size;
        screenHeight = size.Y;
        if (!caches)
        {
            emit = true;
            Walk(context, size);
            DrawJoystick(context.Input.Joystick);
            return;
        }
        emit = false;
        picture.BeginRecord(size);
        Walk(context, size);
        if (picture.EndRecord(out var refresh))
        {
            if (refresh)
            {
                picture.BeginPaint();
                emit = true;
                Walk(context, size);
                picture.EndPaint();
            }
            picture.Show();
        }
        else
        {
            // A picture that changes this frame is drawn straight; it is cached once it holds for a frame.
            emit = true;
            Walk(context, size);
        }
        DrawJoystick(context.Input.Joystick);
    }

    /// <summary>Frees the cached interface picture.</summary>
    public void Dispose() => picture.Dispose();

    private void Walk(GameContext context, Vector2 size)
    {
        var canvases = context.Canvases.Sorted;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != RenderMode.ScreenOverlay || !canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var scale = canvas.GetScaleFactor(size);
            DrawNode(canvas.Transform, canvas.GetRootRect(size), new Vector2(scale), 0f, isRoot: true, disabled: false);
        }
    }

    /// <summary>A rectangle of the game's screen (origin bottom-left, y up) in raylib's pixels (origin top-left).</summary>
    public static Rectangle ToWindow(Rect rect, float screenHeight, float drop)
        => new(rect.X, screenHeight - rect.Y - rect.Height + drop, rect.Width, rect.Height);

    /// <summary>Where a text of a measured size sits in its rectangle for an alignment, top-left corner in window pixels.</summary>
    public static Vector2 Align(Rectangle box, Vector2 measured, TextAlignment alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch
        {
            0 => box.X,
            1 => box.X + ((box.Width - measured.X) * 0.5f),
            _ => box.X + box.Width - measured.X,
        };
        var y = row switch
        {
            0 => box.Y,
            1 => box.Y + ((box.Height - measured.Y) * 0.5f),
            _ => box.Y + box.Height - measured.Y,
        };
        return new Vector2(x, y);
    }

    private void DrawNode(Transform transform, Rect parentRect, Vector2 parentScale, float drop, bool isRoot, bool disabled)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }
        var rect = parentRect;
        var scale = parentScale;
        if (!isRoot)
        {
            gameObject.GetComponent<RectTransform>()?.Place(parentRect, parentScale, out rect, out scale);
        }
        var button = gameObject.GetComponent<Button>();
        var tint = Raylib_cs.Color.White;
        if (button is { IsActiveAndEnabled: true })
        {
            tint = GpuMesh.ToRaylib(button.Tint with { A = 1f });
            if (button.State == ButtonState.Pressed)
            {
                drop += MathF.Max(2f, rect.Height * 0.05f);
            }
            disabled |= button.State == ButtonState.Disabled;
        }
        var window = ToWindow(rect, screenHeight, drop);
        var graphic = gameObject.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true })
        {
            var color = GpuMesh.ToRaylib(graphic.Color);
            color = IconPainter.Mul(color, tint);
            if (disabled)
            {
                color = Grey(color);
            }
            if (!emit)
            {
                picture.Note(graphic, window, color, scale.Y);
            }
            else if (graphic is Image image)
            {
                picture.Cover(window with { Height = (window.Height * 1.08f) + 2f });
                DrawImage(image, window, color);
            }
            else if (graphic is Text text)
            {
                DrawText(text, window, color, scale.Y);
            }
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], rect, scale, drop, isRoot: false, disabled);
        }
    }

    private static void DrawImage(Image image, Rectangle window, Raylib_cs.Color color)
    {
        if (color.A == 0 || window.Width <= 0f || window.Height <= 0f)
        {
            return;
        }
        var fill = image.FillAmount;
        if (fill <= 0f)
        {
            return;
        }
        if (fill < 1f && image.FillMethod == FillMethod.Radial)
        {
            var centre = new Vector2(window.X + (window.Width * 0.5f), window.Y + (window.Height * 0.5f));
            RL.DrawCircleSector(centre, MathF.Min(window.Width, window.Height) * 0.5f, -90f, -90f + (360f * fill), 32, color);
            return;
        }
        var clipped = fill < 1f;
        if (clipped)
        {
            var clip = image.FillMethod == FillMethod.Horizontal
                ? new Rectangle(window.X, window.Y - 8f, window.Width * fill, window.Height + 16f)
                : new Rectangle(window.X - 8f, window.Y + (window.Height * (1f - fill)), window.Width + 16f, window.Height * fill + 8f);
            RL.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }
        if (image.Sprite is { } sprite)
        {
            IconPainter.Paint(sprite.IconKey, window, color);
        }
        else
        {
            var roundness = MathF.Min(0.5f, 18f / MathF.Max(1f, MathF.Min(window.Width, window.Height)));
            // A tall panel keeps a button's lip, not one that grows into a band.
            var lip = Math.Clamp(window.Height * 0.06f, 2f, 10f);
            var under = new Raylib_cs.Color((byte)(color.R * 0.62f), (byte)(color.G * 0.62f), (byte)(color.B * 0.62f), color.A);
            RL.DrawRectangleRounded(window with { Y = window.Y + lip }, roundness, 8, under);
            RL.DrawRectangleRounded(window, roundness, 8, color);
        }
        if (clipped)
        {
            RL.EndScissorMode();
        }
    }

    private void DrawText(Text text, Rectangle window, Raylib_cs.Color color, float scale)
    {
        // A label scaled to nothing is hidden (closed panels are), not drawn at the smallest readable size.
        if (text.Value.Length == 0 || color.A == 0 || text.FontSize * scale < 1f)
        {
            return;
        }
        var size = MathF.Max(6f, text.FontSize * scale);
        var font = fonts.Pick(text.Bold);
        var measured = FontSet.Measure(font, text.Value, size);
        var topLeft = Align(window, measured, text.Alignment);
        picture.Cover(new Rectangle(topLeft.X, topLeft.Y, measured.X, measured.Y));
        var outline = text.Outline ? GpuMesh.ToRaylib(text.OutlineColor) : Ink;
        FontSet.DrawOutlined(font, text.Value, topLeft, size, color, outline, text.Outline);
    }

    private void DrawJoystick(VirtualJoystick joystick)
    {
        if (!joystick.IsHeld)
        {
            return;
        }
        var origin = new Vector2(joystick.Origin.X, screenHeight - joystick.Origin.Y);
        var knob = new Vector2(joystick.Knob.X, screenHeight - joystick.Knob.Y);
        var radius = joystick.Radius;
        RL.DrawCircleV(origin, radius, new Raylib_cs.Color(20, 30, 20, 60));
        RL.DrawRing(origin, radius - 5f, radius, 0f, 360f, 48, new Raylib_cs.Color(255, 255, 255, 200));
        RL.DrawCircleV(knob + new Vector2(0f, 4f), radius * 0.42f, new Raylib_cs.Color(20, 30, 20, 90));
        RL.DrawCircleV(knob, radius * 0.42f, new Raylib_cs.Color(255, 255, 255, 235));
        RL.DrawRing(knob, radius * 0.36f, radius * 0.42f, 0f, 360f, 32, new Raylib_cs.Color(200, 205, 195, 255));
    }

    private static Raylib_cs.Color Grey(Raylib_cs.Color c)
    {
        var l = (byte)((c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f));
        var g = (byte)((l * 0.6f) + 60);
        return new Raylib_cs.Color(g, g, g, c.A);
    }
}
