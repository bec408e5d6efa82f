using System.Numerics;
using Farm.Engine.Rendering;

namespace Farm.Engine.Raylib;

/// <summary>
/// The primitive shapes in the forms the renderer uses: flat triangle lists for merging scenery,
/// and indexed shapes (fine, and coarse for small far objects) plus the shadow disc for the
/// per-frame batches. Built once.
/// </summary>
internal sealed class PrimitiveLibrary
{
    private readonly (Vector3[] Positions, Vector3[] Normals)[] cpu;
    private readonly Shape[] shapes;

    public PrimitiveLibrary()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        cpu = new (Vector3[], Vector3[])[kinds.Length];
        shapes = new Shape[kinds.Length * 2];
        foreach (var kind in kinds)
        {
            var i = (int)kind;
            cpu[i] = PrimitiveGeometry.Build(kind);
            var sequence = new ushort[cpu[i].Positions.Length];
            for (var j = 0; j < sequence.Length; j++)
            {
                sequence[j] = (ushort)j;
            }
            shapes[i] = new Shape(cpu[i].Positions, cpu[i].Normals, sequence);
            var coarse = PrimitiveGeometry.Build(kind, coarse: true);
            var (positions, normals, indices) = PrimitiveGeometry.Weld(coarse.Positions, coarse.Normals);
            shapes[i + kinds.Length] = new Shape(positions, normals, indices);
        }
        DiscShape = WeldedDisc(12);
        CoarseDiscShape = WeldedDisc(6);
    }

    /// <summary>A shape as shared vertices and indices, for gathering into the frame's batches.</summary>
    public readonly record struct Shape(Vector3[] Positions, Vector3[] Normals, ushort[] Indices);

    /// <summary>The shadow disc as an indexed shape.</summary>
    public Shape DiscShape { get; }

    /// <summary>A six-sided shadow for objects a few pixels wide, where roundness does not show.</summary>
    public Shape CoarseDiscShape { get; }

    /// <summary>The flat triangle list of a shape.</summary>
    public (Vector3[] Positions, Vector3[] Normals) Cpu(PrimitiveMesh kind) => cpu[(int)kind];

    private static Shape WeldedDisc(int segments)
    {
        var disc = PrimitiveGeometry.Disc(segments);
        var (positions, normals, indices) = PrimitiveGeometry.Weld(disc, PrimitiveGeometry.FlatNormals(disc, up: true));
        return new Shape(positions, normals, indices);
    }

    /// <summary>The indexed form of a shape: the fine one keeps every face's own corners, the coarse one is welded.</summary>
    public ref readonly Shape Indexed(PrimitiveMesh kind, bool coarse) => ref shapes[(int)kind + (coarse ? cpu.Length : 0)];
}
