using System.Numerics;
using RL = Raylib_cs.Raylib;
using EngineColor = Farm.Engine.Rendering.Color;
using EngineMesh = Farm.Engine.Rendering.Mesh;
using GpuMeshData = Raylib_cs.Mesh;

namespace Farm.Engine.Raylib;

/// <summary>
/// GPU copies of meshes built in code (fields of plants and the like). A big mesh is cut into
/// pieces of consecutive vertices, each with its own bounds so pieces off screen are skipped; when
/// the mesh marks a range of vertices changed only the pieces holding that range are sent again.
/// </summary>
internal sealed class BuiltMeshCache : IDisposable
{
    /// <summary>Vertices per piece: one tile of 256 plant cells of two blades (or two tiles of one), a whole number of triangles.</summary>
    public const int PieceVertices = 256 * Farm.Engine.Rendering.PlantPatch.MaxVerticesPerCell;

    private readonly Dictionary<EngineMesh, Entry> entries = [];

    /// <summary>The mesh's pieces on the GPU, brought up to date.</summary>
    public IReadOnlyList<Piece> Get(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            mesh.TakeChangedRange(out _, out _);
            entry = new Entry(mesh.Version);
            Upload(mesh, entry);
            entries[mesh] = entry;
            return entry.Pieces;
        }
        if (entry.Version == mesh.Version)
        {
            return entry.Pieces;
        }
        entry.Version = mesh.Version;
        if (mesh.TakeChangedRange(out var first, out var count) && mesh.Unshared && count < mesh.Vertices.Length)
        {
            var end = first + count;
            for (var p = first / PieceVertices; p < entry.Pieces.Count && p * PieceVertices < end; p++)
            {
                var piece = entry.Pieces[p];
                var from = Math.Max(first, piece.First);
                var to = Math.Min(end, piece.First + piece.Count);
                GpuMesh.Write(piece.Gpu, from - piece.First, mesh.Vertices.AsSpan(from, to - from), Slice(mesh.Normals, from, to - from), Slice(mesh.Colors, from, to - from));
                GpuMesh.UploadRange(piece.Gpu, from - piece.First, to - from);
            }
            return entry.Pieces;
        }
        Release(entry);
        Upload(mesh, entry);
        return entry.Pieces;
    }

    /// <summary>Drops every GPU copy, so each mesh is sent whole again when next asked for.</summary>
    public void Forget()
    {
        foreach (var entry in entries.Values)
        {
            Release(entry);
        }
        entries.Clear();
    }

    public void Dispose() => Forget();

    private static ReadOnlySpan<T> Slice<T>(T[]? values, int first, int count) => values is null ? [] : values.AsSpan(first, count);

    private static void Release(Entry entry)
    {
        foreach (var piece in entry.Pieces)
        {
            RL.UnloadMesh(piece.Gpu);
        }
        entry.Pieces.Clear();
    }

    private static void Upload(EngineMesh mesh, Entry entry)
    {
        var (positions, normals, colors) = Expand(mesh);
        for (var first = 0; first < positions.Length; first += PieceVertices)
        {
            var count = Math.Min(PieceVertices, positions.Length - first);
            var span = positions.AsSpan(first, count);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in span)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var gpu = GpuMesh.Upload(span, Slice(normals, first, count), Slice(colors, first, count), dynamic: mesh.Unshared);
            // Room for regrowth: a cut piece may grow back taller than it is now.
            entry.Pieces.Add(new Piece(gpu, first, count, (min + max) * 0.5f, (Vector3.Distance(min, max) * 0.5f) + 0.5f));
        }
    }

    private static (Vector3[] Positions, Vector3[]? Normals, EngineColor[]? Colors) Expand(EngineMesh mesh)
    {
        if (mesh.Unshared)
        {
            return (mesh.Vertices, mesh.Normals, mesh.Colors);
        }
        var count = mesh.Indices.Length;
        var positions = new Vector3[count];
        var normals = mesh.Normals is null ? null : new Vector3[count];
        var colors = mesh.Colors is null ? null : new EngineColor[count];
        for (var i = 0; i < count; i++)
        {
            var index = mesh.Indices[i];
            positions[i] = mesh.Vertices[index];
            if (normals is not null)
            {
                normals[i] = mesh.Normals![index];
            }
            if (colors is not null)
            {
                colors[i] = mesh.Colors![index];
            }
        }
        return (positions, normals ?? PrimitiveGeometry.FlatNormals(positions, up: false), colors);
    }

    /// <summary>One GPU mesh holding a run of the mesh's vertices, with its bounds in the mesh's space.</summary>
    internal sealed record Piece(GpuMeshData Gpu, int First, int Count, Vector3 Centre, float Radius);

    private sealed class Entry(int version)
    {
        public List<Piece> Pieces { get; } = [];

        public int Version { get; set; } = version;
    }
}
