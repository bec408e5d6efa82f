/*
 * Follows the helper who carries goods to the stall, once as already hired and once as still
 * waiting for pay. Load writes the keys that decide between the two into a new memory store before
 * the scene is loaded. The tests then let game time run until shelves, helper and money reach the
 * expected state.
 */
using Farm.Content.Part1;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Production;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Workers;
using Farm.TestKit;

namespace Farm.Content.Tests.Part1;

public sealed class Part1HelperTests
{
    /// <summary>
    /// The first key is stored in both cases and puts the helper in the scene. The second, with
    /// "Start" at its end, makes it begin as hired. The seed runs last, so it can add keys or
    /// overwrite these.
    /// </summary>
    private static GameHarness Load(bool hired, Action<MemoryKeyValueStore>? seed = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("Part_1" + HelperZone.HelperName, 1);
        if (hired)
        {
            store.SetInt("Part_1" + HelperZone.HelperName + "Start", 1);
        }
        seed?.Invoke(store);
        return MapPartChecks.Load(SceneCatalog.Part1, GameHarness.Create(store: store));
    }

    [Fact]
    public void The_hired_helper_clears_every_spot_of_both_shelves_onto_the_stall_counter()
    {
        // Full bottom layers: the far rows of both shelves hold goods too.
        using var game = Load(hired: true, s =>
        {
            s.SetInt("Part_1ChickenYard", 1);
            s.SetInt("Part_1EggShelf", 1);
            // One good for each marker fills every spot of the bottom layer, so a spot the helper
            // cannot reach would leave a good behind.
            s.SetInt("MilkCount", MilkManager.Markers);
            s.SetInt("EggBoxCount", ChickenManager.Markers);
        });
        var milk = game.Find<MilkManager>();
        var eggs = game.Find<ChickenManager>();
        var stall = game.Find("Stall").GetComponent<ShopManager>()!;
        Assert.Equal(MilkManager.Markers, milk.OnDisplay);
        Assert.Equal(ChickenManager.Markers, eggs.OnDisplay);
        // Both shelves must be empty at the same moment. On failure the message tells how many
        // goods were left on each.
        Assert.True(game.Until(() => milk.OnDisplay == 0 && eggs.OnDisplay == 0, 400), $"{milk.OnDisplay} bottles and {eggs.OnDisplay} boxes left");
        var helper = game.Find<HelperController>();
        // A shelf is already empty when the last goods are on the helper's back, so the test also
        // waits for the delivery before it adds up the money.
        Assert.True(game.Until(() => helper.helperCarry!.carryLayers.Count == 0 && helper.flag, 60), "the last load never reached the stall");
        // The counter must owe the full price of each bottle and box, which shows that no good was
        // lost or counted twice on the way.
        Assert.Equal((MilkManager.Markers * Farm.Content.Tuning.EconomyTuning.MilkPrice) + (ChickenManager.Markers * Farm.Content.Tuning.EconomyTuning.EggBoxPrice), stall.CounterOwed);
    }

    [Fact]
    public void A_player_selling_at_the_stall_stands_by_the_waiting_helper_and_hires_it_into_the_grass_workers_step()
    {
        using var game = Load(hired: false);
        var helper = game.Find<HelperController>();
        Assert.True(helper.ui_NeedMoney!.GameObject.ActiveSelf);
        // The row is picked by its index, so adding or moving a step before it changes which price
        // this test expects.
        Assert.Equal(Part1Steps.Rows[7].Price + "$", helper.coin_Text!.Value);
        // The money has to cover the whole price, or needMoney would never reach 0.
        DataManager.gameData.player.Money = 500;
        var stall = game.Find("Stall").GetComponent<Farm.Engine.Physics.BoxCollider>()!;
        // The player is put in the middle of the stall's collider at ground height, not beside the
        // helper: the place for selling must be near enough to pay from.
        game.Find("Player").Transform.Position = stall.Bounds.Center with { Y = 0f };
        game.StandStill();
        Assert.True(game.Until(() => helper.helperState == HelperController.HelperState.Working && helper.needMoney == 0, 10));
        // Only the price may be gone. Paying on after needMoney reached 0 would leave less.
        Assert.Equal(500 - Part1Steps.Rows[7].Price, DataManager.gameData.player.Money);
        Assert.Equal(EnumProcess.CreatePart1GrassWorker, ProcessManager.Instance.currentProcess?.processID);
        Assert.False(helper.board!.GameObject.ActiveSelf);
    }
}
