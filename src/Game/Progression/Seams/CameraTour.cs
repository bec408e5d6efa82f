using System.Numerics;
using Farm.Engine.Rendering;
using Farm.Game.Guidance;

namespace Farm.Game.Progression;

/// <summary>A camera that can tour to a point of the world and back to the player.</summary>
public interface ICameraTour
{
    void Follow(Vector3 point);
}

/// <summary>
/// Sends the main camera on a tour: through the scene's camera controller, or else through an
/// <see cref="ICameraTour"/> on the main camera object. A scene with neither skips the tour.
/// </summary>
public static class CameraTour
{
    public static void Follow(Vector3 point)
    {
        if (MainCameraController.IsInitialized)
        {
            MainCameraController.Instance.Follow(point);
            return;
        }
        Camera.Main?.GameObject.GetComponent<ICameraTour>()?.Follow(point);
    }
}
