/*
 * Checks the upgrade shop of the first map part: when its buttons can be pressed, what a purchase
 * changes and keeps, how finished rows look and how the panel slides. NewGame seeds the money and
 * wraps each opened store in a CommitWatch that applies PaidForWhatIsStored. Load builds the scene
 * from that store, so seeding has to come first, and StepIn then places the player on the mat to
 * open the panel. Results are read from the shared record in DataManager, from the store and from
 * the shop's own texts and images.
 */
using Farm.Content.Part1;
using Farm.Content.Prefabs;
using Farm.Content.Tests.MapParts;
using Farm.Content.Tuning;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Shop;

public sealed class UpgradeShopTests
{
    /// <summary>
    /// Used both to seed the record and to check commits, so the two must stay the same number. It
    /// is enough for all purchases the tests make.
    /// </summary>
    private const int StartMoney = 1000;

    /// <summary>
    /// Every commit holds the record's money as the start money less exactly what the stored stages cost,
    /// so no purchase is ever stored without its price, nor its price without the purchase.
    /// </summary>
    private static string? PaidForWhatIsStored(IKeyValueStore store)
    {
        var text = store.GetString(NameCode.PreData, string.Empty);
        // Without a record there is no money to compare, so such a commit passes.
        if (text.Length == 0)
        {
            return null;
        }
        GameDataJson.Read(text, out var record);
        // The stored numbers count purchases, so each row has cost the sum of its first prices.
        // Speed at 2 and capacity at 1 cost 30 + 60 + 40 = 130, which leaves 870 if no tool was
        // bought.
        var bought = Sum(ShopTuning.SpeedPrices, store.GetInt(NameCode.PlayerSpeedStage, 0))
            + Sum(ShopTuning.CapacityPrices, store.GetInt(NameCode.PlayerCapacityStage, 0))
            + Sum(ToolTuning.Prices, store.GetInt(NameCode.ToolsMoney, 0));
        return record.player.Money + bought == StartMoney ? null : $"money {record.player.Money} after buying {bought}";
    }

    /// <summary>
    /// A count of 0 gives 0, and a count beyond the list gives the sum of the whole list.
    /// </summary>
    private static int Sum(int[] prices, int count) => prices.Take(count).Sum();

    private static GameHarness NewGame(out List<CommitWatch> watches, Action<IKeyValueStore>? seed = null)
    {
        // A lambda cannot capture an out parameter; the local names the same list, so watches
        // added by a restart reach the caller too.
        var opened = new List<CommitWatch>();
        watches = opened;
        var game = GameHarness.CreateWithSaveFolder(folder =>
        {
            var watch = new CommitWatch(SqliteKeyValueStore.Open(folder), PaidForWhatIsStored);
            opened.Add(watch);
            return watch;
        });
        game.Store.SetInt("UpgradeShop", 1);
        game.Store.SetString(NameCode.PreData, GameDataJson.Write(new GameData { player = new Player { Money = StartMoney } }));
        // Runs last, so a test can override the values set above, and still before a scene reads
        // them.
        seed?.Invoke(game.Store);
        return game;
    }

    private static Upgrade_Player Load(GameHarness game)
    {
        MapPartChecks.Load(SceneCatalog.Part1, game);
        game.Seconds(1.2);
        return game.Find("UpgradeShop").GetComponent<Upgrade_Player>()!;
    }

    /// <summary>
    /// Three physics steps are enough for the zone to notice the player and for IsOpen to turn
    /// true. The slide itself takes longer, so tests that need the panel in place wait on after
    /// this.
    /// </summary>
    private static void StepIn(GameHarness game, Upgrade_Player shop)
    {
        game.Find("Player").Transform.Position = shop.Transform.Position + UpgradePrefabs.MatPlace;
        game.FixedSteps(3);
        Assert.True(shop.IsOpen, "the panel did not come out");
    }

    /// <summary>
    /// Single fails the test when a name is missing or used twice, so a wrong button is never
    /// pressed by accident.
    /// </summary>
    private static Button Button(Upgrade_Player shop, string name) => shop.buttons.Single(b => b.Name == name);

