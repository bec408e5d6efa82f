using Farm.Content;
using Farm.Content.Common;
using Farm.Engine.Core;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Autopilot.Tests;

/// <summary>The end of the first map part as the autopilot plays it: the door, the completion panel, the selection and the next part.</summary>
public sealed class Part1CompletionTests
{
    private const int FramesPerSecond = 60;

    // Game seconds played on after Part_2 is complete, and the longest stretch in them allowed without a coin earned.
    private const double AfterPart2Seconds = 1000;
    private const double DrySeconds = 150;

    [Fact]
    public void A_fresh_save_completes_Part_1_within_45_minutes_and_a_restart_opens_the_chosen_part()
    {
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        var pilot = Start(game);
        var completion = game.Find<LevelComplete>();
        var played = Play(game, pilot, () => completion.ShowIng, 45 * 60);
        var entered = ProcessHistory.Of(game.Context).Entered;
        Assert.True(played <= 45 * 60, $"after {played} s: steps {string.Join(", ", entered)}, money {DataManager.gameData.player.Money}, goal {pilot.GoalName} on {pilot.Target?.Name}");
        Assert.Equal(["Part_1"], MapParts.Completed(game.Store));

        GoesOnToPart2(game, pilot);
        Restarts(game);
    }

    [Fact]
    public void A_fresh_save_plays_Part_1_and_then_Part_2_to_completion_keeps_earning_after_it_and_the_coins_balance()
    {
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        var pilot = Start(game, asSimulateStarts: true);
        Assert.True(Play(game, pilot, () => game.Scene.Name == SceneCatalog.Part2, 45 * 60) <= 45 * 60, $"Part_1 was not left: goal {pilot.GoalName} on {pilot.Target?.Name}");
        var part2 = Play(game, pilot, () => MapParts.Completed(game.Store).Contains("Part_2"), 45 * 60);
        Assert.True(part2 <= 45 * 60, $"Part_2 not completed in 45 minutes of its own: steps {string.Join(", ", ProcessHistory.Of(game.Context).Entered)}, money {DataManager.gameData.player.Money}, goal {pilot.GoalName} on {pilot.Target?.Name}");
        Assert.Equal(["Part_1", "Part_2"], MapParts.Completed(game.Store));
        // Played on in the last part, it keeps selling: a back once stayed full of dye flowers for a full dye
        // house here, and the run idled with no coins for good.
        var longestDry = 0.0;
        var earned = Statistics.CoinsEarned;
        var since = 0.0;
        Play(game, pilot, () =>
        {
            since += 1.0 / FramesPerSecond;
            if (Statistics.CoinsEarned != earned)
            {
                earned = Statistics.CoinsEarned;
                since = 0;
            }
            longestDry = Math.Max(longestDry, since);
            return false;
        }, AfterPart2Seconds);
        Assert.True(longestDry < DrySeconds, $"no coin for {longestDry:0} s after Part_2: goal {pilot.GoalName} on {pilot.Target?.Name}, carried {WorldView.CarriedAll()}, money {DataManager.gameData.player.Money}");
        // Every coin is accounted for over both map parts, those still flying to the display included.
        Assert.Equal(Statistics.StartMoney + Statistics.CoinsEarned - Statistics.CoinsSpent, DataManager.gameData.player.Money);
    }

    [Fact]
    public void At_the_open_door_the_autopilot_walks_out_presses_on_to_the_next_part_and_plays_it_also_after_a_restart()
    {
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        game.Store.SetInt("Part1ExitDoor", 1);
        game.Store.SetInt("Btn_CutScene", 1);
        var pilot = Start(game);
        var completion = game.Find<LevelComplete>();
        var played = Play(game, pilot, () => completion.ShowIng, 60);
        Assert.True(played <= 60, $"the completion panel did not show: goal {pilot.GoalName} on {pilot.Target?.Name}");
        Assert.Equal(["Part_1"], MapParts.Completed(game.Store));

        GoesOnToPart2(game, pilot);
        // The new scene is read afresh: the autopilot pays the first pads of the flower farm.
        var spent = Statistics.CoinsSpent;
        Assert.True(Play(game, pilot, () => Statistics.CoinsSpent > spent, 120) <= 120, $"no coins spent in Part_2: goal {pilot.GoalName} on {pilot.Target?.Name}, money {DataManager.gameData.player.Money}");
        Restarts(game);
    }

    // The panel's button and then the chosen part's button are pressed with the pointer; the loading scene opens Part_2.
    private static void GoesOnToPart2(GameHarness game, AutopilotPlayer pilot)
    {
        var scenes = new List<string>();
        void Loaded(Scene scene) => scenes.Add(scene.Name);
        game.Context.Scenes.SceneLoaded += Loaded;
        try
        {
            var went = Play(game, pilot, () => game.Scene.Name == SceneCatalog.Part2, 30);
            Assert.True(went <= 30, $"still in {game.Scene.Name} after the panel: goal {pilot.GoalName} on {pilot.Target?.Name}, leveNo {game.Store.GetInt(NameCode.PreleveNo, -1)}");
        }
        finally
        {
            game.Context.Scenes.SceneLoaded -= Loaded;
        }
        Assert.Equal([SceneCatalog.Loading, SceneCatalog.Part2], scenes);
        Assert.Equal(2, game.Store.GetInt(NameCode.PreleveNo, -1));
    }

    // The game's start opens the part chosen last, through the loading scene.
    private static void Restarts(GameHarness game)
    {
        game.Restart();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.StartScene);
        Assert.Equal(SceneCatalog.Loading, game.Scene.Name);
        Assert.True(game.Until(() => game.Scene.Name == SceneCatalog.Part2, 5));
        Assert.Equal(["Part_1"], MapParts.Completed(game.Store));
    }

    // With asSimulateStarts the autopilot thinks before the very first frame, as `simulate` runs it: two frames of
    // warm-up play another game from the same seed, and that one once passed where the simulate run stalled.
    private static AutopilotPlayer Start(GameHarness game, bool asSimulateStarts = false)
    {
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Part1);
        if (!asSimulateStarts)
        {
            game.Frames(2);
        }
        return new AutopilotPlayer(game.Context);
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
}
