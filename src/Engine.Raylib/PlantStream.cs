using System.Numerics;
using Farm.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineColor = Farm.Engine.Rendering.Color;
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

    /// <summary>Vertices of the biggest cell of the game's crops: two blades and a head.</summary>
    private const int CellVertices = PlantPatch.MaxVerticesPerCell + 12;

    // One cell's vertices on their way into a buffer: the patches keep no mesh for the window to copy from.
    private Vector3[] positions = new Vector3[CellVertices];
    private Vector3[] normals = new Vector3[CellVertices];
    private EngineColor[] colors = new EngineColor[CellVertices];

    /// <summary>Bytes the buffers hold on the GPU and in their CPU copies, and the one cell made on its way in, whatever the number of fields.</summary>
    public long Bytes => ((long)Buffers * Capacity * ((3 + 3 + 2) * sizeof(float) + 4) * 2) + (positions.Length * (3 + 3 + 4) * sizeof(float));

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

    /// <summary>Adds one cell's vertices, made from the patch's density grid on the way, drawing the buffer when it is full.</summary>
    public void Add(PlantPatch patch, int column, int row)
    {
        var count = patch.VerticesPerCell;
        if (filled + count > Capacity)
        {
            Flush();
        }
        if (count > positions.Length)
        {
            // Grown once for a look with more vertices a cell than any before, never again after.
            positions = new Vector3[count];
            normals = new Vector3[count];
            colors = new EngineColor[count];
        }
        patch.WriteCell(column, row, positions, normals, colors);
        GpuMesh.Write(buffers[current], filled, positions.AsSpan(0, count), normals.AsSpan(0, count), colors.AsSpan(0, count));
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
