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
        CoarseDiscShape = Hexagon();
    }

    /// <summary>A shape as shared vertices and indices, for gathering into the frame's batches.</summary>
    public readonly record struct Shape(Vector3[] Positions, Vector3[] Normals, ushort[] Indices);

    /// <summary>The shadow disc as an indexed shape.</summary>
    public Shape DiscShape { get; }

    /// <summary>A six-sided shadow for objects a few pixels wide, where roundness does not show.</summary>
    public Shape CoarseDiscShape { get; }

    // A hexagon fanned from one corner: four triangles, against six for a disc with a centre.
    private static Shape Hexagon()
    {
        var corners = new Vector3[6];
        for (var i = 0; i < corners.Length; i++)
        {
            var a = i * MathF.Tau / corners.Length;
            corners[i] = new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f);
        }
        var normals = new Vector3[6];
        Array.Fill(normals, Vector3.UnitY);
        // Corners run the other way round from the disc's faces, which are wound to face up; match them.
        var disc = PrimitiveGeometry.Disc(6);
        var turn = Vector3.Cross(disc[1] - disc[0], disc[2] - disc[0]).Y > 0f;
        var indices = new ushort[12];
        for (var t = 0; t < 4; t++)
        {
            indices[t * 3] = 0;
            indices[(t * 3) + 1] = (ushort)(turn ? t + 2 : t + 1);
            indices[(t * 3) + 2] = (ushort)(turn ? t + 1 : t + 2);
        }
        return new Shape(corners, normals, indices);
    }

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
