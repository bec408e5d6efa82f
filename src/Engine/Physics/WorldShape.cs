using System.Numerics;

namespace Farm.Engine.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's volume in world space, rebuilt only when its transform or its own settings change.
/// A box is a center, three unit axes and half extents; a sphere a center and radius; a capsule a
/// segment P0-P1 with a radius.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Bounds Bounds;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = radius,
        Bounds = Bounds.FromCenter(center, new Vector3(radius)),
    };

    public readonly Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>The box's point nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestOnBox(Vector3 point)
    {
        var d = point - Center;
        var x = Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        var y = Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
        var z = Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
        return Center + (AxisX * x) + (AxisY * y) + (AxisZ * z);
    }

    /// <summary>The capsule core's point nearest to <paramref name="point"/>.</summary>
    public readonly Vector3 ClosestOnSegment(Vector3 point) => Geometry.ClosestOnSegment(P0, P1, point);

    /// <summary>The point of the inner core (center, segment or the box itself) nearest to a point.</summary>
    public readonly Vector3 ClosestOnCore(Vector3 point) => Kind switch
    {
        ShapeKind.Box => ClosestOnBox(point),
        ShapeKind.Sphere => Center,
        _ => ClosestOnSegment(point),
    };

    /// <summary>How far the rounded surface lies outside the core: zero for boxes.</summary>
    public readonly float Rounding => Kind == ShapeKind.Box ? 0f : Radius;
}
