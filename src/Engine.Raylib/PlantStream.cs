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

    // One cell's colours on their way into a buffer, whose positions and normals are written in place.
    private EngineColor[] colors = new EngineColor[CellVertices];

    // The last colours turned into bytes: a look has three, so each cell's vertices reuse them.
    private readonly EngineColor[] knownColors = new EngineColor[4];
    private readonly uint[] knownBytes = new uint[4];
    private int knownCount;
    private bool clipping;
    private Vector2 clipOrigin;
    private Vector2 clipX;
    private Vector2 clipY;
    private Vector2 clipZ;
    private Vector4 clipRectangle;

    /// <summary>Bytes the buffers hold on the GPU and in their CPU copies, and the one cell made on its way in, whatever the number of fields.</summary>
    public long Bytes => ((long)Buffers * Capacity * ((3 + 3 + 2) * sizeof(float) + 4) * 2) + (colors.Length * 4 * sizeof(float));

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
        clipping = false;
    }

    /// <summary>
    /// Keeps out of this run the cells whose vertices all land outside a rectangle of the picture (x0, y0, x1, y1 in
    /// pixels), given where the patch's local origin and unit axes land in it; such a cell draws nothing inside.
    /// </summary>
    public void Clip(Vector2 origin, Vector2 alongX, Vector2 alongY, Vector2 alongZ, Vector4 rectangle)
    {
        clipOrigin = origin;
        clipX = alongX;
        clipY = alongY;
        clipZ = alongZ;
        // A pixel of slack, so rounding in the map never drops a cell that touches the rectangle.
        clipRectangle = rectangle + new Vector4(-1f, -1f, 1f, 1f);
        clipping = true;
    }

    /// <summary>Adds one cell's vertices, made from the patch's density grid on the way, drawing the buffer when it is full.</summary>
    public void Add(PlantPatch patch, int column, int row)
    {
        var count = patch.VerticesPerCell;
        if (filled + count > Capacity)
        {
            Flush();
        }
        if (count > colors.Length)
        {
            // Grown once for a look with more vertices a cell than any before, never again after.
            colors = new EngineColor[count];
        }
        var target = buffers[current];
        var positions = new Span<Vector3>((Vector3*)target.Vertices + filled, count);
        var normals = new Span<Vector3>((Vector3*)target.Normals + filled, count);
        patch.WriteCell(column, row, positions, normals, colors);
        if (clipping && Outside(positions))
        {
            return;
        }
        var bytes = (uint*)target.Colors + filled;
        for (var i = 0; i < count; i++)
        {
            bytes[i] = Packed(colors[i]);
        }
        filled += count;
    }

    private bool Outside(ReadOnlySpan<Vector3> positions)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var pixel = clipOrigin + (clipX * p.X) + (clipY * p.Y) + (clipZ * p.Z);
            lo = Vector2.Min(lo, pixel);
            hi = Vector2.Max(hi, pixel);
        }
        return hi.X < clipRectangle.X || lo.X > clipRectangle.Z || hi.Y < clipRectangle.Y || lo.Y > clipRectangle.W;
    }

    // A colour as the buffer holds it, red first, worked out once for each of a look's few colours.
    private uint Packed(in EngineColor color)
    {
        for (var i = 0; i < knownCount; i++)
        {
            if (knownColors[i] == color)
            {
                return knownBytes[i];
            }
        }
        var packed = GpuMesh.ToByte(color.R) | ((uint)GpuMesh.ToByte(color.G) << 8) | ((uint)GpuMesh.ToByte(color.B) << 16) | ((uint)GpuMesh.ToByte(color.A) << 24);
        var slot = knownCount < knownColors.Length ? knownCount++ : 0;
        knownColors[slot] = color;
        knownBytes[slot] = packed;
        return packed;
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
