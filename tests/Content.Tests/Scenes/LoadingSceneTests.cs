/*
 * Checks which map part the loading scene opens for a stored number, how its bar moves in time,
 * and that a refused choice of part changes nothing. Each test makes its own harness and registers
 * the scene catalog before it loads a scene. The bar test samples the label, the fill and the
 * pending load once a frame, then judges order and timing from the samples after the scene has
 * switched.
 */
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.TestKit;

namespace Farm.Content.Tests.Scenes;

public sealed class LoadingSceneTests
{
    [Theory]
    [InlineData(-1, "Part_1")]
    [InlineData(1, "Part_1")]
    [InlineData(2, "Part_2")]
    [InlineData(3, "Part_3")]
    [InlineData(4, "Part_3")]
    [InlineData(0, "Part_1")]
    public void The_loading_scene_opens_the_stored_part_or_the_nearest_built_one_before_it(int stored, string opened)
    {
        using var game = GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        // -1 is the test's mark for a store without the key, while 0 is really written; both must
        // lead to Part_1.
        if (stored != -1)
        {
            game.Store.SetInt(NameCode.PreleveNo, stored);
        }
        game.Load(SceneCatalog.Loading);
        Assert.True(game.Until(() => game.Scene.Name != SceneCatalog.Loading, 5));
        Assert.Equal(opened, game.Scene.Name);
    }

    [Fact]
    public void The_bar_counts_up_holds_full_for_a_second_and_the_part_appears_a_second_later()
    {
        using var game = GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Loading);
        var loader = game.Find<LoadScene>();
        // Label and fill are fetched once, while the loading scene is the current one, and read
        // again in each round of the loop.
        var label = game.Find(LoadingScene.PercentName).GetComponent<Text>()!;
        var fill = game.Find(LoadingScene.FillName).GetComponent<Image>()!;
        game.Frames(1);
        Assert.Equal("0%", label.Value);
        Assert.Equal(0f, fill.FillAmount);
        Assert.Equal("Loading Part 1", game.Find("LoadingWhat").GetComponent<Text>()!.Value);

        var shown = new List<(double At, int Percent)>();
        double? ready = null;
        double? full = null;
        // The 5 s limit only keeps a load that never finishes from hanging the test; the scene
        // name check after the loop then fails.
        while (game.Scene.Name == SceneCatalog.Loading && game.Context.Time.UnscaledTimeSinceStart < 5)
        {
            var now = game.Context.Time.UnscaledTimeSinceStart;
            var percent = int.Parse(label.Value.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
            // Text and bar must tell the same: 45% goes with a fill of 0.45, to two decimals.
            Assert.Equal(percent / 100f, fill.FillAmount, 2);
            shown.Add((now, percent));
            // There is no load to look at until the loader has started one, so the first samples
            // may skip this block.
            if (loader.async is { } load)
            {
                // Held back: the load waits at 0.9 and the part does not appear on its own.
                Assert.True(load.Progress <= LoadScene.ReadyProgress + 1e-4f);
                Assert.False(load.IsDone);
                if (load.Progress >= LoadScene.ReadyProgress - 1e-4f)
                {
                    // Keeps the first moment only; later frames at the same progress must not move
                    // it, since the hold is measured from here.
                    ready ??= now;
                }
            }
            if (percent == 100)
            {
                full ??= now;
            }
            game.Frames(1);
        }
        var switched = game.Context.Time.UnscaledTimeSinceStart;
        Assert.Equal(SceneCatalog.Part1, game.Scene.Name);
        Assert.True(loader.async!.IsDone);
        Assert.Equal(0, shown[0].Percent);
        // The bar has to jump from 89 or less straight to 100, with no value shown in between.
        Assert.All(shown.Where(s => s.Percent != 100), s => Assert.InRange(s.Percent, 0, 89));
        // Pairs each sample with the next one, so a single step down anywhere fails.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First.Percent <= p.Second.Percent), "the bar went back");
        Assert.Contains(shown, s => s.Percent is > 0 and < 90);
        Assert.NotNull(ready);
        Assert.NotNull(full);
        Assert.InRange(full!.Value - ready!.Value, LoadScene.HoldSeconds - 0.05, LoadScene.HoldSeconds + 0.05);
        // The upper margin is wider than for the hold before it, 0.1 against 0.05; the switch is
        // only noticed after the frame that made it.
        Assert.InRange(switched - full.Value, LoadScene.HoldSeconds - 0.05, LoadScene.HoldSeconds + 0.1);
    }

    [Fact]
    public void A_choice_of_a_part_not_on_offer_stores_nothing_and_loads_nothing()
    {
        using var game = GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Store.SetInt("Btn_CutScene", 1);
        game.Load(SceneCatalog.Part1);
        game.Frames(2);
        var selection = game.Find<Btn_CutScene>();
        // The third map part opens only once the second has come to its end; the others lie outside the list.
        foreach (var part in new[] { 0, 3, Farm.Game.Guidance.MapParts.Count + 1 })
        {
            selection.CutNextScene(part);
        }
        // Gives a wrongly accepted choice two frames to show itself before the scene and the store
        // are checked.
        game.Frames(2);
        Assert.Equal(SceneCatalog.Part1, game.Scene.Name);
        Assert.Equal(-1, game.Store.GetInt(NameCode.PreleveNo, -1));
    }
}
