/*
 * Paints the pause menu and reads the mouse in the same call, so Draw has to run each frame for
 * the menu to be seen or clicked. Two flags pick the page: Open decides whether anything shows,
 * and statistics swaps the menu for the figures. Show opens the menu page, Draw paints it and
 * reports a choice, and the statistics page goes back to the menu by clearing its flag. Both pages
 * lay out their buttons through Button, which moves a shared row position down after each one.
 */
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
/// The Escape menu the window adds over any game: Resume, Settings, Statistics (when the game gives
/// some) and Quit on a rounded plate. Settings closes it and opens the game's one settings panel. The
/// game is not stepped while it shows.
/// </summary>
internal sealed class PauseOverlay(FontSet fonts)
{
    private bool statistics;
    /// <summary>
    /// Fetched by ShowStatistics and kept while the page is up, so drawing does not call the
    /// delegate each frame.
    /// </summary>
    private IReadOnlyList<KeyValuePair<string, string>> rows = [];

    public bool Open { get; private set; }

    /// <summary>Gives the statistics page its rows, read when the page opens; null leaves the page out.</summary>
    public Func<IReadOnlyList<KeyValuePair<string, string>>>? StatisticsRows { get; init; }

    public void Show()
    {
        Open = true;
        // Hide leaves this flag alone, so without the reset a menu closed on the statistics page
        // would reopen there.
        statistics = false;
    }

    /// <summary>Opens the statistics page, reading its rows afresh.</summary>
    public void ShowStatistics()
    {
        if (StatisticsRows is null)
        {
            return;
        }
        rows = StatisticsRows();
        // Open is not touched, so a closed overlay needs Show first; calling Show afterwards would
        // clear this flag again.
        statistics = true;
    }

    public void Hide() => Open = false;

