/*
 * Turns a local size into the oriented world box that the overlap tests read. Setting Size only
 * marks the shape dirty; BuildShape runs on the next read of Collider.Shape.
 */
using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Physics;

/// <summary>A box of <see cref="Size"/> in local space, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildShape(Transform transform, ref WorldShape result)
    {
        var rotation = transform.Rotation;
        // Abs keeps the half extents non-negative under a mirrored scale: size 2 with scale -3
        // gives 3.
        var half = Vector3.Abs(size * transform.LossyScale) * 0.5f;
        var center = transform.TransformPoint(Center);
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        // Sums the three half axes as projected on each world axis; a unit cube turned 45 degrees
        // about Y gets about 0.707 on X and Z.
        var extents = (Vector3.Abs(x) * half.X) + (Vector3.Abs(y) * half.Y) + (Vector3.Abs(z) * half.Z);
        result = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            HalfExtents = half,
            Bounds = Bounds.FromCenter(center, extents),
        };
    }
}
