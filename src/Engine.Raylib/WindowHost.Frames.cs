using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

public sealed partial class WindowHost
{
    /// <summary>Longest frame passed on right after the window gets its focus back, so a pause never lurches the game.</summary>
    public const float RefocusFrameLimit = 1f / 30f;

    /// <summary>Frames a benchmark plays before it starts measuring: four seconds at 60 frames a second.</summary>
    public const int BenchmarkWarmupFrames = 240;

    // An empty window, and a camera after the hand lets go, settle within a second.
    private const int EmptyWarmupFrames = 60;

    private static readonly Raylib_cs.Color EmptyColour = new(128, 190, 230, 255);

    private float FrameSeconds()
    {
        var now = clock.Elapsed.TotalSeconds;
        var seconds = double.IsNaN(lastFrameAt) ? 1f / 60f : (float)(now - lastFrameAt);
        lastFrameAt = now;
        if (options.ScreenshotFile is not null || options.BenchmarkFrames is not null)
        {
            // A screenshot shows the same moment on every machine, and a benchmark plays the same game.
            return 1f / 60f;
        }
        if (!RL.IsWindowFocused())
        {
            if (!focusLost)
            {
                context.Input.ReleaseAll();
            }
            focusLost = true;
            return seconds;
        }
        if (focusLost)
        {
            focusLost = false;
            return MathF.Min(seconds, RefocusFrameLimit);
        }
        return seconds;
    }

