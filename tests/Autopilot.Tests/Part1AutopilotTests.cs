/*
 * Plays the first map part headlessly through Piloted and checks the autopilot's purchases, its
 * progress to the exit step, its repeatability and its memory use. Each test builds its own run,
 * lets it play up to a limit in game seconds, then reads the outcome from the scene and from the
 * static DataManager and ProcessManager.
 */
using Farm.Content;
using Farm.Game.Workers;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Autopilot.Tests;

public sealed class Part1AutopilotTests
{
    [Fact]
    public void On_a_fresh_save_it_buys_the_lawn_and_the_first_cow_then_goes_mowing()
    {
        using var run = new Piloted(SceneCatalog.Part1);
        var lawn = run.Game.Find("LawnPad");
        var cow = run.Game.Find("CowPad_1");
        Assert.True(run.PlayUntil(() => !lawn.ActiveSelf && !cow.ActiveSelf, 60), $"goal {run.Pilot.GoalName}, money {DataManager.gameData.player.Money}");
        // 80 coins: the lawn's 20 and the first cow's 40; the lawn now open is where the next coins grow.
        Assert.Equal(20, DataManager.gameData.player.Money);
        Assert.True(run.PlayUntil(() => run.Pilot.Goal == AutopilotGoal.Mow, 10), $"goal {run.Pilot.GoalName}");
    }

    [Fact]
    public void With_coins_to_spare_it_walks_the_chain_around_the_fences_and_hires_each_worker_on_the_way_to_the_exit_step()
    {
        using var run = new Piloted(SceneCatalog.Part1);
        DataManager.gameData.player.Money = 100_000;
        var entered = new List<EnumProcess>();
        var reached = run.PlayUntil(() =>
        {
            var current = ProcessManager.Instance.currentProcess?.processID ?? EnumProcess.None;
            // The condition runs before each step, so this records a step only when it changes: A,
            // A, B is kept as A, B. The list serves the failure message alone.
            if (entered.Count == 0 || entered[^1] != current)
            {
                entered.Add(current);
            }
            return current == EnumProcess.Part1Finish;
        }, 900);
        Assert.True(reached, $"stopped at {string.Join(", ", entered)} with goal {run.Pilot.GoalName} on {run.Pilot.Target?.Name}");
        Assert.All(run.Game.Scene.FindAll<FarmController>(includeInactive: true), w => Assert.True(w.start, w.Name + " was not hired"));
        Assert.NotEqual(HelperController.HelperState.NotEnabeld, run.Game.Find("CarryHelper").GetComponent<HelperController>()!.helperState);
        foreach (var pad in run.Game.Scene.FindAll<CoinPad>(includeInactive: true))
        {
            // A pad fails only if it is active, has a price left and is neither a Hire nor a
            // Worker_UIUpgrade; the latter shows its next stage's price after a purchase.
            Assert.False(pad.GameObject.ActiveSelf && WorldView.Remaining(pad) > 0 && pad is not Hire and not Worker_UIUpgrade, pad.Name + " was left on offer");
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        // The tuple is built before the using disposes the run, and positions are compared
        // exactly, without tolerance.
        static (System.Numerics.Vector3, int, EnumProcess?) Play()
        {
            using var run = new Piloted(SceneCatalog.Part1, seed: 7);
            DataManager.gameData.player.Money = 1_000;
            run.Play(90);
            return (run.Game.Find("Player").Transform.Position, DataManager.gameData.player.Money, ProcessManager.Instance.currentProcess?.processID);
        }
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void Once_warm_its_thinking_allocates_nothing()
    {
        using var run = new Piloted(SceneCatalog.Part1);
        DataManager.gameData.player.Money = 1_000;
        // These 1,200 warm-up steps keep first-use allocations out of the measurement.
        run.Play(20);
        long bytes = 0;
        for (var i = 0; i < 600; i++)
        {
            // The counter is read around Step alone, so what the game's own frame allocates is not
            // counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Pilot.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            run.Game.Frames(1);
        }
        Assert.Equal(0, bytes);
    }
}
