/*
 * Checks how the mixer's master volume and mute combine with each source's own volume, and when
 * sources stop. The null backend makes no sound but records volumes, plays and stops, so tests
 * compare what reached it.
 */
using Farm.Engine.Audio;
using Farm.Engine.Core;

namespace Farm.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Fact]
    public void Master_volume_and_mute_reach_playing_and_new_sources()
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var backend = (NullAudioBackend)context.Audio.Backend;
        // 4410 samples at 44100 per second last 0.1 seconds.
        var clip = AudioClip.FromSamples("coin", new float[4410], 44100);
        context.Audio.Clips.Add(clip);
        Assert.Equal(0.1f, clip.Duration, 5);

        var music = new GameObject(context, "Music").AddComponent(new AudioSource { Clip = clip, Loop = true, Volume = 0.8f });
        Assert.True(music.IsPlaying);
        Assert.Equal(1, backend.PlayCount);
        Assert.Equal(0.8f, backend.VolumeOf(music));

        context.Audio.MasterVolume = 0.5f;
        // The backend gets the product of source and master volume, 0.8 * 0.5 = 0.4. Unmuting
        // below returns to the same value, so muting must leave both factors alone.
        Assert.Equal(0.4f, backend.VolumeOf(music)!.Value, 5);
        context.Audio.Muted = true;
        Assert.Equal(0f, backend.VolumeOf(music));

        var effect = new GameObject(context, "Effect").AddComponent(new AudioSource { PlayOnAwake = false });
        // This source has no clip of its own and does not play on waking, so the one-shot is what
        // starts it, already at zero volume.
        effect.PlayOneShot(context.Audio.Clips.Get("coin")!);
        Assert.Equal(0f, backend.VolumeOf(effect));
        context.Audio.Muted = false;
        Assert.Equal(0.4f, backend.VolumeOf(music)!.Value, 5);
        Assert.Equal([music, effect], context.Audio.Sources);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_by_itself_and_disabling_stops_the_rest()
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var backend = (NullAudioBackend)context.Audio.Backend;
        var shot = new GameObject(context, "Shot").AddComponent(new AudioSource { Clip = new AudioClip("pop", 0.05f) });
        var loop = new GameObject(context, "Loop").AddComponent(new AudioSource { Clip = new AudioClip("hum", 0.05f), Loop = true });
        // Four frames of 1/60 second make about 0.067 seconds, past the 0.05 of both clips.
        for (var i = 0; i < 4; i++)
        {
            context.Loop.Step(1f / 60f);
        }
        Assert.False(shot.IsPlaying);
        Assert.True(loop.IsPlaying);

        loop.GameObject.SetActive(false);
        Assert.False(loop.IsPlaying);
        // Just the disabled loop was stopped through the backend; the shot ran out without a stop
        // call. Its object is still active, so it is the one source left in the list.
        Assert.Equal(1, backend.StopCount);
        Assert.Single(context.Audio.Sources);
    }
}
