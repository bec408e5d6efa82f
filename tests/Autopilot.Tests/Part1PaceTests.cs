using Farm.Content;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Autopilot.Tests;

/// <summary>The first map part played from a fresh save on the real store, at the pace a new player should meet.</summary>
public sealed class Part1PaceTests
{
    private const int FramesPerSecond = 60;

    [Fact]
    public void A_fresh_save_reaches_the_chickens_and_sells_eggs_within_twenty_minutes_and_goes_on_after_a_restart()
    {
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        var pilot = Start(game);
        var played = Play(game, pilot, () => Statistics.GoodsSold(CollectableType.EggBox) > 0, 20 * 60);
        var entered = ProcessHistory.Of(game.Context).Entered;
        Assert.True(played <= 20 * 60, $"after {played} s: steps {string.Join(", ", entered)}, money {DataManager.gameData.player.Money}, goal {pilot.GoalName}");
        Assert.Contains(EnumProcess.CreateChicken, entered);
        var money = DataManager.gameData.player.Money;
        var earned = Statistics.CoinsEarned;
        // A quick start may have paid the pad after the chickens already: then the helper it showed stands instead.
        var wayOnPaid = entered.Contains(EnumProcess.CreatePart1CarryWorker);

        game.Restart();
        pilot = Start(game);
        // The save goes on where it stopped (no step is current until a pad names one): its coins, those owed at
        // the quit paid out, what it bought, the chicken yard with its pad, and the pad that leads on.
        Assert.True(DataManager.gameData.player.Money >= money, $"money {DataManager.gameData.player.Money} after the restart, {money} before");
        Assert.True(game.Find("EggShelf").ActiveInHierarchy, "the egg shelf is hidden after the restart");
        Assert.True(game.Find("ChickenPad").ActiveInHierarchy, "the chicken pad is hidden after the restart");
        Assert.True(game.Find(wayOnPaid ? "CarryHelper" : "Pad_CreatePart1CarryWorker").ActiveInHierarchy, $"the way on is hidden after the restart; before it: {string.Join(", ", entered)}");
        Assert.True(game.Find("Cow_1").ActiveInHierarchy && game.Find("Lawn_2").ActiveInHierarchy, "bought cows or lawns are hidden after the restart");
        var again = Play(game, pilot, () => ProcessHistory.Of(game.Context).Entered.Count > 0 && Statistics.CoinsEarned > earned, 5 * 60);
        Assert.True(again <= 5 * 60, $"after the restart no new step or no coins in {again} s: steps {string.Join(", ", ProcessHistory.Of(game.Context).Entered)}, earned {Statistics.CoinsEarned - earned}, money {DataManager.gameData.player.Money}, goal {pilot.GoalName} on {pilot.Target?.Name}");
        if (!wayOnPaid)
        {
            Assert.Contains(EnumProcess.CreatePart1CarryWorker, ProcessHistory.Of(game.Context).Entered);
        }
    }

    private static AutopilotPlayer Start(GameHarness game)
    {
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Part1);
        game.Frames(2);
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