    /// <summary>Draws the overlay and returns the button released on this frame, if any.</summary>
    public PauseChoice Draw(int width, int height)
    {
        if (!Open)
        {
            return PauseChoice.None;
        }
        RL.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(20, 30, 40, 130));
        // Sizes below are in units of a 720-pixel-high window: a height of 1080 gives 1.5. The
        // clamp holds the scale at 0.6 from 432 pixels down and at 2.5 from 1800 up.
        var scale = Math.Clamp(height / 720f, 0.6f, 2.5f);
        if (statistics)
        {
            return DrawStatistics(width, height, scale);
        }
        // 110 units down to the first button, 84 per button and 10 spare: three buttons need 372,
        // four need 456. Another button needs another 84.
        var tall = StatisticsRows is not null ? 456f : 372f;
        var panel = new Rectangle((width - (420f * scale)) * 0.5f, (height - (tall * scale)) * 0.5f, 420f * scale, tall * scale);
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
        // The null test comes first, so without rows the button is neither drawn nor given space
        // and Quit moves up into its place.
        if (StatisticsRows is not null && Button("Statistics", panel, ref row, scale, new Raylib_cs.Color(235, 170, 50, 255)))
        {
            // No return here: Quit is still drawn this frame, and the statistics page appears at
            // the next Draw.
            ShowStatistics();
        }
        // Unlike Resume and Settings, Quit leaves Open set, so the overlay stays up until the
        // caller acts.
        return Button("Quit", panel, ref row, scale, new Raylib_cs.Color(225, 95, 70, 255)) ? PauseChoice.Quit : PauseChoice.None;
    }

    // The lifetime figures, a label and its value per row, over a Back button.
    private PauseChoice DrawStatistics(int width, int height, float scale)
    {
        var lineHeight = 40f * scale;
        // Heading, 40 per row, a gap and the Back button: five rows make 110 + 200 + 24 + 84 = 418
        // units.
        var tall = 110f + (rows.Count * 40f) + 24f + 84f;
        var panel = new Rectangle((width - (520f * scale)) * 0.5f, (height - (tall * scale)) * 0.5f, 520f * scale, tall * scale);
        RL.DrawRectangleRounded(panel with { Y = panel.Y + (8f * scale) }, 0.1f, 10, new Raylib_cs.Color(150, 120, 85, 255));
        RL.DrawRectangleRounded(panel, 0.1f, 10, new Raylib_cs.Color(255, 246, 228, 255));
        var ink = new Raylib_cs.Color(95, 60, 30, 255);
        var titleSize = 48f * scale;
        var measured = FontSet.Measure(fonts.Bold, "Statistics", titleSize);
        FontSet.DrawOutlined(fonts.Bold, "Statistics", new Vector2(panel.X + ((panel.Width - measured.X) * 0.5f), panel.Y + (28f * scale)), titleSize, ink, ink, thick: false);
        var row = panel.Y + (110f * scale);
        var size = 28f * scale;
        for (var i = 0; i < rows.Count; i++)
        {
            if ((i & 1) == 0)
            {
                RL.DrawRectangleRounded(new Rectangle(panel.X + (30f * scale), row - (4f * scale), panel.Width - (60f * scale), lineHeight), 0.4f, 6, new Raylib_cs.Color(245, 230, 200, 255));
            }
            FontSet.DrawOutlined(fonts.Regular, rows[i].Key, new Vector2(panel.X + (46f * scale), row), size, ink, ink, thick: false);
            // Measured first so the value can end 46 units inside the right edge, whatever its
            // length.
            var value = FontSet.Measure(fonts.Bold, rows[i].Value, size);
            FontSet.DrawOutlined(fonts.Bold, rows[i].Value, new Vector2(panel.X + panel.Width - (46f * scale) - value.X, row), size, ink, ink, thick: false);
            row += lineHeight;
        }
        row += 24f * scale;
        if (Button("Back", panel, ref row, scale, new Raylib_cs.Color(160, 160, 150, 255)))
        {
            statistics = false;
        }
        return PauseChoice.None;
    }

    /// <summary>
    /// Draws one button and returns true on the frame the left button is released over it, wherever
    /// the press began.
    /// </summary>
    private bool Button(string label, Rectangle panel, ref float row, float scale, Raylib_cs.Color color)
    {
        var box = new Rectangle(panel.X + (50f * scale), row, panel.Width - (100f * scale), 64f * scale);
        row += 84f * scale;
        var mouse = RL.GetMousePosition();
        var over = RL.CheckCollisionPointRec(mouse, box);
        var pressed = over && RL.IsMouseButtonDown(MouseButton.Left);
        var lip = 6f * scale;
        // A held face sinks 4.2 of the lip's 6 units; the hit test keeps using the unmoved box, so
        // sinking cannot slide the button from under the pointer.
        var face = pressed ? box with { Y = box.Y + (lip * 0.7f) } : box;
        var shade = new Raylib_cs.Color((byte)(color.R * 0.65f), (byte)(color.G * 0.65f), (byte)(color.B * 0.65f), (byte)255);
        // Capped before the cast, as a channel of 240 plus 20 would otherwise wrap to 4.
        var top = over && !pressed ? new Raylib_cs.Color((byte)Math.Min(255, color.R + 20), (byte)Math.Min(255, color.G + 20), (byte)Math.Min(255, color.B + 20), (byte)255) : color;
        RL.DrawRectangleRounded(box with { Y = box.Y + lip }, 0.45f, 8, shade);
        RL.DrawRectangleRounded(face, 0.45f, 8, top);
        var size = 32f * scale;
        var measured = FontSet.Measure(fonts.Bold, label, size);
        FontSet.DrawOutlined(fonts.Bold, label, new Vector2(face.X + ((face.Width - measured.X) * 0.5f), face.Y + ((face.Height - measured.Y) * 0.5f)), size, Raylib_cs.Color.White, shade, thick: true);
        return over && RL.IsMouseButtonReleased(MouseButton.Left);
    }
}
