/*
 * Checks a grid of plants whose densities, 0 to 255, drive a mesh with a fixed run of vertices per
 * cell. SetDensity and Fill change the grid; if the mesh exists they also update it and widen one
 * pending range, which TakeChangedRange hands out and clears. The mesh is built on first request,
 * so the tests compare patches changed before and after that moment, and WriteCell, which produces
 * a cell without a mesh.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Engine.Tests.Rendering;

public sealed class PlantPatchTests
{
    /// <summary>
    /// The patch is sized inside the scene's load callback and returned with no mesh built, so a
    /// caller can still change its look or cell size before asking for one.
    /// </summary>
    private static PlantPatch MakePatch(GameContext context, int columns, int rows, float cellSize = 0.25f)
    {
        PlantPatch? patch = null;
        context.Scenes.Load("Field", _ =>
        {
            patch = new GameObject(context, "Plants").AddComponent<PlantPatch>();
            patch.Columns = columns;
            patch.Rows = rows;
            patch.CellSize = cellSize;
        });
        return patch!;
    }

    // Corners, a cell past the first tile, the last cell; and a fine grid whose cells have one blade.
    [Theory]
    [InlineData(0, 0, 0.25f)]
    [InlineData(19, 3, 0.25f)]
    [InlineData(7, 16, 0.25f)]
    [InlineData(35, 17, 0.25f)]
    [InlineData(20, 17, 0.16f)]
    public void Cutting_a_cell_folds_only_its_own_vertices_and_marks_just_that_range(int column, int row, float cellSize)
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var patch = MakePatch(context, 36, 18, cellSize);
        var mesh = patch.Mesh;
        // Takes whatever building the mesh left pending, so the next range can only come from the
        // cut.
        mesh.TakeChangedRange(out _, out _);
        // A copy keeps the uncut positions even if the patch edits the mesh's array in place.
        var before = (Vector3[])mesh.Vertices.Clone();

        patch.SetDensity(column, row, 0);

        Assert.True(mesh.TakeChangedRange(out var first, out var count));
        Assert.Equal(patch.FirstVertex(column, row), first);
        Assert.Equal(patch.VerticesPerCell, count);
        for (var i = 0; i < before.Length; i++)
        {
            if (i < first || i >= first + count)
            {
                Assert.Equal(before[i], mesh.Vertices[i]);
            }
        }
        // A cut cell keeps its vertices but puts them on one point, so its triangles have no area
        // and the other cells' runs don't move.
        var centre = mesh.Vertices[first];
        for (var i = first; i < first + count; i++)
        {
            Assert.Equal(centre, mesh.Vertices[i]);
        }
        // Taking the range cleared it, so a second take without a change must report nothing.
        Assert.False(mesh.TakeChangedRange(out _, out _));

        patch.SetDensity(column, row, 255);
        Assert.True(mesh.TakeChangedRange(out var regrown, out _));
        Assert.Equal(first, regrown);
        for (var i = first; i < first + count; i++)
        {
            // Exact equality means a cell's blades are worked out the same way again when it
            // regrows, not scattered anew.
            Assert.Equal(before[i], mesh.Vertices[i]);
        }
    }

    [Fact]
    public void Every_cell_owns_a_distinct_run_of_vertices_and_the_mesh_is_drawn_unshared()
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var patch = MakePatch(context, 20, 17);
        var seen = new HashSet<int>();
        for (var row = 0; row < 17; row++)
        {
            for (var column = 0; column < 20; column++)
            {
                var first = patch.FirstVertex(column, row);
                // Starts that are multiples of the run length and differ from one another can't
                // overlap, and the 340 runs add up to the mesh's length checked below.
                Assert.Equal(0, first % patch.VerticesPerCell);
                Assert.True(seen.Add(first));
            }
        }
        Assert.Equal(20 * 17 * patch.VerticesPerCell, patch.Mesh.Vertices.Length);
        Assert.True(patch.Mesh.Unshared);
        Assert.Same(patch.Mesh, patch.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void Two_cuts_mark_one_range_covering_both_and_a_same_value_write_marks_nothing()
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var patch = MakePatch(context, 8, 8);
        var mesh = patch.Mesh;
        mesh.TakeChangedRange(out _, out _);
        // A new patch is fully grown at 255, so this write changes nothing.
        patch.SetDensity(1, 1, 255);
        Assert.False(mesh.TakeChangedRange(out _, out _));

        patch.SetDensity(1, 1, 0);
        patch.SetDensity(6, 6, 0);
        Assert.True(mesh.TakeChangedRange(out var first, out var count));
        var a = patch.FirstVertex(1, 1);
        var b = patch.FirstVertex(6, 6);
        // The lower start is looked up with Min because FirstVertex needn't rise with the row. The
        // range runs to the end of the higher cell and so takes in untouched cells between the
        // two.
        Assert.Equal(Math.Min(a, b), first);
        Assert.Equal(Math.Max(a, b) + patch.VerticesPerCell - first, count);
    }

    // Without a window nothing reads the mesh, so cuts touch only the grid; a mesh built later must show them.
    [Fact]
    public void Cuts_before_the_mesh_is_asked_for_build_no_mesh_and_show_in_the_mesh_built_later()
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var drawnAlong = MakePatch(context, 20, 17);
        // Reading the renderer's mesh is enough to build it, so this patch takes the cuts below
        // with a mesh present.
        _ = drawnAlong.GetComponent<MeshRenderer>()!.Mesh;
        using var headless = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var late = MakePatch(headless, 20, 17);

        foreach (var patch in new[] { drawnAlong, late })
        {
            patch.SetDensity(3, 4, 0);
            patch.SetDensity(19, 16, 100);
            // The fill undoes the two cuts before it, so a mesh built later must show only (0, 0)
            // at 0 and (17, 2) at 40.
            patch.Fill(255);
            patch.SetDensity(0, 0, 0);
            patch.SetDensity(17, 2, 40);
        }

        Assert.True(drawnAlong.HasMesh);
        // Must come before late.Mesh is read, since that read builds the mesh.
        Assert.False(late.HasMesh);
        Assert.Equal(40, late.GetDensity(17, 2));
        Assert.Same(late.Mesh, late.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(drawnAlong.Mesh.Vertices, late.Mesh.Vertices);
    }

    // A window makes cells on the fly from the grid and never asks for the mesh: its cells must be the mesh's to the bit.
    [Theory]
    [InlineData(CropKind.Grass, 0.25f)]
    [InlineData(CropKind.Grass, 0.07f)]
    [InlineData(CropKind.Corn, 0.07f)]
    [InlineData(CropKind.Wheat, 0.3f)]
    public void A_cell_written_without_the_mesh_is_the_cell_the_mesh_holds(CropKind kind, float cellSize)
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var patch = MakePatch(context, 20, 17, cellSize);
        // The look goes in before VerticesPerCell is read, because the crop decides how many
        // vertices a cell has and the buffers are sized from it.
        patch.Look = CropLook.For(kind);
        patch.SetDensity(3, 4, 0);
        patch.SetDensity(19, 16, 100);
        // With the untouched cells at 255 the grid now holds bare, partly grown, barely grown and
        // full cells.
        patch.SetDensity(17, 2, 1);
        var count = patch.VerticesPerCell;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color[count];
        var written = new List<(Vector3[], Vector3[], Color[])>();
        for (var row = 0; row < 17; row++)
        {
            for (var column = 0; column < 20; column++)
            {
                patch.WriteCell(column, row, vertices, normals, colors);
                // The same three buffers are reused for the next cell, so each result has to be
                // copied.
                written.Add(((Vector3[])vertices.Clone(), (Vector3[])normals.Clone(), (Color[])colors.Clone()));
            }
        }
        // Has to be checked before patch.Mesh is read below; it shows that WriteCell built no
        // mesh.
        Assert.False(patch.HasMesh);

        var mesh = patch.Mesh;
        for (var row = 0; row < 17; row++)
        {
            for (var column = 0; column < 20; column++)
            {
                var first = patch.FirstVertex(column, row);
                // Cells were added row by row, so (17, 2) is entry 2 * 20 + 17 = 57.
                var (v, n, c) = written[(row * 20) + column];
                Assert.Equal(mesh.Vertices.AsSpan(first, count).ToArray(), v);
                Assert.Equal(mesh.Normals.AsSpan(first, count).ToArray(), n);
                Assert.Equal(mesh.Colors.AsSpan(first, count).ToArray(), c);
            }
        }
    }

    [Fact]
    public void The_version_grows_with_every_change_of_growth_mesh_or_no_mesh_and_not_for_a_same_value_write()
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var patch = MakePatch(context, 8, 8);
        var start = patch.Version;
        patch.SetDensity(1, 1, 255);
        Assert.Equal(start, patch.Version);
        patch.SetDensity(1, 1, 0);
        Assert.Equal(start + 1, patch.Version);
        patch.Fill(255);
        // A fill counts as one change, however many cells it touches.
        Assert.Equal(start + 2, patch.Version);
        Assert.False(patch.HasMesh);
        _ = patch.Mesh;
        patch.SetDensity(2, 2, 7);
        // Only the cut adds to the version; building the mesh in between doesn't.
        Assert.Equal(start + 3, patch.Version);
    }

    [Fact]
    public void A_world_point_finds_its_cell_and_points_off_the_patch_find_none()
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var patch = MakePatch(context, 4, 2);
        patch.CellSize = 1f;
        patch.Transform.Position = new Vector3(10f, 0f, 0f);
        // The grid is centred on its transform: 4 by 2 cells of size 1 around X = 10 cover X 8 to
        // 12 and Z -1 to 1. So (8.5, -0.5) is cell (0, 0), (11.9, 0.9) is (3, 1), and 12.1 is past
        // the edge.
        Assert.True(patch.TryGetCell(new Vector3(8.5f, 0f, -0.5f), out var column, out var row));
        Assert.Equal((0, 0), (column, row));
        Assert.True(patch.TryGetCell(new Vector3(11.9f, 0f, 0.9f), out column, out row));
        Assert.Equal((3, 1), (column, row));
        Assert.False(patch.TryGetCell(new Vector3(12.1f, 0f, 0f), out _, out _));
    }
}
