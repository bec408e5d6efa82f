using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Raylib;
using Farm.Engine.Rendering;

namespace Farm.Content.Tests.Window;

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
}
