/*
 * Finds where a ray first enters a box, sphere or capsule, giving the distance along it and the
 * outward normal there. Cast picks the routine by the shape's kind, and the capsule test reuses
 * the sphere test for its ends. TouchesBounds is a separate yes-or-no test that, unlike the shape
 * tests, accepts a ray starting inside. Distance and normal mean something only when the result is
 * true.
 */
using System.Numerics;

namespace Farm.Engine.Physics;

/// <summary>
/// Ray tests against world shapes with a unit direction. A ray that starts inside a shape does not
/// hit it, so a probe from inside an object's own collider passes through it.
/// </summary>
internal static class RayCasts
{
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) => shape.Kind switch
    {
        ShapeKind.Box => Box(shape, origin, direction, out distance, out normal),
        ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, direction, out distance, out normal),
        _ => Capsule(shape, origin, direction, out distance, out normal),
    };

    /// <summary>Whether the ray enters the box within <paramref name="maxDistance"/>; a cheap first check.</summary>
    public static bool TouchesBounds(in Bounds bounds, Vector3 origin, Vector3 direction, float maxDistance)
    {
        // Starting at 0 ignores what lies behind the origin. For a box from 2 to 4 on X and a ray
        // from 0 along +X, enter becomes 2; a maxDistance of 1 keeps leave at 1, so the test
        // fails.
        var enter = 0f;
        var leave = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-9f)
            {
                // A ray parallel to these two faces never crosses them, so it must start between
                // them; dividing by such a small d could give infinity or NaN.
                if (o < bounds.Min[i] || o > bounds.Max[i])
                {
                    return false;
                }
                continue;
            }
            var inverse = 1f / d;
            var t1 = (bounds.Min[i] - o) * inverse;
            var t2 = (bounds.Max[i] - o) * inverse;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter > leave)
            {
                return false;
            }
        }
        return true;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var offset = origin - box.Center;
        // Left unbounded, so enter can end up negative and reveal a start inside the box.
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var o = Vector3.Dot(offset, axis);
            var d = Vector3.Dot(direction, axis);
            var half = box.HalfExtents[i];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > half)
                {
                    return false;
                }
                continue;
            }
            var t1 = (-half - o) / d;
            var t2 = (half - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                // Moving along +axis enters through the negative face, so the normal points back
                // against the ray.
                enterSign = d > 0f ? -1f : 1f;
            }
            leave = MathF.Min(leave, t2);
            if (enter > leave)
            {
                return false;
            }
        }
        // A negative enter means the origin is inside or the box lies behind; exactly 0, on a face
        // and heading in, is a hit at distance 0.
        if (enterAxis < 0 || enter < 0f)
        {
            return false;
        }
        distance = enter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        // Past this check both roots are non-negative, so the smaller is the first hit. With the
        // centre 5 ahead and radius 1, b is -5, c is 24, the discriminant 1 and the distance 4.
        if (c < 0f || b > 0f)
        {
            return false;
        }
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        normal = radius > 0f ? (origin + (direction * distance) - center) / radius : -direction;
        return true;
    }

    /// <summary>The first hit of the two end spheres and the cylinder between them.</summary>
    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var radius = capsule.Radius;
        // Checks the whole capsule first, since an origin within the cylinder but outside an end
        // sphere would otherwise hit that sphere from inside.
        if (Vector3.DistanceSquared(capsule.ClosestOnSegment(origin), origin) < radius * radius)
        {
            return false;
        }
        var found = false;
        if (Sphere(capsule.P0, radius, origin, direction, out var t, out var n))
        {
            distance = t;
            normal = n;
            found = true;
        }
        if (Sphere(capsule.P1, radius, origin, direction, out t, out n) && t < distance)
        {
            distance = t;
            normal = n;
            found = true;
        }
        var axis = capsule.P1 - capsule.P0;
        var length = axis.Length();
        if (length < 1e-6f)
        {
            return found;
        }
        axis /= length;
        var m = origin - capsule.P0;
        // Removing the parts along the axis reduces the cylinder to a circle; dPerp can be shorter
        // than 1, so the quadratic keeps its a term.
        var mPerp = m - (axis * Vector3.Dot(m, axis));
        var dPerp = direction - (axis * Vector3.Dot(direction, axis));
        var a = dPerp.LengthSquared();
        if (a < 1e-12f)
        {
            // Parallel to the axis, a ray from outside can enter only through an end sphere.
            return found;
        }
        var b = Vector3.Dot(mPerp, dPerp);
        var c = mPerp.LengthSquared() - (radius * radius);
        var discriminant = (b * b) - (a * c);
        if (discriminant < 0f)
        {
            return found;
        }
        var hit = (-b - MathF.Sqrt(discriminant)) / a;
        var along = Vector3.Dot(m + (direction * hit), axis);
        // The cylinder solved here is endless, so with length 4 a hit at along 5 is dropped and
        // left to the end spheres.
        if (hit >= 0f && along >= 0f && along <= length && hit < distance)
        {
            distance = hit;
            normal = Vector3.Normalize(mPerp + (dPerp * hit));
            found = true;
        }
        return found;
    }
}
