namespace Farm.Engine.Core;

/// <summary>
/// The one seedable random source of a game (xoshiro256**), so tests and the simulator repeat.
/// </summary>
public sealed class GameRandom
{
    private ulong s0, s1, s2, s3;

    public GameRandom(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        // SplitMix64 spreads one seed over the four words of state.
        s0 = SplitMix(ref seed);
        s1 = SplitMix(ref seed);
        s2 = SplitMix(ref seed);
        s3 = SplitMix(ref seed);
    }

    public ulong NextULong()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 45);
        return result;
    }

    /// <summary>A float in the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        // 24 bits over (2^24 - 1) reaches both ends exactly.
        var unit = (NextULong() >> 40) / 16777215f;
        return min + ((max - min) * unit);
    }

    /// <summary>An integer in the half-open range [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (NextULong() >> 40) / 16777216f;

    /// <summary>A fresh unique identifier, used as a shuffle key.</summary>
    public Guid NewKey()
    {
        Span<byte> bytes = stackalloc byte[16];
        BitConverter.TryWriteBytes(bytes, NextULong());
        BitConverter.TryWriteBytes(bytes[8..], NextULong());
        // Version 4 and variant bits keep it a well-formed random identifier.
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));
}

/// <summary>The current game's random source, for game code.</summary>
public static class Rand
{
    public static float Range(float min, float max) => GameContext.Current.Random.Range(min, max);
    public static int Range(int min, int max) => GameContext.Current.Random.Range(min, max);
    public static float value => GameContext.Current.Random.Value();
    public static Guid NewKey() => GameContext.Current.Random.NewKey();
}
