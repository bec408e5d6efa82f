using Farm.Engine.Audio;
using Farm.Engine.Core;

namespace Farm.Content.Sounds;

/// <summary>The audio sources a playable scene puts under its audio manager, so the sound switch reaches them.</summary>
public static class SoundSources
{
    /// <summary>Adds the source that short sounds are played through.</summary>
    public static AudioSource AddEffects(Transform audioRoot)
    {
        var source = new GameObject("Effects", audioRoot).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
