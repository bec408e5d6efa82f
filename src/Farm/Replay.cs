using System.Globalization;
using Farm.Engine.Core;
using Farm.Game.Guidance;
using Farm.Game.Save;

namespace Farm;

/// <summary>
/// The soak of <c>simulate --replay</c>: the run starts over on a fresh save each time the last map part on
/// offer has been completed, or when no coin has been earned for <see cref="DrySeconds"/> game seconds. Each
/// fresh play-through gets a new data folder under the save folder and the next seed; it owns the games it
/// makes and the one it was handed, and disposes each when the next takes its place.
/// </summary>
public sealed class Replay : IDisposable
{
    /// <summary>Game seconds without a coin earned after which a play-through has nothing left to do.</summary>
    public const double DrySeconds = 600;

    /// <summary>Why a play-through ended: its last map part on offer was completed, or it earned nothing for long.</summary>
    public const string Completed = "completed";

    public const string Stalled = "stalled";

    /// <summary>The folder under the save folder a fresh play-through keeps its save in, numbered from 2.</summary>
    public const string FolderPrefix = "replay-";

    private readonly Func<string, ulong, GameContext?> makeGame;
    private readonly string saveDir;
    private readonly List<PlayThrough> finished = [];
    private readonly double[] completedAt = new double[MapParts.Count];
    private readonly string[] completedKeys = new string[MapParts.Count];
    private int lastOffered;
    private int earnedSeen;
    private double earnedAt;
    private double startedAt;
    private double startedWall;
    private double startedCpu;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    /// <param name="first">The game the run begins with, on the save folder given.</param>
    /// <param name="saveDir">The folder fresh play-throughs make their own folders in.</param>
    /// <param name="makeGame">Makes a game on a fresh data folder with a seed, or returns null when it cannot.</param>
    public Replay(GameContext first, string saveDir, Func<string, ulong, GameContext?> makeGame)
    {
        ArgumentNullException.ThrowIfNull(first);
        this.makeGame = makeGame;
        this.saveDir = saveDir;
        for (var i = 0; i < MapParts.Count; i++)
        {
            completedKeys[i] = MapParts.SceneName(i + 1) + MapParts.CompletedKey;
        }
        Current = first;
        Begin(0);
    }

    /// <summary>The game of the play-through under way.</summary>
    public GameContext Current { get; private set; }

    /// <summary>Fresh starts so far.</summary>
    public int Count => finished.Count;

    /// <summary>The play-throughs that ended, in order.</summary>
    public IReadOnlyList<PlayThrough> Finished => finished;

    /// <summary>The folder the save of the play-through under way lives in.</summary>
    public string CurrentFolder { get; private set; } = string.Empty;

    /// <summary>
    /// Looks at the play-through after a frame, <paramref name="runSeconds"/> into the whole run; the reason to
    /// start over ("completed" or "stalled"), or null to play on. It reads only stored numbers, so it costs a
    /// frame nothing.
    /// </summary>
    public string? Check(double runSeconds)
    {
        var store = Current.Store;
        for (var i = 0; i < completedKeys.Length; i++)
        {
            if (double.IsNaN(completedAt[i]) && store.GetInt(completedKeys[i], -1) == 1)
            {
                completedAt[i] = runSeconds - startedAt;
            }
        }
        var earned = store.GetInt(Statistics.CoinsEarnedKey, 0);
        if (earned != earnedSeen)
        {
            earnedSeen = earned;
            earnedAt = runSeconds;
        }
        if (lastOffered > 0 && !double.IsNaN(completedAt[lastOffered - 1]))
        {
            return Completed;
        }
        return runSeconds - earnedAt >= DrySeconds ? Stalled : null;
    }