    [Fact]
    public void A_button_is_grey_while_the_player_cannot_pay_and_turns_green_in_the_zone_once_they_can()
    {
        using var game = NewGame(out _);
        var shop = Load(game);
        StepIn(game, shop);
        // Nothing is bought in this test, so each row stays at its first price.
        var rows = new[] { (NameCode.ShopPan_SpeedBtn, ShopTuning.SpeedPrices[0]), (NameCode.ShopPan_Capacity, ShopTuning.CapacityPrices[0]), (NameCode.ShopPan_Tools, ToolTuning.Prices[0]) };
        // 29 and 30, then 39 and 40, stand on both sides of a price and show that having exactly
        // the price is enough.
        foreach (var money in new[] { 0, 29, 30, 39, 40, StartMoney })
        {
            DataManager.gameData.player.Money = money;
            // The player stays in the zone while the money changes, so the buttons have to follow
            // within one physics step without a new entry.
            game.FixedSteps(1);
            foreach (var (name, price) in rows)
            {
                var button = Button(shop, name);
                Assert.Equal(money >= price, button.Interactable);
                Assert.Equal(money >= price ? shop.normalColour : shop.grayColour, button.GetComponent<Image>()!.Color);
            }
        }

        // A press on a grey button buys nothing.
        DataManager.gameData.player.Money = 10;
        game.FixedSteps(1);
        Button(shop, NameCode.ShopPan_SpeedBtn).Click();
        // Calls the handler directly, past the grey button, so the handler itself has to refuse a
        // purchase the money does not cover.
        shop.OnCapacityBtnClick();
        Assert.Equal(10, DataManager.gameData.player.Money);
        Assert.Equal(0, game.Store.GetInt(NameCode.PlayerSpeedStage, 0));
        Assert.Equal(0, game.Store.GetInt(NameCode.PlayerCapacityStage, 0));
    }

    [Fact]
    public void Buying_raises_speed_capacity_and_tool_at_once_and_every_level_is_back_after_a_restart()
    {
        using var game = NewGame(out var watches);
        var shop = Load(game);
        StepIn(game, shop);
        Assert.Equal("30", shop.text_Speed!.Value);

        // The first purchase by a press on the button as the player makes it, once the panel is up; the press steers nothing.
        game.Seconds(1.2);
        var speedButton = Button(shop, NameCode.ShopPan_SpeedBtn);
        // Taken after the wait because the button moves with the panel; a centre read during the
        // slide would miss it.
        var centre = speedButton.GetComponent<RectTransform>()!.GetScreenRect().Center;
        game.Context.Input.SetPointer(centre, true);
        game.Frames(2);
        // Checked while the pointer is still down, as a release would clear the stick anyway.
        Assert.False(game.Context.Input.Joystick.IsHeld);
        game.Context.Input.SetPointer(centre, false);
        game.Frames(1);
        Assert.Equal(StartMoney - ShopTuning.SpeedPrices[0], DataManager.gameData.player.Money);
        // The second speed purchase; with one of capacity the cost so far is 30 + 60 + 40.
        speedButton.Click();
        Button(shop, NameCode.ShopPan_Capacity).Click();
        var record = DataManager.gameData.player;
        Assert.Equal(2.7m, record.RunSpeed);
        // The new speed must reach the joystick at once, not only the record.
        Assert.Equal(2.7f, game.Context.Input.Joystick.MoveSpeed, 3);
        Assert.Equal(10, record.MaxCarryLayer);
        // Levels are shown from 1, so two purchases read as level 3, and the price beside it is
        // the third in the list, at index 2.
        Assert.Equal("Lv 3/5", shop.level_Speed!.Value);
        Assert.Equal(NumberText.Of(ShopTuning.SpeedPrices[2]), shop.text_Speed.Value);

        // Three tool purchases: two sickle arcs, then the third buys the mower at its first stage, at the third price.
        var tools = game.Find("Player").GetComponent<ToolController>()!;
        Button(shop, NameCode.ShopPan_Tools).Click();
        Assert.Equal(Farm.Game.Harvest.CutShape.Sector, CutShapeOf(tools));
        Assert.Equal(ToolTuning.Sickle[1].X, tools.CurrentCutter!.radius);
        Button(shop, NameCode.ShopPan_Tools).Click();
        // Read right before the third purchase, so that its price can be checked on its own.
        var before = record.Money;
        Button(shop, NameCode.ShopPan_Tools).Click();
        Assert.Equal(before - ToolTuning.Prices[2], record.Money);
        Assert.Equal(ToolsState.Mower, tools.p_Tools_Upgrade.enumToolsState);
        // The stage counts within a tool and starts again at 0 with the mower, while the price
        // list runs on across the tools.
        Assert.Equal(0, tools.p_Tools_Upgrade.toolStage);
        Assert.Equal(ToolTuning.Mower[0].X, tools.CurrentCutter!.radius);
        Assert.Equal("Mower", shop.name_Tools!.Value);
        var spent = StartMoney - record.Money;
        // Checks the total against the price lists, so a purchase charged twice or not at all
        // would show.
        Assert.Equal(30 + 60 + 40 + ToolTuning.Prices.Take(3).Sum(), spent);

        game.Restart();
        // Shop, record and tools are fetched again, since the earlier references belong to the run
        // before the restart.
        shop = Load(game);
        record = DataManager.gameData.player;
        Assert.Equal(StartMoney - spent, record.Money);
        Assert.Equal(2.7m, record.RunSpeed);
        Assert.Equal(2.7f, game.Context.Input.Joystick.MoveSpeed, 3);
        Assert.Equal(10, record.MaxCarryLayer);
        tools = game.Find("Player").GetComponent<ToolController>()!;
        Assert.Equal(ToolsState.Mower, tools.p_Tools_Upgrade.enumToolsState);
        Assert.Equal(ToolTuning.Mower[0].X, tools.CurrentCutter!.radius);
        // Shop and tool controller must share one object; with two, a purchase in the shop would
        // not reach the tool in hand.
        Assert.Same(tools.p_Tools_Upgrade, shop.player_ToolsData);
        Assert.Equal("Lv 3/5", shop.level_Speed!.Value);
        Assert.All(watches, w => Assert.Empty(w.Failures));
    }

