using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;

namespace Farm.Engine.Input;

/// <summary>
/// Lets the on-screen joystick move and turn the character it sits on: screen up is the main camera's
/// forward on the ground, the speed is the joystick's move speed, and solid colliders stop the walk.
/// </summary>
public sealed class JoystickCharacter : Behaviour
{
    /// <summary>Radius of the character's body against walls.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>How fast the character turns to face where it walks, in degrees per second.</summary>
    public float TurnSpeed { get; set; } = 900f;

    /// <summary>Layers whose solid colliders block the walk.</summary>
    public int WallMask { get; set; } = LayerMask.All;

    /// <summary>The collider that belongs to the character itself, ignored when sliding.</summary>
    public Collider? Body { get; set; }

    /// <summary>Ground speed of the last frame, in units per second.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>The joystick this character follows (the game's own).</summary>
    public VirtualJoystick Joystick => GameObject.Context.Input.Joystick;

    protected internal override void Awake() => Body ??= GetComponent<Collider>();

    protected internal override void Update()
    {
        var joystick = Joystick;
        var deltaTime = GameObject.Context.Time.DeltaTime;
        if (!joystick.IsMoving || deltaTime <= 0f)
        {
            CurrentSpeed = 0f;
            return;
        }
        var yaw = CameraYaw();
        var direction = joystick.GetWorldDirection(yaw);
        var length = direction.Length();
        if (length < 1e-5f)
        {
            CurrentSpeed = 0f;
            return;
        }
        var from = Transform.Position;
        var wanted = direction * (joystick.MoveSpeed * deltaTime);
        var to = GameObject.Context.Physics.Slide(Body, from, wanted, Radius, WallMask);
        Transform.Position = new Vector3(to.X, from.Y, to.Z);
        CurrentSpeed = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) / deltaTime;
        var facing = MathUtil.LookRotation(direction / length, Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, facing, TurnSpeed * deltaTime);
    }

    private float CameraYaw()
    {
        var camera = GameObject.Context.Renderers.MainCamera;
        if (camera is null)
        {
            return 0f;
        }
        var forward = camera.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    }
}
