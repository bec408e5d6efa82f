using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

/// <summary>
/// What a view of the world looks like: where from, orthographic or perspective, near and far, and
/// the background. The camera looks along its transform's forward (+Z) with its up (+Y) up on
/// screen, so world +X to its right appears to the right. Camera space is left-handed: x right,
/// y up, z forward, with depth growing away from the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The current game's main camera: the first enabled one tagged "MainCamera" or marked main.</summary>
    public static Camera? Main => GameContext.Current.Renderers.MainCamera;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees when perspective.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.5f, 0.75f, 0.9f);

    /// <summary>Makes this the main camera without the "MainCamera" tag.</summary>
    public bool IsMain { get; set; }

    /// <summary>World to camera space.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Transform.Rotation;
            return Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        }
    }

    /// <summary>Camera space to clip space for the game's screen: x and y in -1..1 (y up), depth 0 at near to 1 at far.</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(GameObject.Context.Screen.Aspect);

    public Matrix4x4 GetProjectionMatrix(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * aspect, 2f * OrthographicSize, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, NearClip, FarClip);

    /// <summary>Pixels of a world point on the game's screen: origin bottom-left, y up; z is the depth in front of the camera in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, GameObject.Context.Screen.Size);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var aspect = screenSize.X / screenSize.Y;
        var clip = Vector4.Transform(new Vector4(view, 1f), GetProjectionMatrix(aspect));
        var w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (ndcY + 1f) * 0.5f * screenSize.Y, view.Z);
    }

    /// <summary>The world point under a screen pixel, <c>screen.Z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, GameObject.Context.Screen.Size);

    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize)
    {
        var aspect = screenSize.X / screenSize.Y;
        var ndcX = (screen.X / screenSize.X * 2f) - 1f;
        var ndcY = (screen.Y / screenSize.Y * 2f) - 1f;
        var halfHeight = Orthographic ? OrthographicSize : screen.Z * MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var local = new Vector3(ndcX * halfHeight * aspect, ndcY * halfHeight, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel, into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, GameObject.Context.Screen.Size);

    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip), screenSize);
        if (Orthographic)
        {
            return new Ray(near, Transform.Forward);
        }
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f), screenSize);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    protected internal override void OnEnable() => GameObject.Context.Renderers.Add(this);

    protected internal override void OnDisable() => GameObject.Context.Renderers.Remove(this);
}
