namespace Farm.Engine.Rendering;

/// <summary>
/// The live world labels, particle emitters and trails of one game, kept as they are enabled so the
/// window host draws them without searching the scene. Reached through <c>context.Static&lt;EffectRegistry&gt;()</c>.
/// </summary>
public sealed class EffectRegistry
{
    // Room for the bursts a field pops while it is mown, so a busy moment never grows a list mid-play.
    private const int Room = 64;

    public List<WorldLabel> Labels { get; } = new(Room);

    public List<ParticleEmitter> Emitters { get; } = new(Room);

    public List<TrailEffect> Trails { get; } = new(Room);
}
