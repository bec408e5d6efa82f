namespace Farm.Engine.Audio;

/// <summary>A sound: a name the backend finds it by, its length, and optionally mono samples made in code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Name = name;
        Duration = duration;
    }

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Duration = (float)samples.Length / sampleRate;
    }

    public string Name { get; }

    /// <summary>Length in seconds; 0 when unknown, in which case a playing source plays until stopped.</summary>
    public float Duration { get; }

    /// <summary>Mono samples in -1..1, or null for a clip the backend loads by name.</summary>
    public float[]? Samples { get; }

    public int SampleRate { get; }

    /// <summary>A clip made in code from mono samples.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate) => new(name, samples, sampleRate);

    public override string ToString() => Name;
}
