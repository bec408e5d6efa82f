using System.Numerics;

namespace Farm.Engine.Raylib;

/// <summary>How the window host runs: the window, the frame pacing and the automated modes.</summary>
public sealed class HostOptions
{
    public string Title { get; init; } = "Farm";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The size came from the command line, so the remembered one is not used.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Frames per second to cap at; vsync paces the frames when not given.</summary>
    public int? FpsCap { get; init; }

    /// <summary>Save a PNG of the window here after <see cref="Frames"/> frames, then stop.</summary>
    public string? ScreenshotFile { get; init; }

    public int Frames { get; init; } = 120;

    /// <summary>With <see cref="ScreenshotFile"/>: also save a numbered picture every this many frames on the way.</summary>
    public int? ScreenshotEvery { get; init; }

    /// <summary>
    /// Keep the pictures and meshes the renderer carries from frame to frame; off, every frame is drawn
    /// from the scene alone, the reference the caches are checked against.
    /// </summary>
    public bool RenderCaches { get; init; } = true;

    /// <summary>Warm up, run this many measured frames, then as many empty ones, print the figures and stop.</summary>
    public int? BenchmarkFrames { get; init; }

    /// <summary>Where a benchmark writes its measured frame times in milliseconds, one per line.</summary>
    public string? FrameTimesFile { get; init; }

    /// <summary>
    /// The benchmark's hand on the pointer (window pixels, y up), asked once a frame before input is read,
    /// so its timed frames play a scripted walk rather than a still picture; null keeps the pointer still.
    /// </summary>
    public Func<(Vector2 Position, bool Down)>? BenchmarkHand { get; init; }

    /// <summary>
    /// A hand that may take the pointer for a frame (window pixels, y up), asked before input is read; when it
    /// answers null the mouse is read. The watched autopilot presses buttons so.
    /// </summary>
    public Func<(Vector2 Position, bool Down)?>? PointerHand { get; init; }

    /// <summary>Whether a frame steps while the driver draws; chosen from the GL renderer unless forced.</summary>
    public FrameOrder FrameOrder { get; init; }

    /// <summary>Folder of the save, where the window's place is remembered; null remembers nothing.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A developer aid: press the pointer at the first point (window pixels, top-left origin) and drag to the second.</summary>
    public (Vector2 From, Vector2 To)? DemoDrag { get; init; }

    /// <summary>A developer aid: open the pause overlay after the first frames.</summary>
    public bool DemoPause { get; init; }

    /// <summary>A developer aid: open the pause overlay on its statistics page after the first frames.</summary>
    public bool DemoStatistics { get; init; }

    /// <summary>The rows of the pause overlay's statistics page (a label and its value each), read when it opens; null shows no page.</summary>
    public Func<IReadOnlyList<KeyValuePair<string, string>>>? StatisticsRows { get; init; }

    /// <summary>A developer aid: show the frame timer from the start.</summary>
    public bool DemoTimer { get; init; }

    /// <summary>A developer aid: act as if F12 were pressed after the first frames, to show its note.</summary>
    public bool DemoScreenshotKey { get; init; }

    /// <summary>Runs once after the scene has stepped a few frames, for developer demonstrations.</summary>
    public Action? DemoSetup { get; init; }

    /// <summary>True for the automated modes, which neither read nor write the remembered window.</summary>
    public bool Automated => ScreenshotFile is not null || BenchmarkFrames is not null;
}
