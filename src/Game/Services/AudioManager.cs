using Farm.Engine.Audio;
using Farm.Game.Foundation;

namespace Farm.Game.Services;

/// <summary>
/// Holds the sound and vibration switches (stored under "sound" and "vibrator", on when absent) and mutes
/// every audio source on its object and below when sound is off.
/// </summary>
public sealed class AudioManager : BaseFuncManager
{
    public List<AudioSource> audioSources = [];

    private int _soundSwitch = -1;
    private int _vibratorSwitch = -1;

    public int soundSwitch
    {
        get
        {
            if (_soundSwitch == -1)
            {
                _soundSwitch = GameObject.Context.Store.GetInt(NameCode.PreSound, 1);
            }
            return _soundSwitch;
        }
        set
        {
            _soundSwitch = value;
            GameObject.Context.Store.SetInt(NameCode.PreSound, value);
            ApplyVolume(value);
        }
    }

    public int vibratorSwitch
    {
        get
        {
            if (_vibratorSwitch == -1)
            {
                _vibratorSwitch = GameObject.Context.Store.GetInt(NameCode.PreVibrator, 1);
            }
            return _vibratorSwitch;
        }
        set
        {
            _vibratorSwitch = value;
            GameObject.Context.Store.SetInt(NameCode.PreVibrator, value);
        }
    }

    protected override void Awake()
    {
        audioSources.Clear();
        GameObject.GetComponentsInChildren(false, audioSources);
        ApplyVolume(soundSwitch);
    }

    private void ApplyVolume(int value)
    {
        foreach (var source in audioSources)
        {
            source.Volume = value;
        }
    }
}
