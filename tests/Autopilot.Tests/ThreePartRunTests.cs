using Farm.Content;
using Farm.Engine.Core;
using Farm.Engine.Storage;
using Farm.Game.Guidance;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Autopilot.Tests;

/// <summary>
/// The whole game as the autopilot plays it from a fresh save: the first two map parts are played once by
/// <see cref="ThreePartRunTests.PlayedThroughPart2"/>, and the test goes on from there in the same game, so the
/// suite does not play them a second time for every look at the last part.
/// </summary>
public sealed class ThreePartRunTests(ThreePartRunTests.PlayedThroughPart2 run) : IClassFixture<ThreePartRunTests.PlayedThroughPart2>
{
    private const int FramesPerSecond = 60;

    [Fact]
    public void A_fresh_save_plays_all_three_parts_through_the_loading_scene_and_completes_the_game_with_the_coins_balanced()
    {
        var game = run.Game;
        var pilot = run.Pilot;
        game.Context.MakeCurrent();
        Assert.True(run.Part2Done, $"Part_2 was not completed after {run.Seconds} s: steps {run.Steps}");
        Assert.Equal(["Part_1", "Part_2"], MapParts.Completed(game.Store));

        var scenes = new List<string>();
        void Loaded(Scene scene) => scenes.Add(scene.Name);
        game.Context.Scenes.SceneLoaded += Loaded;
        double went;
        try
        {
            // The completion panel's button, then the third part's card, as a player presses them.
            went = Play(game, pilot, () => game.Scene.Name == SceneCatalog.Part3, 30);
        }
        finally
        {
            game.Context.Scenes.SceneLoaded -= Loaded;
        }
        Assert.True(went <= 30, $"still in {game.Scene.Name} after the panel: goal {pilot.GoalName} on {pilot.Target?.Name}, leveNo {game.Store.GetInt(Farm.Game.Foundation.NameCode.PreleveNo, -1)}");
        Assert.Equal([SceneCatalog.Loading, SceneCatalog.Part3], scenes);

        var part3 = Play(game, pilot, () => MapParts.Completed(game.Store).Contains("Part_3"), 45 * 60);
        Assert.True(part3 <= 45 * 60, $"Part_3 not completed in 45 minutes of its own: steps {string.Join(", ", ProcessHistory.Of(game.Context).Entered)}, money {DataManager.gameData.player.Money}, goal {pilot.GoalName} on {pilot.Target?.Name}");
        var total = run.Seconds + went + part3;
        Assert.True(total <= 150 * 60, $"the game took {total} s");
        Assert.Equal(["Part_1", "Part_2", "Part_3"], MapParts.Completed(game.Store));

        // The closing celebration comes up once the farmer has walked out, and every coin of the three parts is accounted for.
        var completion = game.Find<LevelComplete>();
        Assert.True(Play(game, pilot, () => completion.ShowIng, 10) <= 10, "the closing panel did not show");
        Assert.Equal("Every farm complete!", game.Find("CompleteTitle").GetComponent<Farm.Engine.UI.Text>()!.Value);
        Assert.Equal(Statistics.StartMoney + Statistics.CoinsEarned - Statistics.CoinsSpent, DataManager.gameData.player.Money);
    }

    // Plays until the condition holds; the game seconds it took, or more than the limit when it never held.
    private static double Play(GameHarness game, AutopilotPlayer pilot, Func<bool> condition, double limit)
    {
        var frames = (int)(limit * FramesPerSecond);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return (double)i / FramesPerSecond;
            }
            pilot.Step();
            game.Frames(1);
        }
        return condition() ? limit : limit + 1;
    }

    /// <summary>
    /// A fresh save on a real store played by the autopilot through Part_1 and Part_2, stopped as the second
    /// part's completion panel shows: the game, its autopilot and the game seconds it took.
    /// </summary>
    public sealed class PlayedThroughPart2 : IDisposable
    {
        public PlayedThroughPart2()
        {
            Game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
            SceneCatalog.RegisterAll(Game.Context.Scenes);
            Game.Load(SceneCatalog.Part1);
            Game.Frames(2);
            Pilot = new AutopilotPlayer(Game.Context);
            var limit = 90 * 60;
            var done = Play(Game, Pilot, () => MapParts.IsCompleted(2), limit);
            var panel = Game.Find<LevelComplete>();
            Seconds = done + Play(Game, Pilot, () => panel.ShowIng, 10);
            Part2Done = done <= limit && panel.ShowIng;
            Steps = string.Join(", ", ProcessHistory.Of(Game.Context).Entered);
        }

        public GameHarness Game { get; }

        public AutopilotPlayer Pilot { get; }

        public double Seconds { get; }

        public bool Part2Done { get; }

        public string Steps { get; }

        public void Dispose() => Game.Dispose();
    }
}
