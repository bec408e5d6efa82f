using System.Numerics;
using Farm.Engine.Storage;
using Farm.Game.Guidance;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Yard;

[Collection(AllocationCollection.Name)]
public sealed class PadPaymentAllocationTests
{
    [Fact]
    public void Paying_a_pad_with_coins_landing_during_a_camera_tour_allocates_nothing_once_warm()
    {
        // The file store, as the game runs it: its commit every frame is part of what is measured.
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        // A price above what the frames below pay, so the pad never unlocks while it is measured.
        game.Store.SetInt("YardCostYardPad1", 5_000);
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Yard);
        game.Frames(2);
        DataManager.gameData.player.Money = 9_000;
        var pad = game.Find("YardPad1").Transform.Position;
        game.StandStill();
        game.Find("Player").Transform.Position = pad;
        // The tour is long enough to outlast warm-up and the measured frames.
        MainCameraController.Instance.Follow(pad + new Vector3(300f, 0f, 0f));
        game.Frames(240);
        var money = DataManager.gameData.player.Money;

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(MainCameraController.Instance.IsTouring);
        // One coin every fixed step: 300 frames of 1/60 s are 250 steps, and the coins of most of them landed.
        Assert.Equal(money - 250, DataManager.gameData.player.Money);
        Assert.StartsWith("{\"player\":{\"Money\":" + (money - 250) + ",", game.Store.GetString("Data", ""), StringComparison.Ordinal);
        Assert.Equal(0, allocated);
    }
}
