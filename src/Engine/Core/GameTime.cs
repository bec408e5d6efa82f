namespace Farm.Engine.Core;

/// <summary>The clock of one game: frame, fixed and unscaled time.</summary>
public sealed class GameTime
{
    /// <summary>Length of one fixed physics step, in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the loop accepts; a stall never turns into hundreds of fixed steps.</summary>
    public const float MaxFrame = 0.1f;

    /// <summary>Seconds of the current step: the fixed step inside fixed updates and triggers, else the frame's.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of the last frame, scaled; the same inside and outside fixed steps.</summary>
    public float FrameDeltaTime { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Game seconds since the start, scaled.</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>Real seconds since the start, ignoring the time scale.</summary>
    public double UnscaledTimeSinceStart { get; internal set; }

    /// <summary>Multiplier of game time; 0 pauses the game, tweens on unscaled time still run.</summary>
    public float TimeScale { get; set; } = 1f;

    public long FrameCount { get; internal set; }

    public long FixedStepCount { get; internal set; }

    /// <summary>True while fixed updates and trigger notifications run.</summary>
    public bool InFixedStep { get; internal set; }
}

/// <summary>The current game's clock, for game code.</summary>
public static class Time
{
    public static float deltaTime => GameContext.Current.Time.DeltaTime;
    public static float unscaledDeltaTime => GameContext.Current.Time.UnscaledDeltaTime;
    public static float fixedDeltaTime => GameTime.FixedStep;
    public static float time => (float)GameContext.Current.Time.TimeSinceStart;
    public static float unscaledTime => (float)GameContext.Current.Time.UnscaledTimeSinceStart;
    public static long frameCount => GameContext.Current.Time.FrameCount;

    public static float timeScale
    {
        get => GameContext.Current.Time.TimeScale;
        set => GameContext.Current.Time.TimeScale = value;
    }
}
