using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineMesh = Farm.Engine.Rendering.Mesh;

namespace Farm.Engine.Raylib;

/// <summary>
/// GPU copies of meshes built in code (fields of plants and the like). A mesh is uploaded once;
/// when it marks a range of vertices changed only that range is sent again.
/// </summary>
internal sealed class BuiltMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> entries = [];

    public Raylib_cs.Mesh Get(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            mesh.TakeChangedRange(out _, out _);
            entry = new Entry(Upload(mesh), mesh.Version);
            entries[mesh] = entry;
            return entry.Gpu;
        }
        if (entry.Version == mesh.Version)
        {
            return entry.Gpu;
        }
        entry.Version = mesh.Version;
        if (mesh.TakeChangedRange(out var first, out var count) && mesh.Unshared)
        {
            GpuMesh.Write(entry.Gpu, first, mesh.Vertices.AsSpan(first, count), Slice(mesh.Normals, first, count), Slice(mesh.Colors, first, count));
            GpuMesh.UploadRange(entry.Gpu, first, count);
            return entry.Gpu;
        }
        RL.UnloadMesh(entry.Gpu);
        entry.Gpu = Upload(mesh);
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            RL.UnloadMesh(entry.Gpu);
        }
        entries.Clear();
    }

    private static ReadOnlySpan<T> Slice<T>(T[]? values, int first, int count) => values is null ? [] : values.AsSpan(first, count);

    private static Raylib_cs.Mesh Upload(EngineMesh mesh)
    {
        if (mesh.Unshared)
        {
            return GpuMesh.Upload(mesh.Vertices, mesh.Normals ?? [], mesh.Colors ?? [], dynamic: true);
        }
        var count = mesh.Indices.Length;
        var positions = new System.Numerics.Vector3[count];
        var normals = mesh.Normals is null ? null : new System.Numerics.Vector3[count];
        var colors = mesh.Colors is null ? null : new Farm.Engine.Rendering.Color[count];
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
        return GpuMesh.Upload(positions, normals ?? PrimitiveGeometry.FlatNormals(positions, up: false), colors ?? [], dynamic: false);
    }

    private sealed class Entry(Raylib_cs.Mesh gpu, int version)
    {
        public Raylib_cs.Mesh Gpu { get; set; } = gpu;

        public int Version { get; set; } = version;
    }
}
