using System.Numerics;

namespace Farm.Game.Foundation;

/// <summary>Quadratic Bezier paths of a fixed number of points, handed to path tweens.</summary>
public static class Bezier
{
    /// <summary>Number of points of every path.</summary>
    public static readonly float pointCount = 15;

    /// <summary>
    /// The points at t = 1/n, 2/n, ..., 1 of the curve from <paramref name="startPos"/> to <paramref name="endPos"/>.
    /// The start itself is left out, since a mover following the path is already there.
    /// </summary>
    public static Vector3[] Bezier2Path(Vector3 startPos, Vector3 controlPos, Vector3 endPos)
    {
        var path = new Vector3[(int)pointCount];
        Bezier2Path(path, startPos, controlPos, endPos);
        return path;
    }

    /// <summary>The same points written into <paramref name="path"/>, for callers that launch a flight every step and keep no array.</summary>
    public static void Bezier2Path(Span<Vector3> path, Vector3 startPos, Vector3 controlPos, Vector3 endPos)
    {
        var count = path.Length;
        for (var k = 1; k <= count; k++)
        {
            var t = (double)k / count;
            path[k - 1] = new Vector3(
                Point(startPos.X, controlPos.X, endPos.X, t),
                Point(startPos.Y, controlPos.Y, endPos.Y, t),
                Point(startPos.Z, controlPos.Z, endPos.Z, t));
        }
    }

    /// <summary>
    /// The arc every good and coin flies along: from <paramref name="start"/> to <paramref name="end"/> over
    /// their midpoint raised by <paramref name="lift"/>.
    /// </summary>
    public static void Arc(Span<Vector3> path, Vector3 start, Vector3 end, float lift)
        => Bezier2Path(path, start, ((start + end) * 0.5f) + new Vector3(0f, lift, 0f), end);

    // Summed in double so a curve whose three points coincide, and the end at t = 1, come out exact.
    private static float Point(float start, float control, float end, double t)
    {
        var u = 1 - t;
        return (float)((u * u * start) + (2 * t * u * control) + (t * t * end));
    }
}
