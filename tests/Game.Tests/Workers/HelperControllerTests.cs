using System.Numerics;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Workers;

namespace Farm.Game.Tests.Workers;

public class HelperControllerTests
{
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0f }, b with { Y = 0f }) < 0.15f;

    private static readonly float MilkWalk = Vector3.Distance(HelperRig.StallAt, HelperRig.MilkAt) / 2f;

    [Theory]
    [InlineData(3, 5, "eggs")]
    [InlineData(4, 4, "milk")]
    [InlineData(6, 1, "milk")]
    [InlineData(0, 0, "stall")]
    public void Each_trip_goes_to_the_fuller_display_ties_to_the_milk_and_nothing_on_display_keeps_it_at_the_stall(int milk, int boxes, string goesTo)
    {
        using var rig = new HelperRig(hired: true);
        rig.Display(milk, boxes);
        var target = goesTo switch
        {
            "eggs" => HelperRig.EggsAt,
            "milk" => HelperRig.MilkAt,
            _ => HelperRig.StallAt,
        };
        // The walk there takes distance / speed; halfway the helper is on the line towards its target.
        rig.Seconds(Vector3.Distance(HelperRig.StallAt, target) / rig.Helper.speed / 2f);
        var halfway = (HelperRig.StallAt + target) * 0.5f;
        Assert.True(Near(rig.Position, halfway), $"at {rig.Position}, not on the way to the {goesTo}");
        Assert.Equal(goesTo == "stall", rig.Helper.flag);
    }

    [Fact]
    public void A_trip_fills_the_stack_leaves_after_its_walk_and_a_short_linger_and_the_stall_lays_the_coins_on_the_counter()
    {
        using var rig = new HelperRig(hired: true, tune: h => h.helperCarry!.maxCount = 4);
        rig.Display(6, 0);
        var walk = Vector3.Distance(HelperRig.StallAt, HelperRig.MilkAt) / rig.Helper.speed;
        rig.Seconds(walk + 0.45f);
        Assert.True(Near(rig.Position, HelperRig.MilkAt));
        // Four layers are a full stack: two bottles stay on the shelf for the next trip or the player.
        Assert.Equal(4, rig.Stack.carryLayers.Count);
        Assert.Equal(2, rig.Milk.OnDisplay);
        Assert.Equal(2, rig.Map.Store.GetInt("MilkCount", 0));

        // It leaves within its walking time plus one second, though the shelf still holds bottles.
        rig.Seconds(0.6f);
        Assert.True(rig.Helper.IsWalking && !Near(rig.Position, HelperRig.MilkAt), "the helper lingers too long");
        rig.Seconds(walk + 1f);
        Assert.Empty(rig.Stack.carryLayers);
        Assert.Equal(4, rig.Shop.coins.Count);
        Assert.Equal(4, rig.Shop.CounterOwed);
        Assert.Equal(80, rig.Map.Money);
        // Free again at the stall, the two bottles left took it straight back out.
        Assert.False(rig.Helper.flag);
        Assert.True(rig.Helper.IsWalking);

        // The player collects the counter's coins by walking into the stall.
        rig.Map.StandOn(rig.Shop);
        rig.Seconds(2f);
        Assert.Equal(84, rig.Map.Money);
        Assert.Equal(0, rig.Shop.CounterOwed);
    }

    [Fact]
    public void Stamina_runs_out_where_the_helper_walks_and_a_standing_player_refills_it_for_its_price()
    {
        using var rig = new HelperRig(hired: true, tune: h =>
        {
            h.coe = 0.1f;
            h.speed = 0.5f;
        });
        rig.Display(0, 3);
        rig.Seconds(9.9f);
        Assert.Equal(HelperController.HelperState.Working, rig.Helper.helperState);
        Assert.False(rig.PromptShown);
        rig.Seconds(0.2f);
        // Ten seconds of work: it stops on its way to the eggs and does not go on to the stall.
        Assert.Equal(HelperController.HelperState.Waiting, rig.Helper.helperState);
        Assert.True(rig.PromptShown);
        Assert.Equal("10$", rig.Prompt);
        var stopped = rig.Position;
        rig.Seconds(5f);
        Assert.Equal(stopped, rig.Position);
        Assert.Equal(0f, rig.Map.Store.GetFloat("Part_1CarryWorker", -1f));

        // A walking player pays nothing; a standing one a coin a step. The bar is full at the ninth coin.
        rig.Map.StandOn(rig.Helper, walking: true);
        rig.Map.Steps(5);
        Assert.Equal(80, rig.Map.Money);
        rig.StandAtHelper();
        rig.Map.Steps(8);
        Assert.Equal(HelperController.HelperState.Waiting, rig.Helper.helperState);
        Assert.Equal("2$", rig.Prompt);
        rig.Map.Steps(1);
        Assert.Equal(HelperController.HelperState.Working, rig.Helper.helperState);
        Assert.False(rig.PromptShown);
        Assert.Equal(1f, rig.Helper.FillAmount);
        rig.Map.Steps(5);
        Assert.Equal(70, rig.Map.Money);
        Assert.Equal(1f, rig.Map.Store.GetFloat("Part_1CarryWorker", -1f));

        // It carried nothing, so it sets out on a new trip from where it stands.
        rig.Map.StepAway();
        rig.Seconds(1f);
        Assert.True(Vector3.Distance(rig.Position, HelperRig.EggsAt) < Vector3.Distance(stopped, HelperRig.EggsAt));
    }

    [Fact]
    public void A_refilled_helper_with_goods_on_its_back_takes_them_to_the_stall_first()
    {
        // The bar runs out just after the helper reaches the milk and before it may leave.
        using var rig = new HelperRig(hired: true, tune: h => h.coe = 1f / (MilkWalk + 0.3f));
        rig.Display(3, 0);
        var walk = MilkWalk;
        rig.Seconds(walk + 0.2f);
        Assert.Equal(3, rig.Stack.carryLayers.Count);
        Assert.Equal(HelperController.HelperState.Working, rig.Helper.helperState);
        rig.Seconds(0.2f);
        Assert.Equal(HelperController.HelperState.Waiting, rig.Helper.helperState);
        rig.Seconds(3f);
        Assert.True(Near(rig.Position, HelperRig.MilkAt), "the pending walk to the stall went on after the rest");

        rig.StandAtHelper();
        rig.Map.Steps(10);
        rig.Map.StepAway();
        rig.Seconds(walk + 0.5f);
        Assert.True(Near(rig.Position, HelperRig.StallAt));
        Assert.Empty(rig.Stack.carryLayers);
    }

    [Fact]
    public void Hiring_at_the_helper_survives_a_restart_half_paid_starts_its_step_once_and_shows_the_upgrade_a_minute_later()
    {
        using var rig = new HelperRig();
        Assert.Equal(HelperController.HelperState.NotEnabeld, rig.Helper.helperState);
        rig.Map.Steps(1);
        Assert.True(rig.PromptShown);
        Assert.Equal("10$", rig.Prompt);

        // The first step finds the overlap; a coin goes on each step after it.
        rig.StandAtHelper();
        rig.Map.Steps(5);
        Assert.Equal(76, rig.Map.Money);
        Assert.Equal("6$", rig.Prompt);

        // Quit with four coins paid: the money and the rest of the price were committed together.
        rig.Restart();
        Assert.Equal(76, rig.Map.Money);
        Assert.Equal(HelperController.HelperState.NotEnabeld, rig.Helper.helperState);
        rig.Map.Steps(1);
        Assert.Equal("6$", rig.Prompt);
        rig.StandAtHelper();
        rig.Map.Steps(10);
        Assert.Equal(70, rig.Map.Money);
        Assert.Equal(HelperController.HelperState.Working, rig.Helper.helperState);
        Assert.False(rig.PromptShown);
        Assert.False(rig.Board.ActiveSelf);
        Assert.Equal(1, rig.Map.Key(HelperRig.HelperName + "Start"));
        Assert.Equal(EnumProcess.CreatePart1GrassWorker, ProcessManager.Instance.currentProcess?.processID);

        Assert.False(rig.Sign.ActiveSelf || rig.UpgradePad.ActiveSelf);
        rig.Map.StepAway();
        rig.Seconds(60.5f);
        Assert.True(rig.Sign.ActiveSelf && rig.UpgradePad.ActiveSelf);
        Assert.Equal(rig.UpgradePad.Transform.Position, Assert.Single(rig.Map.Camera.visited));

        // Hired for good: after a restart it works at once, asks nothing, shows no hiring board but its
        // upgrade sign and pad, and the step is not entered again.
        rig.Restart();
        Assert.Equal(HelperController.HelperState.Working, rig.Helper.helperState);
        Assert.True(rig.Helper.start);
        Assert.False(rig.Board.ActiveSelf);
        Assert.True(rig.Sign.ActiveSelf && rig.UpgradePad.ActiveSelf);
        Assert.Null(ProcessManager.Instance.currentProcess);
        rig.Seconds(61f);
        Assert.Empty(rig.Map.Camera.visited);
    }

    [Fact]
    public void A_refill_paid_in_part_before_a_restart_is_still_owed_in_part_and_the_coins_paid_are_kept()
    {
        using var rig = new HelperRig(hired: true, tune: h => h.coe = 1f);
        rig.Seconds(1.1f);
        Assert.Equal(HelperController.HelperState.Waiting, rig.Helper.helperState);
        rig.StandAtHelper();
        rig.Map.Steps(4);
        var bar = rig.Helper.FillAmount;
        Assert.True(bar > 0f);

        rig.Restart();
        Assert.Equal(77, rig.Map.Money);
        Assert.Equal(HelperController.HelperState.Waiting, rig.Helper.helperState);
        Assert.Equal(bar, rig.Helper.FillAmount);
        Assert.True(rig.PromptShown);
        Assert.Equal("7$", rig.Prompt);
        rig.StandAtHelper();
        rig.Map.Steps(12);
        Assert.Equal(70, rig.Map.Money);
        Assert.Equal(HelperController.HelperState.Working, rig.Helper.helperState);
    }

    [Fact]
    public void A_hiring_pad_hires_the_helper_without_its_step_and_the_helper_then_asks_no_price()
    {
        using var rig = new HelperRig(hirePad: true);
        var pad = rig.HirePad!;
        Assert.True(rig.PromptShown);

        rig.Map.StandOn(pad);
        rig.Map.Steps(6);
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.Equal(75, rig.Map.Money);
        // Rested at its price while not hired, it still starts with a full bar.
        Assert.Equal(HelperController.HelperState.Working, rig.Helper.helperState);
        Assert.Equal(1f, rig.Helper.FillAmount);
        Assert.False(rig.PromptShown);
        Assert.Equal(1, rig.Map.Key(HelperRig.HelperName + "Start"));
        Assert.Null(ProcessManager.Instance.currentProcess);

        // A player who then stands at the helper pays it nothing.
        rig.StandAtHelper();
        rig.Map.Steps(5);
        Assert.Equal(75, rig.Map.Money);
    }
}

[Collection(AllocationCollection.Name)]
public class HelperAllocationTests
{
    [Fact]
    public void Warm_trips_between_the_shelves_allocate_nothing()
    {
        using var rig = new HelperRig(hired: true);
        // The stall is closed so that only the helper's own walking, lingering and tiring is measured.
        rig.Shop.GameObject.SetActive(false);
        rig.Display(8, 8);
        // Past the minute after the hire, when the upgrade sign is revealed and its flag stored for the first time.
        rig.Seconds(65f);
        Assert.Equal(rig.Stack.maxCount, rig.Stack.carryLayers.Count);
        long bytes = 0;
        for (var i = 0; i < 40 * 50; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Map.Steps(1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
        Assert.True(rig.Helper.IsWalking || !rig.Helper.flag, "the helper stopped making trips");
    }
}
