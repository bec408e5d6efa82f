using System.Numerics;
using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>
/// The step after the first: it shows its hint and points the guide arrow at the camera's next point of
/// interest before touring there, and it sends no progression event of its own.
/// </summary>
public sealed class SecondStep : NavigationManager
{
    public override void SetActive()
    {
        ShowObjects();
        foreach (var shown in currentList)
        {
            if (shown.ActiveSelf && shown.Name == NameCode.ObjNpcUpgrade)
            {
                shown.Transform.LocalScale = Vector3.One;
            }
        }
    }

    public override void ShowTarget()
    {
        guide?.SetActive(true);
        var camera = cameraController ?? (MainCameraController.IsInitialized ? MainCameraController.Instance : null);
        if (camera is { targets.Count: > 0 } && Guide.IsInitialized)
        {
            Guide.Instance.target = camera.targets[0];
        }
        base.ShowTarget();
    }
}
