using Farm.Engine.Core;

namespace Farm.Game.Foundation;

/// <summary>
/// How the pool manager finds the canvases that UI pools live under. The UI layer sets
/// <see cref="FindCanvas"/>; until then, or when a scene has no such canvas, UI pools live under
/// the pool manager's own object.
/// </summary>
public static class PoolParents
{
    /// <summary>
    /// Given the scene and <see cref="PoolType.UI"/> or <see cref="PoolType.ScreenUI"/>, the transform of
    /// the scene's first world-space or screen-overlay canvas, or null. Must depend only on its arguments.
    /// </summary>
    public static Func<Scene, PoolType, Transform?>? FindCanvas { get; set; }

    internal static Transform? Find(Scene scene, PoolType kind) => FindCanvas?.Invoke(scene, kind);
}
