using System.Globalization;

namespace Farm.Engine.Raylib;

/// <summary>Frame times of a benchmark run and the one line it prints.</summary>
public static class FrameStats
{
    /// <summary>The value at a fraction (0..1) of the sorted times, nearest rank.</summary>
    public static double Percentile(double[] sortedMilliseconds, double fraction)
    {
        if (sortedMilliseconds.Length == 0)
        {
            return 0;
        }
        var rank = (int)Math.Ceiling(fraction * sortedMilliseconds.Length) - 1;
        return sortedMilliseconds[Math.Clamp(rank, 0, sortedMilliseconds.Length - 1)];
    }

    /// <summary>Frames per second from the mean frame time: the rate a player actually gets over the run.</summary>
    public static double Fps(double[] milliseconds)
    {
        if (milliseconds.Length == 0)
        {
            return 0;
        }
        var sum = 0.0;
        foreach (var ms in milliseconds)
        {
            sum += ms;
        }
        return sum <= 0 ? 0 : 1000.0 * milliseconds.Length / sum;
    }

    /// <summary>
    /// "frames N median_ms X p99_ms Y fps Z baseline_fps B ratio R alloc_bytes_per_frame A": the game's frames
    /// against empty frames of the same window, both with fps from the mean frame time, and the managed
    /// bytes the game's frames allocated on the main thread, per frame.
    /// </summary>
    public static string Line(double[] gameMilliseconds, double[] emptyMilliseconds, long allocatedBytes)
    {
        var sorted = (double[])gameMilliseconds.Clone();
        Array.Sort(sorted);
        var fps = Fps(gameMilliseconds);
        var baseline = Fps(emptyMilliseconds);
        var ratio = baseline <= 0 ? 0 : fps / baseline;
        var perFrame = gameMilliseconds.Length == 0 ? 0 : (double)allocatedBytes / gameMilliseconds.Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {gameMilliseconds.Length} median_ms {Percentile(sorted, 0.5):0.###} p99_ms {Percentile(sorted, 0.99):0.###} fps {fps:0.#} baseline_fps {baseline:0.#} ratio {ratio:0.###} alloc_bytes_per_frame {perFrame:0.#}");
    }

    /// <summary>
    /// <see cref="Line(double[], double[], long)"/> from each frame's allocated bytes, followed by what a usual
    /// frame allocates apart from the one-off moments of play (a first save of a key, an unlock building its
    /// piece): "alloc_steady_bytes_per_frame" (the median frame), "alloc_frames" (frames that allocated at all)
    /// and "alloc_largest_frame_bytes".
    /// </summary>
    public static string Line(double[] gameMilliseconds, double[] emptyMilliseconds, long[] frameBytes)
    {
        var total = 0L;
        var allocating = 0;
        var largest = 0L;
        foreach (var bytes in frameBytes)
        {
            total += bytes;
            allocating += bytes != 0 ? 1 : 0;
            largest = Math.Max(largest, bytes);
        }
        var sorted = new double[frameBytes.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            sorted[i] = frameBytes[i];
        }
        Array.Sort(sorted);
        return Line(gameMilliseconds, emptyMilliseconds, total) + string.Create(CultureInfo.InvariantCulture,
            $" alloc_steady_bytes_per_frame {Percentile(sorted, 0.5):0.#} alloc_frames {allocating} alloc_largest_frame_bytes {largest}");
    }
}
