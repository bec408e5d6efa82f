using Farm.Content;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Workers;
using Xunit.Abstractions;

namespace Farm.Autopilot.Tests;

/// <summary>The first map part played by the autopilot from a fresh save, through its workers and upgrades.</summary>
public sealed class WorkerAutopilotTests(ITestOutputHelper output)
{
    // Game seconds the autopilot may take; it needed about 1500 in the run this was set from.
    private const double Limit = 1800;

    [Fact]
    public void From_a_fresh_save_it_hires_all_three_workers_buys_each_kind_of_upgrade_and_refills_the_tired_helper()
    {
        using var run = new Piloted(SceneCatalog.Part1);
        var helper = run.Game.Find("CarryHelper").GetComponent<HelperController>()!;
        var grass = run.Game.Find("GrassFarmer").GetComponent<FarmController>()!;
        var corn = run.Game.Find("CornFarmer").GetComponent<FarmController>()!;
        var upgrades = run.Game.Scene.FindAll<Upgrade_Worker>(includeInactive: true);
        var store = run.Game.Store;
        bool Hired() => helper.helperState != HelperController.HelperState.NotEnabeld && grass.start && corn.start;
        bool WorkerUpgraded() => upgrades.Exists(u => u.workerData.state > 0);
        bool ShopBought() => store.GetInt(NameCode.PlayerSpeedStage, 0) + store.GetInt(NameCode.PlayerCapacityStage, 0) + store.GetInt(NameCode.ToolsMoney, 0) > 0;
        bool PoweredUp() => PowerUps.IsBought(UpgradeType.Power) || PowerUps.IsBought(UpgradeType.Speed);
        var seconds = 0.0;

        var done = run.PlayUntil(() =>
        {
            seconds += 1.0 / 60;
            return Hired() && WorkerUpgraded() && ShopBought() && PoweredUp();
        }, Limit);

        output.WriteLine($"all done after {seconds:0} game seconds");
        Assert.True(done, $"after {Limit} s: helper {helper.helperState}, grass {grass.start}, corn {corn.start}, worker upgrade {WorkerUpgraded()}, shop {ShopBought()}, power-up {PoweredUp()}, money {DataManager.gameData.player.Money}, goal {run.Pilot.GoalName} on {run.Pilot.Target?.Name}");

        // The helper's bar of work sells more than its refill costs: once it tires, it is paid and works again.
        Assert.True(run.PlayUntil(() => helper.helperState == HelperController.HelperState.Waiting, 600), "the helper never tired");
        Assert.True(run.PlayUntil(() => helper.helperState == HelperController.HelperState.Working, 480),
            $"the tired helper was not refilled: money {DataManager.gameData.player.Money}, asks {helper.needMoney}, goal {run.Pilot.GoalName} on {run.Pilot.Target?.Name}");
    }

    [Fact]
    public void Where_a_window_feeds_the_mouse_over_its_pointer_it_presses_nothing_and_leaves_the_shop_alone()
    {
        using var run = new Piloted(SceneCatalog.Part1);
        var input = run.Game.Context.Input;
        var mouse = new System.Numerics.Vector2(640f, 360f);
        var shopped = false;
        // As in the window: the mouse is fed before each frame, and the autopilot thinks once the frame has begun.
        // Fifteen minutes: with the pointer taken for its own it walks to the shop after about thirteen.
        run.Game.Context.Loop.FrameStarting += run.Pilot.Step;
        for (var i = 0; i < 60 * 900; i++)
        {
            input.SetPointer(mouse, false);
            run.Game.Frames(1);
            shopped |= run.Pilot.Goal == AutopilotGoal.Shop || input.PointerHeld;
        }

        Assert.False(shopped);
        Assert.Equal(0, run.Game.Store.GetInt(NameCode.PlayerSpeedStage, 0) + run.Game.Store.GetInt(NameCode.ToolsMoney, 0));
        Assert.Contains(EnumProcess.ShowUpgrade, ProcessHistory.Of(run.Game.Context).Entered);
    }
}
