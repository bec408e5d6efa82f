using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

/// <summary>
/// The virtual follow camera: while enabled it keeps a target in view from a fixed tilt and yaw,
/// easing the driven camera after it, and gives that camera its orthographic size and near clip.
/// While disabled it leaves the camera alone, so tours can move the camera themselves.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>What the camera keeps in view.</summary>
    public Transform? Target { get; set; }

    /// <summary>The camera it drives; the camera on its own object when left unset.</summary>
    public Camera? Camera { get; set; }

    /// <summary>How far the view looks down, in degrees.</summary>
    public float Tilt { get; set; } = 45f;

    /// <summary>Turn of the view about the world's up axis, in degrees: 0 in the first map part, 120 in the others.</summary>
    public float Yaw { get; set; }

    /// <summary>How far back along its view the camera stands from the target, in world units.</summary>
    public float Distance { get; set; } = 20f;

    /// <summary>How far below the screen's centre the target sits, as a share of half the view's height.</summary>
    public float TargetBelowCentre { get; set; } = 0.2f;

    /// <summary>Seconds the camera takes to close most of the gap to where it should be; 0 follows rigidly.</summary>
    public float SmoothTime { get; set; } = 0.15f;

    /// <summary>Half the view's height in world units, given to the camera while following.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Near clip given to the camera while following; negative values keep objects behind the eye drawn.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Whether the camera has been put in view of the target at least once.</summary>
    public bool Placed { get; private set; }

    /// <summary>The camera's turn for the current tilt and yaw.</summary>
    public Quaternion ViewRotation => MathUtil.FromEuler(Tilt, Yaw, 0f);

    /// <summary>Where the camera stands once it has caught up with the target.</summary>
    public Vector3 DesiredPosition
    {
        get
        {
            var rotation = ViewRotation;
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var target = Target?.Position ?? Vector3.Zero;
            // Lifting the eye along its own up lowers the target on screen, showing more of the way ahead.
            return target - (forward * Distance) + (up * (TargetBelowCentre * OrthographicSize));
        }
    }

    /// <summary>Puts the camera where it should be at once, without easing.</summary>
    public void SnapToTarget()
    {
        var camera = Camera;
        if (camera is null)
        {
            return;
        }
        ApplyLens(camera);
        if (Target is not null)
        {
            camera.Transform.SetPositionAndRotation(DesiredPosition, ViewRotation);
            Placed = true;
        }
    }

    protected internal override void Awake() => Camera ??= GetComponent<Camera>();

    // The lens is handed over as soon as following resumes, so a tour's end shows the new size at once.
    protected internal override void OnEnable()
    {
        if (Camera is not null)
        {
            ApplyLens(Camera);
        }
    }

    protected internal override void Start() => SnapToTarget();

    protected internal override void LateUpdate()
    {
        var camera = Camera;
        if (camera is null)
        {
            return;
        }
        ApplyLens(camera);
        if (Target is null)
        {
            return;
        }
        var view = camera.Transform;
        var desired = DesiredPosition;
        var deltaTime = GameObject.Context.Time.DeltaTime;
        // Exponential easing closes the same share of the gap per second whatever the frame rate.
        var blend = SmoothTime <= 0f ? 1f : 1f - MathF.Exp(-deltaTime / SmoothTime);
        view.SetPositionAndRotation(Vector3.Lerp(view.Position, desired, blend), ViewRotation);
    }

    private void ApplyLens(Camera camera)
    {
        camera.Orthographic = true;
        camera.OrthographicSize = OrthographicSize;
        camera.NearClip = NearClip;
    }
}
