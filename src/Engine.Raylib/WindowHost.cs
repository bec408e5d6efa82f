using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Farm.Engine.Audio;
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// Runs a game in a native window: feeds input, steps the loop, draws the world and the interface,
/// and handles the window's own keys (Escape pauses, F11 or Alt+Enter full screen, F3 the frame
/// timer, F12 a screenshot). The game never learns that a window exists.
/// </summary>
public sealed partial class WindowHost : IDisposable
{
    public const string NoDisplayMessage = "farm: there is no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset, or the window failed); to run headless use `dotnet run --project src/Farm -c Release -- simulate --seconds N`";

    private readonly GameContext context;
    private readonly HostOptions options;
    private readonly FontSet fonts;
    private readonly SceneRenderer renderer;
    private readonly UiDrawer ui;
    private readonly LabelDrawer labels;
    private readonly QZTimer timer;
    private readonly PauseOverlay pause;
    private readonly ScreenNote note;
    private readonly RaylibAudioBackend? audio;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrameAt = double.NaN;
    private float lastSeconds = 1f / 60f;
    private double lastPresentAt = double.NaN;
    private bool pipelined;

    // Seconds the benchmark's frames spent drawing, stepping and presenting, since it last cleared them.
    private double drawSeconds;
    private double stepSeconds;
    private double presentSeconds;
    private bool handsOff;
    private bool focusLost;
    private bool quit;
    private bool screenshotFailed;

    private float nudgeTime;
    private int frame;

    private WindowHost(GameContext context, HostOptions options)
    {
        this.context = context;
        this.options = options;
        fonts = new FontSet();
        renderer = new SceneRenderer(options.RenderCaches);
        ui = new UiDrawer(fonts, options.RenderCaches);
        labels = new LabelDrawer(fonts);
        timer = new QZTimer(fonts);
        pause = new PauseOverlay(fonts) { StatisticsRows = options.StatisticsRows };
        note = new ScreenNote(fonts);
        context.Services.Window.InWindow = true;
        context.Services.Window.Fullscreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        context.Services.Window.FrameTimer = options.DemoTimer;
        if (AudioDeviceLikely())
        {
            RL.InitAudioDevice();
        }
        if (RL.IsAudioDeviceReady())
        {
            audio = new RaylibAudioBackend();
            context.Audio.Backend = audio;
        }
        if (context.Services.Haptics is DesktopHaptics haptics)
        {
            haptics.Pulsed += _ => nudgeTime = 0.14f;
        }
    }

