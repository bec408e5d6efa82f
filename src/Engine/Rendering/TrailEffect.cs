using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

/// <summary>
/// A ribbon drawn behind its object while <see cref="Emitting"/> is on; points already laid fade out
/// over <see cref="Lifetime"/>. Only a description: the window host keeps and draws the ribbon.
/// </summary>
public sealed class TrailEffect : Behaviour
{
    /// <summary>Whether new points are laid as the object moves.</summary>
    public bool Emitting { get; set; }

    /// <summary>Seconds a laid point stays visible.</summary>
    public float Lifetime { get; set; } = 0.4f;

    public float Width { get; set; } = 0.15f;

    public Color Color { get; set; } = new(1f, 1f, 1f, 0.6f);
}
