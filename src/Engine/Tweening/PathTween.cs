using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>
/// Moves a transform from where it stands through a list of points, in order, spending time by distance.
/// Catmull-Rom paths are cut into <see cref="Resolution"/> straight pieces per segment when the move begins.
/// </summary>
internal sealed class PathTween : TweenCore
{
    internal Transform Transform = null!;
    internal bool Local;
    internal PathKind Kind;
    internal int Resolution = 10;

    /// <summary>How far ahead, as a share of the whole path, the transform looks; 0 leaves its rotation alone.</summary>
    internal float LookAhead;

    // Buffers stay with the pooled tween, so following a path allocates nothing once they have grown.
    private Vector3[] points = new Vector3[8];
    private int pointCount;
    private Vector3[] samples = new Vector3[16];
    private float[] lengths = new float[16];
    private int sampleCount;
    private float total;

    /// <summary>Grows the buffers for a straight path of <paramref name="pathPoints"/> points, so its first use allocates nothing.</summary>
    internal void Reserve(int pathPoints)
    {
        if (points.Length < pathPoints + 1)
        {
            points = new Vector3[pathPoints + 1];
        }
        if (samples.Length < pathPoints + 1)
        {
            samples = new Vector3[pathPoints + 1];
            lengths = new float[pathPoints + 1];
        }
    }

    internal void SetPoints(ReadOnlySpan<Vector3> path)
    {
        if (points.Length < path.Length + 1)
        {
            points = new Vector3[path.Length + 1];
        }
        path.CopyTo(points.AsSpan(1));
        pointCount = path.Length + 1;
    }

    protected override void Begin()
    {
        points[0] = Local ? Transform.LocalPosition : Transform.Position;
        var needed = Kind == PathKind.Linear ? pointCount : ((pointCount - 1) * Resolution) + 1;
        if (samples.Length < needed)
        {
            samples = new Vector3[needed];
            lengths = new float[needed];
        }
        sampleCount = 0;
        if (Kind == PathKind.Linear || pointCount < 2)
        {
            for (var i = 0; i < pointCount; i++)
            {
                AddSample(points[i]);
            }
            return;
        }
        for (var segment = 0; segment < pointCount - 1; segment++)
        {
            for (var step = 0; step < Resolution; step++)
            {
                AddSample(CatmullRom(segment, step / (float)Resolution));
            }
        }
        AddSample(points[pointCount - 1]);
    }

    protected override void Render(float eased, int loop)
    {
        var position = PointAt(eased);
        if (Local)
        {
            Transform.LocalPosition = position;
        }
        else
        {
            Transform.Position = position;
        }
        if (LookAhead <= 0f)
        {
            return;
        }
        var ahead = eased + LookAhead;
        var direction = ahead <= 1f ? PointAt(ahead) - position : PointAt(1f) - PointAt(1f - LookAhead);
        if (direction.LengthSquared() > 1e-12f)
        {
            var rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
            if (Local)
            {
                Transform.LocalRotation = rotation;
            }
            else
            {
                Transform.Rotation = rotation;
            }
        }
    }

    internal override void Clear()
    {
        base.Clear();
        Transform = null!;
        pointCount = 0;
        sampleCount = 0;
        total = 0f;
        LookAhead = 0f;
        Resolution = 10;
    }

    /// <summary>The point at a share of the path's length, 0 its start and 1 its end.</summary>
    private Vector3 PointAt(float share)
    {
        if (sampleCount == 0)
        {
            return Vector3.Zero;
        }
        var distance = Math.Clamp(share, 0f, 1f) * total;
        // The last sample whose distance is not past the wanted one; zero-length pieces are skipped over.
        int low = 0, high = sampleCount - 1;
        while (low < high)
        {
            var mid = (low + high + 1) >> 1;
            if (lengths[mid] <= distance)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }
        if (low >= sampleCount - 1)
        {
            return samples[sampleCount - 1];
        }
        var piece = lengths[low + 1] - lengths[low];
        return piece <= 0f ? samples[low] : Vector3.Lerp(samples[low], samples[low + 1], (distance - lengths[low]) / piece);
    }

    private void AddSample(Vector3 point)
    {
        lengths[sampleCount] = sampleCount == 0 ? 0f : lengths[sampleCount - 1] + Vector3.Distance(samples[sampleCount - 1], point);
        samples[sampleCount] = point;
        total = lengths[sampleCount];
        sampleCount++;
    }

    private Vector3 CatmullRom(int segment, float t)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        // Past either end the curve mirrors its neighbour, so it leaves and reaches the end points straight.
        var p0 = segment > 0 ? points[segment - 1] : (2f * p1) - p2;
        var p3 = segment + 2 < pointCount ? points[segment + 2] : (2f * p2) - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
