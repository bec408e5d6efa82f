using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;

namespace Farm.Game.Guidance;

/// <summary>
/// A tip label hanging over a place: it faces the camera and grows as the player comes near, at full size
/// within two units and gone beyond <see cref="maxDis"/>.
/// </summary>
public sealed class MsgTips : BaseBehaviour
{
    /// <summary>The label, on a world-space canvas.</summary>
    public Transform? UI;

    /// <summary>Where the label hangs.</summary>
    public Transform? uiPos;

    public float maxScale = 0.05f;

    public float k = 0.2f;

    public float maxDis = 3f;

    // One scale tween at a time: each frame's replaces the last, so the size follows the distance smoothly.
    private TweenHandle scaling;

    protected override void OnEnable() => UI?.GameObject.SetActive(true);

    protected override void LateUpdate()
    {
        if (UI is null)
        {
            return;
        }
        if (Camera.Main is { } camera)
        {
            UI.Rotation = camera.Transform.Rotation;
        }
        if (uiPos is not null)
        {
            UI.Position = uiPos.Position;
        }
        if (!MoveController.IsInitialized)
        {
            return;
        }
        var s = Calculate(Vector3.Distance(Transform.Position, MoveController.Instance.Transform.Position));
        if (scaling.IsActive)
        {
            scaling.Kill();
        }
        scaling = Tween.Scale(UI, new Vector3(s), 0.5f);
    }

    /// <summary>The label's scale at <paramref name="d"/> units from the player.</summary>
    public float Calculate(float d)
    {
        if (d > maxDis)
        {
            return 0f;
        }
        var q = d <= 0f ? maxScale : k / (d * d);
        return Math.Clamp(q, 0f, maxScale);
    }
}
