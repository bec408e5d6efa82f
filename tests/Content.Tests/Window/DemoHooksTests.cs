using System.Numerics;

namespace Farm.Content.Tests.Window;

public sealed class DemoHooksTests
{
    [Fact]
    public void The_demo_variable_reads_a_list_of_aids()
    {
        Assert.Equal(default, DemoHooks.Parse(null));
        var all = DemoHooks.Parse("joystick:10:20:30:40, settings,pause,unknown");
        Assert.Equal((new Vector2(10f, 20f), new Vector2(30f, 40f)), all.Drag);
        Assert.True(all.Settings && all.Pause);
        var plain = DemoHooks.Parse("joystick:oops");
        Assert.NotNull(plain.Drag);
        Assert.False(plain.Settings || plain.Pause);
        Assert.Equal(["YardPad1", "Land"], DemoHooks.Parse("route:YardPad1:Land,timer").Route!);
        Assert.Null(DemoHooks.Parse("route").Route);
    }
}
