using System.Globalization;
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Raylib;
using Farm.Engine.UI;

namespace Farm;

/// <summary>
/// A developer aid for looking at screens that need a hand on the controls: FARM_DEMO set to a
/// comma list of "joystick" (or "joystick:x1:y1:x2:y2" in window pixels from the top-left), which
/// presses the pointer and drags; "settings", which opens the settings panel; and
/// "pause", which opens the pause overlay; "stats", which opens it on its statistics page; "timer", which shows the frame timer; "f12", which presses the screenshot key once;
/// "stand:NAME", which puts the player on the named object (a pad) to stand there; and "route:NAME:NAME...", which walks
/// the player through the named objects in turn (see <see cref="DemoRoute"/>). Honoured with --screenshot or --dev only.
/// </summary>
public static class DemoHooks
{
    public const string Variable = "FARM_DEMO";

    /// <summary>Forces the window's frame order ("pipelined" or "plain"), for measuring one against the other.</summary>
    public const string FrameOrderVariable = "FARM_FRAME_ORDER";

    public readonly record struct Demo((Vector2 From, Vector2 To)? Drag, bool Settings, bool Pause, bool Timer = false, string? StandOn = null, string[]? Route = null, bool ScreenshotKey = false, bool Statistics = false);

    /// <summary>
    /// The aids asked for, honoured only for a screenshot or in developer mode so a variable left set in
    /// a player's shell never presses their controls; <paramref name="ignored"/> says why one was dropped.
    /// </summary>
    public static Demo For(LaunchOptions options, string? value, out string? ignored)
    {
        ignored = null;
        if (string.IsNullOrWhiteSpace(value) || options.ScreenshotFile is not null || options.Developer)
        {
            return Parse(value);
        }
        ignored = $"{Variable} is ignored without --screenshot or --dev";
        return default;
    }

    public static Demo Parse(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return default;
        }
        (Vector2, Vector2)? drag = null;
        var settings = false;
        var pause = false;
        var timer = false;
        var statistics = false;
        string? standOn = null;
        string[]? route = null;
        var screenshotKey = false;
        foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var fields = part.Split(':');
            switch (fields[0])
            {
                case "joystick":
                    drag = fields.Length == 5 && TryPoint(fields[1], fields[2], out var from) && TryPoint(fields[3], fields[4], out var to)
                        ? (from, to)
                        : (new Vector2(860f, 560f), new Vector2(940f, 500f));
                    break;
                case "settings":
                    settings = true;
                    break;
                case "pause":
                    pause = true;
                    break;
                case "timer":
                    timer = true;
                    break;
                case "f12":
                    screenshotKey = true;
                    break;
                case "stats":
                    statistics = true;
                    break;
                case "stand" when fields.Length == 2:
                    standOn = fields[1];
                    break;
                case "route" when fields.Length > 1:
                    route = fields[1..];
                    break;
                default:
                    break;
            }
        }
        return new Demo(drag, settings, pause, timer, standOn, route, screenshotKey, statistics);
    }

    /// <summary>The frame order asked for in <see cref="FrameOrderVariable"/>; the renderer decides when unset or unknown.</summary>
    public static FrameOrder FrameOrderOverride(string? value = null)
    {
        value ??= Environment.GetEnvironmentVariable(FrameOrderVariable);
        return Enum.TryParse<FrameOrder>(value, ignoreCase: true, out var order) && Enum.IsDefined(order) ? order : FrameOrder.Auto;
    }

    /// <summary>Runs the aids that act on the scene once it is running.</summary>
    public static void Apply(Demo demo, GameContext game)
    {
        var scene = game.Scenes.ActiveScene;
        if (scene is null)
        {
            return;
        }
        if (demo.Settings)
        {
            // A press of the settings button itself, so the switches open as a player would see them.
            scene.Find("SettingBtn")?.GetComponent<Button>()?.Click();
        }
        if (demo.StandOn is not null && scene.Find(demo.StandOn) is { } spot && scene.Find("Player") is { } player)
        {
            player.Transform.Position = spot.Transform.Position;
        }
        if (demo.Route is { } route)
        {
            new GameObject(game, "DemoRoute").AddComponent<DemoRoute>().Stops = route;
        }
    }

    private static bool TryPoint(string x, string y, out Vector2 point)
    {
        var ok = float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var px)
            & float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var py);
        point = new Vector2(px, py);
        return ok;
    }
}
