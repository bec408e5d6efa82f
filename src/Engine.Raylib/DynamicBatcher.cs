using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using GpuMeshData = Raylib_cs.Mesh;

namespace Farm.Engine.Raylib;

/// <summary>
/// Gathers moving objects into a few big meshes each frame: their shapes are transformed and
/// coloured on the CPU and sent in one upload, then drawn in one call per 65,535 vertices. On a
/// software rasteriser this beats one instanced call per shape and colour by a wide margin, since
/// every instance there pays a setup of its own.
/// </summary>
internal sealed unsafe class DynamicBatcher : IDisposable
{
    private const int MaxVertices = 65535;
    private const int MaxIndices = MaxVertices * 3;

    private readonly List<GpuMeshData> meshes = [];
    private readonly List<int> vertexCounts = [];
    private readonly List<int> indexCounts = [];
    private int current = -1;
    private bool culls;
    private bool orthographic;
    private Vector3 forward;
    private Vector3 eye;

    /// <summary>Starts a new frame of objects.</summary>
    public void Clear()
    {
        current = -1;
        culls = false;
    }

    /// <summary>
    /// Leaves out the faces turned away from this view as shapes are added, as the GPU's back-face
    /// culling would: a software rasteriser pays for every triangle it is sent, drawn or not.
    /// </summary>
    public void CullFor(in ViewSetup view)
    {
        Matrix4x4.Invert(view.GameView, out var toWorld);
        culls = true;
        orthographic = view.Orthographic;
        forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, toWorld));
        eye = toWorld.Translation;
    }

    /// <summary>Adds a shape (shared vertices and indices) at a world matrix, in a colour.</summary>
    public void Add(in PrimitiveLibrary.Shape shape, in Matrix4x4 world, Raylib_cs.Color color)
    {
        var count = shape.Positions.Length;
        if (current < 0 || vertexCounts[current] + count > MaxVertices || indexCounts[current] + shape.Indices.Length > MaxIndices)
        {
            Next();
        }
        var mesh = meshes[current];
        var first = vertexCounts[current];
        var indices = mesh.Indices + indexCounts[current];
        Write(in shape, world, color, (Vector3*)mesh.Vertices, (Vector3*)mesh.Normals, (Raylib_cs.Color*)mesh.Colors, indices, first);
        vertexCounts[current] = first + count;
        indexCounts[current] += culls ? KeepFacing(indices, shape.Indices.Length, (Vector3*)mesh.Vertices) : shape.Indices.Length;
    }

    // Packs the triangles facing the view to the front of the just written indices; the number kept.
    private int KeepFacing(ushort* indices, int count, Vector3* positions)
    {
        var kept = 0;
        for (var t = 0; t < count; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            var toward = orthographic ? forward : a - eye;
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), toward) > 0f)
            {
                continue;
            }
            indices[kept] = indices[t];
            indices[kept + 1] = indices[t + 1];
            indices[kept + 2] = indices[t + 2];
            kept += 3;
        }
        return kept;
    }

    /// <summary>Writes a shape's transformed vertices from index <paramref name="first"/> and its indices at <paramref name="indices"/>.</summary>
    public static void Write(in PrimitiveLibrary.Shape shape, in Matrix4x4 world, Raylib_cs.Color color, Vector3* positions, Vector3* normals, Raylib_cs.Color* colors, ushort* indices, int first)
    {
        var count = shape.Positions.Length;
        positions += first;
        normals += first;
        colors += first;
        for (var i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(shape.Positions[i], world);
            var n = Vector3.TransformNormal(shape.Normals[i], world);
            var length = n.LengthSquared();
            normals[i] = length > 1e-12f ? n / MathF.Sqrt(length) : Vector3.UnitY;
            colors[i] = color;
        }
        var source = shape.Indices;
        for (var i = 0; i < source.Length; i++)
        {
            indices[i] = (ushort)(source[i] + first);
        }
    }

    /// <summary>Uploads what was gathered and draws it with the single-mesh material.</summary>
    public void Draw(Material material)
    {
        // Colours are in the vertices, so the material must not tint them again.
        LitShader.SetTint(material, Raylib_cs.Color.White);
        for (var m = 0; m <= current; m++)
        {
            var mesh = meshes[m];
            var vertices = vertexCounts[m];
            var indices = indexCounts[m];
            if (indices == 0)
            {
                continue;
            }
            RL.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 12, 0);
            RL.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertices * 12, 0);
            RL.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
            RL.UpdateMeshBuffer(mesh, 6, mesh.Indices, indices * 2, 0);
            mesh.VertexCount = vertices;
            mesh.TriangleCount = indices / 3;
            RL.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            RL.UnloadMesh(mesh);
        }
        meshes.Clear();
    }

    private void Next()
    {
        current++;
        if (current < meshes.Count)
        {
            vertexCounts[current] = 0;
            indexCounts[current] = 0;
            return;
        }
        var mesh = new GpuMeshData
        {
            VertexCount = MaxVertices,
            TriangleCount = MaxIndices / 3,
            Vertices = (float*)RL.MemAlloc(MaxVertices * 12),
            Normals = (float*)RL.MemAlloc(MaxVertices * 12),
            TexCoords = (float*)RL.MemAlloc(MaxVertices * 8),
            Colors = (byte*)RL.MemAlloc(MaxVertices * 4),
            Indices = (ushort*)RL.MemAlloc(MaxIndices * 2),
        };
        RL.UploadMesh(ref mesh, true);
        meshes.Add(mesh);
        vertexCounts.Add(0);
        indexCounts.Add(0);
    }
}
