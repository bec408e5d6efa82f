using Farm.Engine.Core;
using Farm.Engine.UI;

namespace Farm.Game.Foundation;

/// <summary>
/// Finds the canvases that UI pools live under: the scene's first world-space canvas for
/// <see cref="PoolType.UI"/> and its first screen-overlay canvas for <see cref="PoolType.ScreenUI"/>.
/// </summary>
internal static class PoolParents
{
    internal static Transform? Find(Scene scene, PoolType kind)
    {
        var wanted = kind == PoolType.UI ? RenderMode.WorldSpace : RenderMode.ScreenOverlay;
        foreach (var canvas in scene.FindAll<Canvas>(includeInactive: true))
        {
            if (canvas.RenderMode == wanted)
            {
                return canvas.Transform;
            }
        }
        return null;
    }
}
