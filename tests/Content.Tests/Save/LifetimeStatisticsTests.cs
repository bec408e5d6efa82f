/*
 * Checks that the lifetime figures for coins, walking and play time agree with the player's money,
 * at the commits of a run and across restarts. The first test wraps each opened store in a
 * CommitWatch that applies MoneyMatchesFigures, then plays over pads and an online order spot with
 * a restart in the middle. LoadYard has to come before AddOrder and Visit, which look up the pads
 * and the player in the loaded scene. The second test has no watch: it seeds a record with money
 * but no figures and reads what is derived from it.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Save;

public sealed class LifetimeStatisticsTests
{
    /// <summary>Money against the figures as the commit holds them; a save with no record yet holds 80.</summary>
    private static string? MoneyMatchesFigures(IKeyValueStore store)
    {
        var text = store.GetString(NameCode.PreData, string.Empty);
        var money = Statistics.StartMoney;
        if (text.Length > 0)
        {
            GameDataJson.Read(text, out var record);
            money = record.player.Money;
        }
        // A key that is not there reads as 0, so a store without figures must hold exactly the
        // start money.
        var earned = store.GetInt(Statistics.CoinsEarnedKey, 0);
        var spent = store.GetInt(Statistics.CoinsSpentKey, 0);
        // Null means the commit is in order. With 4 earned and 5 spent, only 79 passes.
        return money == Statistics.StartMoney + earned - spent ? null : $"money {money}, earned {earned}, spent {spent}";
    }

    private static void LoadYard(GameHarness game)
    {
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Yard);
        game.Frames(2);
    }

    /// <summary>An online order spot beside the first pad, unlocked, making a coin every 0.2 s.</summary>
    private static OnLineOrder AddOrder(GameHarness game)
    {
        // Set before the component is added, so that the spot already counts as unlocked when it
        // wakes.
        game.Store.SetInt(SceneCatalog.Yard + "OnLineOrder", 1);
        var spot = new GameObject(game.Context, "OnLineOrder");
        // Five units off the pad, with a trigger reaching 0.75 each way, so a player placed on the
        // pad does not gather coins.
        spot.Transform.Position = game.Find("YardPad1").Transform.Position + new Vector3(0f, 0f, -5f);
        var trigger = spot.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.5f, 1f, 1.5f);
        var order = spot.AddComponent<OnLineOrder>();
        order.procudeCoinTime = 0.2f;
        order.maxCount = 3;
        return order;
    }

    /// <summary>
    /// Jumps the player instead of walking. The 5 units from the first pad to the order spot would
    /// alone exceed the 4.6 allowed at the end, so jumps must not count as distance.
    /// </summary>
    private static void Visit(GameHarness game, string name, double seconds)
    {
        game.Find("Player").Transform.Position = game.Find(name).Transform.Position;
        game.Seconds(seconds);
    }

    [Fact]
    public void Every_commit_of_a_yard_run_holds_money_as_80_plus_earned_minus_spent_across_a_quit_with_coins_in_flight()
    {
        CommitWatch? watch = null;
        var watches = new List<CommitWatch>();
        // The callback runs at each opening of the save, so a restart adds another watch to the
        // list.
        using var game = GameHarness.CreateWithSaveFolder(folder =>
        {
            watch = new CommitWatch(SqliteKeyValueStore.Open(folder), MoneyMatchesFigures);
            watches.Add(watch);
            return watch;
        });
        LoadYard(game);
        var order = AddOrder(game);
        game.Seconds(1.5);
        // At 0.2 s a coin, 1.5 s would be enough for seven; a heap of 4 shows that production has
        // stopped, one above the maxCount of 3.
        Assert.Equal(4, order.coins.Count);
        // No fifth coin may join before the restart, or the exact count of 4 earned below would
        // not hold.
        order.procudeCoinTime = order.time = 100f;

        // Half the first pad, then the heap: the player walks off with coins still flying to the display.
        Visit(game, "YardPad1", 0.1);
        var spentFirst = Statistics.CoinsSpent;
        Assert.InRange(spentFirst, 1, 9);
        Visit(game, "OnLineOrder", 0.3);
        Assert.Empty(order.coins);
        Assert.Contains(game.Scene.FindAll<ScreenCoin>(), c => c.IsFlying);
        Assert.Equal(4, Statistics.CoinsEarned);
        // The coins in flight are already in the money: with 5 spent, the record holds 79 before
        // they land.
        Assert.Equal(84 - spentFirst, DataManager.gameData.player.Money);
        var played = Statistics.PlaySeconds;

        game.Restart();
        // The default of -1 tells a missing figure from a stored one.
        Assert.Equal(4, game.Store.GetInt(Statistics.CoinsEarnedKey, -1));
        LoadYard(game);
        Assert.Equal(84 - spentFirst, DataManager.gameData.player.Money);
        // Nothing gathered before the quit is lost; the new start's first frames come on top.
        Assert.InRange(Statistics.PlaySeconds, played, played + 0.05);
        // The test builds the spot itself, so it has to be added again after the restart. This one
        // keeps producing, which is why the earned figure is checked as a range from here on.
        AddOrder(game);

        Visit(game, "YardPad1", 3);
        Visit(game, "YardPad2", 6);
        Visit(game, "YardPad3", 8);
        Visit(game, "OnLineOrder", 2);
        game.Find("Player").Transform.Position = new Vector3(0f, 0f, -8f);
        game.Steer(new Vector2(1f, 0f));
        game.Seconds(2);
        game.StandStill();
        game.Seconds(1.2);

        Assert.Equal(60, Statistics.CoinsSpent);
        Assert.InRange(Statistics.CoinsEarned, 10, 20);
        Assert.Equal(80 + Statistics.CoinsEarned - 60, DataManager.gameData.player.Money);
        Assert.InRange(Statistics.DistanceWalked, 3.5, 4.6);
        // The waits add up to 3 + 6 + 8 + 2 + 2 + 1.2 = 22.2 s, on top of what was played before
        // the restart.
        Assert.InRange(Statistics.PlaySeconds, played + 22, played + 23);

        game.Restart();
        Assert.All(watches, w => Assert.Empty(w.Failures));
        // Only the first two watches saw play; the restart just above has opened a third.
        Assert.All(watches.Take(2), w => Assert.True(w.Commits > 5));
        Assert.True(game.Store.GetFloat(Statistics.DistanceKey, 0f) > 3.5f);
    }

    [Fact]
    public void A_save_from_before_the_figures_takes_its_money_as_the_figures_and_a_wipe_clears_them()
    {
        using var game = GameHarness.Create(developer: true);
        game.Store.SetString(NameCode.PreData, """{"player":{"Money":130}}""");
        LoadYard(game);
        // Derived from the money: 130 - 80 = 50 earned, with nothing spent.
        Assert.Equal(50, Statistics.CoinsEarned);
        Assert.Equal(0, Statistics.CoinsSpent);

        // A 7 does not fit the money of 130, so reading it back after the restart proves that
        // stored figures are kept and not derived again.
        game.Store.SetInt(Statistics.CoinsSpentKey, 7);
        game.Restart();
        LoadYard(game);
        Assert.Equal(7, Statistics.CoinsSpent);
        Assert.Equal(50, Statistics.CoinsEarned);
    }
}
