namespace Farm;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public LaunchCommand Command { get; set; } = LaunchCommand.Play;

    public string? SaveDir { get; set; }

    public ulong? Seed { get; set; }

    public bool Developer { get; set; }

    public List<KeyValuePair<string, string>> RemoteConfig { get; } = [];

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool WidthGiven { get; set; }

    public bool Fullscreen { get; set; }

    public int? FpsCap { get; set; }

    public string? ScreenshotFile { get; set; }

    public int Frames { get; set; } = 120;

    /// <summary>With a screenshot: also save a numbered picture every this many frames.</summary>
    public int? ScreenshotEvery { get; set; }

    /// <summary>False draws every frame without the renderer's caches, to check them against.</summary>
    public bool RenderCaches { get; set; } = true;

    public int? BenchmarkFrames { get; set; }

    /// <summary>Where a benchmark run writes its measured frame times, one per line; null writes none.</summary>
    public string? FrameTimesFile { get; set; }

    public double SimulateSeconds { get; set; } = 60;

    public string? ReportFile { get; set; }

    /// <summary>With simulate: where the pace chart of the run is drawn, as a PNG; null draws none.</summary>
    public string? PlotFile { get; set; }

    public string? Scene { get; set; }

    /// <summary>The autopilot plays: in the window for the player to watch, or the headless run.</summary>
    public bool Autopilot { get; set; }

    /// <summary>With simulate: start over on a fresh save when the last map part on offer is completed or nothing is earned for long.</summary>
    public bool Replay { get; set; }
}

public enum LaunchCommand
{
    Play,
    Simulate,
    SaveInfo,
    Help,
    Version,
}