    // A machine without a sound card (a container, CI) plays nothing, quietly, instead of logging driver errors.
    private static bool AudioDeviceLikely()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        try
        {
            const string cards = "/proc/asound/cards";
            return Directory.Exists("/proc/asound") && (!File.Exists(cards) || !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase));
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>True when this machine has somewhere to open a window.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Opens the window and plays until it is closed; the exit code of the run.</summary>
    public static int Run(GameContext context, HostOptions options)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 1;
        }
        var remembered = options.Automated ? null : WindowState.Load(options.DataFolder);
        var width = options.SizeGiven || remembered is null ? options.Width : remembered.Width;
        var height = options.SizeGiven || remembered is null ? options.Height : remembered.Height;
        var flags = ConfigFlags.ResizableWindow;
        if (options.BenchmarkFrames is null && options.FpsCap is null)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, options.Title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 1;
        }
        RL.SetExitKey(KeyboardKey.Null);
        // The host paces its own frames, since it steps the next one while the last is being shown.
        RL.SetTargetFPS(0);
        if (remembered is not null && !options.SizeGiven)
        {
            var (x, y) = remembered.PlaceOn(Monitors());
            RL.SetWindowPosition(x, y);
        }
        if (options.Fullscreen || remembered is { Fullscreen: true })
        {
            RL.ToggleBorderlessWindowed();
        }
        using var host = new WindowHost(context, options);
        var code = host.Loop();
        return host.screenshotFailed ? 1 : code;
    }

    private static MonitorArea[] Monitors()
    {
        var monitors = new MonitorArea[Math.Max(0, RL.GetMonitorCount())];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
        }
        return monitors;
    }

    public void Dispose()
    {
        if (!options.Automated && options.DataFolder is not null)
        {
            var position = RL.GetWindowPosition();
            new WindowState((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), RL.IsWindowState(ConfigFlags.BorderlessWindowMode)).Save(options.DataFolder);
        }
        renderer.Dispose();
        ui.Dispose();
        fonts.Dispose();
        if (audio is not null)
        {
            context.Audio.Backend = new NullAudioBackend();
            audio.Dispose();
            RL.CloseAudioDevice();
        }
        RL.CloseWindow();
    }

    private int Loop()
    {
        if (options.BenchmarkFrames is { } count)
        {
            return Benchmark(count);
        }
        BeginFrames();
        while (!quit && !RL.WindowShouldClose())
        {
            if (Frame())
            {
                return 0;
            }
        }
        return 0;
    }

    // Chooses the frame order once the GL context exists, and steps the first frame when drawing runs a step behind.
    private void BeginFrames()
    {
        pipelined = options.FrameOrder switch
        {
            FrameOrder.Pipelined => true,
            FrameOrder.Plain => false,
            _ => GlDriver.IsSoftware(GlDriver.Renderer()),
        };
        if (pipelined)
        {
            StepNext();
        }
    }

    /// <summary>
    /// One frame of play, the same for a player and the benchmark; true when the screenshot run has saved its picture.
    /// On a software rasteriser the picture the last step left is drawn and handed to the driver, and the next
    /// step runs while the driver's threads draw it; elsewhere the frame steps first and draws what it stepped,
    /// so a vsync-blocked swap never holds input back a frame.
    /// </summary>
    private bool Frame()
    {
        var started = clock.Elapsed.TotalSeconds;
        if (pipelined)
        {
            if (TimedDraw())
            {
                return true;
            }
            TimedStep();
        }
        else
        {
            TimedStep();
            if (TimedDraw())
            {
                return true;
            }
        }
        var presenting = clock.Elapsed.TotalSeconds;
        Present(started);
        presentSeconds += clock.Elapsed.TotalSeconds - presenting;
        return false;
    }

    private bool TimedDraw()
    {
        var at = clock.Elapsed.TotalSeconds;
        var done = DrawFrame();
        drawSeconds += clock.Elapsed.TotalSeconds - at;
        return done;
    }

    private void TimedStep()
    {
        var at = clock.Elapsed.TotalSeconds;
        StepNext();
        stepSeconds += clock.Elapsed.TotalSeconds - at;
    }

    // Shows the finished picture and holds a capped frame rate; every frame, empty or not, ends here.
    private void Present(double started)
    {
        RL.SwapScreenBuffer();
        Pace(started);
        var now = clock.Elapsed.TotalSeconds;
        if (!double.IsNaN(lastPresentAt))
        {
            timer.Measured(now - lastPresentAt);
        }
        lastPresentAt = now;
    }

    // Draws what the last step left and hands it to the driver; true when the screenshot run has saved its picture.
    private bool DrawFrame()
    {
        RL.BeginDrawing();
        DrawAll(lastSeconds);
        Rlgl.DrawRenderBatchActive();
        SaveNumbered();
        if (options.ScreenshotFile is not null && frame >= options.Frames)
        {
            screenshotFailed = SaveScreen(options.ScreenshotFile) is not null;
            return true;
        }
        if (RL.IsKeyPressed(KeyboardKey.F12) || (options.DemoScreenshotKey && frame == 6))
        {
            SaveKeyScreenshot();
        }
        renderer.DrawLate();
        // The driver starts on the picture now; when pipelined, the next step runs while it finishes and is shown.
        GlDriver.Flush();
        return false;
    }

    // Reads the input, steps the game and gathers the next picture's moving objects.
    private void StepNext()
    {
        RL.PollInputEvents();
        var seconds = FrameSeconds();
        HandleWindowKeys();
        frame++;
        if (frame == 5)
        {
            options.DemoSetup?.Invoke();
            if (options.DemoPause || options.DemoStatistics)
            {
                pause.Show();
            }
            if (options.DemoStatistics)
            {
                pause.ShowStatistics();
            }
        }
        Step(seconds);
        renderer.Prepare(context, pause.Open ? 0f : seconds, Nudge(seconds));
        lastSeconds = seconds;
    }

    // Holds a capped frame rate, counting from the frame's start.
    private void Pace(double started)
    {
        if (options.FpsCap is not { } cap)
        {
            return;
        }
        var left = (1.0 / cap) - (clock.Elapsed.TotalSeconds - started);
        if (left > 0)
        {
            RL.WaitTime(left);
        }
    }

    private void Step(float seconds)
    {
        if (pause.Open)
        {
            return;
        }
        context.Screen.Set(Math.Max(1, RL.GetScreenWidth()), Math.Max(1, RL.GetScreenHeight()));
        InputFeeder.Feed(context.Input, context.Screen.Height, DemoPointer());
        context.Loop.Step(seconds);
        audio?.Update();
    }

    private void DrawAll(float seconds)
    {
        renderer.Draw(context);
        labels.Draw(context, context.Renderers.MainCamera, renderer.LastView);
        ui.Draw(context);
        var choice = pause.Draw(RL.GetScreenWidth(), RL.GetScreenHeight());
        switch (choice)
        {
            case PauseChoice.Quit:
                quit = true;
                break;
            case PauseChoice.Settings:
                // The pause menu and the gear open the one settings panel, which lives in the game.
                context.Input.ReleaseAll();
                context.Services.Window.RequestSettings();
                break;
            case PauseChoice.Resume:
                context.Input.ReleaseAll();
                break;
            default:
                break;
        }
        timer.Draw(context.Time.UnscaledTimeSinceStart);
        note.Draw(RL.GetScreenWidth(), RL.GetScreenHeight(), seconds);
    }

    // F12: the picture as the player sees it, and a note saying where it went or why it did not.
    private void SaveKeyScreenshot()
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"farm-{DateTime.Now:yyyyMMdd-HHmmss}.png");
        var path = Path.Combine(PicturesFolder.Find(options.DataFolder), name);
        var error = SaveScreen(path);
        note.Show(error is null ? "Saved " + name : "Screenshot not saved: " + error, failure: error is not null);
    }
}
