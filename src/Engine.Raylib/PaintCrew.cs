using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Farm.Engine.Raylib;

/// <summary>
/// Threads of its own that paint pieces of the fields' pictures. Pieces are queued, painted together
/// (each into its own painter), and then sent into their pictures on the thread that holds the GL context.
/// A busy frame starts its pieces and lets them be painted while the game steps and the last picture is
/// shown, and sends them at the next frame; a picture drawn anew waits for its pieces.
/// </summary>
internal sealed class PaintCrew : IDisposable
{
    /// <summary>Pieces queued at once; each has its own painter, whose store holds one piece.</summary>
    public const int MaxJobs = 24;

    // Where the next piece is taken from while no pieces are being painted: far past any queue, so a
    // thread woken late takes nothing from a queue being filled.
    private const int Idle = int.MaxValue / 2;

    private readonly PlantPainter[] painters = new PlantPainter[MaxJobs];
    private readonly Job[] jobs = new Job[MaxJobs];
    private readonly Thread[] threads;
    private readonly SemaphoreSlim wake = new(0);
    private readonly ManualResetEventSlim finished = new(true);
    private int count;
    private int next = Idle;
    private int left;
    private bool running;
    private volatile bool stopping;
    private ExceptionDispatchInfo? failure;

    public PaintCrew()
    {
        for (var i = 0; i < MaxJobs; i++)
        {
            painters[i] = new PlantPainter();
        }
        // A software rasteriser's threads fill every core while a frame is shown, so one painter keeps out of their
        // way (several held each frame up by more than they saved); a graphics card leaves the cores to the painters.
        var software = GlDriver.IsSoftware(GlDriver.Renderer());
        threads = new Thread[software ? 1 : Math.Clamp(Environment.ProcessorCount - 2, 1, 4)];
        for (var i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = "field painter", Priority = ThreadPriority.Lowest };
            threads[i].Start();
        }
    }

    /// <summary>Threads that paint a frame's pieces: the crew's, and the drawing thread's when the frame waits for them.</summary>
    public int Hands => threads.Length + 1;

    /// <summary>True when no more pieces can be queued until the queue is painted.</summary>
    public bool Full => count == MaxJobs;

    /// <summary>Bytes the painters keep, the largest pieces each has painted.</summary>
    public long Bytes
    {
        get
        {
            var bytes = 0L;
            foreach (var painter in painters)
            {
                bytes += painter.Bytes;
            }
            return bytes;
        }
    }

    /// <summary>Queues a rectangle of a picture to be painted, painting the queue first when it is full.</summary>
    public void Add(PlantDecal decal, in Matrix4x4 world, in Lighting light, int x, int y, int width, int height)
    {
        Finish();
        if (Full)
        {
            RunNow();
        }
        jobs[count++] = new Job(decal, decal.Generation, world, light, x, y, width, height);
    }

    /// <summary>
    /// Paints the queued pieces now, on the crew and this thread together, and sends them into their pictures.
    /// Pieces already started are left to the crew: queuing more would have waited for them.
    /// </summary>
    public void RunNow()
    {
        if (running)
        {
            return;
        }
        Start();
        while (TakeJob())
        {
        }
        Finish();
    }

    /// <summary>Starts painting the queued pieces; they reach their pictures at the next <see cref="Finish"/>.</summary>
    public void Start()
    {
        if (running || count == 0)
        {
            return;
        }
        running = true;
        left = count;
        finished.Reset();
        Interlocked.Exchange(ref next, 0);
        wake.Release(threads.Length);
    }

    /// <summary>True while started pieces are still being painted.</summary>
    public bool Busy => running && !finished.IsSet;

    /// <summary>Sends the started pieces into their pictures if they are all painted, without waiting for them.</summary>
    public void TryFinish()
    {
        if (running && finished.IsSet)
        {
            Finish();
        }
    }

    /// <summary>Waits for the pieces being painted and sends each into its picture, unless the picture was drawn anew meanwhile.</summary>
    public void Finish()
    {
        if (!running)
        {
            return;
        }
        finished.Wait();
        running = false;
        Interlocked.Exchange(ref next, Idle);
        failure?.Throw();
        for (var i = 0; i < count; i++)
        {
            jobs[i].Decal.Upload(painters[i], jobs[i].Generation);
            jobs[i] = default;
        }
        count = 0;
    }

    public void Dispose()
    {
        Finish();
        stopping = true;
        wake.Release(threads.Length);
        foreach (var thread in threads)
        {
            thread.Join();
        }
        wake.Dispose();
        finished.Dispose();
    }

    private void Work()
    {
        Yield();
        while (true)
        {
            wake.Wait();
            if (stopping)
            {
                return;
            }
            while (TakeJob())
            {
            }
        }
    }

    // Paints the next queued piece, if any is left; the last one done lets the waiting thread on.
    private bool TakeJob()
    {
        var i = Interlocked.Increment(ref next) - 1;
        if (i >= count)
        {
            return false;
        }
        ref readonly var job = ref jobs[i];
        try
        {
            job.Decal.Paint(painters[i], job.World, job.Light, job.X, job.Y, job.Width, job.Height);
        }
        catch (Exception e)
        {
            // Kept for the thread that waits, which throws it where a failing draw would have.
            failure ??= ExceptionDispatchInfo.Capture(e);
        }
        if (Interlocked.Decrement(ref left) == 0)
        {
            finished.Set();
        }
        return true;
    }

    // A software rasteriser's threads draw each frame in lockstep, so a painter taking a core from one of them
    // holds the whole frame up; painters run at the lowest priority and take only cores left idle.
    private static unsafe void Yield()
    {
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return;
        }
        if (System.Runtime.InteropServices.NativeLibrary.TryGetExport(libc, "setpriority", out var setPriority)
            && System.Runtime.InteropServices.NativeLibrary.TryGetExport(libc, "gettid", out var getThreadId))
        {
            // PRIO_PROCESS with a thread's id sets that thread alone; 19 is the lowest priority.
            var tid = ((delegate* unmanaged<int>)getThreadId)();
            _ = ((delegate* unmanaged<int, int, int, int>)setPriority)(0, tid, 19);
        }
    }

    private readonly record struct Job(PlantDecal Decal, int Generation, Matrix4x4 World, Lighting Light, int X, int Y, int Width, int Height);
}
