using Farm.Content.Part1;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Storage;
using Farm.Game.Production;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Part1;

public sealed class Part1PlayTests
{
    [Fact]
    public void The_chain_is_paid_through_from_the_lawn_to_the_exit_and_stays_bought_after_a_restart()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        var entered = MapPartChecks.PlayChain(game, Part1Steps.Rows);
        Assert.Equal(Part1Steps.Rows.Select(r => r.Step), entered);

        var content = Part1Steps.Rows.SelectMany(r => r.Shows).Where(s => !s.IsPad).Select(s => s.Name)
            .Concat(["Lawn", "Lawn_2", "Cow_1", "Cow_2", "Cow_3", "CakeFactory"]).ToList();
        AllShown(game, content, restarted: false);
        var spent = 100_000 - DataManager.gameData.player.Money;
        var prices = Part1Steps.Rows.Sum(r => r.Price + r.Shows.Sum(s => s.Price));
        Assert.Equal(prices, spent);

        game.Restart();
        MapPartChecks.Load(SceneCatalog.Part1, game);
        game.Seconds(2);
        AllShown(game, content, restarted: true);
        Assert.Null(ProcessManager.Instance.currentProcess);
        foreach (var pad in game.Scene.FindAll<CoinPad>(includeInactive: true))
        {
            // The chicken pad stays to sell the next four chickens.
            Assert.Equal(pad is CreateChicken, pad.GameObject.ActiveSelf);
        }
    }

    // The truck and its board are revealed by scale; after a restart their own behaviours set the scale
    // from their flags, so both the flags and the scale must be back.
    private static readonly string[] Scaled = ["PurchaseCar", "PriceBoard"];

    private static void AllShown(GameHarness game, List<string> names, bool restarted)
    {
        foreach (var name in names)
        {
            var o = game.Find(name);
            Assert.True(o.ActiveSelf, name + " is hidden");
            if (restarted && Scaled.Contains(name))
            {
                Assert.Equal(1, DataManager.GetIsActive(o));
            }
            Assert.Equal(System.Numerics.Vector3.One, o.Transform.LocalScale);
        }
        // The first chicken was bought and walks in the yard, also after a restart.
        Assert.Single(game.Scene.FindAll<ChickenController>(), c => c.GameObject.ActiveInHierarchy);
        if (restarted)
        {
            Assert.Equal(1, DataManager.GetCommonKey("UpgradeShop"));
        }
        else
        {
            Assert.Equal(System.Numerics.Vector3.One, game.Find("UpgradeShop").Transform.LocalScale);
        }
    }
}
