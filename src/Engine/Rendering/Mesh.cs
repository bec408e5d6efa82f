using System.Numerics;

namespace Farm.Engine.Rendering;

/// <summary>A triangle mesh built in code: positions, optional normals and vertex colours, three indices per triangle.</summary>
public sealed class Mesh(string name, Vector3[] vertices, int[] indices)
{
    private int dirtyFirst = -1;
    private int dirtyEnd = -1;

    public string Name { get; } = name;

    public Vector3[] Vertices { get; } = vertices;

    public int[] Indices { get; } = indices;

    public Vector3[]? Normals { get; set; }

    public Color[]? Colors { get; set; }

    /// <summary>Grows each time the data changes, so the renderer re-uploads only then.</summary>
    public int Version { get; private set; }

    /// <summary>True when the indices are 0, 1, 2... so a vertex range is also a range of the drawn triangles.</summary>
    public bool Unshared { get; init; }

    public void MarkChanged()
    {
        Version++;
        dirtyFirst = 0;
        dirtyEnd = Vertices.Length;
    }

    /// <summary>Marks only some vertices as changed, so a renderer can upload that range alone.</summary>
    public void MarkChanged(int firstVertex, int vertexCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstVertex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(firstVertex + vertexCount, Vertices.Length);
        Version++;
        var end = firstVertex + vertexCount;
        if (dirtyFirst < 0)
        {
            dirtyFirst = firstVertex;
            dirtyEnd = end;
            return;
        }
        dirtyFirst = Math.Min(dirtyFirst, firstVertex);
        dirtyEnd = Math.Max(dirtyEnd, end);
    }

    /// <summary>The vertices changed since the last call, as one range, and forgets them; false when nothing changed.</summary>
    public bool TakeChangedRange(out int firstVertex, out int vertexCount)
    {
        firstVertex = dirtyFirst;
        vertexCount = dirtyEnd - dirtyFirst;
        var any = dirtyFirst >= 0;
        dirtyFirst = -1;
        dirtyEnd = -1;
        return any;
    }
}
