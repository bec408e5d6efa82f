/*
 * Checks what a simulate run reports and how it ends: exit code, JSON report and progress
 * messages. Each test loads a scene into a GameHarness, made for the purpose or taken from the
 * catalog, and runs the launcher on it, mostly through Run. Small behaviours bring about the event
 * under test, such as an exception, a stop or a sale. Simulated time runs at 60 frames a second,
 * so expected frame counts follow from the seconds asked for.
 */
using System.Text.Json;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Launch;

public sealed class SimulateTests
{
    /// <summary>A behaviour that breaks every frame, or asks the run to stop after some frames, as Ctrl+C would.</summary>
    private sealed class Fixture : Behaviour
    {
        public bool Throws { get; set; }

        /// <summary>
        /// Has an effect only when Stop is set too; frames are counted from 1.
        /// </summary>
        public int StopAfterFrames { get; set; }

        public CancellationTokenSource? Stop { get; set; }

        private int frames;

        protected override void Update()
        {
            frames++;
            // Equality makes the cancel happen on one frame only. The frame in progress still
            // finishes, and the run ends after it.
            if (Stop is not null && frames == StopAfterFrames)
            {
                Stop.Cancel();
            }
            // Thrown after the counting, so a broken frame still counts.
            if (Throws)
            {
                throw new InvalidOperationException("the fixture broke");
            }
        }
    }

    /// <summary>
    /// Runs the game for the given seconds with no other options. The output must be a single JSON
    /// document, or parsing throws and fails the test.
    /// </summary>
    private static (int Code, JsonElement Report, string Messages) Run(GameContext game, double seconds, CancellationToken stop = default)
    {
        var options = new LaunchOptions { Command = LaunchCommand.Simulate, SimulateSeconds = seconds };
        var output = new StringWriter();
        var messages = new StringWriter();
        var code = Launcher.Simulate(game, options, output, messages, stop);
        using var json = JsonDocument.Parse(output.ToString());
        // The clone outlives the document, which is disposed on return.
        return (code, json.RootElement.Clone(), messages.ToString());
    }

    [Fact]
    public void An_exception_caught_by_the_loop_fails_the_run_and_is_counted_in_the_report()
    {
        using var game = GameHarness.Create();
        // Set before the run, since each of its frames is going to log an error.
        game.ErrorsExpected = true;
        game.Load("Broken", _ => new GameObject("Bad").AddComponent<Fixture>().Throws = true);

        var (code, report, messages) = Run(game.Context, 1);

        Assert.Equal(1, code);
        // One second is 60 frames with one exception each. The equal frame count below shows that
        // the loop goes on after an exception.
        Assert.Equal(60, report.GetProperty("errors").GetInt32());
        Assert.Equal(60, report.GetProperty("frames").GetInt64());
        Assert.Equal("farm: 60 errors were logged during the run (see above)", messages.Trim());
        Assert.All(game.Log.Errors, e => Assert.Contains("Bad (Fixture) threw InvalidOperationException", e, StringComparison.Ordinal));
    }

    [Fact]
    public void A_clean_run_reports_no_errors_and_keeps_its_old_fields()
    {
        using var game = GameHarness.Create();
        game.Load("Calm", _ => new GameObject("Fine").AddComponent<Fixture>());

        var (code, report, messages) = Run(game.Context, 2);

        Assert.Equal(0, code);
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.False(report.GetProperty("interrupted").GetBoolean());
        // Only the presence of these fields is checked, as values such as wall_seconds differ from
        // run to run.
        foreach (var field in new[] { "scene", "game_seconds", "wall_seconds", "speedup", "money", "frames" })
        {
            Assert.True(report.TryGetProperty(field, out _), field);
        }
        Assert.Equal("Calm", report.GetProperty("scene").GetString());
        Assert.Equal(string.Empty, messages);
    }

