namespace Farm.Engine.Audio;

/// <summary>Every live audio source of one game, the library of clips by name, the master volume and the backend that plays them.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> sources = [];
    private float masterVolume = 1f;
    private bool muted;

    /// <summary>What makes the sound; a counting stand-in until the window host sets its own.</summary>
    public IAudioBackend Backend { get; set; } = new NullAudioBackend();

    public AudioClipLibrary Clips { get; } = new();

    /// <summary>Enabled sources on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>0..1, multiplied into every source's volume; playing sources follow at once.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>Silences every source without forgetting the volumes.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            RefreshVolumes();
        }
    }

    /// <summary>The volume the backend is given for a source volume.</summary>
    public float Effective(float volume) => muted ? 0f : volume * masterVolume;

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    private void RefreshVolumes()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.IsPlaying)
            {
                Backend.SetVolume(source, Effective(source.Volume));
            }
        }
    }
}

/// <summary>Clips by name, so content registers a sound once and any source finds it.</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public int Count => clips.Count;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void Add(AudioClip clip) => clips[clip.Name] = clip;

    public AudioClip? Get(string name) => clips.TryGetValue(name, out var clip) ? clip : null;

    public bool TryGet(string name, out AudioClip clip) => clips.TryGetValue(name, out clip!);
}
