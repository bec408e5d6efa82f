using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>
/// Kicks a transform's local position, scale or rotation (Euler degrees) by <see cref="Amount"/> and lets it
/// swing back and settle; it ends exactly where it started.
/// </summary>
internal sealed class PunchTween : TweenCore
{
    internal Transform Transform = null!;
    internal TransformChannel Channel;
    internal Vector3 Amount;
    internal float Vibrato = 10f;
    internal float Elasticity = 1f;
    private ChannelOrigin origin;

    protected override void Begin()
    {
        origin.Capture(Transform, Channel);
    }

    protected override void Render(float eased, int loop)
    {
        var t = Math.Clamp(eased, 0f, 1f);
        var cycles = MathF.Max(1f, MathF.Round(Vibrato * Duration));
        var wave = MathF.Sin(2f * MathF.PI * cycles * t);
        if (wave < 0f)
        {
            // Elasticity says how far it swings past the start, against the kick.
            wave *= Elasticity;
        }
        var offset = Amount * (wave * (1f - t));
        origin.Apply(Transform, Channel, offset);
    }

    internal override void Clear()
    {
        base.Clear();
        Transform = null!;
    }
}
