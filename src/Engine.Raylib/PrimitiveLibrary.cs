using System.Numerics;
using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using GpuMeshData = Raylib_cs.Mesh;

namespace Farm.Engine.Raylib;

/// <summary>One GPU mesh per primitive shape, shared by every object drawn with it, plus the shadow disc.</summary>
internal sealed class PrimitiveLibrary : IDisposable
{
    private readonly (Vector3[] Positions, Vector3[] Normals)[] cpu;
    private readonly (Vector3[] Positions, Vector3[] Normals)[] coarseCpu;
    private GpuMeshData[]? gpu;
    private GpuMeshData disc;

    public PrimitiveLibrary()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        cpu = new (Vector3[], Vector3[])[kinds.Length];
        coarseCpu = new (Vector3[], Vector3[])[kinds.Length];
        foreach (var kind in kinds)
        {
            cpu[(int)kind] = PrimitiveGeometry.Build(kind);
            coarseCpu[(int)kind] = PrimitiveGeometry.Build(kind, coarse: true);
        }
    }

    public (Vector3[] Positions, Vector3[] Normals) Cpu(PrimitiveMesh kind) => cpu[(int)kind];

    /// <summary>A shape as shared vertices and indices, for gathering into the frame's batches.</summary>
    public readonly record struct Shape(Vector3[] Positions, Vector3[] Normals, ushort[] Indices);

    private Shape[]? shapes;

    /// <summary>The indexed form of a shape: the fine one keeps every face's own corners, the coarse one is welded.</summary>
    public ref readonly Shape Indexed(PrimitiveMesh kind, bool coarse)
    {
        if (shapes is null)
        {
            shapes = new Shape[cpu.Length * 2];
            for (var i = 0; i < cpu.Length; i++)
            {
                var sequence = new ushort[cpu[i].Positions.Length];
                for (var j = 0; j < sequence.Length; j++)
                {
                    sequence[j] = (ushort)j;
                }
                shapes[i] = new Shape(cpu[i].Positions, cpu[i].Normals, sequence);
                var (positions, normals, indices) = PrimitiveGeometry.Weld(coarseCpu[i].Positions, coarseCpu[i].Normals);
                shapes[i + cpu.Length] = new Shape(positions, normals, indices);
            }
            var disc = PrimitiveGeometry.Disc(10);
            var (dp, dn, di) = PrimitiveGeometry.Weld(disc, PrimitiveGeometry.FlatNormals(disc, up: true));
            discShape = new Shape(dp, dn, di);
        }
        return ref shapes[(int)kind + (coarse ? cpu.Length : 0)];
    }

    private Shape discShape;

    /// <summary>The shadow disc as an indexed shape.</summary>
    public ref readonly Shape DiscShape
    {
        get
        {
            Indexed(PrimitiveMesh.Cube, false);
            return ref discShape;
        }
    }

    /// <summary>The shared GPU mesh of a shape; the coarse one follows the fine ones.</summary>
    public GpuMeshData Gpu(PrimitiveMesh kind, bool coarse = false)
    {
        Upload();
        return gpu![(int)kind + (coarse ? cpu.Length : 0)];
    }

    public GpuMeshData Disc
    {
        get
        {
            Upload();
            return disc;
        }
    }

    public void Dispose()
    {
        if (gpu is null)
        {
            return;
        }
        foreach (var mesh in gpu)
        {
            RL.UnloadMesh(mesh);
        }
        RL.UnloadMesh(disc);
        gpu = null;
    }

    private void Upload()
    {
        if (gpu is not null)
        {
            return;
        }
        gpu = new GpuMeshData[cpu.Length * 2];
        for (var i = 0; i < cpu.Length; i++)
        {
            gpu[i] = GpuMesh.Upload(cpu[i].Positions, cpu[i].Normals, [], dynamic: false);
            var (positions, normals, indices) = PrimitiveGeometry.Weld(coarseCpu[i].Positions, coarseCpu[i].Normals);
            gpu[i + cpu.Length] = GpuMesh.UploadIndexed(positions, normals, indices);
        }
        var points = PrimitiveGeometry.Disc(10);
        disc = GpuMesh.Upload(points, [], [], dynamic: false);
    }
}
