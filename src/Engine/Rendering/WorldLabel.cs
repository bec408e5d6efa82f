using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

/// <summary>
/// A short text that floats in the world at its object's position and always faces the camera: pad
/// prices, store counters, worker prices. Only a description; the window host draws it.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set
        {
            var next = value ?? string.Empty;
            if (!string.Equals(text, next, StringComparison.Ordinal))
            {
                text = next;
                Version++;
            }
        }
    }

    /// <summary>Grows each time the words change, so the host measures the text again only then.</summary>
    public int Version { get; private set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the letters in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public bool Outline { get; set; } = true;

    public Color OutlineColor { get; set; } = new(0.15f, 0.1f, 0.05f);

    /// <summary>Offset from the object's position in world units, kept upright whatever the object's turn.</summary>
    public Vector3 Offset { get; set; }

    public Vector3 WorldPosition => Transform.Position + Offset;

    protected internal override void OnEnable() => GameObject.Context.Static<EffectRegistry>().Labels.Add(this);

    protected internal override void OnDisable() => GameObject.Context.Static<EffectRegistry>().Labels.Remove(this);
}