    /// <summary>
    /// Ends the play-through under way for <paramref name="reason"/> and starts the next one on a fresh save:
    /// the new game, or null with <paramref name="failure"/> when its save could not be made (the old game is
    /// kept then, so the run can still report).
    /// </summary>
    public GameContext? StartOver(string reason, double runSeconds, int errors, out string? failure)
    {
        var ended = Summary(reason, runSeconds, errors);
        var number = finished.Count + 2;
        var folder = Path.Combine(saveDir, FolderPrefix + number.ToString(CultureInfo.InvariantCulture));
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"the replay folder '{folder}' could not be cleared: {e.Message}";
            return null;
        }
        var seed = unchecked(Current.Options.Seed + 1);
        var previousFolder = CurrentFolder;
        var next = makeGame(folder, seed);
        if (next is null)
        {
            failure = $"the replay save in '{folder}' could not be made";
            return null;
        }
        failure = null;
        // The old game's store commits and closes, and its scene is freed, before the new one plays a frame.
        Current.Dispose();
        next.MakeCurrent();
        finished.Add(ended);
        Current = next;
        // A completed play-through's save has nothing to tell, and a year of soak would fill the disk with them;
        // a stalled one is kept for a look at what held it.
        if (reason == Completed && previousFolder != Path.GetFullPath(saveDir))
        {
            TryDelete(previousFolder);
        }
        Begin(runSeconds);
        return next;
    }

    /// <summary>
    /// Notes what stays on the managed heap once the last play-through's game is gone and collected; called by
    /// the run once nothing of its own holds that game any more. A figure that grows from one play-through to
    /// the next is a leak, whatever the collector's own pace.
    /// </summary>
    public void NoteHeapAfterLast()
    {
        if (finished.Count > 0)
        {
            finished[^1] = finished[^1] with { GcHeapAfterBytes = GC.GetTotalMemory(forceFullCollection: true) };
        }
    }

    /// <summary>What the play-through under way has done so far, as a report lists it.</summary>
    public PlayThrough Summary(string reason, double runSeconds, int errors)
    {
        var store = Current.Store;
        var parts = new List<KeyValuePair<string, double>>();
        for (var i = 0; i < completedAt.Length; i++)
        {
            if (!double.IsNaN(completedAt[i]))
            {
                parts.Add(new(MapParts.SceneName(i + 1), Math.Round(completedAt[i], 1)));
            }
        }
        var money = GameSetup.Money(Current);
        var wall = clock.Elapsed.TotalSeconds - startedWall;
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var earned = store.GetInt(Statistics.CoinsEarnedKey, 0);
        var spent = store.GetInt(Statistics.CoinsSpentKey, 0);
        return new PlayThrough(finished.Count + 1, Current.Options.Seed, CurrentFolder, Math.Round(startedAt, 1), Math.Round(runSeconds, 1), reason)
        {
            PartsCompletedAt = parts,
            Money = money,
            CoinsEarned = earned,
            CoinsSpent = spent,
            LedgerBalanced = Statistics.StartMoney + earned - spent == money,
            Errors = errors,
            WallSeconds = Math.Round(wall, 3),
            CpuSeconds = Math.Round(self.TotalProcessorTime.TotalSeconds - startedCpu, 3),
            Speedup = wall > 0 ? Math.Round((runSeconds - startedAt) / wall, 1) : 0,
            WorkingSetBytes = self.WorkingSet64,
            GcHeapBytes = GC.GetTotalMemory(forceFullCollection: false),
        };
    }

    public void Dispose() => Current.Dispose();

    private void Begin(double runSeconds)
    {
        startedAt = runSeconds;
        startedWall = clock.Elapsed.TotalSeconds;
        using (var self = System.Diagnostics.Process.GetCurrentProcess())
        {
            startedCpu = self.TotalProcessorTime.TotalSeconds;
        }
        earnedAt = runSeconds;
        earnedSeen = Current.Store.GetInt(Statistics.CoinsEarnedKey, 0);
        CurrentFolder = Current.Options.DataFolder ?? string.Empty;
        Array.Fill(completedAt, double.NaN);
        lastOffered = 0;
        for (var n = MapParts.Count; n >= 1 && lastOffered == 0; n--)
        {
            if (Current.Scenes.Has(MapParts.SceneName(n)))
            {
                lastOffered = n;
            }
        }
        // Parts the save had completed before the run began count from its first frame.
        for (var i = 0; i < completedKeys.Length; i++)
        {
            if (Current.Store.GetInt(completedKeys[i], -1) == 1)
            {
                completedAt[i] = 0;
            }
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot go stays behind; the run goes on.
        }
    }
}

/// <summary>One play-through of a replaying run: its seed and folder, when it began and ended in run seconds, why it ended, and its ledger.</summary>
public sealed record PlayThrough(int Number, ulong Seed, string SaveDir, double StartedAt, double EndedAt, string Reason)
{
    /// <summary>Each map part completed, to the game seconds into this play-through it was completed (0 for one the save had completed before).</summary>
    public IReadOnlyList<KeyValuePair<string, double>> PartsCompletedAt { get; init; } = [];

    public int Money { get; init; }

    /// <summary>Coins credited over this save's life, which began with this play-through unless it is the first.</summary>
    public int CoinsEarned { get; init; }

    public int CoinsSpent { get; init; }

    /// <summary>Whether the money held equals the start money plus what was earned less what was spent.</summary>
    public bool LedgerBalanced { get; init; }

    public int Errors { get; init; }

    /// <summary>Wall seconds the play-through took, and its game seconds per wall second.</summary>
    public double WallSeconds { get; init; }

    public double Speedup { get; init; }

    /// <summary>Processor seconds the play-through took, all threads: on a busy machine a truer measure of its cost than its wall time.</summary>
    public double CpuSeconds { get; init; }

    /// <summary>The process's working set and the managed heap as the play-through ended, to see memory build up from one to the next.</summary>
    public long WorkingSetBytes { get; init; }

    public long GcHeapBytes { get; init; }

    /// <summary>The managed heap after this play-through's game was freed and a full collection ran (the new game already made); 0 for the one under way.</summary>
    public long GcHeapAfterBytes { get; init; }
}
