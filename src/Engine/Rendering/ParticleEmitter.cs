using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

/// <summary>
/// Small coloured bits thrown from the object's position: bursts on demand, a steady rate while
/// <see cref="Emitting"/>, or a timed play. A description only; the window host moves and draws the
/// particles, so they never touch the game's state.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private int pendingBurst;
    private float elapsed;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    public bool Emitting { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Starting speed in units per second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Edge of a particle in world units.</summary>
    public float Size { get; set; } = 0.08f;

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>General direction particles leave in; they spread around it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Particles thrown at once when a play starts.</summary>
    public int PlayBurst { get; set; } = 24;

    /// <summary>Seconds one play lasts.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Grows with every <see cref="Play"/>, so a renderer can restart a burst that is played again.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds since the current play began.</summary>
    public float Elapsed => elapsed;

    /// <summary>Particles asked for by <see cref="Burst"/> and not yet taken by the host.</summary>
    public int PendingBurst => pendingBurst;

    /// <summary>Starts a play from the beginning, also while one is running: a burst, then emitting until it ends.</summary>
    public void Play()
    {
        elapsed = 0f;
        IsPlaying = true;
        Emitting = true;
        PlayCount++;
        Burst(PlayBurst);
    }

    public void Stop()
    {
        IsPlaying = false;
        Emitting = false;
        elapsed = 0f;
    }

    /// <summary>Throws <paramref name="count"/> particles at the next drawn frame.</summary>
    public void Burst(int count) => pendingBurst += Math.Max(0, count);

    /// <summary>Returns and clears the pending burst; called by the host.</summary>
    public int TakeBurst()
    {
        var count = pendingBurst;
        pendingBurst = 0;
        return count;
    }

    protected internal override void OnEnable() => GameObject.Context.Static<EffectRegistry>().Emitters.Add(this);

    protected internal override void OnDisable() => GameObject.Context.Static<EffectRegistry>().Emitters.Remove(this);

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
