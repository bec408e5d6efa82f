using System.Numerics;
using Farm.Engine.Core;

namespace Farm;

/// <summary>
/// A developer aid that walks the player through the named objects in turn, steering the joystick
/// as a player would, and waits on each until it goes away (a paid pad hides itself) or a few
/// seconds pass; a way point ("@x/z") it walks through without stopping. With the fixed frame time of a
/// screenshot run it walks the same way every time.
/// </summary>
public sealed class DemoRoute : Behaviour
{
    /// <summary>Close enough to a stop to stand on it, in world units.</summary>
    public const float Arrived = 0.15f;

    /// <summary>Longest walk to one stop, for a stop behind a wall.</summary>
    public const float WalkSeconds = 8f;

    /// <summary>Longest wait on one stop, for one that stays (a field) or never shows.</summary>
    public const float WaitSeconds = 5f;

    /// <summary>Stops named so are way points on the ground ("@x/z"), made by the demo hooks.</summary>
    public const string WayPointPrefix = "@";

    private int next;
    private float walked;
    private float waited;
    private bool standing;
    private bool shown;
    private Transform? player;

    /// <summary>Names of the objects to visit, in order.</summary>
    public IReadOnlyList<string> Stops { get; set; } = [];

    /// <summary>True once every stop has been visited.</summary>
    public bool Done => next >= Stops.Count;

    protected override void Start() => player = GameObject.Scene.Find("Player")?.Transform;

    protected override void Update()
    {
        var joystick = GameObject.Context.Input.Joystick;
        if (player is null || Done)
        {
            joystick.Release();
            return;
        }
        var seconds = GameObject.Context.Time.DeltaTime;
        var stop = GameObject.Scene.Find(Stops[next]);
        if (stop is null)
        {
            Advance();
            return;
        }
        if (standing)
        {
            waited += seconds;
            // A pad may show only after the camera's tour to it, so it counts as gone once it has been seen.
            shown |= stop.ActiveInHierarchy;
            if ((shown && !stop.ActiveInHierarchy) || waited >= WaitSeconds)
            {
                Advance();
            }
            return;
        }
        var offset = stop.Transform.Position - player.Position;
        offset.Y = 0f;
        walked += seconds;
        if (offset.Length() <= Arrived || walked >= WalkSeconds)
        {
            // A way point is only walked through; a named object is stood on.
            if (stop.Name.StartsWith(WayPointPrefix, StringComparison.Ordinal))
            {
                Advance();
                return;
            }
            joystick.Release();
            standing = true;
            return;
        }
        joystick.Steer(ScreenDirection(offset));
    }

    // The joystick is read on screen, up being the camera's forward on the ground, so undo the camera's turn.
    private Vector2 ScreenDirection(Vector3 offset)
    {
        var yaw = 0f;
        if (GameObject.Context.Renderers.MainCamera is { } camera)
        {
            var forward = camera.Transform.Forward;
            yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        }
        var local = Vector3.Transform(offset, Quaternion.Inverse(MathUtil.FromEuler(0f, yaw, 0f)));
        var flat = new Vector2(local.X, local.Z);
        // Full tilt until the last stride, then slower, so the player stops on the spot instead of stepping over it.
        return Vector2.Normalize(flat) * MathF.Min(1f, MathF.Max(0.3f, flat.Length()));
    }

    private void Advance()
    {
        next++;
        walked = 0f;
        waited = 0f;
        standing = false;
        shown = false;
    }
}
