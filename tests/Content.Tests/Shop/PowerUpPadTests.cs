/*
 * Checks that a power-up pad can be paid in parts across restarts and gives its improvement once.
 * NewGame wraps each opened store in a CommitWatch that applies PaidIsStored and marks the pad and
 * the shop as unlocked; Load then builds the first map part and returns the pad. After a restart
 * the tests call Load again and fetch the pad and player anew, because the earlier objects belong
 * to the run that ended. AssertGiven compares the stored mark of the power-up with the values it
 * produces in the record.
 */
using System.Numerics;
using Farm.Content.Part1;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Shop;

public sealed class PowerUpPadTests
{
    /// <summary>
    /// The money a new record starts with. Payments are measured against it, so the commit check
    /// fits only games whose money changes through the pad alone.
    /// </summary>
    private const int Fresh = 80;

    /// <summary>
    /// Every commit holds the coins paid into the pad as the stored remaining price says, and the
    /// improvement as given exactly when the pad is stored used up.
    /// </summary>
    private static Func<IKeyValueStore, string?> PaidIsStored(string pad, UpgradeType type) => store =>
    {
        var text = store.GetString(NameCode.PreData, string.Empty);
        var money = Fresh;
        if (text.Length > 0)
        {
            GameDataJson.Read(text, out var record);
            money = record.player.Money;
        }
        var price = Part1Steps.Price(pad);
        // A missing remaining price counts as the full price, so nothing is paid yet. With a price
        // of 60 and 45 remaining, 15 are paid and the money must be 65.
        var paid = price - store.GetInt(SceneCatalog.Part1 + NameCode.PCost + pad, price);
        // Only a stored 0 means used up; a missing key reads as -1 and a pad on offer holds 1.
        var used = store.GetInt(SceneCatalog.Part1 + pad, -1) == 0;
        var given = store.GetInt(PowerUps.KeyOf(type), -1) == 1;
        // Both marks or neither: a pad used up without its power-up fails just as a power-up
        // without its payment does.
        return money + paid == Fresh && used == given ? null : $"money {money}, paid {paid}, used {used}, given {given}";
    };

    private static GameHarness NewGame(string pad, UpgradeType type, out List<CommitWatch> watches)
    {
        // A lambda cannot capture an out parameter, so it fills this local list. The caller holds
        // the same list and therefore also sees the watches that restarts add later.
        var opened = new List<CommitWatch>();
        watches = opened;
        var check = PaidIsStored(pad, type);
        var game = GameHarness.CreateWithSaveFolder(folder =>
        {
            var watch = new CommitWatch(SqliteKeyValueStore.Open(folder), check);
            opened.Add(watch);
            return watch;
        });
        // The step that offers the pads has shown them, and the shop stands open.
        game.Store.SetInt(SceneCatalog.Part1 + pad, 1);
        game.Store.SetInt("UpgradeShop", 1);
        return game;
    }

    /// <summary>
    /// Needed after each restart as well as at the start. The pad is found by name even when it is
    /// used up and inactive.
    /// </summary>
    private static Upgrade Load(GameHarness game, string pad)
    {
        MapPartChecks.Load(SceneCatalog.Part1, game);
        return game.Find(pad).GetComponent<Upgrade>()!;
    }

