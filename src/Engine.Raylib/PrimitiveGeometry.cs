using System.Numerics;
using Farm.Engine.Rendering;

namespace Farm.Engine.Raylib;

/// <summary>
/// Flat-shaded triangle lists of the primitive shapes, each inside a unit box centred on the origin.
/// Vertices are never shared, so every face keeps its own normal: the low-poly look.
/// </summary>
public static class PrimitiveGeometry
{
    private const int Segments = 10;

    /// <summary>
    /// Positions and normals of a primitive, three vertices per triangle, wound counter-clockwise
    /// seen from outside. <paramref name="coarse"/> gives fewer faces, for objects a few pixels wide.
    /// </summary>
    public static (Vector3[] Positions, Vector3[] Normals) Build(PrimitiveMesh primitive, bool coarse = false)
    {
        var segments = coarse ? 5 : Segments;
        var points = new List<Vector3>();
        switch (primitive)
        {
            case PrimitiveMesh.Cube:
                Cube(points);
                break;
            case PrimitiveMesh.Cylinder:
                Lathe(points, [new(0f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0f, 0.5f)], segments);
                break;
            case PrimitiveMesh.Sphere:
                Lathe(points, Arc(0.5f, 0f, coarse ? 3 : 6), coarse ? 5 : 10);
                break;
            case PrimitiveMesh.Cone:
                Lathe(points, [new(0f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)], segments);
                break;
            case PrimitiveMesh.Capsule:
                Lathe(points, CapsuleProfile(coarse ? 1 : 3), segments);
                break;
            default:
                Quad(points, new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f));
                break;
        }
        var positions = points.ToArray();
        return (positions, FlatNormals(positions, primitive == PrimitiveMesh.Plane));
    }

    /// <summary>
    /// Joins corners at the same place into one vertex with the mean of their face normals, giving
    /// an indexed mesh with far fewer vertices: smooth, which only small far objects can afford.
    /// </summary>
    public static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Weld(Vector3[] positions, Vector3[] normals)
    {
        var map = new Dictionary<Vector3, int>();
        var welded = new List<Vector3>();
        var sums = new List<Vector3>();
        var indices = new ushort[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var key = new Vector3(MathF.Round(positions[i].X, 4), MathF.Round(positions[i].Y, 4), MathF.Round(positions[i].Z, 4));
            if (!map.TryGetValue(key, out var index))
            {
                index = welded.Count;
                map[key] = index;
                welded.Add(positions[i]);
                sums.Add(Vector3.Zero);
            }
            sums[index] += normals[i];
            indices[i] = (ushort)index;
        }
        var smooth = new Vector3[sums.Count];
        for (var i = 0; i < smooth.Length; i++)
        {
            smooth[i] = sums[i].LengthSquared() > 1e-12f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        }
        return ([.. welded], smooth, indices);
    }

    /// <summary>A flat disc on the ground of radius 0.5 facing up, for blob shadows.</summary>
    public static Vector3[] Disc(int segments)
    {
        var points = RawDisc(segments);
        FlatNormals(points, up: true);
        return points;
    }

    private static Vector3[] RawDisc(int segments)
    {
        var points = new Vector3[segments * 3];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var b = (i + 1) * MathF.Tau / segments;
            points[i * 3] = Vector3.Zero;
            points[(i * 3) + 1] = new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f);
            points[(i * 3) + 2] = new Vector3(MathF.Cos(b) * 0.5f, 0f, MathF.Sin(b) * 0.5f);
        }
        return points;
    }

    /// <summary>
    /// Face normals, turned away from the centre (every primitive is convex) or up for the plane;
    /// triangles that face the other way are rewound in place so back faces can be culled.
    /// </summary>
    public static Vector3[] FlatNormals(Vector3[] positions, bool up)
    {
        var normals = new Vector3[positions.Length];
        for (var i = 0; i + 2 < positions.Length; i += 3)
        {
            var a = positions[i];
            var b = positions[i + 1];
            var c = positions[i + 2];
            var n = Vector3.Cross(b - a, c - a);
            n = n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
            var outward = up ? Vector3.UnitY : (a + b + c) / 3f;
            if (Vector3.Dot(n, outward) < 0f)
            {
                n = -n;
                positions[i + 1] = c;
                positions[i + 2] = b;
            }
            normals[i] = n;
            normals[i + 1] = n;
            normals[i + 2] = n;
        }
        return normals;
    }

    private static void Cube(List<Vector3> points)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * (0.5f * sign);
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                Quad(points, n - u - v, n + u - v, n + u + v, n - u + v);
            }
        }
    }

    private static Vector3 Axis(int index) => index switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static void Quad(List<Vector3> points, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        points.Add(a);
        points.Add(b);
        points.Add(c);
        points.Add(a);
        points.Add(c);
        points.Add(d);
    }

    // Turns a profile of (radius, height) points around the Y axis; zero radii close the ends.
    private static void Lathe(List<Vector3> points, Vector2[] profile, int segments)
    {
        for (var s = 0; s < segments; s++)
        {
            var a0 = s * MathF.Tau / segments;
            var a1 = (s + 1) * MathF.Tau / segments;
            for (var p = 0; p + 1 < profile.Length; p++)
            {
                var lo = profile[p];
                var hi = profile[p + 1];
                var q0 = Ring(lo, a0);
                var q1 = Ring(lo, a1);
                var q2 = Ring(hi, a1);
                var q3 = Ring(hi, a0);
                if (lo.X > 1e-5f)
                {
                    points.Add(q0);
                    points.Add(q1);
                    points.Add(q2);
                }
                if (hi.X > 1e-5f)
                {
                    points.Add(q0);
                    points.Add(q2);
                    points.Add(q3);
                }
            }
        }
    }

    private static Vector3 Ring(Vector2 profile, float angle) => new(MathF.Cos(angle) * profile.X, profile.Y, MathF.Sin(angle) * profile.X);

    private static Vector2[] Arc(float radius, float centreY, int steps)
    {
        var profile = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = -MathF.PI / 2f + (i * MathF.PI / steps);
            profile[i] = new Vector2(MathF.Cos(t) * radius, centreY + (MathF.Sin(t) * radius));
        }
        profile[0].X = 0f;
        profile[steps].X = 0f;
        return profile;
    }

    // Half spheres of radius 0.3 on a straight middle, one unit tall in all.
    private static Vector2[] CapsuleProfile(int steps)
    {
        const float r = 0.3f;
        var profile = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            var t = -MathF.PI / 2f + (i * MathF.PI / 2f / steps);
            profile.Add(new Vector2(MathF.Cos(t) * r, -0.5f + r + (MathF.Sin(t) * r)));
        }
        for (var i = 0; i <= steps; i++)
        {
            var t = i * MathF.PI / 2f / steps;
            profile.Add(new Vector2(MathF.Cos(t) * r, 0.5f - r + (MathF.Sin(t) * r)));
        }
        profile[0] = new Vector2(0f, -0.5f);
        profile[^1] = new Vector2(0f, 0.5f);
        return [.. profile];
    }
}
