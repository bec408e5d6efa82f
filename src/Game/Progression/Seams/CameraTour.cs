using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Game.Progression;

/// <summary>A camera that can tour to a point of the world and back to the player.</summary>
public interface ICameraTour
{
    void Follow(Vector3 point);
}

/// <summary>
/// Sends the main camera on a tour when the scene's main camera object carries an <see cref="ICameraTour"/>;
/// a scene without one (a test, a bare yard) simply skips the tour.
/// </summary>
public static class CameraTour
{
    public static void Follow(Vector3 point)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        camera.GameObject.GetComponent<ICameraTour>()?.Follow(point);
    }
}
