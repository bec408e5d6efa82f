/*
 * Tests that a farm worker's price, hire and stamina survive restarts without losing or doubling a
 * coin. Each test builds a corn farmer through WorkerRig, pays it in part, restarts, and then pays
 * the rest. The first test also wraps each store it opens in a CommitWatch that runs
 * PaidCoinsAddUp, so the balance is checked at commits and not just at the end.
 */
using System.Numerics;
using Farm.Engine.Services;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Tests.Progression;
using Farm.Game.Workers;
using Farm.TestKit;
using static Farm.Game.Tests.Workers.WorkerRig;

namespace Farm.Game.Tests.Workers;

public class WorkerSaveTests
{
    private const int Price = 20;
    private const int StartMoney = 100;

    private static readonly Vector3[] Loop = [new(0f, 0f, 5f), new(5f, 0f, 5f)];

    // Until the hire, every commit holds the money and the price still open together: a coin paid is either
    // still in the money or already off the worker's price, never both and never neither.
    private static string? PaidCoinsAddUp(IKeyValueStore store)
    {
        var text = store.GetString(NameCode.PreData, string.Empty);
        // Nothing can be compared before the player record exists, and once the hire is stored the
        // sum is no longer checked here; the test asserts the final money itself.
        if (text.Length == 0 || store.GetInt("Part_1CornFarmerStart", -1) == 1)
        {
            return null;
        }
        GameDataJson.Read(text, out var record);
        var open = store.GetInt("Part_1" + NameCode.PCost + "CornFarmer", -1);
        // A missing price key means no coin was paid yet. With 14 of 20 still open, 6 are paid and
        // the money must be 94; null reports a match, text a failure.
        var paid = open == -1 ? 0 : Price - open;
        return record.player.Money + paid == StartMoney ? null : $"money {record.player.Money} with {paid} paid";
    }

    [Fact]
    public void A_part_paid_hire_outlives_a_restart_the_rest_hires_it_and_starts_its_step_once_and_its_stamina_is_kept()
    {
        CornFarm worker = null!;
        var watches = new List<CommitWatch>();
        using var map = new PadMap(
            m =>
            {
                m.Process<PCreateCorn>(EnumProcess.CreateCorn);
                // Assigned inside the build delegate, so after a restart this local refers to the
                // rebuilt worker.
                worker = Worker<CornFarm>(m, "CornFarmer", Vector3.Zero, Loop, price: Price);
                worker.nextProcessId = EnumProcess.CreateCorn;
            },
            seed: s => Seed(s, "CornFarmer", hired: false),
            openStore: folder =>
            {
                var watch = new CommitWatch(SqliteKeyValueStore.Open(folder), PaidCoinsAddUp);
                // Every store opened gets its own watch, and all are kept so the last assert
                // covers the commits on both sides of a restart.
                watches.Add(watch);
                return watch;
            });
        map.Money = StartMoney;
        map.Steps(2);
        Assert.Equal(FarmController.FamerState.NotEnabled, worker.famerState);
        Assert.Equal(Price + "$", worker.coin_Text!.Value);
        Assert.True(worker.ui_NeedMoney!.GameObject.ActiveSelf);

        map.StandOn(worker);
        map.Steps(8);
        map.StepAway();
        map.Steps(2);
        var paid = StartMoney - map.Money;
        // At most one coin is taken per step, so eight steps cannot complete the price of 20. The
        // exact count is measured, and later checks build on it.
        Assert.InRange(paid, 5, 8);
        Assert.Equal(Price - paid, worker.needMoney);

        map.Restart();
        Assert.Equal(StartMoney - paid, map.Money);
        Assert.Equal(FarmController.FamerState.NotEnabled, worker.famerState);
        Assert.Equal(Price - paid, worker.needMoney);
        Assert.Equal((Price - paid) + "$", worker.coin_Text!.Value);

        map.StandOn(worker);
        // Stops at the first step on which the hire is seen; 40 steps leave ample room for the 12
        // to 15 coins still open.
        for (var i = 0; i < 40 && !worker.start; i++)
        {
            map.Steps(1);
        }
        Assert.True(worker.start);
        Assert.Equal(FarmController.FamerState.Working, worker.famerState);
        Assert.False(worker.board!.ActiveSelf);
        Assert.Equal(0, map.Key("CornFarmerBoard"));
        Assert.Equal(EnumProcess.CreateCorn, ProcessManager.Instance.currentProcess?.processID);
        // The last coins are still taken while the player stays: the whole price, no more.
        map.Steps(30);
        Assert.Equal(StartMoney - Price, map.Money);
        map.StepAway();
        map.Steps(StepsOf(3));
        var stamina = worker.Stamina;
        // Three seconds of work must have used some stamina, yet only a little, so the value kept
        // over the restart differs from a full bar.
        Assert.InRange(stamina, 0.9f, 0.9999f);
        Assert.Equal(1, map.Count(ProgressionStatus.Start, "CreateCorn"));

        map.Restart();
        // Hired from the store: on its loop at once with the stamina it had, and its step is not entered again.
        Assert.True(worker.start);
        Assert.Equal(FarmController.FamerState.Working, worker.famerState);
        // The stored value may lag slightly behind the live one, but a restart must not refill the
        // bar.
        Assert.InRange(worker.Stamina, stamina - 0.002f, stamina);
        Assert.False(worker.board!.ActiveSelf);
        Assert.False(worker.ui_NeedMoney!.GameObject.ActiveSelf);
        map.Steps(StepsOf(1));
        // The first way point lies at z 5 straight ahead of the start, so a growing z shows the
        // worker is walking its loop.
        Assert.True(worker.Transform.Position.Z > 0.5f);
        Assert.Equal(0, map.Count(ProgressionStatus.Start, "CreateCorn"));
        Assert.Equal(StartMoney - Price, map.Money);
        Assert.All(watches, w => Assert.Empty(w.Failures));
    }

    [Fact]
    public void A_tired_worker_part_paid_before_a_restart_still_waits_for_the_rest_of_that_price()
    {
        CornFarm worker = null!;
        using var map = new PadMap(
            m => worker = Worker<CornFarm>(m, "CornFarmer", Vector3.Zero, Loop, price: 10),
            seed: s => Seed(s, "CornFarmer", hired: true, stamina: 0f),
            onDisk: true);
        map.Money = StartMoney;
        map.Steps(2);
        Assert.Equal(FarmController.FamerState.Waiting, worker.famerState);
        map.StandOn(worker);
        map.Steps(5);
        map.StepAway();
        map.Steps(2);
        var paid = StartMoney - map.Money;
        var stamina = worker.Stamina;
        Assert.InRange(paid, 3, 5);

        map.Restart();
        map.Steps(2);
        Assert.Equal(FarmController.FamerState.Waiting, worker.famerState);
        Assert.Equal(10 - paid, worker.needMoney);
        Assert.Equal(stamina, worker.Stamina, 4);
        // Still at its starting point: a waiting worker must not set off after the restart.
        Assert.Equal(Vector3.Zero, worker.Transform.Position);

        map.StandOn(worker);
        // No more than 7 coins are open here, so 20 steps are plenty, and the total taken must
        // still be exactly 10.
        map.Steps(20);
        Assert.Equal(StartMoney - 10, map.Money);
        Assert.Equal(FarmController.FamerState.Working, worker.famerState);
    }
}
