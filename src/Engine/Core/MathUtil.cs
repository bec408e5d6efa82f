/*
 * Converts between Euler angles, quaternions and look directions, and moves numbers, points and
 * rotations towards a target in bounded steps. The methods are static and keep no state; ToEuler
 * normalizes its angles with Wrap360, and RotateTowards sizes its step with Angle.
 */
using System.Numerics;

namespace Farm.Engine.Core;

/// <summary>Small vector and rotation helpers. Euler angles are degrees, applied Z, then X, then Y.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// The library call takes yaw, pitch, roll, hence the argument order Y, X, Z.
    /// </summary>
    public static Quaternion FromEuler(Vector3 degrees)
        => Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Sine of the X angle. Asin answers within -90 to 90, so other pitches return as an equal
        // rotation: (100, 0, 0) comes back as about (80, 180, 180). Beyond roughly 89.74 degrees
        // the other two angles are no longer well separated, and the second branch takes over.
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float x, y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }
        else
        {
            // Looking straight up or down: roll folds into yaw.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * ((q.X * q.Z) - (q.W * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            z = 0f;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        // -90 becomes 270. Adding 360 to a tiny negative can round to 360 itself, so values this
        // close to the top become 0 and the result stays below 360.
        return d >= 359.9999f ? 0f : d;
    }

    /// <summary>The rotation whose forward (+Z) points along <paramref name="forward"/> with its up near <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // The cross product vanishes when forward is parallel to up. World Z then stands in for
        // up, and X is used directly when forward lies along Z too.
        if (x.LengthSquared() < 1e-12f)
        {
            x = Vector3.Cross(Vector3.UnitZ, z);
            if (x.LengthSquared() < 1e-12f)
            {
                x = Vector3.UnitX;
            }
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // The axes are rows, because System.Numerics multiplies row vectors.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Does not overshoot: with a step of 3, 0 towards 10 gives 3, and 9 gives 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }

    /// <summary>Turns from one rotation towards another by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        // For 90 degrees apart and a limit of 30, the slerp fraction is one third.
        return angle <= maxDegrees || angle == 0f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Angle between two rotations, in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation, hence Abs; Min keeps rounding from
        // pushing Acos out of its domain.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        // Angles under about 0.16 degrees count as 0, so RotateTowards then lands on its target.
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }
}
