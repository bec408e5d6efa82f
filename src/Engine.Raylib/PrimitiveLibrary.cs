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
    private GpuMeshData[]? gpu;
    private GpuMeshData disc;

    public PrimitiveLibrary()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        cpu = new (Vector3[], Vector3[])[kinds.Length];
        foreach (var kind in kinds)
        {
            cpu[(int)kind] = PrimitiveGeometry.Build(kind);
        }
    }

    public (Vector3[] Positions, Vector3[] Normals) Cpu(PrimitiveMesh kind) => cpu[(int)kind];

    public GpuMeshData Gpu(PrimitiveMesh kind)
    {
        Upload();
        return gpu![(int)kind];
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
        gpu = new GpuMeshData[cpu.Length];
        for (var i = 0; i < cpu.Length; i++)
        {
            gpu[i] = GpuMesh.Upload(cpu[i].Positions, cpu[i].Normals, [], dynamic: false);
        }
        var points = PrimitiveGeometry.Disc(14);
        disc = GpuMesh.Upload(points, [], [], dynamic: false);
    }
}
