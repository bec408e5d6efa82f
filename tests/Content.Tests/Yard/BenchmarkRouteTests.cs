/*
 * Drives the yard with the benchmark's scripted pointer and checks that the walk is repeatable,
 * pays for the pads and does not allocate in ordinary frames. Yard builds a game with its route,
 * and Play feeds the route's pointer into the input before each frame. Walk wraps both for a whole
 * run and reports where it ended. The allocation test instead plays one frame at a time, so that
 * each frame's bytes can be judged separately.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Storage;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Yard;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other, which keeps the allocation
/// tests apart.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class BenchmarkRouteTests
{
    /// <summary>
    /// Taken from the window host so that the measured frames start after the same warm-up as the
    /// benchmark's.
    /// </summary>
    private const int WarmupFrames = Farm.Engine.Raylib.WindowHost.BenchmarkWarmupFrames;

    [Fact]
    public void The_route_walks_onto_each_pad_and_pays_it_the_same_way_every_run()
    {
        var first = Walk(900, out var money, out var padsLeft);
        var second = Walk(900, out _, out _);
        // The player starts with 80 coins and the three pads cost 60 together.
        Assert.Equal(80 - 60, money);
        Assert.Equal(0, padsLeft);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Walking_and_paying_on_the_file_store_allocate_nothing_outside_the_progressions_own_moments()
    {
        // A pad's first coin writes its save key for the first time and an unlock reveals and records what
        // it bought; those one-off moments may allocate, every other frame of the walk must not. A whole
        // walk in a game of its own first makes what the process makes once (type set-up, shared tables),
        // whichever tests happened to run before this one.
        Walk(900, out _, out _);
        using var game = Yard(out var route, SqliteKeyValueStore.Open);
        var store = (SqliteKeyValueStore)game.Store;
        Play(game, route, WarmupFrames);
        var pads = new[] { game.Find("YardPad1"), game.Find("YardPad2"), game.Find("YardPad3") };
        var money = DataManager.gameData.player.Money;
        var stray = new List<string>();
        for (var frame = 0; frame < 600; frame++)
        {
            // The key count and the open pads are read on both sides of the frame; a change in
            // either marks a one-off moment whose bytes are excused.
            var keys = store.Count;
            var open = Open(pads);
            var gcs = GC.CollectionCount(0);
            // Read last before the frame and first after it, so the test's own bookkeeping stays
            // out of the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Play(game, route, 1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            gcs = GC.CollectionCount(0) - gcs;
            if (bytes > 0 && store.Count == keys && Open(pads) == open)
            {
                stray.Add($"frame {frame}: {bytes} B, gcs {gcs}");
            }
        }
        Assert.Empty(stray);
        // Guards against an empty result that proves nothing: the timed frames must really have
        // paid at least the second pad's price.
        Assert.True(DataManager.gameData.player.Money <= money - YardChain.Prices[1], "the walk pays the second pad in its timed frames");
    }

    private static int Open(GameObject[] pads)
    {
        var open = 0;
        foreach (var pad in pads)
        {
            open += pad.ActiveSelf ? 1 : 0;
        }
        return open;
    }

    /// <summary>
    /// The results are read before the game is disposed on return, so the caller gets plain values
    /// only.
    /// </summary>
    private static Vector3 Walk(int frames, out int money, out int padsLeft)
    {
        using var game = Yard(out var route);
        Play(game, route, frames);
        money = DataManager.gameData.player.Money;
        padsLeft = 0;
        for (var i = 1; i <= 3; i++)
        {
            padsLeft += game.Find("YardPad" + i).ActiveSelf ? 1 : 0;
        }
        return game.Find("Player").Transform.Position;
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it. The scene is loaded before the route
    /// is built from its context.
    /// </summary>
    private static GameHarness Yard(out BenchmarkRoute route, Func<string, IKeyValueStore>? store = null)
    {
        var game = store is null ? GameHarness.Create() : GameHarness.CreateWithSaveFolder(store);
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Yard);
        route = BenchmarkRoute.Yard(game.Context);
        return game;
    }

    /// <summary>
    /// Successive calls with the same game and route carry on one walk, so warm-up and timed frames
    /// join without a break.
    /// </summary>
    private static void Play(GameHarness game, BenchmarkRoute route, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var (position, down) = route.Pointer();
            game.Context.Input.SetPointer(position, down);
            game.Frames(1);
        }
    }
}
