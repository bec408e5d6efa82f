/*
 * Checks the named float values a MeshRenderer holds: how they are stored, how a change raises
 * LookVersion and the context's StaticVersion, and how the height value turns into ShapeMatrix.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Engine.Tests.Rendering;

public class MaterialValueTests
{
    [Fact]
    public void Values_by_name_are_kept_and_only_a_change_bumps_the_look_without_allocating()
    {
        using var ctx = new GameContext();
        var patch = new GameObject(ctx, "GrassPatch").AddComponent<MeshRenderer>();
        patch.Static = true;
        // The fallback is returned but not stored, which is why HasFloat still says no.
        Assert.Equal(0.67f, patch.GetFloat("_Width", 0.67f));
        Assert.False(patch.HasFloat("_Width"));

        patch.SetFloat("_Width", 0.67f);
        patch.SetFloat("_Density", 3f);
        // Both values exist by now, so the loop below measures overwriting a held value and not
        // adding a new one.
        var look = patch.LookVersion;
        var scenery = ctx.Renderers.StaticVersion;
        patch.SetFloat("_Width", 0.67f);
        Assert.Equal(look, patch.LookVersion);

        // Changing a value the renderer holds, every frame, allocates nothing and tells the drawer each time.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Density starts at 3 and becomes 1, 2, 3 and so on, so each of the 100 writes differs
        // from the one before and must count.
        for (var i = 1; i <= 100; i++)
        {
            patch.SetFloat("_Density", i);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(look + 100, patch.LookVersion);
        Assert.True(ctx.Renderers.StaticVersion > scenery);
        Assert.Equal(100f, patch.GetFloat("_Density"));
        Assert.Equal(0.67f, patch.GetFloat("_Width"));
        Assert.False(patch.IsReshaped);
    }

    [Theory]
    [InlineData(false, 0.5f, -0.5f, 0f)]
    [InlineData(false, 2f, -0.5f, 1.5f)]
    [InlineData(false, -1f, -0.5f, -0.5f)]
    [InlineData(true, 0.5f, 0f, 0.5f)]
    public void The_height_value_grows_the_drawn_shape_from_its_base(bool built, float height, float baseY, float topY)
    {
        using var ctx = new GameContext();
        var heap = new GameObject(ctx, "Heap").AddComponent<MeshRenderer>();
        if (built)
        {
            heap.Mesh = new Mesh("Heap", [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);
        }
        heap.SetFloat(MeshRenderer.HeightValue, height);

        // A renderer with no mesh set is measured as a shape from -0.5 to 0.5, and the built
        // triangle runs from 0 to 1.
        var bottom = built ? 0f : -0.5f;
        var top = built ? 1f : 0.5f;
        Assert.True(heap.IsReshaped);
        Assert.Equal(baseY, Vector3.Transform(new Vector3(0.3f, bottom, 0.2f), heap.ShapeMatrix).Y, 5);
        // The top is the base plus height times the shape's own height: 2 gives -0.5 + 2 = 1.5. A
        // height of -1 counts as 0, which flattens the top onto the base at -0.5 and doesn't turn
        // the shape over.
        Assert.Equal(topY, Vector3.Transform(new Vector3(0.3f, top, 0.2f), heap.ShapeMatrix).Y, 5);
        Assert.Equal(0.3f, Vector3.Transform(new Vector3(0.3f, top, 0.2f), heap.ShapeMatrix).X, 5);

        heap.SetFloat(MeshRenderer.HeightValue, 1f);
        // Height 1 is the unscaled shape, so a stored value alone doesn't make a renderer
        // reshaped.
        Assert.False(heap.IsReshaped);
        Assert.Equal(Matrix4x4.Identity, heap.ShapeMatrix);
    }
}
