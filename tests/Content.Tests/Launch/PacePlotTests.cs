/*
 * Checks the pace chart that a simulate run can draw, from the command line down to the sampling
 * behind it. One test parses real arguments, runs the launcher and looks at the PNG on disk. The
 * others call PaceSamples directly for its rate arithmetic, its sampling interval and its limit on
 * samples for long runs.
 */
using Farm.Engine.Core;
using Farm.TestKit;

namespace Farm.Content.Tests.Launch;

public sealed class PacePlotTests
{
    [Fact]
    public void Simulate_with_plot_draws_a_png_of_the_run()
    {
        using var folder = new TempFolder();
        var chart = Path.Combine(folder.Path, "charts", "pace.png");
        var options = CommandLine.Parse(["simulate", "--seconds", "130", "--scene", "Part_1", "--autopilot", "--seed", "1",
            "--save-dir", Path.Combine(folder.Path, "save"), "--plot", chart], out _)!;
        Assert.Equal(0, Launcher.Simulate(options, TextWriter.Null));
        var bytes = File.ReadAllBytes(chart);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        Assert.True(bytes.Length > 10_000, "the chart has lines and labels, not an empty picture");
    }

    [Fact]
    public void Earned_per_minute_is_taken_over_the_minute_before_each_sample()
    {
        // The rate at time t is the coins gained since t - 60, scaled to a minute. Before 60 s
        // only the elapsed time counts, so 60 coins by 30 s read 120, and 0 s reads 0.
        double[] seconds = [0, 30, 60, 90, 120, 150, 180];
        // A steady coin a second reads 60 a minute from the start.
        Assert.Equal([0, 60, 60, 60, 60, 60, 60], PaceSamples.PerMinute(seconds, [0, 30, 60, 90, 120, 150, 180]));
        // One sale of 60 coins by 30 s counts while it lies within the minute before a sample, then the rate falls back to 0.
        Assert.Equal([0, 120, 60, 0, 0, 0, 0], PaceSamples.PerMinute(seconds, [0, 60, 60, 60, 60, 60, 60]));
    }

    [Fact]
    public void Samples_come_at_the_interval_and_once_more_at_the_end()
    {
        using var game = new GameContext(new GameOptions());
        var samples = new PaceSamples(600);
        Assert.Equal(PaceSamples.MinInterval, samples.Interval);
        // Of these 241 calls 61 are kept, one every 2 s from 0 to 120.
        for (var t = 0.0; t <= 120; t += 0.5)
        {
            samples.Sample(game, t);
        }
        // This comes only 0.25 s after the last kept sample, so it is kept only because it is
        // forced, making 62.
        samples.Sample(game, 120.25, force: true);
        Assert.Equal(62, samples.Count);
        Assert.Equal(120.25, samples.Seconds[^1]);
    }

    [Fact]
    public void A_year_long_run_keeps_a_bounded_number_of_samples()
    {
        var samples = new PaceSamples(Simulation.MaxSeconds);
        Assert.True(samples.Interval > PaceSamples.MinInterval);
        // MaxSamples - 2 intervals give MaxSamples - 1 samples counting the one at 0 s, which
        // leaves room for the forced last one.
        Assert.True(samples.Interval * (PaceSamples.MaxSamples - 2) >= Simulation.MaxSeconds);
    }
}
