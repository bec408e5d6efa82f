/*
 * Synthesises each clip as an array of float samples computed from sine waves, decay curves and a
 * little noise, so no audio files are read here. RegisterAll is the entry point: it calls one
 * private generator per sound and hands the array to the library under the matching name constant.
 * The generators share only SampleRate and keep no state between calls. Amplitudes are scaled so
 * that every sample stays well inside -1 to 1.
 */
using Farm.Engine.Audio;

namespace Farm.Content.Sounds;

/// <summary>
/// The game's short, soft sounds, made in code at start-up: a coin tick, a pickup pop, an upgrade
/// chime, an unlock chime, a button click, and two loops (the truck's engine hum and the mower's buzz).
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Used both to compute the samples and to label the clips; if the two differed, pitch and
    /// length would shift.
    /// </summary>
    public const int SampleRate = 22050;

    public const string Coin = "coin";
    public const string Pickup = "pickup";
    public const string Upgrade = "upgrade";
    public const string Unlock = "unlock";
    public const string Click = "click";
    public const string Engine = "engine";
    public const string Mower = "mower";

    /// <summary>Makes every sound and adds it to the library by name.</summary>
    public static void RegisterAll(AudioClipLibrary clips)
    {
        clips.Add(AudioClip.FromSamples(Coin, CoinTick(), SampleRate));
        clips.Add(AudioClip.FromSamples(Pickup, Pop(), SampleRate));
        clips.Add(AudioClip.FromSamples(Upgrade, Chime([523.25f, 659.25f, 783.99f, 1046.5f], 0.085f), SampleRate));
        clips.Add(AudioClip.FromSamples(Unlock, Chime([659.25f, 987.77f, 1318.5f], 0.11f), SampleRate));
        clips.Add(AudioClip.FromSamples(Click, ClickTick(), SampleRate));
        clips.Add(AudioClip.FromSamples(Engine, Hum(), SampleRate));
        clips.Add(AudioClip.FromSamples(Mower, Buzz(), SampleRate));
    }

    private static float[] CoinTick()
    {
        var samples = new float[(int)(SampleRate * 0.16f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var f = t < 0.05f ? 1318.5f : 1760f;
            // The decay restarts at 0.05 s, when the pitch steps up, so the second note is struck
            // afresh after the first has fallen to about 0.15.
            var env = MathF.Exp(-(t < 0.05f ? t : t - 0.05f) * 38f);
            samples[i] = MathF.Sin(MathF.Tau * f * t) * env * 0.28f;
        }
        return samples;
    }

    private static float[] Pop()
    {
        var samples = new float[(int)(SampleRate * 0.1f)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            // Phase is summed sample by sample because the pitch glides from 380 Hz to about 900
            // Hz; multiplying the current pitch by t would sweep too fast.
            phase += MathF.Tau * (380f + (5200f * t)) / SampleRate;
            samples[i] = MathF.Sin(phase) * MathF.Exp(-t * 45f) * 0.32f;
        }
        return samples;
    }

    private static float[] Chime(float[] notes, float step)
    {
        // Four notes at 0.085 s give 0.69 s: the last starts at 0.255 s and has 0.435 s to fade.
        var samples = new float[(int)(SampleRate * ((step * notes.Length) + 0.35f))];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * step * SampleRate);
            for (var i = start; i < samples.Length; i++)
            {
                var t = (float)(i - start) / SampleRate;
                // The 2.5 ms ramp softens each note's start, which would otherwise click over
                // notes still ringing.
                var env = MathF.Exp(-t * 9f) * MathF.Min(1f, t * 400f);
                // Adds rather than assigns, since every note rings on to the end beneath later
                // ones.
                samples[i] += (MathF.Sin(MathF.Tau * notes[n] * t) + (0.3f * MathF.Sin(MathF.Tau * notes[n] * 2f * t))) * env * 0.12f;
            }
        }
        return samples;
    }

    private static float[] ClickTick()
    {
        var samples = new float[(int)(SampleRate * 0.04f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            samples[i] = MathF.Sin(MathF.Tau * 900f * t) * MathF.Exp(-t * 120f) * 0.25f;
        }
        return samples;
    }

    // Whole numbers of cycles in one second, so the loop joins without a click.
    private static float[] Hum()
    {
        var samples = new float[SampleRate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var wobble = 1f + (0.15f * MathF.Sin(MathF.Tau * 6f * t));
            samples[i] = ((0.6f * MathF.Sin(MathF.Tau * 55f * t)) + (0.3f * MathF.Sin(MathF.Tau * 110f * t)) + (0.1f * MathF.Sin(MathF.Tau * 165f * t))) * wobble * 0.14f;
        }
        return samples;
    }

    private static float[] Buzz()
    {
        // Half a second holds 60 cycles of 120 Hz and 120 of 240 Hz, so the tones meet at the loop
        // point.
        var samples = new float[SampleRate / 2];
        // The fixed seed makes the noise repeat from run to run.
        var noise = new Random(3);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var square = MathF.Sin(MathF.Tau * 120f * t) > 0f ? 1f : -1f;
            var grit = (noise.NextSingle() * 2f) - 1f;
            samples[i] = ((square * 0.5f) + (MathF.Sin(MathF.Tau * 240f * t) * 0.3f) + (grit * 0.2f)) * 0.08f;
        }
        return samples;
    }
}
