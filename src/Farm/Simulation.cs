using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Farm.Autopilot;
using Farm.Engine.Core;
using Farm.Engine.Hosting;
using Farm.Game.Progression;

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

    /// <summary>Game seconds after which frames count towards the allocation figures: loading and the first pools are made by then.</summary>
    public const double WarmSeconds = 60;

    /// <summary>
    /// Steps the game until the game seconds have passed or <paramref name="stop"/> is set, and reports
    /// on the run so far; an <paramref name="autopilot"/> plays it, thinking before each frame, and
    /// <paramref name="pace"/> samples the money as it goes. An exception
    /// that escapes the loop is logged as an error and ends the run.
    /// </summary>
    public static SimulationReport Run(GameContext game, double seconds, TextWriter progress, CancellationToken stop, AutopilotPlayer? autopilot = null, PaceSamples? pace = null)
    {
        var host = new HeadlessHost(game);
        var before = GameFigures.Read(game);
        var clock = Stopwatch.StartNew();
        var start = game.Time.UnscaledTimeSinceStart;
        var end = start + seconds - 1e-6;
        var tenth = seconds >= LongRunSeconds ? seconds / 10 : double.PositiveInfinity;
        var nextMark = start + tenth;
        var interrupted = false;
        var lastTold = 0.0;
        var warmFrom = start + Math.Min(WarmSeconds, seconds / 2);
        var allocation = new FrameAllocation();
        var scenes = new List<string>();
        if (game.Scenes.ActiveScene is { } first)
        {
            scenes.Add(first.Name);
        }
        void Loaded(Scene scene) => scenes.Add(scene.Name);
        game.Scenes.SceneLoaded += Loaded;
        try
        {
            while (game.Time.UnscaledTimeSinceStart < end)
            {
                if (stop.IsCancellationRequested)
                {
                    interrupted = true;
                    break;
                }
                var warm = game.Time.UnscaledTimeSinceStart >= warmFrom;
                var bytesBefore = warm ? GC.GetAllocatedBytesForCurrentThread() : 0;
                autopilot?.Step();
                host.RunFrames(1);
                if (warm)
                {
                    allocation.Add(GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
                }
                var now = game.Time.UnscaledTimeSinceStart;
                pace?.Sample(game, now - start);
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
        finally
        {
            game.Scenes.SceneLoaded -= Loaded;
        }
        clock.Stop();
        pace?.Sample(game, game.Time.UnscaledTimeSinceStart - start, force: true);
        return Report(game, before, start, clock.Elapsed.TotalSeconds, interrupted) with
        {
            AutopilotGoal = autopilot?.GoalName,
            AllocCountedFrames = allocation.Frames,
            AllocFrames = allocation.FramesAllocating,
            AllocBytesPerFrame = allocation.Frames > 0 ? Math.Round((double)allocation.Bytes / allocation.Frames, 1) : 0,
            AllocLargestFrameBytes = allocation.Largest,
            AllocWarmSeconds = Math.Round(warmFrom - start, 3),
            ScenesLoaded = scenes,
        };
    }

    /// <summary>Sums what the warm frames allocated, so one-off moments show apart from a steady leak.</summary>
    private sealed class FrameAllocation
    {
        public long Frames { get; private set; }

        public long FramesAllocating { get; private set; }

        public long Bytes { get; private set; }

        public long Largest { get; private set; }

        public void Add(long bytes)
        {
            Frames++;
            Bytes += bytes;
            if (bytes > 0)
            {
                FramesAllocating++;
                Largest = Math.Max(Largest, bytes);
            }
        }
    }

    private static void Tell(TextWriter progress, double done, double seconds, double wall)
        => progress.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"farm: simulated {Math.Floor((done / seconds * 100) + 1e-6):0}% ({done:0} of {seconds:0} game seconds, {wall:0.0} s so far)"));

    private static SimulationReport Report(GameContext game, GameFigures before, double start, double wall, bool interrupted)
    {
        var after = GameFigures.Read(game);
        var workers = WorkerFigures.Read(game);
        var entered = ProcessHistory.Of(game).Entered;
        var times = ProcessHistory.Of(game).Times;
        var processes = new List<string>(entered.Count - before.ProcessesEntered);
        var firstTimes = new List<KeyValuePair<string, double>>();
        for (var i = before.ProcessesEntered; i < entered.Count; i++)
        {
            var name = entered[i].ToString();
            processes.Add(name);
            if (!firstTimes.Exists(t => t.Key == name))
            {
                firstTimes.Add(new(name, Math.Round(times[i] - start, 1)));
            }
        }
        var sold = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (kind, count) in after.GoodsSoldTotal)
        {
            var run = count - before.GoodsSoldTotal.GetValueOrDefault(kind);
            if (run > 0)
            {
                sold[kind.ToString()] = run;
            }
        }
        var soldTotal = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (kind, count) in after.GoodsSoldTotal)
        {
            soldTotal[kind.ToString()] = count;
        }
        return new(
            game.Scenes.ActiveScene?.Name ?? string.Empty,
            Math.Round(game.Time.UnscaledTimeSinceStart - start, 3),
            Math.Round(wall, 3),
            after.Money,
            game.Time.FrameCount)
        {
            Errors = game.Log.ErrorCount,
            Interrupted = interrupted,
            CoinsEarned = after.CoinsEarnedTotal - before.CoinsEarnedTotal,
            CoinsSpent = after.CoinsSpentTotal - before.CoinsSpentTotal,
            CoinsEarnedTotal = after.CoinsEarnedTotal,
            CoinsSpentTotal = after.CoinsSpentTotal,
            ProcessesEntered = processes,
            ProcessTimes = firstTimes,
            CurrentProcess = after.CurrentProcess,
            Unlocked = after.Unlocked,
            GoodsSold = sold,
            GoodsSoldTotal = soldTotal,
            DistanceWalked = Math.Round(after.DistanceWalked - before.DistanceWalked, 2),
            TruckRounds = Math.Max(0, after.TruckRounds - before.TruckRounds),
            PlaySecondsTotal = Math.Round(after.PlaySeconds, 1),
            CompletedParts = after.CompletedParts,
            LevelNo = after.LevelNo,
            WorkersHired = workers.Hired,
            UpgradesBought = workers.Upgrades,
        };
    }
}

