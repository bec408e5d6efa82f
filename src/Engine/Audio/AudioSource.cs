using Farm.Engine.Core;

namespace Farm.Engine.Audio;

/// <summary>
/// Plays a clip from an object. Playing starts when enabled if <see cref="PlayOnAwake"/> is set and
/// stops when disabled. A clip that does not loop stops by itself after its length of real time.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float playedSeconds;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1, before the mixer's master volume.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying)
            {
                var mixer = GameObject.Context.Audio;
                mixer.Backend.SetVolume(this, mixer.Effective(volume));
            }
        }
    }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        var mixer = GameObject.Context.Audio;
        IsPlaying = true;
        playedSeconds = 0f;
        mixer.Backend.Play(this, Clip, mixer.Effective(volume), Loop);
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        GameObject.Context.Audio.Backend.Stop(this);
    }

    /// <summary>Plays a clip once over whatever this source plays, without changing <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var mixer = GameObject.Context.Audio;
        mixer.Backend.PlayOneShot(this, clip, mixer.Effective(volume * Math.Clamp(volumeScale, 0f, 1f)));
    }

    protected internal override void OnEnable()
    {
        GameObject.Context.Audio.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        GameObject.Context.Audio.Remove(this);
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Loop || Clip is null || Clip.Duration <= 0f)
        {
            return;
        }
        playedSeconds += GameObject.Context.Time.UnscaledDeltaTime;
        if (playedSeconds >= Clip.Duration)
        {
            IsPlaying = false;
        }
    }
}
