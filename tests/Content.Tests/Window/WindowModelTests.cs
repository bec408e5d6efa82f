using Farm.Engine.Raylib;

namespace Farm.Content.Tests.Window;

public sealed class WindowModelTests
{
    [Fact]
    public void The_benchmark_line_has_the_figures_in_order_with_fps_from_the_mean()
    {
        double[] game = [10, 10, 10, 10, 40];
        double[] empty = [2, 2, 2, 2];
        var line = FrameStats.Line(game, empty, allocatedBytes: 120);
        // Mean 16 ms is 62.5 fps; the median and p99 come from the sorted times; 500 empty fps; 120 B over 5 frames.
        Assert.Equal("frames 5 median_ms 10 p99_ms 40 fps 62.5 baseline_fps 500 ratio 0.125 alloc_bytes_per_frame 24", line);
    }

    // A one-off frame (an unlock building its piece) stays in the mean over all frames and shows apart from the usual frame.
    [Fact]
    public void The_benchmark_line_keeps_every_figure_and_adds_the_usual_frame_apart_from_one_offs()
    {
        double[] game = [10, 10, 10, 10, 40];
        double[] empty = [2, 2, 2, 2];
        var line = FrameStats.Line(game, empty, frameBytes: [0, 10_000, 0, 0, 936]);
        Assert.Equal("frames 5 median_ms 10 p99_ms 40 fps 62.5 baseline_fps 500 ratio 0.125 alloc_bytes_per_frame 2187.2"
            + " alloc_steady_bytes_per_frame 0 alloc_frames 2 alloc_largest_frame_bytes 10000", line);
    }

    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.0, 1)]
    public void Percentiles_take_the_nearest_rank(double fraction, double expected)
    {
        var sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();
        Assert.Equal(expected, FrameStats.Percentile(sorted, fraction));
    }

    [Fact]
    public void No_frames_give_zeros_rather_than_a_division_by_zero()
        => Assert.Equal("frames 0 median_ms 0 p99_ms 0 fps 0 baseline_fps 0 ratio 0 alloc_bytes_per_frame 0", FrameStats.Line([], [], 0));

    [Fact]
    public void The_window_state_file_round_trips_through_the_save_folder()
    {
        var folder = Directory.CreateTempSubdirectory("farm-window-").FullName;
        try
        {
            Assert.Null(WindowState.Load(folder));
            var state = new WindowState(120, -40, 1600, 900, Fullscreen: true);
            state.Save(folder);
            Assert.Equal(state, WindowState.Load(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"x\":1,\"y\":2}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":\"wide\",\"height\":700}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":10,\"height\":700}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":1280,\"height\":0}")]
    public void A_broken_or_absurd_window_state_is_ignored(string json) => Assert.Null(WindowState.FromJson(json));

    [Theory]
    [InlineData(FontSet.BoldResource)]
    [InlineData(FontSet.RegularResource)]
    public void The_fonts_travel_inside_the_build_as_TrueType_files(string resource)
    {
        var bytes = FontSet.ReadResource(resource);
        Assert.NotNull(bytes);
        Assert.True(bytes.Length > 100_000);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
    }

    [Theory]
    // Fully on the one monitor, or half off its right edge with the title bar still graspable: left alone.
    [InlineData(100, 80, 100, 80)]
    [InlineData(1800, 80, 1800, 80)]
    // On the second monitor to the left (negative desktop coordinates): left alone.
    [InlineData(-1500, 200, -1500, 200)]
    // On a monitor unplugged since (far right, far below, above the top, only a sliver on screen): centred on the first.
    [InlineData(5000, 100, 320, 180)]
    [InlineData(100, 3000, 320, 180)]
    [InlineData(100, -600, 320, 180)]
    [InlineData(1900, 100, 320, 180)]
    public void A_remembered_window_off_every_monitor_comes_back_onto_the_first(int x, int y, int expectedX, int expectedY)
    {
        MonitorArea[] monitors = [new(0, 0, 1920, 1080), new(-1920, 0, 1920, 1080)];
        var state = new WindowState(x, y, 1280, 720, Fullscreen: false);
        Assert.Equal((expectedX, expectedY), state.PlaceOn(monitors));
    }

    [Fact]
    public void A_window_larger_than_the_monitor_it_returns_to_starts_at_its_corner()
    {
        var state = new WindowState(9000, 9000, 2560, 1440, Fullscreen: false);
        Assert.Equal((0, 0), state.PlaceOn([new MonitorArea(0, 0, 1920, 1080)]));
        // With no monitor reported there is nothing to check against, so the place stands.
        Assert.Equal((9000, 9000), state.PlaceOn([]));
    }

    [Theory]
    [InlineData("/tmp/pics-that-do-not-exist", "/tmp/data", "/tmp/data")]
    [InlineData(null, "/tmp/data", "/tmp/data")]
    public void Screenshots_fall_back_to_the_data_folder_without_a_pictures_folder(string? xdg, string data, string expected)
    {
        var found = PicturesFolder.Find(data, name => name switch
        {
            "XDG_PICTURES_DIR" => xdg,
            "HOME" => "/nonexistent-home",
            _ => null,
        });
        // A machine may still have a MyPictures folder; only the fallback order is checked then.
        Assert.True(found == expected || Directory.Exists(found));
    }

    [Fact]
    public void The_pictures_folder_of_the_desktop_wins_with_home_expanded()
    {
        var home = Directory.CreateTempSubdirectory("farm-home-").FullName;
        try
        {
            var pictures = Directory.CreateDirectory(Path.Combine(home, "Bilder")).FullName;
            var found = PicturesFolder.Find("/tmp/data", name => name switch
            {
                "XDG_PICTURES_DIR" => "$HOME/Bilder",
                "HOME" => home,
                _ => null,
            });
            Assert.Equal(pictures, found);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
