using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Harvest;
using Farm.Game.Save;

namespace Farm.Game.Workers;

/// <summary>Spins a worker's mower blade about the world up axis every physics step.</summary>
public sealed class FarmMowerRotate : BaseBehaviour
{
    /// <summary>Degrees per second.</summary>
    public float rSpeed = 2000f;

    public FieldCutter? cutter;

    private bool started;

    /// <summary>Sizes the blade from the player's wheel upgrade, as the player's mower does; no worker calls it today.</summary>
    public void SetWheelSize()
    {
        var player = DataManager.gameData.player;
        var scale = (float)player.WheelScale;
        Tween.Scale(Transform, scale, 0.5f);
        if (Transform.Children.Count > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(scale > 1.6f);
        }
        if (cutter is not null)
        {
            cutter.radius = (float)player.CutterRadius;
        }
    }

    protected override void FixedUpdate()
    {
        if (!started)
        {
            started = true;
            cutter ??= GetComponent<FieldCutter>();
        }
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rSpeed * GameTime.FixedStep * MathF.PI / 180f) * Transform.Rotation;
    }
}
