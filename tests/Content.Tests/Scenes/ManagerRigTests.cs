/*
 * Loads a map part with the manager rig and checks the scene state, the managers and the money
 * record. MoneyReader is created ahead of the rig, so its reading of 80 in Awake shows that the
 * record is ready even for an object built earlier.
 */
using Farm.Content.Common;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Save;
using Farm.Game.Services;
using Farm.TestKit;

namespace Farm.Content.Tests.Scenes;

public class ManagerRigTests
{
    [Fact]
    public void A_map_part_wakes_learns_its_name_loads_the_record_and_finds_its_managers()
    {
        using var game = GameHarness.Create();
        // Stays -1 if the reader never woke, which cannot be mistaken for an empty purse.
        var readAtWake = -1;
        game.Load("Part_2", _ =>
        {
            new GameObject("Reader").AddComponent<MoneyReader>().Read = () => readAtWake = DataManager.gameData.player.Money;
            ManagerRig.Build();
        });
        game.Frames(2);
        Assert.Equal(GameScene.Part_2, GameState.gameScene);
        Assert.Equal(80, readAtWake);
        Assert.NotNull(FuncManager.GetManager<AudioManager>());
        Assert.NotNull(FuncManager.GetManager<LPoolManager>());
        Assert.True(ABTestManager.IsInitialized);
        // Loading a fresh record must not write one.
        Assert.False(game.Store.HasKey(NameCode.PreData));
        Assert.False(game.Context.Log.DiagnosticsEnabled);
    }

    private sealed class MoneyReader : BaseBehaviour
    {
        public Action? Read { get; set; }

        protected override void Awake() => Read?.Invoke();
    }
}