    private void HandleWindowKeys()
    {
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        var window = context.Services.Window;
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter)))
        {
            window.Fullscreen = !window.Fullscreen;
        }
        if (RL.IsKeyPressed(KeyboardKey.F3))
        {
            window.FrameTimer = !window.FrameTimer;
        }
        // The keys and the settings panel both only change the switches; the window follows them here.
        if (window.Fullscreen != RL.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            RL.ToggleBorderlessWindowed();
        }
        timer.Visible = window.FrameTimer;
        if (RL.IsKeyPressed(KeyboardKey.Escape))
        {
            if (pause.Open)
            {
                pause.Hide();
            }
            else
            {
                pause.Show();
                context.Input.ReleaseAll();
            }
        }
    }

    private Vector3 Nudge(float seconds)
    {
        if (nudgeTime <= 0f)
        {
            return Vector3.Zero;
        }
        nudgeTime = MathF.Max(0f, nudgeTime - seconds);
        var camera = context.Renderers.MainCamera;
        var right = camera?.Transform.Right ?? Vector3.UnitX;
        return right * (MathF.Sin(nudgeTime * 90f) * 0.035f * (nudgeTime / 0.14f));
    }

    // The benchmark's scripted hand, else the demonstration drag: pressed at frame 10, moved over 20 frames, then held.
    private (Vector2 Position, bool Down)? DemoPointer()
    {
        if (options.BenchmarkFrames is not null && options.BenchmarkHand is { } hand)
        {
            return handsOff ? (Vector2.Zero, false) : hand();
        }
        if (options.PointerHand?.Invoke() is { } taken)
        {
            return taken;
        }
        if (options.DemoDrag is not { } drag || frame < 10)
        {
            return null;
        }
        var t = Math.Clamp((frame - 10) / 20f, 0f, 1f);
        var p = Vector2.Lerp(drag.From, drag.To, t);
        return (new Vector2(p.X, context.Screen.Height - p.Y), true);
    }

    // The pictures on the way of a screenshot run, FILE-0030.png beside FILE, to compare runs frame by frame.
    private void SaveNumbered()
    {
        if (options.ScreenshotFile is not { } file || options.ScreenshotEvery is not { } every || frame % every != 0 || frame >= options.Frames)
        {
            return;
        }
        var stem = Path.ChangeExtension(file, null);
        if (SaveScreen(string.Create(CultureInfo.InvariantCulture, $"{stem}-{frame:0000}{Path.GetExtension(file)}")) is not null)
        {
            screenshotFailed = true;
        }
    }

    // Writes the window's picture to a file of its extension's kind; the reason when it could not, else null.
    private static string? SaveScreen(string path)
    {
        string? error = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
        }
        if (error is null)
        {
            var image = RL.LoadImageFromScreen();
            // The line below says what failed in our words, so Raylib's own warning is held back.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            if (!RL.ExportImage(image, path))
            {
                error = "cannot write in " + Path.GetDirectoryName(Path.GetFullPath(path));
            }
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.UnloadImage(image);
        }
        if (error is not null)
        {
            Console.Error.WriteLine($"farm: could not write the screenshot {path}: {error}");
        }
        return error;
    }

    private int Benchmark(int count)
    {
        var warmup = new double[BenchmarkWarmupFrames];
        var walk = new double[count];
        var still = new double[count];
        var empty = new double[count];
        var walkBytes = new long[count];
        var stillBytes = new long[count];
        var gl = GlDriver.Renderer();
        BeginFrames();
        Console.Error.WriteLine($"frame_order {(pipelined ? "pipelined" : "plain")} gl_renderer {gl}");
        // The first seconds compile shaders, fill the caches and let the runtime optimise the hot code;
        // they are timed apart, so the figures describe the frames a player gets from then on.
        TimeFrames(warmup.AsSpan(0, 1));
        ReportStartup();
        TimeFrames(warmup.AsSpan(1));
        ClearPhases();
        TimeFrames(walk, walkBytes);
        var walkPhases = Phases(walk.Length);

        // Then the hand lets go: once the camera has settled, the same scene stands still, the renderer's best case.
        handsOff = true;
        TimeFrames(new double[EmptyWarmupFrames]);
        ClearPhases();
        TimeFrames(still, stillBytes);
        var stillPhases = Phases(still.Length);
        for (var i = 0; i < EmptyWarmupFrames + count && !RL.WindowShouldClose(); i++)
        {
            var started = clock.Elapsed.TotalMilliseconds;
            EmptyFrame();
            if (i >= EmptyWarmupFrames)
            {
                empty[i - EmptyWarmupFrames] = clock.Elapsed.TotalMilliseconds - started;
            }
        }
        Console.Error.WriteLine(FormattableString.Invariant($"warmup_frames {warmup.Length} warmup_fps {FrameStats.Fps(warmup):0.#}"));
        Console.Error.WriteLine(FormattableString.Invariant($"plant_fields {renderer.PlantFields} plant_bytes {renderer.PlantBytes}"));
        if (options.FrameTimesFile is { } file)
        {
            File.WriteAllLines(file, walk.Select(ms => ms.ToString("0.###", CultureInfo.InvariantCulture)));
        }
        Console.Error.WriteLine("phases " + walkPhases);
        Console.Error.WriteLine("still phases " + stillPhases);
        Console.WriteLine(FrameStats.Line(walk, empty, walkBytes));
        Console.WriteLine("still " + FrameStats.Line(still, empty, stillBytes));
        return 0;
    }

    private void ClearPhases() => drawSeconds = stepSeconds = presentSeconds = 0;

    // Where a frame's time went on the main thread, per frame: drawing and handing the picture to the driver,
    // stepping the game, and the present, which waits for the driver to finish.
    private string Phases(int frames) => string.Create(CultureInfo.InvariantCulture,
        $"draw_ms {1000 * drawSeconds / Math.Max(1, frames):0.###} step_ms {1000 * stepSeconds / Math.Max(1, frames):0.###} present_ms {1000 * presentSeconds / Math.Max(1, frames):0.###}");

    // Plays frames through the play loop's own frame, each timed start to start, and with the managed bytes
    // each allocated when asked; counted frame by frame so one-off moments of play show apart from the usual frame.
    private void TimeFrames(Span<double> milliseconds, Span<long> allocated = default)
    {
        for (var i = 0; i < milliseconds.Length && !RL.WindowShouldClose(); i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = clock.Elapsed.TotalMilliseconds;
            Frame();
            milliseconds[i] = clock.Elapsed.TotalMilliseconds - started;
            if (i < allocated.Length)
            {
                allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
    }

    // A frame with nothing in it, shown through the same present as the game's: what the window itself costs.
    private void EmptyFrame()
    {
        var started = clock.Elapsed.TotalSeconds;
        RL.BeginDrawing();
        RL.ClearBackground(EmptyColour);
        Rlgl.DrawRenderBatchActive();
        GlDriver.Flush();
        RL.PollInputEvents();
        Present(started);
    }

    // Process start to the first finished frame, on the error stream so the figures line stays alone.
    private static void ReportStartup()
    {
        var started = Process.GetCurrentProcess().StartTime;
        var ms = (DateTime.Now - started).TotalMilliseconds;
        Console.Error.WriteLine(FormattableString.Invariant($"startup_to_first_frame_ms {ms:0}"));
    }
}
