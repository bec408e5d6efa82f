using Farm.Content;
using Farm.Engine.Storage;
using Farm.Game.Market;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Autopilot.Tests;

/// <summary>The first map part played on from a fresh save to its later steps, as the simulator's forty minutes play it.</summary>
public sealed class Part1LaterStepsTests
{
    private const int FramesPerSecond = 60;

    [Fact]
    public void A_fresh_save_opens_the_cake_factory_within_forty_minutes()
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
    }
}
