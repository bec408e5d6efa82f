using Farm.Engine.Audio;
using Farm.Engine.Core;
using Farm.Game.Foundation;

namespace Farm.Game.Services;

/// <summary>
/// Plays the game's short sounds through the audio manager's first source, so the sound switch mutes
/// them. A sound asked for again within a moment is skipped, so a stream of coins ticks instead of roars.
/// </summary>
public static class GameSound
{
    private const float MinimumGap = 0.06f;

    public static void Play(string clipName, float volume = 1f)
    {
        var context = GameContext.Current;
        if (!context.Audio.Clips.TryGet(clipName, out var clip))
        {
            return;
        }
        var state = context.Static<State>();
        var now = context.Time.UnscaledTimeSinceStart;
        if (state.last.TryGetValue(clipName, out var last) && now - last < MinimumGap)
        {
            return;
        }
        var source = Source(context);
        if (source is null)
        {
            return;
        }
        state.last[clipName] = now;
        source.PlayOneShot(clip, volume);
    }

    private static AudioSource? Source(GameContext context)
    {
        if (FuncManager.instance is not { IsAlive: true } registry
            || !registry.managerDict.TryGetValue(nameof(AudioManager), out var manager))
        {
            return null;
        }
        var sources = ((AudioManager)manager).audioSources;
        return sources.Count > 0 && sources[0].IsAlive ? sources[0] : null;
    }

    private sealed class State
    {
        public readonly Dictionary<string, double> last = new(StringComparer.Ordinal);
    }
}
