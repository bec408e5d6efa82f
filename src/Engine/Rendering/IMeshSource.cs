namespace Farm.Engine.Rendering;

/// <summary>Makes a renderer's mesh when a drawer first asks for it, so a game without a window never builds vertices nobody draws.</summary>
public interface IMeshSource
{
    /// <summary>The mesh, built on the first read.</summary>
    Mesh Mesh { get; }
}
