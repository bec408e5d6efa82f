using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

/// <summary>
/// A fading ribbon left behind the object while <see cref="Emitting"/> (a flying coin, a running
/// mower). A description only; the window host records the path and draws it.
/// </summary>
public sealed class TrailEffect : Behaviour
{
    public bool Emitting { get; set; } = true;

    public Color Color { get; set; } = new(1f, 1f, 1f, 0.6f);

    /// <summary>Width at the head in world units; the tail narrows to nothing.</summary>
    public float Width { get; set; } = 0.15f;

    /// <summary>Seconds a point of the ribbon lasts.</summary>
    public float Time { get; set; } = 0.35f;

    protected internal override void OnEnable() => GameObject.Context.Static<EffectRegistry>().Trails.Add(this);

    protected internal override void OnDisable() => GameObject.Context.Static<EffectRegistry>().Trails.Remove(this);
}
