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

    // An empty window settles within a few frames.
    private const int EmptyWarmupFrames = 60;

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

    // The demonstration drag: pressed at frame 10, moved over 20 frames, then held.
    private (Vector2 Position, bool Down)? DemoPointer()
    {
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
        var game = new double[count];
        var empty = new double[count];
        var watch = new Stopwatch();
        // The first seconds compile shaders, fill the caches and let the runtime optimise the hot code;
        // they are timed apart, so the figures describe the frames a player gets from then on.
        var frames = warmup.Length + count;
        StepNext();
        for (var i = 0; i < frames && !RL.WindowShouldClose(); i++)
        {
            watch.Restart();
            DrawFrame();
            StepNext();
            RL.SwapScreenBuffer();
            var ms = watch.Elapsed.TotalMilliseconds;
            if (i < warmup.Length)
            {
                warmup[i] = ms;
            }
            else
            {
                game[i - warmup.Length] = ms;
            }
            if (i == 0)
            {
                ReportStartup();
            }
        }
        for (var i = 0; i < EmptyWarmupFrames + count && !RL.WindowShouldClose(); i++)
        {
            watch.Restart();
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(128, 190, 230, 255));
            RL.EndDrawing();
            if (i >= EmptyWarmupFrames)
            {
                empty[i - EmptyWarmupFrames] = watch.Elapsed.TotalMilliseconds;
            }
        }
        Console.Error.WriteLine(FormattableString.Invariant($"warmup_frames {warmup.Length} warmup_fps {FrameStats.Fps(warmup):0.#}"));
        if (options.FrameTimesFile is { } file)
        {
            File.WriteAllLines(file, game.Select(ms => ms.ToString("0.###", CultureInfo.InvariantCulture)));
        }
        Console.WriteLine(FrameStats.Line(game, empty));
        return 0;
    }

    // Process start to the first finished frame, on the error stream so the figures line stays alone.
    private static void ReportStartup()
    {
        var started = Process.GetCurrentProcess().StartTime;
        var ms = (DateTime.Now - started).TotalMilliseconds;
        Console.Error.WriteLine(FormattableString.Invariant($"startup_to_first_frame_ms {ms:0}"));
    }
}
