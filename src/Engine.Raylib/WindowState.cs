using System.Globalization;
using System.Text.Json;

namespace Farm.Engine.Raylib;

/// <summary>
/// The window's last size, position and full-screen flag, kept in a small JSON file in the save
/// folder (not in the game's store: it belongs to this machine's desktop, not to the player's progress).
/// </summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>How much of the window's top strip must lie on a monitor for the player to grab and move it.</summary>
    public const int GripWidth = 120;
    public const int GripHeight = 32;

    /// <summary>
    /// Where to put this window among the connected monitors: where it was when enough of its top strip
    /// (where the title bar is) still lies on one of them, else centred on the first monitor, kept inside
    /// it when larger, so a monitor unplugged since the last game never leaves the window out of reach.
    /// </summary>
    public (int X, int Y) PlaceOn(IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0)
        {
            return (X, Y);
        }
        var gripWidth = Math.Min(GripWidth, Width);
        for (var i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            var left = Math.Max(X, m.X);
            var right = Math.Min(X + Width, m.X + m.Width);
            var top = Math.Max(Y, m.Y);
            var bottom = Math.Min(Y + GripHeight, m.Y + m.Height);
            if (right - left >= gripWidth && bottom - top >= GripHeight)
            {
                return (X, Y);
            }
        }
        var home = monitors[0];
        return (home.X + Math.Max(0, (home.Width - Width) / 2), home.Y + Math.Max(0, (home.Height - Height) / 2));
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", X);
            writer.WriteNumber("y", Y);
            writer.WriteNumber("width", Width);
            writer.WriteNumber("height", Height);
            writer.WriteBoolean("fullscreen", Fullscreen);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a saved state; null when the text is not one (a broken file just means default placement).</summary>
    public static WindowState? FromJson(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var state = new WindowState(
                root.GetProperty("x").GetInt32(),
                root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(),
                root.GetProperty("height").GetInt32(),
                root.TryGetProperty("fullscreen", out var full) && full.ValueKind == JsonValueKind.True);
            return state.Width is >= 320 and <= 16384 && state.Height is >= 240 and <= 16384 ? state : null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public static WindowState? Load(string? folder)
    {
        if (folder is null)
        {
            return null;
        }
        var path = Path.Combine(folder, FileName);
        try
        {
            return File.Exists(path) ? FromJson(File.ReadAllText(path)) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Save(string? folder)
    {
        if (folder is null)
        {
            return;
        }
        try
        {
            File.WriteAllText(Path.Combine(folder, FileName), ToJson() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"farm: the window's place could not be saved: {e.Message}"));
        }
    }
}

/// <summary>A connected monitor's place and size on the desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
