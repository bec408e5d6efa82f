using System.Numerics;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Engine.Raylib;

/// <summary>
/// Walk and run cycles, an idle bob, flying and waiting poses, and spinning wheels and blades, read
/// from an <see cref="Animator"/>'s "Walk", "Run", "Speed", "Fly" and "Waiting" parameters. Only
/// the drawn matrices move: the scene's transforms are never touched. Limbs are the objects named
/// LegL, LegR, ArmL and ArmR below the animator (each swings about its own origin, the joint);
/// objects whose names start with "Wheel" or "Blade" spin; a "Neck" dips and nods while "Eat" is set.
/// </summary>
internal sealed class PoseDriver
{
    // Room kept in the table of renderers, so objects a pool brings out for the first time (coins) find it
    // made; it is grown in one go, at the start of a frame, only when less than half of it is left.
    private const int SpareLinks = 256;

    private readonly Dictionary<MeshRenderer, Link> links = new(2 * SpareLinks);
    private readonly Dictionary<Animator, Pose> poses = [];
    private long frame;
    private float deltaTime;

    /// <summary>Starts a drawn frame; poses advance once per frame by its real time.</summary>
    public void BeginFrame(float seconds)
    {
        frame++;
        deltaTime = seconds;
        // EnsureCapacity(0) only reads the room the table has.
        if (links.EnsureCapacity(0) < links.Count + (SpareLinks / 2))
        {
            links.EnsureCapacity(links.Count + (2 * SpareLinks));
        }
    }

    /// <summary>Forgets every rig, as when a new scene is loaded.</summary>
    public void Clear()
    {
        links.Clear();
        poses.Clear();
    }

    /// <summary>Whether a renderer belongs to an animated rig, whose drawn matrix moves every frame.</summary>
    public bool IsPosed(MeshRenderer renderer)
    {
        if (!links.TryGetValue(renderer, out var link))
        {
            link = Resolve(renderer.Transform);
            links[renderer] = link;
        }
        return link.Animator is not null && link.Animator.IsAlive;
    }

    /// <summary>The matrix to draw a renderer with: its world matrix, posed if it belongs to an animated rig.</summary>
    public Matrix4x4 WorldMatrix(MeshRenderer renderer)
    {
        var world = renderer.Transform.LocalToWorld;
        if (!links.TryGetValue(renderer, out var link))
        {
            link = Resolve(renderer.Transform);
            links[renderer] = link;
        }
        if (link.Animator is null || !link.Animator.IsAlive)
        {
            return world;
        }
        var pose = Advance(link.Animator);
        if (link.Joint is not null)
        {
            var joint = link.Joint.LocalToWorld;
            if (Matrix4x4.Invert(joint, out var inverse))
            {
                var angle = link.Kind switch
                {
                    LimbKind.LegLeft => pose.LegSwing + pose.LegLift,
                    LimbKind.LegRight => -pose.LegSwing + pose.LegLift,
                    LimbKind.ArmLeft => -pose.ArmSwing - pose.ArmLift,
                    LimbKind.ArmRight => pose.ArmSwing - pose.ArmLift,
                    LimbKind.Wheel => pose.Spin,
                    LimbKind.Neck => pose.Graze,
                    _ => pose.Spin * 3f,
                };
                var turn = link.Kind is LimbKind.Blade or LimbKind.Wheel ? Matrix4x4.CreateRotationY(angle) : Matrix4x4.CreateRotationX(angle);
                world = world * inverse * turn * joint;
            }
        }
        return pose.Bob == 0f ? world : world * Matrix4x4.CreateTranslation(0f, pose.Bob, 0f);
    }

    private Pose Advance(Animator animator)
    {
        if (!poses.TryGetValue(animator, out var pose))
        {
            pose = new Pose();
            poses[animator] = pose;
        }
        if (pose.Frame == frame)
        {
            return pose;
        }
        pose.Frame = frame;
        var dt = deltaTime * animator.Speed;
        // The game marks running by a full "Speed" rather than the "Run" flag, so either counts.
        var run = animator.GetBool("Run") || animator.GetFloat("Speed") > 0.75f;
        var walk = run || animator.GetBool("Walk") || animator.GetFloat("Speed") > 0.05f;
        var fly = animator.GetBool("Fly");
        var waiting = animator.GetBool("Waiting");
        var eat = animator.GetBool("Eat");
        var rate = run ? 2.6f : 1.6f;
        var swing = fly ? 0f : run ? 0.95f : walk ? 0.55f : 0f;
        var blend = 1f - MathF.Exp(-12f * deltaTime);
        pose.Amplitude += (swing - pose.Amplitude) * blend;
        pose.Phase += dt * rate * MathF.Tau;
        pose.Idle += dt * 1.3f * MathF.Tau;
        if (walk)
        {
            pose.Spin += dt * (run ? 14f : 8f);
        }
        var s = MathF.Sin(pose.Phase);
        pose.LegSwing = s * pose.Amplitude;
        pose.ArmSwing = s * pose.Amplitude * 0.8f;
        var liftTarget = fly ? 2.4f : waiting ? 0.6f : 0f;
        pose.ArmLift += (liftTarget - pose.ArmLift) * blend;
        pose.LegLift += ((fly ? -0.5f : 0f) - pose.LegLift) * blend;
        // An eating animal lowers its head into the trough and chews with a slow nod.
        var grazeTarget = eat ? 0.5f + (MathF.Sin(pose.Idle * 1.6f) * 0.12f) : 0f;
        pose.Graze += (grazeTarget - pose.Graze) * (1f - MathF.Exp(-4f * deltaTime));
        // Standing still breathes a little; walking bounces twice a stride.
        pose.Bob = walk
            ? MathF.Abs(MathF.Sin(pose.Phase)) * 0.05f * pose.Amplitude
            : (MathF.Sin(pose.Idle) + 1f) * 0.012f;
        if (fly)
        {
            pose.Bob = (MathF.Sin(pose.Idle * 2f) + 1f) * 0.04f;
        }
        return pose;
    }

    private static Link Resolve(Transform transform)
    {
        Transform? joint = null;
        var kind = LimbKind.None;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            var animator = t.GameObject.GetComponent<Animator>();
            if (animator is not null)
            {
                return new Link(animator, joint, kind);
            }
            if (joint is null)
            {
                kind = KindOf(t.GameObject.Name);
                if (kind != LimbKind.None)
                {
                    joint = t;
                }
            }
        }
        return new Link(null, null, LimbKind.None);
    }

    private static LimbKind KindOf(string name) => name switch
    {
        "LegL" => LimbKind.LegLeft,
        "LegR" => LimbKind.LegRight,
        "ArmL" => LimbKind.ArmLeft,
        "ArmR" => LimbKind.ArmRight,
        "Neck" => LimbKind.Neck,
        _ when name.StartsWith("Wheel", StringComparison.Ordinal) => LimbKind.Wheel,
        _ when name.StartsWith("Blade", StringComparison.Ordinal) => LimbKind.Blade,
        _ => LimbKind.None,
    };

    private enum LimbKind
    {
        None,
        LegLeft,
        LegRight,
        ArmLeft,
        ArmRight,
        Wheel,
        Blade,
        Neck,
    }

    private readonly record struct Link(Animator? Animator, Transform? Joint, LimbKind Kind);

    private sealed class Pose
    {
        public long Frame = -1;
        public float Phase;
        public float Idle;
        public float Amplitude;
        public float Spin;
        public float LegSwing;
        public float ArmSwing;
        public float ArmLift;
        public float LegLift;
        public float Bob;
        public float Graze;
    }
}
