using System.Globalization;
using System.Reflection;
using Farm.Autopilot;
using Farm.Content;
using Farm.Engine.Core;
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
            case LaunchCommand.SaveInfo:
                return SaveInfo.Run(options.SaveDir ?? Engine.Storage.SaveFolder.Default(), Console.Out, Console.Error);
            default:
                return Play(options);
        }
    }

    public static string Version =>
        typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>Runs the game headless for the asked game seconds and writes the JSON report; Ctrl+C stops it with the report so far.</summary>
    public static int Simulate(LaunchOptions options, TextWriter output)
    {
        if (options.ReportFile is not null && !OutputFile.Prepare(options.ReportFile, "report", out var reportError))
        {
            Console.Error.WriteLine($"farm: {reportError}");
            return 1;
        }
        if (options.PlotFile is not null && !OutputFile.Prepare(options.PlotFile, "chart", out var plotError))
        {
            Console.Error.WriteLine($"farm: {plotError}");
            return 1;
        }
        var game = GameSetup.Create(options, headless: true, out var failure);
        if (game is null)
        {
            Console.Error.WriteLine($"farm: {failure}");
            return 1;
        }
        // A replaying run hands its games on from one play-through to the next, and disposes the last.
        using var replay = options.Replay ? Replaying(game, options) : null;
        using var single = replay is null ? game : null;
        using var stop = new CancellationTokenSource();
        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            // The first Ctrl+C ends the run between frames so the report is still written; a second one kills it.
            e.Cancel = !stop.IsCancellationRequested;
            stop.Cancel();
        }
        Console.CancelKeyPress += OnCancel;
        try
        {
            return Simulate(game, options, output, Console.Error, stop.Token, replay);
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
        }
    }

    /// <summary>
    /// Runs a made game headless and reports on it: 0 for a clean run, 1 when an error was logged or the
    /// report could not be written, 130 when the run was stopped early.
    /// </summary>
    public static int Simulate(GameContext game, LaunchOptions options, TextWriter output, TextWriter messages, CancellationToken stop, Replay? replay = null)
    {
        var pace = options.PlotFile is null ? null : new PaceSamples(options.SimulateSeconds);
        var report = Simulation.Run(game, options.SimulateSeconds, messages, stop, options.Autopilot ? new AutopilotPlayer(game) : null, pace, replay);
        var json = report.ToJson();
        output.WriteLine(json);
        if (options.ReportFile is not null && !OutputFile.Write(options.ReportFile, json + "\n", "report", out var error))
        {
            messages.WriteLine($"farm: {error}");
            return 1;
        }
        if (pace is not null && !WritePlot(options.PlotFile!, report, pace, messages))
        {
            return 1;
        }
        if (report.Errors > 0)
        {
            messages.WriteLine(ErrorsLine(report.Errors));
            return 1;
        }
        if (report.Interrupted)
        {
            messages.WriteLine(string.Create(CultureInfo.InvariantCulture, $"farm: stopped after {report.GameSeconds:0.#} of {options.SimulateSeconds:0.#} game seconds"));
            return 130;
        }
        return 0;
    }

    /// <summary>The replay of a simulate run: each fresh play-through is set up as the first was, in its own folder under the save folder.</summary>
    public static Replay Replaying(GameContext first, LaunchOptions options)
    {
        var saveDir = first.Options.DataFolder ?? Engine.Storage.SaveFolder.Default();
        return new Replay(first, saveDir, (folder, seed) =>
        {
            var fresh = new LaunchOptions { Command = LaunchCommand.Simulate, SaveDir = folder, Seed = seed, Developer = options.Developer, Scene = options.Scene, Autopilot = options.Autopilot };
            fresh.RemoteConfig.AddRange(options.RemoteConfig);
            var game = GameSetup.Create(fresh, headless: true, out var failure);
            if (game is null)
            {
                Console.Error.WriteLine($"farm: {failure}");
            }
            return game;
        });
    }

    private static bool WritePlot(string path, SimulationReport report, PaceSamples pace, TextWriter messages)
    {
        try
        {
            PacePlot.Write(path, PlayedScenes(report), pace, report.ProcessTimes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            messages.WriteLine($"farm: the chart '{path}' could not be written: {e.Message}");
            return false;
        }
    }

    // The chart names every map part the run played, in order: a run that walks out of one part goes on in the next.
    private static string PlayedScenes(SimulationReport report)
    {
        var played = new List<string>();
        foreach (var name in report.ScenesLoaded)
        {
            if (name != SceneCatalog.Loading && !played.Contains(name))
            {
                played.Add(name);
            }
        }
        return played.Count > 0 ? string.Join(" then ", played) : report.Scene;
    }

    /// <summary>
    /// The benchmark's hand: the yard's scripted walk in the yard scenes, elsewhere the autopilot playing, so the
    /// timed frames are the frames a player of that map part sees.
    /// </summary>
    public static Func<(System.Numerics.Vector2 Position, bool Down)> BenchmarkHand(GameContext game, LaunchOptions options)
        => (options.Scene ?? SceneCatalog.FirstScene).StartsWith(SceneCatalog.Yard, StringComparison.Ordinal)
            ? BenchmarkRoute.Yard(game).Pointer
            : new AutopilotPlayer(game).Pointer;

    /// <summary>The line an automated run ends with when the game logged errors.</summary>
    public static string ErrorsLine(int errors) => errors == 1
        ? "farm: 1 error was logged during the run (see above)"
        : string.Create(CultureInfo.InvariantCulture, $"farm: {errors} errors were logged during the run (see above)");

    private static int Play(LaunchOptions options)
    {
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return 1;
        }
        if ((options.ScreenshotFile is { } picture && !OutputFile.Prepare(picture, "screenshot", out var fileError))
            || (options.FrameTimesFile is { } times && !OutputFile.Prepare(times, "frame times", out fileError)))
        {
            Console.Error.WriteLine($"farm: {fileError}");
            return 1;
        }
        using var game = GameSetup.Create(options, headless: false, out var failure);
        if (game is null)
        {
            Console.Error.WriteLine($"farm: {failure}");
            return 1;
        }
        var demo = DemoHooks.For(options, Environment.GetEnvironmentVariable(DemoHooks.Variable), out var demoIgnored);
        if (demoIgnored is not null)
        {
            Console.Error.WriteLine($"farm: {demoIgnored}");
        }
        // It thinks at each frame start, after the window's input; its stick holds over the player's hand, and
        // its presses on buttons reach the next frame through the host, which would otherwise read the mouse.
        var pilot = options.Autopilot && options.BenchmarkFrames is null ? new AutopilotPlayer(game) : null;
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
            ScreenshotEvery = options.ScreenshotEvery,
            RenderCaches = options.RenderCaches,
            BenchmarkFrames = options.BenchmarkFrames,
            FrameTimesFile = options.FrameTimesFile,
            BenchmarkHand = options.BenchmarkFrames is null ? null : BenchmarkHand(game, options),
            FrameOrder = DemoHooks.FrameOrderOverride(),
            DataFolder = game.Options.DataFolder,
            DemoDrag = demo.Drag,
            DemoPause = demo.Pause,
            DemoTimer = demo.Timer,
            DemoScreenshotKey = demo.ScreenshotKey,
            DemoStatistics = demo.Statistics,
            StatisticsRows = () => StatisticsPage.Rows(game),
            DemoSetup = () => DemoHooks.Apply(demo, game),
            PointerHand = pilot is null ? null : pilot.Hand,
        };
        if (pilot is not null)
        {
            game.Loop.FrameStarting += pilot.Step;
        }
        var code = WindowHost.Run(game, host);
        // The loop carries on past a logged error, so an automated run that saw one must say so in its exit code.
        if (code == 0 && host.Automated && game.Log.ErrorCount > 0)
        {
            Console.Error.WriteLine(ErrorsLine(game.Log.ErrorCount));
            return 1;
        }
        return code;
    }
}
