using Farm.Content.Common;
using Farm.Engine.Storage;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Part1;

[Collection(AllocationCollection.Name)]
public sealed class WorkerUpgradeAllocationTests
{
    [Fact]
    public void Paying_a_worker_upgrade_pad_allocates_nothing_once_warm()
    {
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        const string pad = WorkerUpgradeRig.PadPrefix + "GrassFarmer";
        game.Store.SetInt("Part_1GrassFarmer", 1);
        game.Store.SetInt("Part_1GrassFarmerStart", 1);
        game.Store.SetInt("Part_1" + pad, 1);
        // A remainder above what the frames below pay, so no stage is bought while it is measured.
        game.Store.SetInt("Part_1Cost" + pad, 5_000);
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Part1);
        game.Frames(2);
        DataManager.gameData.player.Money = 9_000;
        game.StandStill();
        game.Find("Player").Transform.Position = game.Find(pad).Transform.Position;
        // Long enough for the map part's own one-off moments of its first seconds.
        game.Frames(600);
        var money = DataManager.gameData.player.Money;

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One coin every fixed step: 300 frames of 1/60 s are 250 steps.
        Assert.Equal(money - 250, DataManager.gameData.player.Money);
        Assert.Equal(5_000 - (9_000 - money) - 250, game.Store.GetInt("Part_1Cost" + pad, -1));
        Assert.Equal(0, allocated);
    }
}
