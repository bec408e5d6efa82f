using Farm.Content;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Autopilot.Tests;

/// <summary>The first map part played on from a fresh save to its later steps, as the simulator's forty minutes play it.</summary>
public sealed class Part1LaterStepsTests
{
    private const int FramesPerSecond = 60;

    // The truck's rounds ask for ten egg boxes and ten bottles each until the wheat opens: the autopilot keeps the
    // boxes for the truck, fetches a kind once its rest lies ready and keeps the hens in corn, so rounds settle
    // one after another rather than once or never.
    [Fact]
    public void A_fresh_save_opens_the_cake_factory_within_forty_minutes_having_filled_three_truck_rounds_on_the_way()
    {
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Part1);
        game.Frames(2);
        var pilot = new AutopilotPlayer(game.Context);
        var entered = ProcessHistory.Of(game.Context).Entered;
        for (var i = 0; i < 40 * 60 * FramesPerSecond && !entered.Contains(EnumProcess.CreateCakeFactory); i++)
        {
            pilot.Step();
            game.Frames(1);
        }
        Assert.True(entered.Contains(EnumProcess.CreateCakeFactory), $"steps {string.Join(", ", entered)}, money {DataManager.gameData.player.Money}, goal {pilot.GoalName}");
        // The truck has come for its rounds since the chickens: it is parked with one open or on its way.
        Assert.NotEqual(PositionState.Waiting, CarController.Instance.positionState);
        var rounds = PurchaseManager.RoundsPaidInGame(game.Context);
        Assert.True(rounds >= 3, $"{rounds} truck rounds settled by the cake factory, egg boxes sold {Statistics.GoodsSold(CollectableType.EggBox)}");
    }
}