/// <summary>What a headless run reports. Scripts read these names, so fields are only ever added.</summary>
public sealed record SimulationReport(string Scene, double GameSeconds, double WallSeconds, int Money, long Frames)
{
    /// <summary>Errors logged during the run, exceptions caught by the loop among them.</summary>
    public int Errors { get; init; }

    /// <summary>The run was stopped (Ctrl+C) before its game seconds had passed.</summary>
    public bool Interrupted { get; init; }

    /// <summary>Coins credited during this run.</summary>
    public int CoinsEarned { get; init; }

    /// <summary>Coins paid during this run.</summary>
    public int CoinsSpent { get; init; }

    /// <summary>Coins credited over the save's whole life.</summary>
    public int CoinsEarnedTotal { get; init; }

    /// <summary>Coins paid over the save's whole life.</summary>
    public int CoinsSpentTotal { get; init; }

    /// <summary>Names of the steps entered during this run, in order.</summary>
    public IReadOnlyList<string> ProcessesEntered { get; init; } = [];

    /// <summary>Game seconds into this run at which each step of <see cref="ProcessesEntered"/> was first entered, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, double>> ProcessTimes { get; init; } = [];

    /// <summary>The step current at the end, or null when none is.</summary>
    public string? CurrentProcess { get; init; }

    /// <summary>Names of the active scene's objects whose flag is 1 at the end.</summary>
    public IReadOnlyList<string> Unlocked { get; init; } = [];

    /// <summary>Goods sold during this run, by kind name.</summary>
    public IReadOnlyDictionary<string, int> GoodsSold { get; init; } = new Dictionary<string, int>();

    /// <summary>Goods sold over the save's whole life, by kind name.</summary>
    public IReadOnlyDictionary<string, int> GoodsSoldTotal { get; init; } = new Dictionary<string, int>();

    /// <summary>Metres the player walked during this run.</summary>
    public double DistanceWalked { get; init; }

    /// <summary>Rounds the purchase truck paid out during this run.</summary>
    public int TruckRounds { get; init; }

    /// <summary>Game seconds played over the save's whole life.</summary>
    public double PlaySecondsTotal { get; init; }

    /// <summary>What the autopilot was about when the run ended; null for a run without it.</summary>
    public string? AutopilotGoal { get; init; }

    /// <summary>Game seconds from the start after which frames count towards the allocation figures.</summary>
    public double AllocWarmSeconds { get; init; }

    /// <summary>Frames counted towards the allocation figures (those after the warm-up).</summary>
    public long AllocCountedFrames { get; init; }

