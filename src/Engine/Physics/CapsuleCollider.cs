/*
 * Turns a radius, height and direction into a world capsule, kept as a core segment P0 to P1 plus
 * a radius. The setters only mark the shape dirty, so several changes in a row cost one rebuild,
 * on the next read of Collider.Shape.
 */
using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Physics;

/// <summary>The local axis a capsule runs along.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule of total <see cref="Height"/> (end caps included) along <see cref="Direction"/>. The height
/// scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeDirty();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeDirty();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildShape(Transform transform, ref WorldShape result)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        // The enum's values 0, 1 and 2 double as component indexes into scale and select the
        // switch arms, so their order must stay X, Y, Z.
        var axisIndex = (int)direction;
        var localAxis = axisIndex switch
        {
            0 => Vector3.UnitX,
            1 => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        // Scale (1, 2, 3) with direction Y gives 3, so a radius of 0.5 becomes 1.5.
        var radial = axisIndex switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        var r = MathF.Abs(radius) * radial;
        // Never shorter than its two caps, so halfSegment can't go negative: radius 0.5 and height
        // 0.6 at scale 1 give 1, and P0 and P1 meet as a sphere.
        var fullHeight = MathF.Max(MathF.Abs(height) * scale[axisIndex], 2f * r);
        var halfSegment = (fullHeight * 0.5f) - r;
        var center = transform.TransformPoint(Center);
        var axis = Vector3.Transform(localAxis, transform.Rotation);
        var p0 = center - (axis * halfSegment);
        var p1 = center + (axis * halfSegment);
        result = new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = center,
            P0 = p0,
            P1 = p1,
            Radius = r,
            Bounds = new Bounds(Vector3.Min(p0, p1) - new Vector3(r), Vector3.Max(p0, p1) + new Vector3(r)),
        };
    }
}
