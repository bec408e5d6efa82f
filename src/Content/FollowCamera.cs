using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Content;

/// <summary>
/// Keeps the camera at a fixed tilt and turn behind a target and eases after it, aiming a little
/// ahead so more of the way in front shows. A stand-in until the game's own camera controller runs.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Target { get; set; }

    /// <summary>Degrees the camera looks down.</summary>
    public float Pitch { get; set; } = 45f;

    /// <summary>Degrees the camera is turned about the vertical.</summary>
    public float Yaw { get; set; }

    public float Distance { get; set; } = 20f;

    /// <summary>How far ahead of the target the camera aims, along the ground, in units.</summary>
    public float Lead { get; set; } = 1.2f;

    /// <summary>How quickly the camera catches up; higher is tighter.</summary>
    public float Sharpness { get; set; } = 6f;

    protected override void Start() => Snap();

    protected override void LateUpdate()
    {
        if (Target is null || !Target.IsAlive)
        {
            return;
        }
        var wanted = Wanted();
        var t = 1f - MathF.Exp(-Sharpness * GameObject.Context.Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
    }

    /// <summary>Puts the camera where it wants to be at once.</summary>
    public void Snap()
    {
        Transform.Rotation = MathUtil.FromEuler(Pitch, Yaw, 0f);
        if (Target is not null && Target.IsAlive)
        {
            Transform.Position = Wanted();
        }
    }

    private Vector3 Wanted()
    {
        var rotation = MathUtil.FromEuler(Pitch, Yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var ground = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0f, Yaw, 0f));
        var focus = Target!.Position + (ground * Lead) + new Vector3(0f, 0.5f, 0f);
        return focus - (forward * Distance);
    }
}
