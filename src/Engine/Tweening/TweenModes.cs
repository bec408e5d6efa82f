namespace Farm.Engine.Tweening;

/// <summary>What a tween does when one loop ends and the next begins.</summary>
public enum LoopMode
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays forwards, then backwards, and so on.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the previous one ended, adding the same change again.</summary>
    Incremental,
}

/// <summary>Which clock advances a tween.</summary>
public enum TweenClock
{
    /// <summary>Frame time scaled by the game's time scale.</summary>
    Scaled,

    /// <summary>Real frame time: keeps running while the game is paused by a time scale of 0.</summary>
    Unscaled,

    /// <summary>Advanced once per fixed physics step.</summary>
    Fixed,
}

/// <summary>How a path joins its points.</summary>
public enum PathKind
{
    /// <summary>Straight segments between the points.</summary>
    Linear,

    /// <summary>A smooth Catmull-Rom curve through every point.</summary>
    CatmullRom,
}
