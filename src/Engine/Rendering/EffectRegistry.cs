namespace Farm.Engine.Rendering;

/// <summary>
/// The live world labels, particle emitters and trails of one game, kept as they are enabled so the
/// window host draws them without searching the scene. Reached through <c>context.Static&lt;EffectRegistry&gt;()</c>.
/// </summary>
public sealed class EffectRegistry
{
    public List<WorldLabel> Labels { get; } = [];

    public List<ParticleEmitter> Emitters { get; } = [];

    public List<TrailEffect> Trails { get; } = [];
}
