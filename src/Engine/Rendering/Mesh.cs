using System.Numerics;

namespace Farm.Engine.Rendering;

/// <summary>A triangle mesh built in code: positions, optional normals and vertex colours, three indices per triangle.</summary>
public sealed class Mesh(string name, Vector3[] vertices, int[] indices)
{
    public string Name { get; } = name;

    public Vector3[] Vertices { get; } = vertices;

    public int[] Indices { get; } = indices;

    public Vector3[]? Normals { get; set; }

    public Color[]? Colors { get; set; }

    /// <summary>Grows each time the data changes, so the renderer re-uploads only then.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
