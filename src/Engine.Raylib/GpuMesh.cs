/*
 * Builds raylib meshes from vertex spans and later changes parts of them without a new upload.
 * Upload and UploadIndexed allocate native arrays, fill them through Write, then let raylib create
 * the GPU buffers. To change a mesh afterwards, call Write for the range and then UploadRange for
 * the same range: the first touches only the CPU arrays, the second sends them. ToByte and
 * ToRaylib turn the engine's float colours into bytes.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = Farm.Engine.Rendering.Color;

namespace Farm.Engine.Raylib;

/// <summary>Uploads triangle lists to the GPU as raylib meshes, and rewrites ranges of them in place.</summary>
internal static unsafe class GpuMesh
{
    /// <summary>A mesh of unshared vertices: positions, normals and colours (white when none given).</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<EngineColor> colors, bool dynamic)
    {
        var count = positions.Length;
        // Raylib frees these arrays itself when the mesh is unloaded, so they must come from its
        // own allocator, not from managed memory. With unshared vertices, each three in a row form
        // one triangle: 36 positions give 12 triangles.
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            Vertices = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)RL.MemAlloc((uint)(count * 4)),
        };
        // The arrays must be filled before UploadMesh, which reads them to create the GPU buffers.
        // Mesh is a struct passed by value, but its pointers lead to the same memory.
        Write(mesh, 0, positions, normals, colors);
        RL.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    /// <summary>An indexed mesh of shared vertices, white.</summary>
    public static Mesh UploadIndexed(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices)
    {
        var count = positions.Length;
        // Indices are 16-bit, so a mesh can address vertices 0 to 65535 at most.
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)RL.MemAlloc((uint)(count * 4)),
            Indices = (ushort*)RL.MemAlloc((uint)(indices.Length * sizeof(ushort))),
        };
        Write(mesh, 0, positions, normals, []);
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Copies vertices into the mesh's CPU copy starting at <paramref name="first"/>.</summary>
    public static void Write(Mesh mesh, int first, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<EngineColor> colors)
    {
        // The pointer is used without a bounds check: first plus the number of positions must stay
        // within VertexCount, or memory past the array is overwritten.
        var vertices = new Span<Vector3>(mesh.Vertices + (first * 3), positions.Length);
        positions.CopyTo(vertices);
        var normalTarget = new Span<Vector3>(mesh.Normals + (first * 3), positions.Length);
        // Normals of any other length, empty included, are ignored as a whole and each vertex
        // points straight up.
        if (normals.Length == positions.Length)
        {
            normals.CopyTo(normalTarget);
        }
        else
        {
            normalTarget.Fill(Vector3.UnitY);
        }
        var colorTarget = mesh.Colors + (first * 4);
        for (var i = 0; i < positions.Length; i++)
        {
            var c = colors.Length == positions.Length ? colors[i] : EngineColor.White;
            colorTarget[i * 4] = ToByte(c.R);
            colorTarget[(i * 4) + 1] = ToByte(c.G);
            colorTarget[(i * 4) + 2] = ToByte(c.B);
            colorTarget[(i * 4) + 3] = ToByte(c.A);
        }
    }

    /// <summary>Sends a range of the CPU copy (positions, normals, colours) to the GPU.</summary>
    public static void UploadRange(Mesh mesh, int first, int count)
    {
        // The numbers 0, 2 and 3 are raylib's buffer slots for positions, normals and colours.
        // Lengths and offsets are in bytes: first 6 and count 3 send 36 bytes from byte 72 for
        // positions, and 12 bytes from byte 24 for colours.
        RL.UpdateMeshBuffer(mesh, 0, mesh.Vertices + (first * 3), count * 3 * sizeof(float), first * 3 * sizeof(float));
        RL.UpdateMeshBuffer(mesh, 2, mesh.Normals + (first * 3), count * 3 * sizeof(float), first * 3 * sizeof(float));
        RL.UpdateMeshBuffer(mesh, 3, mesh.Colors + (first * 4), count * 4, first * 4);
    }

    /// <summary>
    /// Clamped after rounding, so out-of-range channels saturate instead of wrapping: 1.2 becomes
    /// 306, then 255.
    /// </summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
}