    /// <summary>Counted frames that allocated anything on the managed heap, as the window benchmark counts them.</summary>
    public long AllocFrames { get; init; }

    /// <summary>Managed bytes allocated per counted frame, the autopilot's thinking included.</summary>
    public double AllocBytesPerFrame { get; init; }

    /// <summary>The most one counted frame allocated.</summary>
    public long AllocLargestFrameBytes { get; init; }

    /// <summary>Names of the map parts completed over the save's whole life, in part order.</summary>
    public IReadOnlyList<string> CompletedParts { get; init; } = [];

    /// <summary>The map part number stored to load next ("leveNo"), -1 when none is stored.</summary>
    public int LevelNo { get; init; } = -1;

    /// <summary>The scenes of this run in the order they became active, the one it began in first.</summary>
    public IReadOnlyList<string> ScenesLoaded { get; init; } = [];

    /// <summary>Names of the active map part's workers hired at the end (a tired one included), in name order.</summary>
    public IReadOnlyList<string> WorkersHired { get; init; } = [];

    /// <summary>Upgrades the save holds at the end, by kind: worker speed and capacity stages, shop speed, capacity and tool stages, power-ups.</summary>
    public IReadOnlyDictionary<string, int> UpgradesBought { get; init; } = new Dictionary<string, int>();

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
            writer.WriteNumber("coins_earned", CoinsEarned);
            writer.WriteNumber("coins_spent", CoinsSpent);
            writer.WriteNumber("coins_earned_total", CoinsEarnedTotal);
            writer.WriteNumber("coins_spent_total", CoinsSpentTotal);
            writer.WriteStartArray("processes_entered");
            foreach (var name in ProcessesEntered)
            {
                writer.WriteStringValue(name);
            }
            writer.WriteEndArray();
            writer.WriteStartObject("process_times");
            foreach (var (name, at) in ProcessTimes)
            {
                writer.WriteNumber(name, at);
            }
            writer.WriteEndObject();
            // The same times under the name a pace reader looks for: each step to the game second it was first entered.
            writer.WriteStartObject("first_reached");
            foreach (var (name, at) in ProcessTimes)
            {
                writer.WriteNumber(name, at);
            }
            writer.WriteEndObject();
            if (CurrentProcess is null)
            {
                writer.WriteNull("current_process");
            }
            else
            {
                writer.WriteString("current_process", CurrentProcess);
            }
            writer.WriteStartArray("unlocked");
            foreach (var name in Unlocked)
            {
                writer.WriteStringValue(name);
            }
            writer.WriteEndArray();
            WriteCounts(writer, "goods_sold", GoodsSold);
            WriteCounts(writer, "goods_sold_total", GoodsSoldTotal);
            writer.WriteNumber("distance_walked", DistanceWalked);
            writer.WriteNumber("play_seconds_total", PlaySecondsTotal);
            writer.WriteNumber("truck_rounds", TruckRounds);
            if (AutopilotGoal is not null)
            {
                writer.WriteString("autopilot_goal", AutopilotGoal);
            }
            WriteNames(writer, "completed_parts", CompletedParts);
            writer.WriteNumber("level_no", LevelNo);
            WriteNames(writer, "scenes_loaded", ScenesLoaded);
            WriteNames(writer, "workers_hired", WorkersHired);
            writer.WriteStartObject("upgrades_bought");
            foreach (var kind in WorkerFigures.Kinds)
            {
                writer.WriteNumber(kind, UpgradesBought.GetValueOrDefault(kind));
            }
            writer.WriteEndObject();
            writer.WriteNumber("alloc_warm_seconds", AllocWarmSeconds);
            writer.WriteNumber("alloc_counted_frames", AllocCountedFrames);
            writer.WriteNumber("alloc_frames", AllocFrames);
            writer.WriteNumber("alloc_bytes_per_frame", AllocBytesPerFrame);
            writer.WriteNumber("alloc_largest_frame_bytes", AllocLargestFrameBytes);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteNames(Utf8JsonWriter writer, string name, IReadOnlyList<string> names)
    {
        writer.WriteStartArray(name);
        foreach (var item in names)
        {
            writer.WriteStringValue(item);
        }
        writer.WriteEndArray();
    }

    private static void WriteCounts(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, int> counts)
    {
        writer.WriteStartObject(name);
        foreach (var (kind, count) in counts)
        {
            writer.WriteNumber(kind, count);
        }
        writer.WriteEndObject();
    }
}
