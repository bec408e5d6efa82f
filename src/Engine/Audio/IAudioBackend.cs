namespace Farm.Engine.Audio;

/// <summary>What actually makes sound; the window host provides one, headless games keep the null one.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
}

/// <summary>Plays nothing and counts what it was asked, for tests.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, float> volumes = [];

    public int PlayCount { get; private set; }

    public int OneShotCount { get; private set; }

    public int StopCount { get; private set; }

    /// <summary>The volume last given to a source, or null if it was never played.</summary>
    public float? VolumeOf(AudioSource source) => volumes.TryGetValue(source, out var volume) ? volume : null;

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        PlayCount++;
        volumes[source] = volume;
    }

    public void Stop(AudioSource source) => StopCount++;

    public void SetVolume(AudioSource source, float volume) => volumes[source] = volume;

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        OneShotCount++;
        volumes[source] = volume;
    }
}
