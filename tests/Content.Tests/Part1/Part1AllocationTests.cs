using Farm.Autopilot;
using Farm.Content.Common;
using Farm.Game.Foundation;
using Farm.TestKit;

namespace Farm.Content.Tests.Part1;

[Collection(AllocationCollection.Name)]
public sealed class Part1AllocationTests
{
    [Fact]
    public void A_warm_frame_played_by_the_autopilot_allocates_nothing_and_the_cut_leaf_puffs_stay_in_their_pool()
    {
        using var game = GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Part1);
        game.Frames(2);
        var pilot = new AutopilotPlayer(game.Context);
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                pilot.Step();
                game.Frames(1);
            }
        }
        // The first four minutes buy the lawn and a cow, mow, feed, fetch and sell the first milk: each does its one-off making then.
        Play(240 * 60);
        var puffs = LPoolManager.dic[HarvestFields.CutLeafKey];
        var puffsMade = puffs.runTimeSize;

        var store = (Farm.Engine.Storage.MemoryKeyValueStore)game.Store;
        var allocating = new List<string>();
        for (var i = 0; i < 40 * 60; i++)
        {
            var keys = store.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            pilot.Step();
            game.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame that writes a key for the first time is a first moment of play (an unlock, a first
            // sale of a kind), which may make what it needs once; every other frame must make nothing.
            if (bytes != 0 && store.Count == keys)
            {
                allocating.Add($"{game.Context.Time.UnscaledTimeSinceStart:0.00}s {bytes} B {pilot.GoalName}");
            }
        }
        Assert.Empty(allocating);
        // A puff goes back to its pool when it has played, so mowing on makes no more of them.
        Assert.Equal(puffsMade, puffs.runTimeSize);
    }
}
