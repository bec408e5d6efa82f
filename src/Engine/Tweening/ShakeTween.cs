using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position, scale or rotation (Euler degrees) through random swings around its
/// start value and brings it back there. Swings are derived from a seed, so nothing is stored per swing.
/// </summary>
internal sealed class ShakeTween : TweenCore
{
    internal Transform Transform = null!;
    internal TransformChannel Channel;
    internal Vector3 Strength;
    internal float Vibrato = 10f;
    internal float Randomness = 90f;
    internal bool FadeOut = true;
    internal uint Seed;
    private ChannelOrigin origin;
    private Vector3 heading;

    protected override void Begin()
    {
        origin.Capture(Transform, Channel);
        heading = RandomDirection(Seed, 0);
    }

    protected override void Render(float eased, int loop)
    {
        var swings = (int)MathF.Max(2f, MathF.Round(Vibrato * Duration));
        var x = Math.Clamp(eased, 0f, 1f) * (swings + 1);
        var index = (int)MathF.Floor(x);
        var f = x - index;
        var offset = Vector3.Lerp(Swing(index, swings), Swing(index + 1, swings), f);
        origin.Apply(Transform, Channel, offset);
    }

    internal override void Clear()
    {
        base.Clear();
        Transform = null!;
    }

    /// <summary>The offset at the peak of swing <paramref name="k"/> (1 to <paramref name="swings"/>); 0 at both ends.</summary>
    private Vector3 Swing(int k, int swings)
    {
        if (k <= 0 || k > swings)
        {
            return Vector3.Zero;
        }
        // Swings alternate sides along one heading, each turned off it by up to the randomness angle.
        var side = (k & 1) == 1 ? heading : -heading;
        var axis = Vector3.Cross(side, RandomDirection(Seed, k));
        if (axis.LengthSquared() > 1e-8f)
        {
            var angle = Randomness * MathUtil.Deg2Rad * ((Unit(Seed, k, 7) * 2f) - 1f);
            side = Vector3.Transform(side, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
        }
        var fade = FadeOut ? 1f - ((k - 1f) / swings) : 1f;
        return side * Strength * fade;
    }

    private static Vector3 RandomDirection(uint seed, int k)
    {
        var z = (Unit(seed, k, 1) * 2f) - 1f;
        var phi = Unit(seed, k, 2) * 2f * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private static float Unit(uint seed, int k, uint salt)
    {
        var h = seed ^ ((uint)k * 0x9E3779B9u) ^ (salt * 0x85EBCA6Bu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }
}