    [Fact]
    public void A_row_at_its_last_stage_shows_max_hides_its_price_and_cannot_be_bought()
    {
        // Money stays at 1000 although stages are stored as bought, so the commit rule cannot hold
        // here and the watches are left aside.
        using var game = NewGame(out _, store =>
        {
            store.SetInt(NameCode.PlayerSpeedStage, ShopTuning.Speeds.Length);
            // The tool stage is an index, so the last one is the length less one, whereas the
            // speed stage counts purchases and ends at the full length.
            store.SetInt(NameCode.ToolsStage, ToolTuning.MowerCar.Length - 1);
            store.SetInt(P_Tools_UpgradeData.EnumToolsStateKey, (int)ToolsState.MowerCar);
            store.SetInt(NameCode.ToolsMoney, ToolTuning.Prices.Length);
        });
        var shop = Load(game);
        StepIn(game, shop);
        Assert.Equal((decimal)ShopTuning.Speeds[^1], DataManager.gameData.player.RunSpeed);
        foreach (var (button, price, max) in new[] { (NameCode.ShopPan_SpeedBtn, shop.text_Speed, shop.speed_Max), (NameCode.ShopPan_Tools, shop.text_Tools, shop.tools_Max) })
        {
            Assert.False(Button(shop, button).Interactable);
            Assert.False(price!.GameObject.ActiveSelf);
            Assert.True(max!.ActiveSelf);
        }
        Assert.Equal(1f, shop.image_Speed!.FillAmount);
        Assert.Equal(1f, shop.image_Tools!.FillAmount);
        // The handlers are called past the disabled buttons and must refuse by themselves: the
        // money is ample, so only the end of the row can stop them.
        shop.OnSpeedBtnClick();
        shop.OnToolsBtnClick();
        Assert.Equal(StartMoney, DataManager.gameData.player.Money);
        Assert.Equal(ShopTuning.Speeds.Length, game.Store.GetInt(NameCode.PlayerSpeedStage, 0));
        // The capacity row still sells.
        Assert.True(Button(shop, NameCode.ShopPan_Capacity).Interactable);
        Assert.True(shop.capacity_Buy!.ActiveSelf);
    }

    [Fact]
    public void The_close_button_and_leaving_the_zone_slide_the_panel_back_down_and_leaving_after_a_purchase_sparkles()
    {
        using var game = NewGame(out _);
        var shop = Load(game);
        // Read before the panel first opens, as the height it has to return to both times.
        var hidden = shop.shopPanel!.LocalPosition.Y;
        StepIn(game, shop);
        game.Seconds(1.2);
        Assert.Equal(shop.panelShownPos, shop.shopPanel.LocalPosition.Y, 1);
        // Closes the panel while the player is still in the zone, so closing does not depend on
        // leaving.
        Button(shop, NameCode.ShopPan_CloseBtn).Click();
        game.Seconds(0.7);
        Assert.Equal(hidden, shop.shopPanel.LocalPosition.Y, 1);

        // Four units out of the zone, so that the next StepIn counts as a new entry and opens the
        // panel again.
        game.Find("Player").Transform.Position = shop.Transform.Position + UpgradePrefabs.MatPlace + new System.Numerics.Vector3(0f, 0f, -4f);
        game.FixedSteps(2);
        StepIn(game, shop);
        game.Seconds(1.2);
        Button(shop, NameCode.ShopPan_SpeedBtn).Click();
        var sparkle = MoveController.Instance.upgradePart!;
        // The purchase alone must not start the sparkle; it waits until the player leaves.
        Assert.False(sparkle.IsPlaying);
        game.Find("Player").Transform.Position = shop.Transform.Position + UpgradePrefabs.MatPlace + new System.Numerics.Vector3(0f, 0f, -4f);
        game.FixedSteps(2);
        // Walking out with something new throws the sparkle, once.
        Assert.True(sparkle.IsPlaying);
        // Leaving clears the mark of a purchase, so walking out again without buying has nothing
        // to celebrate.
        Assert.False(shop.isUpgrade);
        game.Seconds(0.7);
        Assert.False(shop.IsOpen);
        Assert.Equal(hidden, shop.shopPanel.LocalPosition.Y, 1);
    }

    private static Farm.Game.Harvest.CutShape CutShapeOf(ToolController tools) => tools.CurrentCutter!.cutShape;
}
