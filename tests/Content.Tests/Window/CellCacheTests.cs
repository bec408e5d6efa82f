using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Raylib;
using Farm.Engine.Rendering;

namespace Farm.Content.Tests.Window;

[Collection(AllocationCollection.Name)]
public sealed class CellCacheTests
{
    // A settled object that moves once leaves its area and must be drawn by the frame from then on;
    // the window showed a pad plate vanish for as long as it stood still after a nudge.
    [Fact]
    public void An_object_that_left_its_area_is_drawn_by_the_frame_again()
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var renderer = new GameObject(context, "Plate").AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveMesh.Cube;
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        using var cells = new CellCache(new PrimitiveLibrary());

        CellShare Frame()
        {
            cells.BeginFrame(72f);
            return cells.Unchanged(renderer) ? CellShare.All : cells.Offer(renderer, coarse: false, white, live: false);
        }

        var share = CellShare.None;
        for (var i = 0; i < 12; i++)
        {
            share = Frame();
        }
        Assert.Equal(CellShare.All, share);

        renderer.Transform.Position += new Vector3(0.3f, 0f, 0f);
        Assert.Equal(CellShare.None, Frame());
        Assert.False(cells.Unchanged(renderer));
        Assert.Equal(CellShare.None, Frame());
    }

    // Coins come out of the game's pool as renderers the cache has never seen or has forgotten; drawing them
    // must take records made ahead, or paying a pad allocates every time a coin flies.
    [Fact]
    public void Pooled_objects_seen_for_the_first_time_or_again_allocate_nothing()
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var coins = new MeshRenderer[50];
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i] = new GameObject(context, "Coin").AddComponent<MeshRenderer>();
            coins[i].Primitive = PrimitiveMesh.Cylinder;
        }
        var gold = new Raylib_cs.Color(240, 200, 40, 255);
        using var cells = new CellCache(new PrimitiveLibrary());

        // A flying coin moves every frame, so it never joins an area: no frame here needs the GPU.
        void Frame(int shown)
        {
            cells.BeginFrame(72f);
            for (var i = 0; i < shown; i++)
            {
                coins[i].Transform.Position += new Vector3(0.1f, 0f, 0f);
                cells.Offer(coins[i], coarse: true, gold, live: false);
            }
            cells.EndFrame(gold);
        }

        Frame(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 3; round++)
        {
            for (var frame = 0; frame < 10; frame++)
            {
                Frame(coins.Length);
            }
            // Every coin lands and goes back to the pool: the cache forgets them all.
            Frame(0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
