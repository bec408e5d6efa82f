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
    /// <paramref name="pace"/> samples the money as it goes. With a <paramref name="replay"/> (whose current
    /// game is <paramref name="game"/>) the run starts over on a fresh save whenever the replay says so, a new
    /// autopilot playing it; the play figures then tell of the play-through under way at the end. An exception
    /// that escapes the loop is logged as an error and ends the run.
    /// </summary>
    public static SimulationReport Run(GameContext game, double seconds, TextWriter progress, CancellationToken stop, AutopilotPlayer? autopilot = null, PaceSamples? pace = null, Replay? replay = null)
    {
        var clock = Stopwatch.StartNew();
        var tenth = seconds >= LongRunSeconds ? seconds / 10 : double.PositiveInfinity;
        var nextMark = tenth;
        var interrupted = false;
        var lastTold = 0.0;
        var warmFirst = Math.Min(WarmSeconds, seconds / 2);
        var allocation = new FrameAllocation();
        var memory = new MemoryPeak();
        var scenes = new List<string>();
        void Loaded(Scene scene) => scenes.Add(scene.Name);
        // Game seconds and frames of the play-throughs that ended, and their errors: the game under way counts its own.
        var doneSeconds = 0.0;
        var doneFrames = 0L;
        var doneErrors = 0;
        while (true)
        {
            var host = new HeadlessHost(game);
            var before = GameFigures.Read(game);
            if (doneSeconds > 0)
            {
                // The last play-through's game, host and autopilot are let go of by now.
                replay?.NoteHeapAfterLast();
            }
            var start = game.Time.UnscaledTimeSinceStart;
            var end = start + (seconds - doneSeconds) - 1e-6;
            var warmFrom = start + (doneSeconds == 0 ? warmFirst : Math.Min(WarmSeconds, (seconds - doneSeconds) / 2));
            scenes.Clear();
            if (game.Scenes.ActiveScene is { } first)
            {
                scenes.Add(first.Name);
            }
            game.Scenes.SceneLoaded += Loaded;
            string? restart = null;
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
                    var run = doneSeconds + (now - start);
                    pace?.Sample(game, run);
                    if ((game.Time.FrameCount & 1023) == 0)
                    {
                        memory.Sample();
                    }
                    if (run >= nextMark && nextMark < seconds - 1e-6)
                    {
                        Tell(progress, nextMark, seconds, clock.Elapsed.TotalSeconds);
                        nextMark += tenth;
                        lastTold = clock.Elapsed.TotalSeconds;
                    }
                    else if (tenth < double.PositiveInfinity && (game.Time.FrameCount & 1023) == 0 && clock.Elapsed.TotalSeconds - lastTold >= ProgressWallSeconds)
                    {
                        Tell(progress, run, seconds, clock.Elapsed.TotalSeconds);
                        lastTold = clock.Elapsed.TotalSeconds;
                    }
                    if (replay is not null && (restart = replay.Check(run)) is not null)
                    {
                        break;
                    }
                }
            }
            catch (Exception e)
            {
                game.Log.Exception(e, null, "The simulation");
                restart = null;
            }
            finally
            {
                game.Scenes.SceneLoaded -= Loaded;
            }
            var ended = doneSeconds + (game.Time.UnscaledTimeSinceStart - start);
            if (restart is not null && replay is not null)
            {
                var errors = game.Log.ErrorCount;
                var seed = game.Options.Seed;
                if (replay.StartOver(restart, ended, errors, out var failure) is { } next)
                {
                    var done = replay.Finished[^1];
                    progress.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"farm: play-through {done.Number} {(restart == Replay.Completed ? "completed its last map part" : $"earned nothing for {Replay.DrySeconds:0} game seconds")} at {ended:0} s (seed {seed}); starting over on a fresh save (seed {next.Options.Seed})"));
                    if (!done.LedgerBalanced)
                    {
                        next.Log.Error($"Play-through {done.Number} ended with {done.Money} coins, but its ledger says {Game.Save.Statistics.StartMoney + done.CoinsEarned - done.CoinsSpent}");
                    }
                    pace?.Carry(done.CoinsEarned);
                    doneSeconds = ended;
                    doneFrames += game.Time.FrameCount;
                    doneErrors += errors;
                    game = next;
                    autopilot = autopilot is null ? null : new AutopilotPlayer(game);
                    continue;
                }
                // The run reports on the game it has, which tells why it stopped.
                game.Log.Error($"The simulation could not start over: {failure}");
            }
            pace?.Sample(game, ended, force: true);
            memory.Sample();
            clock.Stop();
            return Report(game, before, start, clock.Elapsed.TotalSeconds, interrupted) with
            {
                GameSeconds = Math.Round(ended, 3),
                Frames = doneFrames + game.Time.FrameCount,
                Errors = doneErrors + game.Log.ErrorCount,
                AutopilotGoal = autopilot?.GoalName,
                AllocCountedFrames = allocation.Frames,
                AllocFrames = allocation.FramesAllocating,
                AllocBytesPerFrame = allocation.Frames > 0 ? Math.Round((double)allocation.Bytes / allocation.Frames, 1) : 0,
                AllocLargestFrameBytes = allocation.Largest,
                AllocWarmSeconds = Math.Round(warmFirst, 3),
                ScenesLoaded = scenes,
                Replays = replay?.Count ?? 0,
                PlayThroughs = replay is null ? null : [.. replay.Finished, replay.Summary(interrupted ? "interrupted" : "running", ended, game.Log.ErrorCount)],
                MemoryPeakBytes = memory.PeakWorkingSet,
                MemoryEndBytes = memory.WorkingSet,
                GcHeapPeakBytes = memory.PeakHeap,
                GcHeapEndBytes = memory.Heap,
            };
        }
    }

    /// <summary>The process's working set and the managed heap, sampled now and then; the peak working set comes from the system.</summary>
    private sealed class MemoryPeak
    {
        public long WorkingSet { get; private set; }

        public long PeakWorkingSet { get; private set; }

        public long Heap { get; private set; }

        public long PeakHeap { get; private set; }

        public void Sample()
        {
            // Read every thousand frames or so and outside the frames that count towards the allocation figures.
            using var self = Process.GetCurrentProcess();
            WorkingSet = self.WorkingSet64;
            PeakWorkingSet = Math.Max(PeakWorkingSet, Math.Max(self.PeakWorkingSet64, WorkingSet));
            Heap = GC.GetTotalMemory(forceFullCollection: false);
            PeakHeap = Math.Max(PeakHeap, Heap);
        }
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
            Carried = after.Carried.ToDictionary(static c => c.Key.ToString(), static c => c.Value, StringComparer.Ordinal),
            BackFull = after.BackFull,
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

    /// <summary>Goods on the player's back at the end, by kind name.</summary>
    public IReadOnlyDictionary<string, int> Carried { get; init; } = new Dictionary<string, int>();

    /// <summary>Whether the back was full at the end: the tool away and nothing more picked up until a place takes some.</summary>
    public bool BackFull { get; init; }

    /// <summary>Fresh starts of a replaying run.</summary>
    public int Replays { get; init; }

    /// <summary>With replays: each play-through, the one under way at the end last; null for a run without them.</summary>
    public IReadOnlyList<PlayThrough>? PlayThroughs { get; init; }

    /// <summary>The most memory the process held at once (its peak working set), in bytes.</summary>
    public long MemoryPeakBytes { get; init; }

    /// <summary>The process's working set at the end, in bytes.</summary>
    public long MemoryEndBytes { get; init; }

    /// <summary>The largest managed heap seen (sampled every thousand frames or so), in bytes.</summary>
    public long GcHeapPeakBytes { get; init; }

    /// <summary>The managed heap at the end, in bytes.</summary>
    public long GcHeapEndBytes { get; init; }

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
            var carried = new SortedDictionary<string, int>(StringComparer.Ordinal);
            foreach (var (kind, count) in Carried)
            {
                carried[kind] = count;
            }
            WriteCounts(writer, "carried", carried);
            writer.WriteBoolean("back_full", BackFull);
            writer.WriteNumber("memory_peak_bytes", MemoryPeakBytes);
            writer.WriteNumber("memory_end_bytes", MemoryEndBytes);
            writer.WriteNumber("gc_heap_peak_bytes", GcHeapPeakBytes);
            writer.WriteNumber("gc_heap_end_bytes", GcHeapEndBytes);
            writer.WriteNumber("replays", Replays);
            if (PlayThroughs is not null)
            {
                writer.WriteStartArray("play_throughs");
                foreach (var play in PlayThroughs)
                {
                    WritePlayThrough(writer, play);
                }
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WritePlayThrough(Utf8JsonWriter writer, PlayThrough play)
    {
        writer.WriteStartObject();
        writer.WriteNumber("number", play.Number);
        writer.WriteNumber("seed", play.Seed);
        writer.WriteString("save_dir", play.SaveDir);
        writer.WriteNumber("started_at", play.StartedAt);
        writer.WriteNumber("ended_at", play.EndedAt);
        writer.WriteNumber("game_seconds", Math.Round(play.EndedAt - play.StartedAt, 1));
        writer.WriteString("reason", play.Reason);
        writer.WriteStartObject("parts_completed_at");
        foreach (var (part, at) in play.PartsCompletedAt)
        {
            writer.WriteNumber(part, at);
        }
        writer.WriteEndObject();
        writer.WriteNumber("money", play.Money);
        writer.WriteNumber("coins_earned_total", play.CoinsEarned);
        writer.WriteNumber("coins_spent_total", play.CoinsSpent);
        writer.WriteBoolean("ledger_balanced", play.LedgerBalanced);
        writer.WriteNumber("errors", play.Errors);
        writer.WriteNumber("wall_seconds", play.WallSeconds);
        writer.WriteNumber("speedup", play.Speedup);
        writer.WriteNumber("cpu_seconds", play.CpuSeconds);
        writer.WriteNumber("memory_end_bytes", play.WorkingSetBytes);
        writer.WriteNumber("gc_heap_end_bytes", play.GcHeapBytes);
        writer.WriteNumber("gc_heap_after_bytes", play.GcHeapAfterBytes);
        writer.WriteEndObject();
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
