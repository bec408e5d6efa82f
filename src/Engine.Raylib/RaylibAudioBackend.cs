/*
 * Turns clips of float samples into raylib sounds and plays them for audio sources. The first use
 * of a clip uploads its sound and fills a small pool of aliases, which later plays look up again.
 * Play gives a source its own alias, tracked in playing until Stop, while PlayOneShot takes turns
 * through the clip's pool and tracks nothing per source, so Stop and SetVolume do not reach
 * one-shots. Update has to run regularly, as it restarts loops and frees voices that ended.
 */
using Farm.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// Plays the game's clips through raylib. Each clip becomes one sound made from its samples; every
/// source gets its own alias so two sources can play the same clip, and loops are restarted when
/// they end. Clips without samples stay silent.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int OneShotVoices = 4;

    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly Dictionary<AudioClip, Sound[]> voices = [];
    private readonly Dictionary<AudioClip, int> nextVoice = [];
    private readonly Dictionary<AudioSource, Playing> playing = [];
    private readonly List<AudioSource> finished = [];

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        // Releases the source's earlier alias first, so a source holds one voice at most and falls
        // silent even if the new clip has no samples.
        Stop(source);
        if (!TryGetSound(clip, out var sound))
        {
            return;
        }
        var alias = RL.LoadSoundAlias(sound);
        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
        playing[source] = new Playing(alias, loop);
    }

    public void Stop(AudioSource source)
    {
        if (playing.Remove(source, out var voice))
        {
            RL.StopSound(voice.Sound);
            RL.UnloadSoundAlias(voice.Sound);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (playing.TryGetValue(source, out var voice))
        {
            RL.SetSoundVolume(voice.Sound, volume);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!TryGetSound(clip, out _))
        {
            return;
        }
        // TryGetSound fills sounds, voices and nextVoice together, so after it succeeds these
        // lookups find the clip.
        var pool = voices[clip];
        var index = nextVoice[clip];
        // Four voices go round as 0, 1, 2, 3, 0, so a fifth overlapping one-shot of a clip
        // restarts the first voice.
        nextVoice[clip] = (index + 1) % pool.Length;
        RL.SetSoundVolume(pool[index], volume);
        RL.PlaySound(pool[index]);
    }

    /// <summary>Restarts loops that reached their end and lets finished voices go; once a frame.</summary>
    public void Update()
    {
        foreach (var (source, voice) in playing)
        {
            if (RL.IsSoundPlaying(voice.Sound))
            {
                continue;
            }
            if (voice.Loop)
            {
                RL.PlaySound(voice.Sound);
            }
            else
            {
                // Stop removes from playing, so ended sources are noted here and stopped after the
                // walk.
                finished.Add(source);
            }
        }
        foreach (var source in finished)
        {
            Stop(source);
        }
        finished.Clear();
    }

    public void Dispose()
    {
        foreach (var source in playing.Keys.ToArray())
        {
            Stop(source);
        }
        // Aliases share the sample data of their sound, so they are unloaded before the sounds.
        foreach (var pool in voices.Values)
        {
            foreach (var alias in pool)
            {
                RL.UnloadSoundAlias(alias);
            }
        }
        foreach (var sound in sounds.Values)
        {
            RL.UnloadSound(sound);
        }
        sounds.Clear();
        voices.Clear();
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound))
        {
            return true;
        }
        if (clip.Samples is not { Length: > 0 } samples)
        {
            return false;
        }
        var data = (short*)RL.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping keeps the product inside 16 bits: 1.7 becomes 32767, -1 becomes -32767, and
            // 0.5 becomes 16383 with the fraction cut off.
            data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        sound = RL.LoadSoundFromWave(wave);
        // raylib has copied the samples into its own buffer by now, so this temporary one can go.
        RL.MemFree(data);
        sounds[clip] = sound;
        var pool = new Sound[OneShotVoices];
        for (var i = 0; i < pool.Length; i++)
        {
            pool[i] = RL.LoadSoundAlias(sound);
        }
        voices[clip] = pool;
        nextVoice[clip] = 0;
        return true;
    }

    private readonly record struct Playing(Sound Sound, bool Loop);
}
