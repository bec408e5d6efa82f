using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
}

/// <summary>A light of the scene; a directional one shines along its transform's forward.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => GameObject.Context.Renderers.Add(this);

    protected internal override void OnDisable() => GameObject.Context.Renderers.Remove(this);
}
