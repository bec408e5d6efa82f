/*
 * Decides whether two world shapes overlap, for Collider.Intersects and the sphere query of
 * PhysicsWorld. Overlaps is the entry: it rejects pairs whose bounds are apart, then picks one
 * exact test by the two kinds. Round shapes are tested as a point or segment with a radius,
 * comparing squared distances to avoid square roots, while two boxes go through a separating-axis
 * test. No state is kept between calls.
 */
using System.Numerics;

namespace Farm.Engine.Physics;

/// <summary>Overlap tests between world shapes. Touching counts as overlapping.</summary>
internal static class Geometry
{
    /// <summary>
    /// Mostly compared with squared lengths, so a segment shorter than about 0.001 is treated as a
    /// point.
    /// </summary>
    private const float Epsilon = 1e-6f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }
        // Mixed pairs swap their arguments so each helper handles one order only; box against
        // capsule lands in the last arm.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => SphereSphere(a.Center, a.Radius, b.Center, b.Radius),
            (ShapeKind.Box, ShapeKind.Box) => BoxBox(a, b),
            (ShapeKind.Box, ShapeKind.Sphere) => BoxSphere(a, b.Center, b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => BoxSphere(b, a.Center, a.Radius),
            (ShapeKind.Capsule, ShapeKind.Sphere) => SegmentSphere(a, b.Center, b.Radius),
            (ShapeKind.Sphere, ShapeKind.Capsule) => SegmentSphere(b, a.Center, a.Radius),
            (ShapeKind.Capsule, ShapeKind.Capsule) => CapsuleCapsule(a, b),
            (ShapeKind.Capsule, ShapeKind.Box) => CapsuleBox(a, b),
            _ => CapsuleBox(b, a),
        };
    }

    public static Vector3 ClosestOnSegment(Vector3 p0, Vector3 p1, Vector3 point)
    {
        var ab = p1 - p0;
        var lengthSq = ab.LengthSquared();
        if (lengthSq < Epsilon)
        {
            return p0;
        }
        // Projects the point on the line as a fraction of the segment; clamping to 0 and 1 makes
        // points beyond an end resolve to that end.
        var t = Math.Clamp(Vector3.Dot(point - p0, ab) / lengthSq, 0f, 1f);
        return p0 + (ab * t);
    }

    /// <summary>Squared distance between segments p0-p1 and q0-q1.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            return r.LengthSquared();
        }
        // The first segment is a point, so only its projection on the second matters; e is above
        // Epsilon here, which makes the division valid.
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                // Best parameters of the two infinite lines, then clamped one after the other.
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // A denominator near zero means parallel lines, where any s serves as a start, so
                // 0 is taken and the steps below correct it.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                // The point on the second line nearest to the first segment's point at s. If it
                // falls outside 0 to 1 it is clamped and s is solved again for that end. For
                // (0,0,0)-(2,0,0) and (3,1,0)-(5,1,0), s starts at 0, t is -1.5 and becomes 0,
                // then s becomes 1, giving a squared distance of 2.
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p0 + (d1 * s) - (q0 + (d2 * t))).LengthSquared();
    }

    private static bool SphereSphere(Vector3 a, float ra, Vector3 b, float rb)
    {
        var sum = ra + rb;
        return Vector3.DistanceSquared(a, b) <= sum * sum;
    }

    private static bool BoxSphere(in WorldShape box, Vector3 center, float radius)
        => Vector3.DistanceSquared(box.ClosestOnBox(center), center) <= radius * radius;

    /// <summary>
    /// Reduces to two spheres by placing one of the capsule's radius at the point of its core
    /// segment nearest to the center.
    /// </summary>
    private static bool SegmentSphere(in WorldShape capsule, Vector3 center, float radius)
        => SphereSphere(capsule.ClosestOnSegment(center), capsule.Radius, center, radius);

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b)
    {
        var sum = a.Radius + b.Radius;
        return SegmentSegmentDistanceSquared(a.P0, a.P1, b.P0, b.P1) <= sum * sum;
    }

    /// <summary>
    /// The distance from a point moving along the segment to a convex box is convex in the segment
    /// parameter, so a golden-section search finds its least value closely enough for triggers.
    /// </summary>
    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box)
    {
        var radiusSq = capsule.Radius * capsule.Radius;
        var lo = 0f;
        var hi = 1f;
        const float Ratio = 0.618034f;
        // x1 and x2 start at about 0.382 and 0.618. The loop keeps lo, x1, x2, hi in order, with
        // f1 and f2 the squared distances at x1 and x2.
        var x1 = hi - (Ratio * (hi - lo));
        var x2 = lo + (Ratio * (hi - lo));
        var f1 = SegmentPointToBox(capsule, box, x1);
        var f2 = SegmentPointToBox(capsule, box, x2);
        for (var i = 0; i < 24; i++)
        {
            // One sample within the radius already proves contact, so the search needn't reach the
            // minimum.
            if (f1 <= radiusSq || f2 <= radiusSq)
            {
                return true;
            }
            // The minimum can't lie beyond the worse sample, so that end is cut off. This ratio
            // lets the surviving sample serve as the other inner point, leaving one new distance
            // per round; 24 rounds shrink the range to about 0.00001.
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (Ratio * (hi - lo));
                f1 = SegmentPointToBox(capsule, box, x1);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (Ratio * (hi - lo));
                f2 = SegmentPointToBox(capsule, box, x2);
            }
        }
        // The search samples only inside the segment, so contact exactly at an end needs its own
        // check.
        return MathF.Min(f1, f2) <= radiusSq
            || SegmentPointToBox(capsule, box, 0f) <= radiusSq
            || SegmentPointToBox(capsule, box, 1f) <= radiusSq;
    }

    private static float SegmentPointToBox(in WorldShape capsule, in WorldShape box, float t)
    {
        var point = Vector3.Lerp(capsule.P0, capsule.P1, t);
        return Vector3.DistanceSquared(box.ClosestOnBox(point), point);
    }

    /// <summary>Separating-axis test of two oriented boxes: the three axes of each and their nine cross products.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<float> rot = stackalloc float[9];
        Span<float> absRot = stackalloc float[9];
        var offset = b.Center - a.Center;
        // The center offset in a's own axes, so the tests below need only this, the extents and
        // the rotation between the boxes.
        var t = new Vector3(Vector3.Dot(offset, a.AxisX), Vector3.Dot(offset, a.AxisY), Vector3.Dot(offset, a.AxisZ));
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var r = Vector3.Dot(ai, b.Axis(j));
                rot[(i * 3) + j] = r;
                // The small bias keeps near-parallel edge pairs from producing a false separating axis.
                absRot[(i * 3) + j] = MathF.Abs(r) + Epsilon;
            }
        }
        // Face axes of a: the boxes are apart if the offset exceeds a's extent plus b's projected
        // one. Aligned unit cubes 1.2 apart on X give 1.2 against 1.
        for (var i = 0; i < 3; i++)
        {
            var rb = (eb.X * absRot[i * 3]) + (eb.Y * absRot[(i * 3) + 1]) + (eb.Z * absRot[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ea[i] + rb)
            {
                return false;
            }
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = (ea.X * absRot[j]) + (ea.Y * absRot[3 + j]) + (ea.Z * absRot[6 + j]);
            // Face axes of b, so the offset is first projected on b's axis j through column j of
            // rot.
            var distance = (t.X * rot[j]) + (t.Y * rot[3 + j]) + (t.Z * rot[6 + j]);
            if (MathF.Abs(distance) > ra + eb[j])
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                // For the cross product of a's axis i and b's axis j, each box's own crossed axis
                // projects to zero, leaving two terms per box. The product isn't normalized, which
                // is harmless because distance, ra and rb all scale by its length.
                var ra = (ea[i1] * absRot[(i2 * 3) + j]) + (ea[i2] * absRot[(i1 * 3) + j]);
                var rb = (eb[j1] * absRot[(i * 3) + j2]) + (eb[j2] * absRot[(i * 3) + j1]);
                var distance = (t[i2] * rot[(i1 * 3) + j]) - (t[i1] * rot[(i2 * 3) + j]);
                if (MathF.Abs(distance) > ra + rb)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
