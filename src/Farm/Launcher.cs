using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Farm.Content;
using Farm.Engine.Core;
using Farm.Engine.Hosting;
using Farm.Engine.Raylib;

namespace Farm;

/// <summary>Reads the command line, opens the save, and runs the game in a window or headless.</summary>
public static class Launcher
{
    public static int Run(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"farm: {error}");
            return 2;
        }
        switch (options.Command)
        {
            case LaunchCommand.Help:
                Console.WriteLine(CommandLine.Usage);
                return 0;
            case LaunchCommand.Version:
                Console.WriteLine($"farm {Version}");
                return 0;
            case LaunchCommand.Simulate:
                return Simulate(options, Console.Out);
            default:
                return Play(options);
        }
    }

    public static string Version =>
        typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>Runs the game headless for the asked game seconds and writes the JSON report.</summary>
    public static int Simulate(LaunchOptions options, TextWriter output)
    {
        using var game = GameSetup.Create(options, headless: true, out var failure);
        if (game is null)
        {
            Console.Error.WriteLine($"farm: {failure}");
            return 1;
        }
        var host = new HeadlessHost(game);
        var clock = Stopwatch.StartNew();
        host.RunSeconds(options.SimulateSeconds);
        clock.Stop();
        var report = new SimulationReport(
            game.Scenes.ActiveScene?.Name ?? string.Empty,
            Math.Round(game.Time.UnscaledTimeSinceStart, 3),
            Math.Round(clock.Elapsed.TotalSeconds, 3),
            GameSetup.Money(game),
            game.Time.FrameCount);
        var json = report.ToJson();
        output.WriteLine(json);
        if (options.ReportFile is not null)
        {
            File.WriteAllText(options.ReportFile, json + "\n");
        }
        return 0;
    }

    private static int Play(LaunchOptions options)
    {
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return 1;
        }
        using var game = GameSetup.Create(options, headless: false, out var failure);
        if (game is null)
        {
            Console.Error.WriteLine($"farm: {failure}");
            return 1;
        }
        var demo = DemoHooks.Parse(Environment.GetEnvironmentVariable(DemoHooks.Variable));
        var host = new HostOptions
        {
            Title = "Farm",
            Width = options.Width,
            Height = options.Height,
            SizeGiven = options.WidthGiven,
            Fullscreen = options.Fullscreen,
            FpsCap = options.FpsCap,
            ScreenshotFile = options.ScreenshotFile,
            Frames = options.Frames,
            BenchmarkFrames = options.BenchmarkFrames,
            FrameTimesFile = options.FrameTimesFile,
            BenchmarkHand = options.BenchmarkFrames is null ? null : BenchmarkRoute.Yard(game).Pointer,
            FrameOrder = DemoHooks.FrameOrderOverride(),
            DataFolder = game.Options.DataFolder,
            DemoDrag = demo.Drag,
            DemoPause = demo.Pause,
            DemoTimer = demo.Timer,
            DemoSetup = () => DemoHooks.Apply(demo, game),
        };
        return WindowHost.Run(game, host);
    }
}

/// <summary>What a headless run reports.</summary>
public sealed record SimulationReport(string Scene, double GameSeconds, double WallSeconds, int Money, long Frames)
{
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("scene", Scene);
            writer.WriteNumber("game_seconds", GameSeconds);
            writer.WriteNumber("wall_seconds", WallSeconds);
            writer.WriteNumber("speedup", WallSeconds > 0 ? Math.Round(GameSeconds / WallSeconds, 1) : 0);
            writer.WriteNumber("money", Money);
            writer.WriteNumber("frames", Frames);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
