using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Harvest;
using Farm.Game.Save;

namespace Farm.Game.PlayerCharacter;

/// <summary>
/// A spinning cutter with a field cutter of its own; the wheel upgrade makes it bigger, and past a
/// size of 1.6 its first child (a guard) shows.
/// </summary>
public sealed class MowerRotate : SingletonManager<MowerRotate>
{
    /// <summary>The scale above which the first child shows.</summary>
    public const float GuardFrom = 1.6f;

    /// <summary>Degrees per second about the up axis.</summary>
    public float rSpeed = 10f;

    /// <summary>The uniform scale last taken from the record.</summary>
    public float radius;

    private FieldCutter? cutter;

    /// <summary>Takes the size from the record's wheel scale and the cut from its cutter radius.</summary>
    public void SetWheelSize()
    {
        var player = DataManager.gameData.player;
        radius = (float)player.WheelScale;
        Tween.Scale(Transform, radius, 0.5f);
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(radius > GuardFrom);
        }
        // The pad may be paid before this spinner first ran, so the cutter is fetched here too.
        cutter ??= GetComponent<FieldCutter>();
        if (cutter is not null)
        {
            cutter.radius = (float)player.CutterRadius;
        }
    }

    // The record keeps a bought wheel upgrade, but its pad never shows again, so the size is taken from it at start too.
    protected override void Start()
    {
        cutter ??= GetComponent<FieldCutter>();
        SetWheelSize();
    }

    protected override void FixedUpdate()
    {
        var degrees = rSpeed * GameObject.Context.Time.DeltaTime;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
    }
}