    [Theory]
    [InlineData("PowerPad", UpgradeType.Power)]
    [InlineData("SpeedPad", UpgradeType.Speed)]
    public void Coins_paid_in_part_survive_a_restart_and_the_paid_pad_gives_its_power_up_once_and_for_good(string name, UpgradeType type)
    {
        using var game = NewGame(name, type, out var watches);
        var pad = Load(game, name);
        var price = Part1Steps.Price(name);
        // The figures below rest on this price: a new game can pay it once and keep 20.
        Assert.Equal(60, price);

        // Walked across, not stood on: the pad takes a coin each physics step all the same.
        var player = game.Find("Player").Transform;
        player.Position = pad.Transform.Position + new Vector3(-0.7f, 0f, 0f);
        game.Steer(new Vector2(1f, 0f));
        game.Seconds(0.9);
        game.StandStill();
        // Six units away from the pad, so that no further coins are taken while the amount is
        // read.
        player.Position = pad.Transform.Position + new Vector3(0f, 0f, -6f);
        game.Seconds(1.2);
        var paid = Fresh - DataManager.gameData.player.Money;
        // At least 10 and at most 59, so the pad is truly paid in part, neither untouched nor
        // finished. The exact number depends on the walk and is carried on in paid.
        Assert.InRange(paid, 10, price - 1);
        // The pad counts down what is still owed: after 25 coins it stands at 35.
        Assert.Equal(price - paid, pad.count);
        Assert.Equal(price - paid, MapPartChecks.Price(pad.GameObject));

        game.Restart();
        pad = Load(game, name);
        Assert.Equal(Fresh - paid, DataManager.gameData.player.Money);
        Assert.Equal(price - paid, pad.count);
        Assert.Equal(price - paid, MapPartChecks.Price(pad.GameObject));
        Assert.True(pad.GameObject.ActiveSelf);

        player = game.Find("Player").Transform;
        player.Position = pad.Transform.Position;
        // Standing still pays the rest, and the pad switches itself off once it owes nothing.
        Assert.True(game.Until(() => !pad.GameObject.ActiveSelf, 5), "the pad was not used up");
        Assert.Equal(Fresh - price, DataManager.gameData.player.Money);
        AssertGiven(type, game);

        // After a restart the shop's stages are applied again, with the power-up still on top; the pad stays gone.
        player.Position = pad.Transform.Position + new Vector3(0f, 0f, -6f);
        game.Seconds(1);
        game.Restart();
        pad = Load(game, name);
        game.Seconds(1);
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.Equal(Fresh - price, DataManager.gameData.player.Money);
        AssertGiven(type, game);
        Assert.All(watches, w => Assert.Empty(w.Failures));
    }

    [Fact]
    public void The_pad_waits_with_nothing_to_take_and_the_shop_adds_its_stages_under_a_bought_power_up()
    {
        // The watches are left aside because this test writes the money directly, which breaks the
        // balance they check.
        using var game = NewGame("PowerPad", UpgradeType.Power, out _);
        var pad = Load(game, "PowerPad");
        DataManager.gameData.player.Money = 0;
        game.Find("Player").Transform.Position = pad.Transform.Position;
        game.Seconds(1);
        // With no money the pad keeps its full price and stays in place, neither giving credit nor
        // closing.
        Assert.Equal(60, pad.count);
        Assert.True(pad.GameObject.ActiveSelf);

        DataManager.gameData.player.Money = 300;
        Assert.True(game.Until(() => !pad.GameObject.ActiveSelf, 5));
        Assert.Equal(12, DataManager.gameData.player.MaxCarryLayer);
        var shop = game.Find("UpgradeShop").GetComponent<Upgrade_Player>()!;
        shop.OnCapacityBtnClick();
        // The bonus is added to the capacity of the shop stage. A stage that simply replaced the
        // value would lose the power-up bought before it.
        Assert.Equal(Tuning.ShopTuning.Capacities[0] + PowerUps.CapacityBonus, DataManager.gameData.player.MaxCarryLayer);
    }

    [Fact]
    public void A_save_holding_a_pad_paid_off_before_it_sold_anything_gets_its_power_up_once()
    {
        // The seeded state balances, 60 paid and 20 left, but lacks the mark of the power-up.
        // Loading has to add it before a commit holds a used pad without it, or the watch reports
        // a failure.
        using var game = NewGame("PowerPad", UpgradeType.Power, out var watches);
        game.Store.SetInt(SceneCatalog.Part1 + "PowerPad", 0);
        game.Store.SetInt(SceneCatalog.Part1 + NameCode.PCost + "PowerPad", 0);
        game.Store.SetString(NameCode.PreData, GameDataJson.Write(new GameData { player = new Player { Money = Fresh - 60 } }));
        var pad = Load(game, "PowerPad");
        Assert.False(pad.GameObject.ActiveSelf);
        AssertGiven(UpgradeType.Power, game);

        // A second load must leave the values as they are; a bonus applied on top of itself would
        // miss the exact 12 below.
        game.Restart();
        Load(game, "PowerPad");
        AssertGiven(UpgradeType.Power, game);
        Assert.All(watches, w => Assert.Empty(w.Failures));
    }

    private static void AssertGiven(UpgradeType type, GameHarness game)
    {
        var record = DataManager.gameData.player;
        Assert.Equal(1, game.Store.GetInt(PowerUps.KeyOf(type), -1));
        if (type == UpgradeType.Power)
        {
            Assert.Equal(12, record.MaxCarryLayer);
            Assert.Equal(1.8m, record.MaxHeight);
        }
        else
        {
            Assert.Equal(3.5m, record.RunSpeed);
            Assert.Equal(3m, record.Speed);
            // The joystick keeps its own copy of the speed as a float, so it is checked apart from
            // the record and to three decimals.
            Assert.Equal(3.5f, game.Context.Input.Joystick.MoveSpeed, 3);
        }
    }
}