    [Fact]
    public void A_start_without_a_scene_goes_through_the_loading_scene_and_reports_the_parts_completed()
    {
        using var game = GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        // Written before the scene loads, so the run starts with Part_1 already completed.
        game.Store.SetInt("Part_1Completed", 1);
        // With no options the start is the loading scene, and four seconds are enough for it to
        // move on to Part_1.
        game.Load(GameSetup.StartScene(new LaunchOptions()));

        var (code, report, _) = Run(game.Context, 4);

        Assert.Equal(0, code);
        Assert.Equal(SceneCatalog.Part1, report.GetProperty("scene").GetString());
        // The order matters: the loading scene comes first, then the part it leads to.
        Assert.Equal([SceneCatalog.Loading, SceneCatalog.Part1], report.GetProperty("scenes_loaded").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(["Part_1"], report.GetProperty("completed_parts").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(-1, report.GetProperty("level_no").GetInt32());
        // A benchmark skips the loading scene and starts in Part_1, while a scene named in the
        // options is taken as it is.
        Assert.Equal(SceneCatalog.Part1, GameSetup.StartScene(new LaunchOptions { BenchmarkFrames = 10 }));
        Assert.Equal(SceneCatalog.Yard, GameSetup.StartScene(new LaunchOptions { Scene = SceneCatalog.Yard }));
    }

    [Fact]
    public void A_stop_ends_the_run_between_frames_with_the_report_so_far()
    {
        using var game = GameHarness.Create();
        using var stop = new CancellationTokenSource();
        game.Load("Stopped", _ =>
        {
            var fixture = new GameObject("Fine").AddComponent<Fixture>();
            fixture.Stop = stop;
            // 90 frames are 1.5 game seconds, far short of the 3,600 asked for, so only the stop
            // can end the run there.
            fixture.StopAfterFrames = 90;
        });

        var (code, report, messages) = Run(game.Context, 3600, stop.Token);

        // A stopped run has an exit code of its own, apart from 0 for a clean run and 1 for one
        // with errors.
        Assert.Equal(130, code);
        Assert.True(report.GetProperty("interrupted").GetBoolean());
        Assert.Equal(90, report.GetProperty("frames").GetInt64());
        Assert.Equal(1.5, report.GetProperty("game_seconds").GetDouble(), 3);
        Assert.Equal("farm: stopped after 1.5 of 3600 game seconds", messages.Trim());
    }

    /// <summary>
    /// The limit is 600 s and belongs to the long runs. Such a run prints a line at each tenth from
    /// 10% to 90% and none at the end, so nine; one second less prints nothing.
    /// </summary>
    [Theory]
    [InlineData(Simulation.LongRunSeconds - 1, 0)]
    [InlineData(Simulation.LongRunSeconds, 9)]
    public void A_long_run_tells_its_progress_each_tenth_and_a_short_one_stays_quiet(double seconds, int lines)
    {
        using var game = GameHarness.Create();
        game.Load("Long", _ => new GameObject("Fine").AddComponent<Fixture>());

        var (code, _, messages) = Run(game.Context, seconds);

        Assert.Equal(0, code);
        // Dropping empty entries removes the piece after the last line break, so the length is the
        // number of lines said.
        var said = messages.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(lines, said.Length);
        // A quiet run has no first or last line to index.
        if (lines > 0)
        {
            Assert.StartsWith("farm: simulated 10% (60 of 600 game seconds", said[0], StringComparison.Ordinal);
            Assert.StartsWith("farm: simulated 90% (540 of 600 game seconds", said[^1], StringComparison.Ordinal);
        }
    }

    /// <summary>Sells two corn on its first frame, as a stall would.</summary>
    private sealed class CornSeller : Behaviour
    {
        /// <summary>
        /// Keeps the sale to the first frame; without it each frame would sell two more.
        /// </summary>
        private bool sold;

        protected override void Update()
        {
            if (!sold)
            {
                sold = true;
                Statistics.Sold(CollectableType.Corn, 2);
            }
        }
    }

    [Fact]
    public void A_yard_run_reports_this_runs_coins_and_goods_beside_the_lifetime_totals_and_the_steps_it_entered()
    {
        using var game = GameHarness.Create();
        // An earlier session earned 15 and spent 5, and sold three milk.
        game.Store.SetString("Data", """{"player":{"Money":90}}""");
        // These totals agree with the 90 coins in the save: a start of 80, plus 15 earned, less 5
        // spent.
        game.Store.SetInt(Statistics.CoinsEarnedKey, 15);
        game.Store.SetInt(Statistics.CoinsSpentKey, 5);
        game.Store.SetInt(Statistics.SoldKey(CollectableType.Milk), 3);
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Yard);
        // Standing on the pad pays its price of 10 during the run, which takes the money from 90
        // to 80 and leads on to the next step.
        game.Find("Player").Transform.Position = game.Find("YardPad1").Transform.Position;
        // Added once the yard is loaded, so its sale falls within the run and not in the earlier
        // session.
        new GameObject(game.Context, "Seller").AddComponent<CornSeller>();

        var (code, report, _) = Run(game.Context, 4);

        Assert.Equal(0, code);
        Assert.Equal(80, report.GetProperty("money").GetInt32());
        // Statistics.Sold counts goods and not coins, so the corn leaves the earnings at 0.
        Assert.Equal(0, report.GetProperty("coins_earned").GetInt32());
        Assert.Equal(10, report.GetProperty("coins_spent").GetInt32());
        Assert.Equal(15, report.GetProperty("coins_earned_total").GetInt32());
        // The total joins the earlier 5 and this run's 10, while coins_spent above holds the 10
        // alone.
        Assert.Equal(15, report.GetProperty("coins_spent_total").GetInt32());
        // The list holds the step the run began in as well as the one reached by paying the pad.
        Assert.Equal(["CreateGrass", "CreateCow"], report.GetProperty("processes_entered").EnumerateArray().Select(static e => e.GetString()));
        Assert.Equal("CreateCow", report.GetProperty("current_process").GetString());
        var unlocked = report.GetProperty("unlocked").EnumerateArray().Select(static e => e.GetString()).ToArray();
        Assert.Contains("YardHay", unlocked);
        Assert.Contains("YardPad2", unlocked);
        Assert.DoesNotContain("YardPad1", unlocked);
        // Comparing raw text also pins the order of the keys. The three milk of the earlier
        // session appear only in the total below.
        Assert.Equal("""{"Corn":2}""", report.GetProperty("goods_sold").GetRawText());
        Assert.Equal("""{"Corn":2,"Milk":3}""", report.GetProperty("goods_sold_total").GetRawText());
    }

    [Fact]
    public void A_piloted_truck_run_reports_the_round_the_truck_paid_and_the_goods_it_took()
    {
        using var game = GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Truck);
        // Built here because Run has no way to turn on the autopilot, which plays the scene in
        // place of a player.
        var options = new LaunchOptions { Command = LaunchCommand.Simulate, SimulateSeconds = 60, Autopilot = true };
        var output = new StringWriter();

        var code = Launcher.Simulate(game.Context, options, output, new StringWriter(), default);

        using var json = JsonDocument.Parse(output.ToString());
        Assert.Equal(0, code);
        // The showcase loads ten milk and ten egg boxes and calls the truck, whose board asks for both.
        Assert.Equal(1, json.RootElement.GetProperty("truck_rounds").GetInt32());
        Assert.Equal("""{"EggBox":10,"Milk":10}""", json.RootElement.GetProperty("goods_sold").GetRawText());
    }

    [Fact]
    public void A_run_with_no_step_current_reports_null()
    {
        using var game = GameHarness.Create();
        game.Load("Calm", _ => new GameObject("Fine").AddComponent<Fixture>());
        var (_, report, _) = Run(game.Context, 1);
        // The field must be present and hold a JSON null: GetProperty throws if it is missing. The
        // lists below are likewise present but empty.
        Assert.Equal(JsonValueKind.Null, report.GetProperty("current_process").ValueKind);
        Assert.Empty(report.GetProperty("processes_entered").EnumerateArray());
        Assert.Empty(report.GetProperty("unlocked").EnumerateArray());
    }
}
