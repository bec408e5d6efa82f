using System.Numerics;
using Farm.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using GpuMeshData = Raylib_cs.Mesh;

namespace Farm.Engine.Raylib;

/// <summary>
/// A few small GPU buffers that plant cells are copied into on their way to a field's picture, so
/// no field keeps its plants on the GPU: a field is only drawn into its picture when cut, regrown or
/// seen anew, and then only the cells that reach the part being drawn are sent. The buffers are used
/// in turn, so a buffer is written again only after the draws queued before it, and a software
/// rasteriser does not wait for the one before.
/// </summary>
internal sealed unsafe class PlantStream : IDisposable
{
    /// <summary>Vertices a buffer holds: a hundred cells of the tallest crops; all buffers together hold about 1.2 MB.</summary>
    public const int Capacity = 2048;

    private const int Buffers = 8;

    private readonly GpuMeshData[] buffers = new GpuMeshData[Buffers];
    private int current;
    private int filled;
    private bool loaded;
    private Raylib_cs.Material material;
    private Matrix4x4 gpuWorld;

    /// <summary>Bytes the buffers hold on the GPU and in their CPU copies, whatever the number of fields.</summary>
    public static long Bytes => (long)Buffers * Capacity * ((3 + 3 + 2) * sizeof(float) + 4) * 2;

    /// <summary>Starts a run of cells drawn with one material and world matrix.</summary>
    public void Begin(Raylib_cs.Material drawWith, in Matrix4x4 world)
    {
        if (!loaded)
        {
            for (var i = 0; i < Buffers; i++)
            {
                Span<Vector3> none = new Vector3[Capacity];
                buffers[i] = GpuMesh.Upload(none, none, [], dynamic: true);
            }
            loaded = true;
        }
        material = drawWith;
        gpuWorld = Matrix4x4.Transpose(world);
        filled = 0;
    }

    /// <summary>Adds one cell's vertices from the patch's mesh, drawing the buffer when it is full.</summary>
    public void Add(Farm.Engine.Rendering.Mesh mesh, int first, int count)
    {
        if (filled + count > Capacity)
        {
            Flush();
        }
        var target = buffers[current];
        GpuMesh.Write(target, filled, mesh.Vertices.AsSpan(first, count), mesh.Normals!.AsSpan(first, count), mesh.Colors!.AsSpan(first, count));
        filled += count;
    }

    /// <summary>Draws what was added since the last draw.</summary>
    public void Flush()
    {
        if (filled == 0)
        {
            return;
        }
        var target = buffers[current];
        GpuMesh.UploadRange(target, 0, filled);
        target.VertexCount = filled;
        target.TriangleCount = filled / 3;
        RL.DrawMesh(target, material, gpuWorld);
        current = (current + 1) % Buffers;
        filled = 0;
    }

    public void Dispose()
    {
        if (loaded)
        {
            foreach (var buffer in buffers)
            {
                RL.UnloadMesh(buffer);
            }
            loaded = false;
        }
    }
}
