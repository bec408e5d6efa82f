/*
 * Checks simulate runs that replay: when a play-through completes the last part or stops earning,
 * the run goes on with a new game in a fresh folder. Farm builds a small game whose Farmhand earns
 * coins and completes the part at set times, so each ending can be foreseen. Run hands the first
 * game and a factory for later ones to Replay, lets the launcher run, and returns the exit code,
 * report and messages. The tests then check the figures of each play-through, those of the whole
 * run, and which folders remain.
 */
using System.Text.Json;
using Farm.Content.Common;
using Farm.Engine.Core;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Launch;

public sealed class SimulateReplayTests
{
    /// <summary>Earns a coin a second until <see cref="EarnUntil"/>, and walks out of the last part at <see cref="CompleteAt"/>.</summary>
    private sealed class Farmhand : Behaviour
    {
        public double EarnUntil { get; set; } = double.PositiveInfinity;

        public double CompleteAt { get; set; } = double.PositiveInfinity;

        /// <summary>
        /// The first coin falls due at 1 s, so the coins earned by a given time equal the whole
        /// seconds passed.
        /// </summary>
        private double nextCoin = 1;

        protected override void Update()
        {
            // The clock is that of the game the object belongs to, so the times count from the
            // start of each play-through, not of the run.
            var now = GameObject.Context.Time.UnscaledTimeSinceStart;
            // The end is exclusive: with EarnUntil at 20 the last coin comes at 19 s.
            if (now >= nextCoin && now < EarnUntil)
            {
                // The due time moves on by exactly one second, not from now, so frame times do not
                // add up to a drift.
                nextCoin += 1;
                Ledger.Earn(1);
            }
            // The check on IsCompleted makes the mark happen once, not on each frame after the
            // time is reached.
            if (now >= CompleteAt && !Game.Guidance.MapParts.IsCompleted(2))
            {
                Game.Guidance.MapParts.MarkCompleted(2);
            }
        }
    }

    // A game of the two map parts on offer, each a farmhand's scene, on a store in the folder it is given.
    private static GameContext Farm(string folder, ulong seed, double earnUntil, double completeAt)
    {
        // Later play-throughs get folders that may not exist yet, such as replay-2. The store is
        // in memory, so the folder itself is what the tests look for.
        Directory.CreateDirectory(folder);
        var game = new GameContext(new GameOptions { Seed = seed, Store = new MemoryKeyValueStore(), LogSink = new MemoryLogSink(), DataFolder = folder });
        // Build creates its objects without naming a context, so the new game has to be the
        // current one first.
        game.MakeCurrent();
        void Build(Scene scene)
        {
            ManagerRig.Build();
            new GameObject("Farmhand").AddComponent<Farmhand>().EarnUntil = earnUntil;
            // The assignment above yields the number and not the component, so the farmhand is
            // looked up again for its second setting.
            scene.Find("Farmhand")!.GetComponent<Farmhand>()!.CompleteAt = completeAt;
        }
        game.Scenes.Register(NameCode.ScenePart_1, Build);
        game.Scenes.Register(NameCode.ScenePart_2, Build);
        // Play begins in Part_2, the last part on offer, so marking that one part is enough to end
        // a play-through.
        game.Scenes.LoadScene(NameCode.ScenePart_2);
        return game;
    }

    private static (int Code, JsonElement Report, string Messages) Run(string saveDir, double seconds, double earnUntil, double completeAt)
    {
        var first = Farm(saveDir, 7, earnUntil, completeAt);
        // The factory passes on the same earning and completion times, so play-throughs differ
        // only in folder and seed.
        using var replay = new Replay(first, saveDir, (folder, seed) => Farm(folder, seed, earnUntil, completeAt));
        var options = new LaunchOptions { Command = LaunchCommand.Simulate, SimulateSeconds = seconds, Replay = true };
        var output = new StringWriter();
        var messages = new StringWriter();
        var code = Launcher.Simulate(first, options, output, messages, CancellationToken.None, replay);
        // The report is cloned because its document is disposed when this method returns.
        using var json = JsonDocument.Parse(output.ToString());
        return (code, json.RootElement.Clone(), messages.ToString());
    }

