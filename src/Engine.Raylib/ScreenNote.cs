using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// A short line at the bottom of the window that answers a window key, such as the screenshot's file
/// name, on a rounded plate for two seconds; a failure shows on a red plate, a little longer.
/// </summary>
internal sealed class ScreenNote(FontSet fonts)
{
    public const float ShowSeconds = 2f;
    private const float FailureSeconds = 4f;

    private string text = string.Empty;
    private bool failed;
    private float left;

    public string Text => left > 0f ? text : string.Empty;

    public void Show(string message, bool failure)
    {
        text = message;
        failed = failure;
        left = failure ? FailureSeconds : ShowSeconds;
    }

    /// <summary>Draws the note while it lasts, fading out over its last quarter second.</summary>
    public void Draw(int width, int height, float seconds)
    {
        if (left <= 0f)
        {
            return;
        }
        left -= seconds;
        var fade = Math.Clamp(left / 0.25f, 0f, 1f);
        var scale = Math.Clamp(height / 720f, 0.6f, 2.5f);
        var size = 28f * scale;
        var measured = FontSet.Measure(fonts.Bold, text, size);
        // A long folder name shrinks the line rather than running off the window.
        var room = width - (80f * scale);
        if (measured.X > room && measured.X > 0f)
        {
            size *= room / measured.X;
            measured = FontSet.Measure(fonts.Bold, text, size);
        }
        var pad = new Vector2(24f, 12f) * scale;
        var plate = new Rectangle((width - measured.X) * 0.5f - pad.X, height - (64f * scale) - measured.Y - pad.Y, measured.X + (2f * pad.X), measured.Y + (2f * pad.Y));
        var back = failed ? new Raylib_cs.Color(190, 60, 45, (int)(235 * fade)) : new Raylib_cs.Color(30, 40, 30, (int)(200 * fade));
        RL.DrawRectangleRounded(plate, 0.5f, 10, back);
        var ink = new Raylib_cs.Color(255, 255, 255, (int)(255 * fade));
        FontSet.DrawOutlined(fonts.Bold, text, new Vector2(plate.X + pad.X, plate.Y + pad.Y), size, ink, new Raylib_cs.Color(0, 0, 0, (int)(160 * fade)), thick: false);
    }
}
