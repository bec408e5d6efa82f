/*
 * Fills the sales counters and stored totals of a loaded yard, then checks the text of the
 * statistics rows built from them, with a separate check of how distances are worded.
 */
using Farm.Game.Foundation;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Window;

public sealed class StatisticsPageTests
{
    [Fact]
    public void The_page_lists_the_three_best_sold_kinds_and_sums_the_rest()
    {
        using var game = GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Yard);
        game.Frames(1);
        // The sales add up to 9 + 4 + 4 + 2 + 1 = 20, and the two kinds outside the best three
        // leave 2 + 1 = 3.
        Statistics.Sold(CollectableType.Milk, 9);
        Statistics.Sold(CollectableType.EggBox, 4);
        Statistics.Sold(CollectableType.Corn, 4);
        Statistics.Sold(CollectableType.Cake, 2);
        Statistics.Sold(CollectableType.Cloth);
        game.Store.SetFloat(Statistics.DistanceKey, 1234.5f);
        game.Store.SetFloat(Statistics.PlaySecondsKey, 3725f);

        // Rows for single goods are indented with a space, which is trimmed here and used below to
        // pick them out.
        var rows = StatisticsPage.Rows(game.Context).ToDictionary(static r => r.Key.Trim(), static r => r.Value);

        Assert.Equal("20", rows["Goods sold"]);
        // Corn and EggBox tie at 4, and Corn comes first although it was sold later.
        Assert.Equal(["Milk", "Corn", "EggBox"], StatisticsPage.Rows(game.Context).Where(static r => r.Key.StartsWith(' ')).Take(3).Select(static r => r.Key.Trim()));
        Assert.Equal("3", rows["other goods"]);
        Assert.Equal("1.2 km", rows["Distance walked"]);
        Assert.Equal("1 h 02 min", rows["Play time"]);
    }

    /// <summary>
    /// Metres are cut, not rounded, so 999.9 never reads as 1000 m.
    /// </summary>
    [Theory]
    [InlineData(0.4, "0 m")]
    [InlineData(999.9, "999 m")]
    [InlineData(1000, "1.0 km")]
    public void Distances_read_in_metres_then_kilometres(double metres, string shown)
        => Assert.Equal(shown, StatisticsPage.Distance(metres));
}
