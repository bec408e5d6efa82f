using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Farm.Autopilot;
using Farm.Engine.Core;
using Farm.Engine.Hosting;

namespace Farm;

/// <summary>Runs a game headless for a number of game seconds, as fast as the machine allows.</summary>
public static class Simulation
{
    /// <summary>The longest run asked for: a year of game time, far past any balancing question.</summary>
    public const double MaxSeconds = 365.0 * 24 * 60 * 60;

    /// <summary>Runs of at least this many game seconds tell their progress every tenth of the way.</summary>
    public const double LongRunSeconds = 600;

    /// <summary>A long run whose tenths come slowly also tells its progress after this many wall seconds.</summary>
    public const double ProgressWallSeconds = 15;

    /// <summary>
    /// Steps the game until the game seconds have passed or <paramref name="stop"/> is set, and reports
    /// on the run so far; an <paramref name="autopilot"/> plays it, thinking before each frame. An exception
    /// that escapes the loop is logged as an error and ends the run.
    /// </summary>
    public static SimulationReport Run(GameContext game, double seconds, TextWriter progress, CancellationToken stop, AutopilotPlayer? autopilot = null)
    {
        var host = new HeadlessHost(game);
        var clock = Stopwatch.StartNew();
        var start = game.Time.UnscaledTimeSinceStart;
        var end = start + seconds - 1e-6;
        var tenth = seconds >= LongRunSeconds ? seconds / 10 : double.PositiveInfinity;
        var nextMark = start + tenth;
        var interrupted = false;
        var lastTold = 0.0;
        try
        {
            while (game.Time.UnscaledTimeSinceStart < end)
            {
                if (stop.IsCancellationRequested)
                {
                    interrupted = true;
                    break;
                }
                autopilot?.Step();
                host.RunFrames(1);
                var now = game.Time.UnscaledTimeSinceStart;
                if (now >= nextMark && nextMark < end)
                {
                    Tell(progress, nextMark - start, seconds, clock.Elapsed.TotalSeconds);
                    nextMark += tenth;
                    lastTold = clock.Elapsed.TotalSeconds;
                }
                else if (tenth < double.PositiveInfinity && (game.Time.FrameCount & 1023) == 0 && clock.Elapsed.TotalSeconds - lastTold >= ProgressWallSeconds)
                {
                    Tell(progress, now - start, seconds, clock.Elapsed.TotalSeconds);
                    lastTold = clock.Elapsed.TotalSeconds;
                }
            }
        }
        catch (Exception e)
        {
            game.Log.Exception(e, null, "The simulation");
        }
        clock.Stop();
        return Report(game, start, clock.Elapsed.TotalSeconds, interrupted) with { AutopilotGoal = autopilot?.GoalName };
    }

    private static void Tell(TextWriter progress, double done, double seconds, double wall)
        => progress.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"farm: simulated {Math.Floor((done / seconds * 100) + 1e-6):0}% ({done:0} of {seconds:0} game seconds, {wall:0.0} s so far)"));

    private static SimulationReport Report(GameContext game, double start, double wall, bool interrupted)
        => new(
            game.Scenes.ActiveScene?.Name ?? string.Empty,
            Math.Round(game.Time.UnscaledTimeSinceStart - start, 3),
            Math.Round(wall, 3),
            GameSetup.Money(game),
            game.Time.FrameCount)
        {
            Errors = game.Log.ErrorCount,
            Interrupted = interrupted,
        };
}

/// <summary>What a headless run reports. Scripts read these names, so fields are only ever added.</summary>
public sealed record SimulationReport(string Scene, double GameSeconds, double WallSeconds, int Money, long Frames)
{
    /// <summary>Errors logged during the run, exceptions caught by the loop among them.</summary>
    public int Errors { get; init; }

    /// <summary>The run was stopped (Ctrl+C) before its game seconds had passed.</summary>
    public bool Interrupted { get; init; }

    /// <summary>What the autopilot was about when the run ended; null for a run without it.</summary>
    public string? AutopilotGoal { get; init; }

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
            writer.WriteNumber("errors", Errors);
            writer.WriteBoolean("interrupted", Interrupted);
            if (AutopilotGoal is not null)
            {
                writer.WriteString("autopilot_goal", AutopilotGoal);
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
