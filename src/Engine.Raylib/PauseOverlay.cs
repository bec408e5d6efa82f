using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>What the player chose on the pause overlay this frame.</summary>
internal enum PauseChoice
{
    None,
    Resume,
    Quit,
    Settings,
}

/// <summary>
/// The Escape menu the window adds over any game: Resume, Settings and Quit on a rounded plate.
/// Settings closes it and opens the game's one settings panel. The game is not stepped while it shows.
/// </summary>
internal sealed class PauseOverlay(FontSet fonts)
{
    public bool Open { get; private set; }

    public void Show() => Open = true;

    public void Hide() => Open = false;

    /// <summary>Draws the overlay and returns the button released on this frame, if any.</summary>
    public PauseChoice Draw(int width, int height)
    {
        if (!Open)
        {
            return PauseChoice.None;
        }
        RL.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(20, 30, 40, 130));
        var scale = Math.Clamp(height / 720f, 0.6f, 2.5f);
        var panel = new Rectangle((width - (420f * scale)) * 0.5f, (height - (372f * scale)) * 0.5f, 420f * scale, 372f * scale);
        RL.DrawRectangleRounded(panel with { Y = panel.Y + (8f * scale) }, 0.12f, 10, new Raylib_cs.Color(150, 120, 85, 255));
        RL.DrawRectangleRounded(panel, 0.12f, 10, new Raylib_cs.Color(255, 246, 228, 255));
        const string title = "Paused";
        var titleSize = 48f * scale;
        var measured = FontSet.Measure(fonts.Bold, title, titleSize);
        FontSet.DrawOutlined(fonts.Bold, title, new Vector2(panel.X + ((panel.Width - measured.X) * 0.5f), panel.Y + (28f * scale)), titleSize, new Raylib_cs.Color(95, 60, 30, 255), new Raylib_cs.Color(95, 60, 30, 255), thick: false);
        var row = panel.Y + (110f * scale);
        if (Button("Resume", panel, ref row, scale, new Raylib_cs.Color(110, 190, 70, 255)))
        {
            Open = false;
            return PauseChoice.Resume;
        }
        if (Button("Settings", panel, ref row, scale, new Raylib_cs.Color(80, 160, 220, 255)))
        {
            Open = false;
            return PauseChoice.Settings;
        }
        return Button("Quit", panel, ref row, scale, new Raylib_cs.Color(225, 95, 70, 255)) ? PauseChoice.Quit : PauseChoice.None;
    }

    private bool Button(string label, Rectangle panel, ref float row, float scale, Raylib_cs.Color color)
    {
        var box = new Rectangle(panel.X + (50f * scale), row, panel.Width - (100f * scale), 64f * scale);
        row += 84f * scale;
        var mouse = RL.GetMousePosition();
        var over = RL.CheckCollisionPointRec(mouse, box);
        var pressed = over && RL.IsMouseButtonDown(MouseButton.Left);
        var lip = 6f * scale;
        var face = pressed ? box with { Y = box.Y + (lip * 0.7f) } : box;
        var shade = new Raylib_cs.Color((byte)(color.R * 0.65f), (byte)(color.G * 0.65f), (byte)(color.B * 0.65f), (byte)255);
        var top = over && !pressed ? new Raylib_cs.Color((byte)Math.Min(255, color.R + 20), (byte)Math.Min(255, color.G + 20), (byte)Math.Min(255, color.B + 20), (byte)255) : color;
        RL.DrawRectangleRounded(box with { Y = box.Y + lip }, 0.45f, 8, shade);
        RL.DrawRectangleRounded(face, 0.45f, 8, top);
        var size = 32f * scale;
        var measured = FontSet.Measure(fonts.Bold, label, size);
        FontSet.DrawOutlined(fonts.Bold, label, new Vector2(face.X + ((face.Width - measured.X) * 0.5f), face.Y + ((face.Height - measured.Y) * 0.5f)), size, Raylib_cs.Color.White, shade, thick: true);
        return over && RL.IsMouseButtonReleased(MouseButton.Left);
    }
}
