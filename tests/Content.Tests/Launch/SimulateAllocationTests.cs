/*
 * Checks the allocation figures in the simulate report: bytes from the warm-up must be left out
 * and later ones counted. Allocator makes large blocks early and small ones later, so a warm-up
 * frame counted by mistake would push the figures far out of range.
 */
using System.Text.Json;
using Farm.Engine.Core;
using Farm.TestKit;

namespace Farm.Content.Tests.Launch;

[Collection(AllocationCollection.Name)]
public sealed class SimulateAllocationTests
{
    /// <summary>Allocates a large block on each frame of the first game second, then a small one every tenth frame.</summary>
    private sealed class Allocator : Behaviour
    {
        /// <summary>
        /// Storing each array in a static field makes it escape the method, so the allocation
        /// cannot be optimised away.
        /// </summary>
        public static object? Kept;

        private int frames;

        protected override void Update()
        {
            frames++;
            if (frames <= 60)
            {
                Kept = new byte[100_000];
            }
            else if (frames % 10 == 0)
            {
                Kept = new byte[1_000];
            }
        }
    }

    [Fact]
    public void The_report_counts_the_bytes_of_frames_after_the_warm_up_only()
    {
        using var game = GameHarness.Create();
        game.Load("Busy", _ => new GameObject("Allocator").AddComponent<Allocator>());
        var output = new StringWriter();
        // Three seconds are 180 frames, and the large blocks end at frame 60, inside the warm-up
        // of 90.
        var options = new LaunchOptions { Command = LaunchCommand.Simulate, SimulateSeconds = 3 };

        Assert.Equal(0, Launcher.Simulate(game.Context, options, output, new StringWriter(), default));

        using var json = JsonDocument.Parse(output.ToString());
        var report = json.RootElement;
        // A run shorter than the warm-up counts its second half.
        Assert.Equal(1.5, report.GetProperty("alloc_warm_seconds").GetDouble(), 3);
        Assert.Equal(90, report.GetProperty("alloc_counted_frames").GetInt64());
        // Of the counted frames 91 to 180, those that allocate are 100, 110 and so on to 180,
        // which makes nine.
        Assert.Equal(9, report.GetProperty("alloc_frames").GetInt64());
        Assert.InRange(report.GetProperty("alloc_largest_frame_bytes").GetInt64(), 1_000, 2_000);
        // Nine arrays of 1,000 bytes over 90 frames give 100 bytes a frame, and array headers add
        // a little.
        Assert.InRange(report.GetProperty("alloc_bytes_per_frame").GetDouble(), 100, 200);
    }
}
