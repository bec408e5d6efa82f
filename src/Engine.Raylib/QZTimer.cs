using System.Numerics;
using System.Text.Unicode;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// The F3 overlay: frames per second and frame time from the measured wall-clock time between shown
/// frames, smoothed over about half a second, and the time played. The text is refreshed four times a
/// second into a fixed buffer, so the overlay allocates nothing and reads the same in automated runs,
/// whose game clock steps a fixed time, as it does for a player.
/// </summary>
internal sealed class QZTimer(FontSet fonts)
{
    private const double Smoothing = 0.5;
    private const double RefreshSeconds = 0.25;
    private const float Size = 22f;

    // Zero-terminated UTF-8 for raylib; the longest text is well under this.
    private readonly byte[] text = new byte[64];
    private double smoothedSeconds;
    private double sinceRefresh = double.MaxValue;

    public bool Visible { get; set; }

    /// <summary>The wall-clock smoothed frame time in seconds; 0 until a frame was measured.</summary>
    public double SmoothedSeconds => smoothedSeconds;

    /// <summary>Counts one shown frame that took <paramref name="seconds"/> of wall-clock time, start to start.</summary>
    public void Measured(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }
        smoothedSeconds = smoothedSeconds <= 0 ? seconds : smoothedSeconds + ((seconds - smoothedSeconds) * (1.0 - Math.Exp(-seconds / Smoothing)));
        sinceRefresh += seconds;
    }

    public unsafe void Draw(double playedSeconds)
    {
        if (!Visible)
        {
            return;
        }
        if (sinceRefresh >= RefreshSeconds)
        {
            Format(playedSeconds);
            sinceRefresh = 0;
        }
        fixed (byte* utf8 = text)
        {
            var measured = RL.MeasureTextEx(fonts.Regular, (sbyte*)utf8, Size, FontSet.Spacing(Size));
            RL.DrawRectangleRounded(new Rectangle(8f, 8f, measured.X + 20f, measured.Y + 10f), 0.4f, 6, new Raylib_cs.Color(20, 25, 20, 170));
            RL.DrawTextEx(fonts.Regular, (sbyte*)utf8, new Vector2(18f, 13f), Size, FontSet.Spacing(Size), new Raylib_cs.Color(235, 255, 220, 255));
        }
    }

    private void Format(double playedSeconds)
    {
        // Whole numbers only: they format without allocating, where a fractional format may not.
        var fps = smoothedSeconds > 0 ? (long)Math.Round(1.0 / smoothedSeconds) : 0;
        var tenthsOfMs = (long)Math.Round(smoothedSeconds * 10000.0);
        var tenths = (long)(Math.Max(0, playedSeconds) * 10);
        var minutes = tenths / 600;
        var seconds = tenths / 10 % 60;
        var buffer = text.AsSpan(0, text.Length - 1);
        if (!Utf8.TryWrite(buffer, System.Globalization.CultureInfo.InvariantCulture, $"{fps} fps  {tenthsOfMs / 10}.{tenthsOfMs % 10} ms  {minutes / 10}{minutes % 10}:{seconds / 10}{seconds % 10}.{tenths % 10}", out var written))
        {
            written = 0;
        }
        text[written] = 0;
    }
}
