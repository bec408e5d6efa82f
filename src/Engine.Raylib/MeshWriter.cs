using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;
using GpuMeshData = Raylib_cs.Mesh;

namespace Farm.Engine.Raylib;

/// <summary>
/// Gathers shapes into one scratch buffer and uploads them as exactly sized, never-changing meshes
/// of at most 65,535 vertices each, keeping the bounds of everything written since the last reset.
/// </summary>
internal sealed unsafe class MeshWriter : IDisposable
{
    private const int MaxVertices = 65535;
    private const int MaxIndices = MaxVertices * 3;

    private readonly Vector3* positions = (Vector3*)NativeMemory.Alloc(MaxVertices, (nuint)sizeof(Vector3));
    private readonly Vector3* normals = (Vector3*)NativeMemory.Alloc(MaxVertices, (nuint)sizeof(Vector3));
    private readonly Raylib_cs.Color* colors = (Raylib_cs.Color*)NativeMemory.Alloc(MaxVertices, (nuint)sizeof(Raylib_cs.Color));
    private readonly ushort* indices = (ushort*)NativeMemory.Alloc(MaxIndices, sizeof(ushort));
    private int vertexCount;
    private int indexCount;

    public Vector3 Min { get; private set; } = new(float.MaxValue);

    public Vector3 Max { get; private set; } = new(float.MinValue);

    /// <summary>Forgets the bounds; call before writing a new group of meshes.</summary>
    public void ResetBounds()
    {
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    /// <summary>Adds a shape at a world matrix in a colour, sending a full buffer to <paramref name="into"/> first.</summary>
    public void Add(in PrimitiveLibrary.Shape shape, in Matrix4x4 world, Raylib_cs.Color color, List<GpuMeshData> into)
    {
        if (vertexCount + shape.Positions.Length > MaxVertices || indexCount + shape.Indices.Length > MaxIndices)
        {
            Flush(into);
        }
        DynamicBatcher.Write(in shape, world, color, positions, normals, colors, indices + indexCount, vertexCount);
        var min = Min;
        var max = Max;
        for (var i = 0; i < shape.Positions.Length; i++)
        {
            var p = positions[vertexCount + i];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Min = min;
        Max = max;
        vertexCount += shape.Positions.Length;
        indexCount += shape.Indices.Length;
    }

    /// <summary>Uploads what was written as one mesh and empties the buffer.</summary>
    public void Flush(List<GpuMeshData> into)
    {
        if (indexCount == 0)
        {
            vertexCount = 0;
            return;
        }
        var mesh = new GpuMeshData
        {
            VertexCount = vertexCount,
            TriangleCount = indexCount / 3,
            Vertices = (float*)RL.MemAlloc((uint)(vertexCount * 12)),
            Normals = (float*)RL.MemAlloc((uint)(vertexCount * 12)),
            TexCoords = (float*)RL.MemAlloc((uint)(vertexCount * 8)),
            Colors = (byte*)RL.MemAlloc((uint)(vertexCount * 4)),
            Indices = (ushort*)RL.MemAlloc((uint)(indexCount * 2)),
        };
        var bytes = (long)vertexCount * 12;
        Buffer.MemoryCopy(positions, mesh.Vertices, bytes, bytes);
        Buffer.MemoryCopy(normals, mesh.Normals, bytes, bytes);
        Buffer.MemoryCopy(colors, mesh.Colors, vertexCount * 4L, vertexCount * 4L);
        Buffer.MemoryCopy(indices, mesh.Indices, indexCount * 2L, indexCount * 2L);
        RL.UploadMesh(ref mesh, false);
        into.Add(mesh);
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose()
    {
        NativeMemory.Free(positions);
        NativeMemory.Free(normals);
        NativeMemory.Free(colors);
        NativeMemory.Free(indices);
    }
}
