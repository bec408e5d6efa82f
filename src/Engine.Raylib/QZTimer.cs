using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// The F3 overlay: frames per second, frame time and time played, refreshed four times a second so
/// building its text stays off the per-frame path.
/// </summary>
internal sealed class QZTimer(FontSet fonts)
{
    private string text = string.Empty;
    private float sinceRefresh = float.MaxValue;
    private int frames;
    private float seconds;

    public bool Visible { get; set; }

    public void Draw(float frameSeconds, double elapsedSeconds)
    {
        frames++;
        seconds += frameSeconds;
        sinceRefresh += frameSeconds;
        if (!Visible)
        {
            return;
        }
        if (sinceRefresh >= 0.25f)
        {
            var fps = seconds > 0f ? frames / seconds : 0f;
            var ms = frames > 0 ? seconds * 1000f / frames : 0f;
            var elapsed = TimeSpan.FromSeconds(elapsedSeconds);
            text = string.Create(CultureInfo.InvariantCulture, $"{fps:0} fps  {ms:0.0} ms  {(int)elapsed.TotalMinutes:00}:{elapsed.Seconds:00}.{elapsed.Milliseconds / 100}");
            frames = 0;
            seconds = 0f;
            sinceRefresh = 0f;
        }
        var size = 22f;
        var measured = FontSet.Measure(fonts.Regular, text, size);
        RL.DrawRectangleRounded(new Rectangle(8f, 8f, measured.X + 20f, measured.Y + 10f), 0.4f, 6, new Raylib_cs.Color(20, 25, 20, 170));
        RL.DrawTextEx(fonts.Regular, text, new Vector2(18f, 13f), size, FontSet.Spacing(size), new Raylib_cs.Color(235, 255, 220, 255));
    }
}
