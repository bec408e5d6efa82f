using Farm.Engine.Storage;
using Farm.Game.Goods;
using Farm.Game.Production;
using Farm.Game.Workers;
using Farm.TestKit;

namespace Farm.Content.Tests.Part1;

[Collection(AllocationCollection.Name)]
public sealed class Part1WorkerTests
{
    // A farm with both lawns, the second feeder and the corn field and store bought, and both workers hired.
    private static GameHarness HiredFarm()
    {
        var store = new MemoryKeyValueStore();
        foreach (var name in new[] { "Lawn", "Lawn_2", "Feeder_2", "CornField", "CornStore", "GrassFarmer", "GrassFarmerStart", "CornFarmer", "CornFarmerStart" })
        {
            store.SetInt("Part_1" + name, 1);
        }
        var game = GameHarness.Create(store: store);
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Part1);
        game.Frames(2);
        return game;
    }

    [Fact]
    public void Hired_workers_mow_their_fields_unload_at_the_feeders_and_the_corn_store_and_their_steady_frames_allocate_nothing()
    {
        using var game = HiredFarm();
        var grass = game.Find("GrassFarmer").GetComponent<GrassFarm>()!;
        var corn = game.Find("CornFarmer").GetComponent<CornFarm>()!;
        Assert.Equal(FarmController.FamerState.Working, grass.famerState);
        Assert.Equal(FarmController.FamerState.Working, corn.famerState);
        var feeders = new[] { game.Find("Feeder_1").GetComponent<FeedController>()!, game.Find("Feeder_2").GetComponent<FeedController>()! };
        var cornStore = game.Find("CornStore").GetComponent<CornManager>()!;
        // Untiring here, so the measured frames are all work.
        grass.coe = corn.coe = 0f;

        // Each worker fills its stack from its own field and empties it where its goods belong.
        Assert.True(game.Until(() => grass.full, 240), "the grass worker never filled its stack");
        Assert.True(game.Until(() => feeders[0].grassCount + feeders[1].grassCount > 0 && !grass.full, 60), "the grass worker fed no feeder");
        Assert.True(game.Until(() => cornStore.cornCount > 0, 300), "the corn worker brought no corn");

        // A round or two more, so the feeders and the store have grown their queues of flying goods to a worker's load.
        game.Seconds(150);
        var grassTrips = 0;
        var storedBefore = cornStore.cornCount;
        var store = (MemoryKeyValueStore)game.Store;
        var allocating = new List<string>();
        for (var i = 0; i < 120 * 60; i++)
        {
            var keys = store.Count;
            var fed = feeders[0].grassCount + feeders[1].grassCount;
            var stored = cornStore.cornCount;
            var wasFull = grass.full;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame that writes a key for the first time, or in which a counter over a feeder or the store shows a
            // new figure (its text is made then), may allocate; the workers' walking, mowing and trips must not.
            var counted = fed != feeders[0].grassCount + feeders[1].grassCount || stored != cornStore.cornCount;
            if (bytes != 0 && store.Count == keys && !counted)
            {
                allocating.Add($"{game.Context.Time.UnscaledTimeSinceStart:0.00}s {bytes} B");
            }
            if (!wasFull && grass.full)
            {
                grassTrips++;
            }
        }
        Assert.Empty(allocating);
        Assert.True(grassTrips > 0 && cornStore.cornCount > storedBefore, $"the measured frames held no unloading: {grassTrips} grass trips, corn {storedBefore} -> {cornStore.cornCount}");
    }
}
