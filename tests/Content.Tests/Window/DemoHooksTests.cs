/*
 * Checks how the comma-separated demo variable becomes a set of aids, when it is honoured at all,
 * and how the aids reach a running game. Most tests pass text straight to the static methods and
 * compare the result, so they need no scene. The loading-screen test is the exception: it starts a
 * harness, applies the parsed aids once and runs frames until they take effect. The last two
 * theories cover renderer choices, the forced frame order and the detection of software drawing.
 */
using System.Numerics;
using Farm.Engine.Raylib;
using Farm.Game.PlayerCharacter;

namespace Farm.Content.Tests.Window;

public sealed class DemoHooksTests
{
    [Fact]
    public void The_demo_variable_reads_a_list_of_aids()
    {
        // An unset variable gives the default value, with every aid off.
        Assert.Equal(default, DemoHooks.Parse(null));
        // The space before "settings" and the unrecognised last entry must neither fail the parse
        // nor disturb the entries around them.
        var all = DemoHooks.Parse("joystick:10:20:30:40, settings,pause,unknown");
        Assert.Equal((new Vector2(10f, 20f), new Vector2(30f, 40f)), all.Drag);
        Assert.True(all.Settings && all.Pause);
        // Coordinates that can't be read still leave a drag set, so the word "joystick" alone is
        // enough to switch it on.
        var plain = DemoHooks.Parse("joystick:oops");
        Assert.NotNull(plain.Drag);
        Assert.False(plain.Settings || plain.Pause);
        // Colons split the names inside one entry, while the comma ends it; a bare "route" or
        // "click" with no name gives null.
        Assert.Equal(["YardPad1", "Land"], DemoHooks.Parse("route:YardPad1:Land,timer").Route!);
        Assert.Null(DemoHooks.Parse("route").Route);
        Assert.Equal("Btn_CutScene", DemoHooks.Parse("click:Btn_CutScene").Click);
        Assert.Null(DemoHooks.Parse("click").Click);
    }

    [Fact]
    public void On_the_loading_screen_the_aids_wait_for_the_map_part_it_opens()
    {
        using var game = Farm.TestKit.GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Store.SetInt("Btn_CutScene", 1);
        game.Load(SceneCatalog.Loading);
        game.Frames(1);
        // The aids are applied once, while the loading scene is still current, so they have to be
        // held until Part1 is up and FramesAfterLoading frames have passed; the extra frame below
        // lets them act.
        DemoHooks.Apply(DemoHooks.Parse("stand:CowPad_1,click:Btn_CutScene"), game.Context);
        Assert.True(game.Until(() => game.Scene.Name == SceneCatalog.Part1, 5));
        game.Frames(DemoHooks.FramesAfterLoading + 1);
        Assert.Equal(game.Find("CowPad_1").Transform.Position, game.Find("Player").Transform.Position);
        Assert.True(game.Find<Farm.Game.Guidance.Btn_CutScene>().IsOpen);
    }

    /// <summary>
    /// A missing stage reads as 0 and a fill of 9999 is capped at 200. An unknown tool name drops
    /// the tool but keeps the fill, and "7" is refused although enum parsing would normally accept
    /// a number.
    /// </summary>
    [Theory]
    [InlineData("tool:MowerCar:1,fill:12", ToolsState.MowerCar, 1, 12)]
    [InlineData("tool:mower", ToolsState.Mower, 0, 0)]
    [InlineData("tool:Scythe:1,fill:9999", null, 0, 200)]
    [InlineData("tool:7,fill:x", null, 0, 0)]
    public void The_demo_variable_reads_a_tool_stage_and_a_back_to_fill(string value, ToolsState? tool, int stage, int fill)
    {
        var demo = DemoHooks.Parse(value);
        // Rows without a tool expect null as a whole, so their stage column is not compared.
        Assert.Equal(tool is { } t ? (t, stage) : null, demo.Tool);
        Assert.Equal(fill, demo.Fill);
    }

    /// <summary>A variable left set in a player's shell must not press their controls in play.</summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_demo_variable_is_honoured_only_for_a_screenshot_or_in_developer_mode(bool screenshot, bool developer, bool honoured)
    {
        var options = new LaunchOptions { ScreenshotFile = screenshot ? "/tmp/x.png" : null, Developer = developer };

        var demo = DemoHooks.For(options, "pause,stand:YardPad1", out var ignored);

        Assert.Equal(honoured, demo.Pause);
        Assert.Equal(honoured ? "YardPad1" : null, demo.StandOn);
        Assert.Equal(honoured ? null : "FARM_DEMO is ignored without --screenshot or --dev", ignored);
        // With no variable set there is nothing to ignore, so no message is given even without a
        // screenshot or developer mode.
        Assert.Equal(default, DemoHooks.For(new LaunchOptions(), null, out ignored));
        Assert.Null(ignored);
    }

    /// <summary>
    /// Names match whatever their case; unknown words and bare numbers fall back to Auto.
    /// </summary>
    [Theory]
    [InlineData(null, FrameOrder.Auto)]
    [InlineData("plain", FrameOrder.Plain)]
    [InlineData("Pipelined", FrameOrder.Pipelined)]
    [InlineData("sideways", FrameOrder.Auto)]
    [InlineData("7", FrameOrder.Auto)]
    public void The_frame_order_variable_forces_an_order_or_leaves_the_choice_to_the_renderer(string? value, FrameOrder expected)
        => Assert.Equal(expected, DemoHooks.FrameOrderOverride(value ?? string.Empty));

    /// <summary>
    /// "Mesa" appears in both software and hardware names, so it can't decide the answer by itself;
    /// an empty name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    public void Only_a_software_rasteriser_steps_while_the_driver_draws(string renderer, bool software)
        => Assert.Equal(software, GlDriver.IsSoftware(renderer));
}
