/*
 * Checks a terrain made of plant layers that share one grid size, and the static probe that finds
 * terrains below a point. MakeTerrain builds a 20 by 12 field of half-unit cells whose transform
 * marks its low corner, not its centre. A test reads or writes a layer as a byte grid, row by row,
 * then looks at the layer's densities, pending changes or mesh.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Engine.Tests.Rendering;

public sealed class TerrainTests
{
    private static Terrain MakeTerrain(GameContext context, Vector3 corner, int layer = 0, params CropKind[] crops)
    {
        Terrain? terrain = null;
        context.Scenes.Load("Field", _ =>
        {
            var ground = new GameObject(context, "Field") { Layer = layer };
            ground.Transform.Position = corner;
            terrain = ground.AddComponent<Terrain>();
            terrain.Columns = 20;
            terrain.Rows = 12;
            terrain.CellSize = 0.5f;
            // With no crops given the terrain keeps its default layers, and the tests that do so
            // use layer 0.
            if (crops.Length > 0)
            {
                terrain.Layers.Clear();
                foreach (var crop in crops)
                {
                    terrain.Layers.Add(CropLook.For(crop));
                }
            }
        });
        return terrain!;
    }

    private static GameContext NewContext() => new(new GameOptions { LogSink = new MemoryLogSink() });

    [Fact]
    public void A_layer_read_changed_and_written_back_redraws_only_the_cells_that_differ()
    {
        using var context = NewContext();
        var terrain = MakeTerrain(context, Vector3.Zero, 0, CropKind.Corn, CropKind.Wheat);
        Assert.Equal(2, terrain.LayerCount);
        Assert.Equal(new Vector2(10f, 6f), terrain.Size);
        var grid = new byte[terrain.Columns * terrain.Rows];
        terrain.ReadLayer(1, grid);
        Assert.All(grid, value => Assert.Equal(255, value));
        // Drops changes pending from the setup, so the rectangle read later comes from the write
        // alone.
        terrain.Layer(1).TakeChangedCells(out _, out _, out _, out _, out _);

        // A cell's index is row * Columns + column, so this is 3 * 20 + 4 = 64, column 4 of row 3.
        grid[(3 * terrain.Columns) + 4] = 0;
        grid[(7 * terrain.Columns) + 9] = 0;
        Assert.Equal(2, terrain.WriteLayer(1, grid));
        // WriteLayer returns how many cells changed, so writing the same grid again gives 0.
        Assert.Equal(0, terrain.WriteLayer(1, grid));

        Assert.Equal(0, terrain.Layer(1).GetDensity(4, 3));
        Assert.Equal(255, terrain.Layer(0).GetDensity(4, 3));
        Assert.True(terrain.Layer(1).TakeChangedCells(out var c0, out var r0, out var c1, out var r1, out var all));
        // The two cut cells are merged into one rectangle with inclusive corners, from (4, 3) to
        // (9, 7), although the cells between them didn't change.
        Assert.Equal((4, 3, 9, 7, false), (c0, r0, c1, r1, all));
        Assert.False(terrain.Layer(1).TakeChangedCells(out _, out _, out _, out _, out _));
    }

    [Fact]
    public void Writing_back_inside_a_rectangle_leaves_the_cells_outside_it_alone()
    {
        using var context = NewContext();
        var terrain = MakeTerrain(context, Vector3.Zero);
        var grid = new byte[terrain.Columns * terrain.Rows];

        // The grid is all zeros, but only columns 2 to 3 and rows 2 to 3 are written. The bounds
        // are inclusive corners, hence 4 cells.
        Assert.Equal(4, terrain.WriteLayer(0, grid, 2, 2, 3, 3));

        Assert.Equal(0, terrain.Layer(0).GetDensity(3, 3));
        Assert.Equal(255, terrain.Layer(0).GetDensity(4, 3));
        // A grid must cover the terrain's 240 cells even if few of them differ.
        Assert.Throws<ArgumentException>(() => terrain.WriteLayer(0, new byte[5]));
    }

    [Fact]
    public void Filling_a_layer_grows_every_cell_back_in_one_change_of_the_whole_mesh()
    {
        using var context = NewContext();
        var terrain = MakeTerrain(context, Vector3.Zero);
        var patch = terrain.Layer(0);
        patch.SetDensity(5, 5, 0);
        // Builds the mesh and clears its pending range, so the range below belongs to the fill.
        patch.Mesh.TakeChangedRange(out _, out _);

        terrain.FillLayer(0, 255);

        Assert.Equal(255, patch.GetDensity(5, 5));
        Assert.True(patch.Mesh.TakeChangedRange(out var first, out var count));
        Assert.Equal((0, patch.Mesh.Vertices.Length), (first, count));
        // A fill is reported through the last flag, so a reader must redraw the whole layer and
        // not rely on a rectangle.
        Assert.True(patch.TakeChangedCells(out _, out _, out _, out _, out var all));
        Assert.True(all);
    }

    [Fact]
    public void Crops_with_heads_give_each_cell_more_vertices_and_cranberries_stand_in_water()
    {
        using var context = NewContext();
        var terrain = MakeTerrain(context, Vector3.Zero, 0, CropKind.Grass, CropKind.Corn, CropKind.Cranberry);

        Assert.Equal(6, terrain.Layer(0).VerticesPerCell);
        Assert.Equal(18, terrain.Layer(1).VerticesPerCell);
        Assert.True(CropLook.For(CropKind.Corn).Top > 1.2f);
        Assert.NotNull(terrain.Transform.Find("Water"));
        // A cut corn cell folds its stalks and cob onto its foot.
        terrain.Layer(1).SetDensity(0, 0, 0);
        var mesh = terrain.Layer(1).Mesh;
        var first = terrain.Layer(1).FirstVertex(0, 0);
        for (var v = first; v < first + 18; v++)
        {
            Assert.Equal(0f, mesh.Vertices[v].Y);
        }
    }

    [Fact]
    public void A_probe_down_finds_live_terrains_under_a_point_on_the_mask_only()
    {
        using var context = NewContext();
        // ProbeDown is static and takes no context, so this one has to be the current one. The
        // finally block puts the previous context back even when an assertion fails, or it would
        // leak into later tests.
        var previous = context.MakeCurrent();
        try
        {
            Probe(context);
        }
        finally
        {
            GameContext.Restore(previous);
        }
    }

    private static void Probe(GameContext context)
    {
        var terrain = MakeTerrain(context, new Vector3(4f, 0.5f, -2f), layer: 7);
        var found = new List<Terrain>();

        // The field covers X 4 to 14 and Z -2 to 4 at height 0.5, so (5, 2, 0) is above it.
        Assert.Equal(1, Terrain.ProbeDown(new Vector3(5f, 2f, 0f), 1 << 7, found));
        Assert.Same(terrain, found[0]);
        Assert.Equal(0.5f, terrain.SampleHeight(new Vector3(5f, 2f, 0f)));
        found.Clear();
        // The next probes each break one condition: the layer mask, X = 3 before the corner, then
        // a start at 0.2, under the surface. The last one repeats the first probe on an inactive
        // terrain.
        Assert.Equal(0, Terrain.ProbeDown(new Vector3(5f, 2f, 0f), 1 << 6, found));
        Assert.Equal(0, Terrain.ProbeDown(new Vector3(3f, 2f, 0f), 1 << 7, found));
        Assert.Equal(0, Terrain.ProbeDown(new Vector3(5f, 0.2f, 0f), 1 << 7, found));
        terrain.GameObject.SetActive(false);
        Assert.Equal(0, Terrain.ProbeDown(new Vector3(5f, 2f, 0f), 1 << 7, found));
    }
}
