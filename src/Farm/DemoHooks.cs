using System.Globalization;
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Raylib;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;

namespace Farm;

/// <summary>
/// A developer aid for looking at screens that need a hand on the controls: FARM_DEMO set to a
/// comma list of "joystick" (or "joystick:x1:y1:x2:y2" in window pixels from the top-left), which
/// presses the pointer and drags; "settings", which opens the settings panel; and
/// "pause", which opens the pause overlay; "stats", which opens it on its statistics page; "timer", which shows the frame timer; "f12", which presses the screenshot key once;
/// "stand:NAME", which puts the player on the named object (a pad) to stand there; "route:NAME:NAME...", which walks
/// the player through the named objects (or way points "@x/z") in turn (see <see cref="DemoRoute"/>); "tool:TOOL:STAGE", which gives
/// the player a tool (Sickle, Mower or MowerCar) at a stage; and "fill:N", which flies N grass bundles onto the
/// player's back; "click:NAME", which presses the named button (the map button "Btn_CutScene", say). Honoured with --screenshot or --dev only.
/// </summary>
public static class DemoHooks
{
    public const string Variable = "FARM_DEMO";

    /// <summary>Forces the window's frame order ("pipelined" or "plain"), for measuring one against the other.</summary>
    public const string FrameOrderVariable = "FARM_FRAME_ORDER";

    public readonly record struct Demo((Vector2 From, Vector2 To)? Drag, bool Settings, bool Pause, bool Timer = false, string? StandOn = null, string[]? Route = null, bool ScreenshotKey = false, bool Statistics = false, (ToolsState Tool, int Stage)? Tool = null, int Fill = 0, string? Click = null);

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
        (ToolsState, int)? tool = null;
        var fill = 0;
        string? click = null;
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
                case "tool" when fields.Length >= 2 && Enum.TryParse<ToolsState>(fields[1], ignoreCase: true, out var state) && Enum.IsDefined(state):
                    tool = (state, fields.Length > 2 && int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stage) ? stage : 0);
                    break;
                case "fill" when fields.Length == 2 && int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count):
                    fill = Math.Clamp(count, 0, 200);
                    break;
                case "click" when fields.Length == 2:
                    click = fields[1];
                    break;
                default:
                    break;
            }
        }
        return new Demo(drag, settings, pause, timer, standOn, route, screenshotKey, statistics, tool, fill, click);
    }

    /// <summary>The frame order asked for in <see cref="FrameOrderVariable"/>; the renderer decides when unset or unknown.</summary>
    public static FrameOrder FrameOrderOverride(string? value = null)
    {
        value ??= Environment.GetEnvironmentVariable(FrameOrderVariable);
        return Enum.TryParse<FrameOrder>(value, ignoreCase: true, out var order) && Enum.IsDefined(order) ? order : FrameOrder.Auto;
    }

    /// <summary>Frames a map part runs after the loading screen before the aids act on it, as they wait at a direct start.</summary>
    public const int FramesAfterLoading = 5;

    /// <summary>
    /// Runs the aids that act on the scene once it is running. On the loading screen they wait for the map
    /// part it opens, since the objects they name live there.
    /// </summary>
    public static void Apply(Demo demo, GameContext game)
    {
        var scene = game.Scenes.ActiveScene;
        if (scene is null)
        {
            return;
        }
        if (scene.Name == Content.SceneCatalog.Loading)
        {
            ApplyAfterLoading(demo, game);
            return;
        }
        if (demo.Settings)
        {
            // A press of the settings button itself, so the switches open as a player would see them.
            scene.Find("SettingBtn")?.GetComponent<Button>()?.Click();
        }
        if (demo.Click is not null)
        {
            scene.Find(demo.Click)?.GetComponent<Button>()?.Click();
        }
        if (demo.StandOn is not null && scene.Find(demo.StandOn) is { } spot && scene.Find("Player") is { } player)
        {
            player.Transform.Position = spot.Transform.Position;
        }
        if (demo.Tool is { } tool && scene.FindFirst<ToolController>() is { } tools)
        {
            ToolStageKey.SetStage(tools, tool.Tool, tool.Stage);
        }
        if (demo.Fill > 0 && scene.Find("Player") is { } carrier)
        {
            // Bundles thrown up around the farmer fly on as mown ones do, so the stack builds as in play.
            for (var i = 0; i < demo.Fill; i++)
            {
                var at = carrier.Transform.Position + new Vector3(((i % 5) - 2) * 0.3f, 0.1f, ((i / 5 % 5) - 2) * 0.3f);
                LPoolManager.Release(NameCode.PoolGrass, at).GetComponent<Collectable>()?.MoveToPlayer(Vector3.One, NameCode.Player);
            }
        }
        if (demo.Route is { } route)
        {
            WayPoints(game, route);
            new GameObject(game, "DemoRoute").AddComponent<DemoRoute>().Stops = route;
        }
    }

    private static void ApplyAfterLoading(Demo demo, GameContext game)
    {
        var frames = -1;
        void Loaded(Scene scene)
        {
            game.Scenes.SceneLoaded -= Loaded;
            frames = 0;
            game.Loop.FrameStarting += Count;
        }
        void Count()
        {
            if (frames < 0 || ++frames < FramesAfterLoading)
            {
                return;
            }
            game.Loop.FrameStarting -= Count;
            Apply(demo, game);
        }
        game.Scenes.SceneLoaded += Loaded;
    }

    // Way points of a route ("@x/z", ground coordinates) become empty objects of that name to walk to.
    private static void WayPoints(GameContext game, string[] route)
    {
        foreach (var stop in route)
        {
            var parts = stop.Split('/');
            if (stop.StartsWith(DemoRoute.WayPointPrefix, StringComparison.Ordinal) && parts.Length == 2
                && float.TryParse(parts[0][1..], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var z))
            {
                new GameObject(game, stop).Transform.Position = new Vector3(x, 0f, z);
            }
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
