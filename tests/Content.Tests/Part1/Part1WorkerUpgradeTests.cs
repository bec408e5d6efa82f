/*
 * Checks the worker upgrade tables and the pads that sell their stages in the first part. One test
 * reaches the tables by reflection and needs no scene; the others load the scene and compare it
 * with a shared list of worker name, upgrade type and table. A worker's name also ends its pad's
 * and sign's names and begins its stage key, so the list must match the scene's object names.
 * Store keys that reveal things are written before the scene loads.
 */
using Farm.Content.Common;
using Farm.Content.Tests.MapParts;
using Farm.Content.Tuning;
using Farm.Engine.Storage;
using Farm.Game.Save;
using Farm.Game.Workers;
using Farm.TestKit;

namespace Farm.Content.Tests.Part1;

public sealed class Part1WorkerUpgradeTests
{
    private static readonly (string Worker, Type Kind, WorkerTuning.Table Table)[] Workers =
    [
        ("CarryHelper", typeof(Upgrade_Helper), WorkerTuning.Part1Helper),
        ("GrassFarmer", typeof(Upgrade_GrassFarmer), WorkerTuning.GrassWorker),
        ("CornFarmer", typeof(Upgrade_CornFamer), WorkerTuning.CornWorker),
    ];

    /// <summary>
    /// Reflection finds the public fields of the table type by name, so a table added to
    /// WorkerTuning is tested without a change here.
    /// </summary>
    public static TheoryData<string> Tables => [.. typeof(WorkerTuning).GetFields().Where(f => f.FieldType == typeof(WorkerTuning.Table)).Select(f => f.Name)];

    /// <summary>Stages alternate speed first, so a table has as many speeds as capacities or one more, and a price for each stage.</summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_table_has_a_price_a_stage_and_each_stage_improves_the_worker(string name)
    {
        var table = (WorkerTuning.Table)typeof(WorkerTuning).GetField(name)!.GetValue(null)!;
        var data = WorkerTuning.Create(table);
        // Speeds at stages 1, 3 and 5 with capacities at 2 and 4 differ by 1; a sixth stage adds a
        // capacity and makes it 0.
        Assert.InRange(data.speed.Length - data.capacity.Length, 0, 1);
        Assert.Equal(data.UpgradeSum(), data.money.Length);
        Assert.All(data.money, p => Assert.True(p > 0));
        Assert.Equal(data.money.Order(), data.money);
        Assert.Equal([data.startSpeed, .. data.speed], new[] { data.startSpeed }.Concat(data.speed).Order());
        // Distinct makes the capacities rise strictly: 2, 3, 3 would expect 2, 3 and fail, while
        // the speed check above accepts equal neighbours.
        Assert.Equal([data.startCapacity, .. data.capacity], new[] { data.startCapacity }.Concat(data.capacity).Order().Distinct());
        // The worker data needs its own price array, or a change to it would reach the shared
        // table.
        Assert.NotSame(table.Prices, data.money);
    }

    [Fact]
    public void A_fresh_start_hides_every_upgrade_pad_and_sign_and_each_worker_carries_its_table()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        foreach (var (worker, kind, table) in Workers)
        {
            var upgrade = game.Find(worker).GetComponent<Upgrade_Worker>();
            Assert.IsType(kind, upgrade);
            Assert.Equal(table.Prices, upgrade!.workerData.money);
            Assert.False(game.Find(WorkerUpgradeRig.PadPrefix + worker).ActiveSelf);
            Assert.False(game.Find(WorkerUpgradeRig.SignPrefix + worker).ActiveSelf);
        }
    }

    [Fact]
    public void A_revealed_pad_offers_the_first_speed_stage_at_its_price_and_a_standing_player_buys_it()
    {
        var store = new MemoryKeyValueStore();
        foreach (var (worker, _, _) in Workers)
        {
            store.SetInt("Part_1" + worker, 1);
            // Hired, since an unhired worker keeps its upgrade hidden.
            store.SetInt("Part_1" + worker + "Start", 1);
            store.SetInt("Part_1" + WorkerUpgradeRig.PadPrefix + worker, 1);
        }
        using var game = MapPartChecks.Load(SceneCatalog.Part1, GameHarness.Create(store: store));
        foreach (var (worker, _, table) in Workers)
        {
            var pad = game.Find(WorkerUpgradeRig.PadPrefix + worker);
            Assert.True(pad.ActiveInHierarchy, worker);
            Assert.Equal(table.Prices[0], MapPartChecks.Price(pad));
            Assert.Equal("Speed", pad.GetComponent<Worker_UIUpgrade>()!.upgrade_Worker!.upgrade_Text!.Value);
        }

        var helper = Workers[0];
        DataManager.gameData.player.Money = 500;
        var player = game.Find("Player").Transform;
        var helperPad = game.Find(WorkerUpgradeRig.PadPrefix + helper.Worker);
        player.Position = helperPad.Transform.Position;
        // The stage key is the worker's name plus a suffix, without the part prefix that the
        // reveal keys carry.
        Assert.True(game.Until(() => store.GetInt(helper.Worker + Upgrade_Worker.StateSuffix, 0) == 1, 20));
        Assert.Equal(500 - helper.Table.Prices[0], DataManager.gameData.player.Money);
        // Five units off the pad the player stops paying, so the price read next is the whole
        // second price and not a remainder.
        player.Position += new System.Numerics.Vector3(0f, 0f, -5f);
        game.Seconds(1.5);
        Assert.Equal(helper.Table.Prices[1], MapPartChecks.Price(helperPad));
        Assert.Equal("Capacity", helperPad.GetComponent<Worker_UIUpgrade>()!.upgrade_Worker!.upgrade_Text!.Value);
    }
}
