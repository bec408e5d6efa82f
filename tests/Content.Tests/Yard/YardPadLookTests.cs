using Farm.Engine.UI;
using Farm.TestKit;

namespace Farm.Content.Tests.Yard;

public sealed class YardPadLookTests
{
    [Theory]
    [InlineData(0.3)]
    [InlineData(1.0)]
    public void A_pad_price_reads_in_front_of_the_paying_player_not_over_them(double seconds)
    {
        using var yard = GameHarness.Create();
        SceneCatalog.RegisterAll(yard.Context.Scenes);
        yard.Load(SceneCatalog.Yard);
        yard.Frames(2);
        var pad = yard.Find("YardPad1");
        var player = yard.Find("Player");
        player.Transform.Position = pad.Transform.Position;
        // Early while the pad swells, and later while it takes coins at its full size.
        yard.Seconds((float)seconds);

        var camera = yard.Context.Renderers.MainCamera!;
        var label = pad.Transform.FindDeep("Count")!.GetComponent<Text>()!;
        var canvas = label.Transform.Parent!;
        var labelPoint = camera.WorldToScreenPoint(canvas.Position);
        var feet = camera.WorldToScreenPoint(player.Transform.Position);
        var pixelsPerUnit = yard.Context.Screen.Height / (2f * camera.OrthographicSize);
        var halfLabel = label.FontSize * MathF.Abs(canvas.LossyScale.Y) * pixelsPerUnit * 0.5f;
        // Screen y grows upward: the whole label lies below the boots, which reach a little in front of the feet.
        Assert.True(labelPoint.Y + halfLabel < feet.Y, $"label top {labelPoint.Y + halfLabel} should be below the feet at {feet.Y}");
        Assert.True(pad.ActiveSelf);
    }
}
