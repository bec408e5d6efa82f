using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

/// <summary>
/// A burst of particles at its object, played for <see cref="Duration"/> seconds or, when looping,
/// until stopped. Only a description: the window host draws the particles of playing emitters.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private float elapsed;

    /// <summary>Seconds one play lasts.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public Color Color { get; set; } = Color.Yellow;

    public bool IsPlaying { get; private set; }

    /// <summary>Grows with every <see cref="Play"/>, so a renderer can restart a burst that is played again.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds since the current play began.</summary>
    public float Elapsed => elapsed;

    /// <summary>Starts a play from the beginning, also while one is running.</summary>
    public void Play()
    {
        elapsed = 0f;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        elapsed = 0f;
    }

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        elapsed += GameObject.Context.Time.DeltaTime;
        if (!Loop && elapsed >= Duration)
        {
            Stop();
        }
    }
}
