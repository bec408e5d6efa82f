/*
 * Checks the command line from parsing to exit code. Parsing gives either options or null with an
 * error text, and the launcher turns a parse mistake into exit code 2 and a simulate run that
 * cannot use its paths into 1. Simulate writes its JSON to the writer it is handed, which lets the
 * tests read the report without a console. Tests that touch the disk work in temporary places and
 * remove them afterwards.
 */
using System.Text.Json;
using Farm.Engine.Storage;
using Farm.TestKit;

namespace Farm.Content.Tests.Launch;

public class CommandLineTests
{
    /// <summary>
    /// The numeric rows sit outside the accepted ranges, some by exactly one: 31536001 seconds
    /// against a limit of 31536000, and 16385 pixels against 16384. The save-info rows use flags
    /// that are valid elsewhere, so a flag is judged together with its command.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "x")]
    [InlineData("--width", "-5")]
    [InlineData("--save-dir")]
    [InlineData("--frame-times")]
    [InlineData("--scene", "Part_9")]
    [InlineData("simulate", "--seconds", "0")]
    [InlineData("simulate", "--seconds", "31536001")]
    [InlineData("--width", "16385")]
    [InlineData("--height", "100000")]
    [InlineData("stray")]
    [InlineData("save-info", "--seconds", "5")]
    [InlineData("save-info", "--scene", "Yard")]
    public void A_mistake_is_one_line_and_exit_code_2(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
        // Printed after "farm: ", so it reads on as one lower-case sentence.
        Assert.False(char.IsUpper(error![0]), error);
        Assert.False(error.EndsWith('.'), error);
        // The same arguments go through the launcher as well, since a correct parse error is of no
        // use to a script unless it also reaches the exit code.
        Assert.Equal(2, Launcher.Run(args));
    }

    [Fact]
    public void The_largest_window_and_the_longest_run_are_still_taken()
    {
        var window = CommandLine.Parse(["--width", "16384", "--height", "16384"], out _)!;
        Assert.Equal((16384, 16384), (window.Width, window.Height));
        // 365 days of 24 hours of 3600 seconds make 31536000, the last value taken; one second
        // more is among the refused rows above.
        Assert.Equal(365.0 * 24 * 3600, CommandLine.Parse(["simulate", "--seconds", "31536000"], out _)!.SimulateSeconds);
    }

    [Fact]
    public void Flags_are_read_with_their_values()
    {
        var options = CommandLine.Parse(["--save-dir", "/tmp/x", "--seed", "42", "--dev", "--remote-config", "OtherPrice=Disable", "--width", "800", "--benchmark-frames", "600", "--frame-times", "/tmp/t.txt"], out _)!;
        Assert.Equal("/tmp/x", options.SaveDir);
        Assert.Equal(42UL, options.Seed);
        Assert.True(options.Developer);
        Assert.Equal(new KeyValuePair<string, string>("OtherPrice", "Disable"), Assert.Single(options.RemoteConfig));
        Assert.Equal(800, options.Width);
        Assert.Equal(600, options.BenchmarkFrames);
        Assert.Equal("/tmp/t.txt", options.FrameTimesFile);
        // No flag for the caches was given here, so this pins the default as on; the second parse
        // shows the flag turning them off.
        Assert.True(options.RenderCaches);
        var shots = CommandLine.Parse(["--screenshot", "a.png", "--screenshot-every", "30", "--no-render-caches"], out _)!;
        Assert.Equal(30, shots.ScreenshotEvery);
        Assert.False(shots.RenderCaches);
        Assert.Equal(LaunchCommand.Help, CommandLine.Parse(["--help"], out _)!.Command);
    }

    [Fact]
    public void Simulate_reports_game_seconds_as_json_and_writes_the_report_file()
    {
        var folder = Directory.CreateTempSubdirectory("farm-sim-").FullName;
        try
        {
            // Three folders on this path do not exist, so the run has to create the whole chain
            // before it can write the report.
            var report = Path.Combine(folder, "not", "made", "yet", "report.json");
            var output = new StringWriter();
            var options = CommandLine.Parse(["simulate", "--seconds", "3", "--save-dir", Path.Combine(folder, "save"), "--report", report, "--seed", "1"], out _)!;
            Assert.Equal(0, Launcher.Simulate(options, output));
            using var json = JsonDocument.Parse(output.ToString());
            // Compared to two decimals, which leaves room for the small error of adding up frame
            // times.
            Assert.Equal(3, json.RootElement.GetProperty("game_seconds").GetDouble(), 2);
            Assert.True(json.RootElement.TryGetProperty("wall_seconds", out _));
            Assert.True(json.RootElement.TryGetProperty("money", out _));
            Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
            // Both names of the steps' first times read the same.
            Assert.Equal(json.RootElement.GetProperty("process_times").ToString(), json.RootElement.GetProperty("first_reached").ToString());
            Assert.True(json.RootElement.GetProperty("first_reached").TryGetProperty("CreateGrass", out _));
            // The file must match the printed text character for character, so anything added to
            // one output has to be added to the other.
            Assert.Equal(output.ToString(), File.ReadAllText(report));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_save_dir_that_is_a_file_is_exit_code_1_and_one_lower_case_line()
    {
        // GetTempFileName creates the file on disk, so the save path exists but is not a folder.
        var file = Path.GetTempFileName();
        try
        {
            var options = CommandLine.Parse(["simulate", "--seconds", "1", "--save-dir", file], out _)!;
            Assert.Equal(1, Launcher.Simulate(options, TextWriter.Null));
            // The exit code alone does not say why the run failed, so the store is opened directly
            // to pin the exception type and its wording.
            var refused = Assert.Throws<SaveFolderException>(() => SqliteKeyValueStore.Open(file));
            Assert.Equal($"the save folder '{file}' is a file, not a folder", refused.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_report_path_that_is_a_folder_or_under_a_file_is_refused_before_the_run()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(file, "");
        // Two ways a report cannot be written: the path is itself an existing folder, or its
        // parent is a file and so cannot hold anything.
        foreach (var report in new[] { folder.Path, Path.Combine(file, "report.json") })
        {
            var output = new StringWriter();
            var options = CommandLine.Parse(["simulate", "--seconds", "1", "--save-dir", Path.Combine(folder.Path, "save"), "--report", report], out _)!;
            Assert.Equal(1, Launcher.Simulate(options, output));
            // The JSON is printed by a run that completes, so empty output together with exit code
            // 1 shows the refusal came first.
            Assert.Equal(string.Empty, output.ToString());
        }
        Assert.False(OutputFile.Prepare(folder.Path, "report", out var error));
        Assert.Equal($"the report path '{folder.Path}' is a folder; give a file name", error);
        Assert.False(OutputFile.Prepare(Path.Combine(file, "report.json"), "report", out error));
        // Only the start is compared, because the reason after the colon is not fixed by this
        // test; it must still fit on one line.
        Assert.StartsWith($"the folder for the report '{Path.Combine(file, "report.json")}' could not be made: ", error, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", error, StringComparison.Ordinal);
    }
}
