namespace Farm.Game.Foundation;

/// <summary>Where a pool's copies live.</summary>
public enum PoolType
{
    /// <summary>Under the pool manager's own object: world objects.</summary>
    Obj = 0,

    /// <summary>Under the scene's first world-space canvas.</summary>
    UI = 1,

    /// <summary>Under the scene's first screen-overlay canvas.</summary>
    ScreenUI = 2,
}
