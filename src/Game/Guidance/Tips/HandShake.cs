using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>Marks a hand of a hint; the hint's own tweens move it.</summary>
public sealed class HandShake : BaseBehaviour;