    [Fact]
    public void A_replaying_run_starts_over_on_a_fresh_save_each_time_the_last_part_is_completed_with_a_ledger_per_play_through()
    {
        using var folder = new TempFolder();

        // Completions at about 10, 20 and 30 s end three play-throughs and leave the fourth about
        // 5 s to run.
        var (code, report, messages) = Run(folder.Path, 35, double.PositiveInfinity, completeAt: 10);

        Assert.Equal(0, code);
        Assert.Equal(3, report.GetProperty("replays").GetInt32());
        var plays = report.GetProperty("play_throughs").EnumerateArray().ToList();
        Assert.Equal(4, plays.Count);
        Assert.Equal([7UL, 8UL, 9UL, 10UL], plays.Select(p => p.GetProperty("seed").GetUInt64()));
        Assert.Equal(["completed", "completed", "completed", "running"], plays.Select(p => p.GetProperty("reason").GetString()));
        foreach (var play in plays.Take(3))
        {
            // The tolerance of 0.1 s allows for the few frames by which an ending may miss the
            // whole second.
            Assert.Equal(10, play.GetProperty("game_seconds").GetDouble(), 0.1);
            Assert.Equal(10, play.GetProperty("parts_completed_at").GetProperty("Part_2").GetDouble(), 0.1);
            // Each save starts with the start money and earns its own coins; none are carried from the last.
            Assert.InRange(play.GetProperty("coins_earned_total").GetInt32(), 9, 10);
            Assert.True(play.GetProperty("ledger_balanced").GetBoolean());
            Assert.True(play.GetProperty("gc_heap_after_bytes").GetInt64() > 0);
        }
        // The first play-through uses the folder given; later ones use a subfolder numbered by
        // play-through, so the third is in replay-3.
        Assert.Equal(folder.Path, plays[0].GetProperty("save_dir").GetString());
        Assert.Equal(Path.Combine(folder.Path, "replay-3"), plays[2].GetProperty("save_dir").GetString());
        // A completed play-through's fresh folder goes; the save folder given stays, and so does the one under way.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "replay-2")));
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "replay-3")));
        Assert.True(Directory.Exists(Path.Combine(folder.Path, "replay-4")));
        Assert.True(Directory.Exists(folder.Path));
        // The run's own figures cover all of it; the play figures the play-through under way.
        Assert.Equal(35, report.GetProperty("game_seconds").GetDouble(), 0.1);
        // 35 s at 60 frames a second are 2,100 frames: starting over neither loses nor adds any.
        Assert.Equal(35 * 60, report.GetProperty("frames").GetInt64());
        Assert.Equal(report.GetProperty("money").GetInt32(), Statistics.StartMoney + report.GetProperty("coins_earned_total").GetInt32());
        // Only the fourth play-through counts here, with one coin for each of its roughly 5 s.
        Assert.InRange(report.GetProperty("coins_earned").GetInt32(), 4, 5);
        Assert.Empty(report.GetProperty("completed_parts").EnumerateArray());
        Assert.Empty(report.GetProperty("carried").EnumerateObject());
        Assert.False(report.GetProperty("back_full").GetBoolean());
        Assert.True(report.GetProperty("memory_peak_bytes").GetInt64() >= report.GetProperty("memory_end_bytes").GetInt64());
        Assert.True(report.GetProperty("gc_heap_end_bytes").GetInt64() > 0);
        Assert.Contains("farm: play-through 1 completed its last map part at 10 s (seed 7); starting over on a fresh save (seed 8)", messages, StringComparison.Ordinal);
    }

    [Fact]
    public void A_play_through_that_earns_nothing_for_ten_game_minutes_is_started_over_and_its_folder_kept()
    {
        using var folder = new TempFolder();

        // The run lasts 700 s. The first play-through stalls at 619 s, and the 81 s left are too
        // few for the second to stall too, so there is one replay.
        var (code, report, messages) = Run(folder.Path, Replay.DrySeconds + 100, earnUntil: 20, double.PositiveInfinity);

        Assert.Equal(0, code);
        Assert.Equal(1, report.GetProperty("replays").GetInt32());
        var stalled = report.GetProperty("play_throughs")[0];
        Assert.Equal("stalled", stalled.GetProperty("reason").GetString());
        // The last coin came at 19 s; ten minutes on the play-through is over.
        Assert.Equal(19 + Replay.DrySeconds, stalled.GetProperty("ended_at").GetDouble(), 0.1);
        Assert.True(stalled.GetProperty("ledger_balanced").GetBoolean());
        // The stalled play-through used the folder given; replay-2 belongs to the one under way
        // when the run ends.
        Assert.True(Directory.Exists(Path.Combine(folder.Path, "replay-2")));
        Assert.Contains("earned nothing for 600 game seconds", messages, StringComparison.Ordinal);
    }

    [Fact]
    public void Replay_is_a_simulate_option_only()
    {
        Assert.True(CommandLine.Parse(["simulate", "--replay"], out _)!.Replay);
        // Without the simulate command the same option is refused: the result is null and the
        // reason comes through the out parameter.
        Assert.Null(CommandLine.Parse(["--replay"], out var error));
        Assert.Equal("unknown option --replay (see --help)", error);
        Assert.Contains("--replay", CommandLine.Usage, StringComparison.Ordinal);
    }
}
