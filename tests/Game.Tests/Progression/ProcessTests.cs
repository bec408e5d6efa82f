/*
 * Builds small map scenes through PadMap and checks how ProcessManager moves between map steps,
 * and what steps do as they are entered and left. A test's lambda makes the objects and steps,
 * PadMap loads them as Part_1, and SetCurrentProcess then drives the change. Results are read from
 * object state, stored keys, the camera's visited points and the analytics events, whose order
 * shows the old step being left before the new one is entered. The manager is reached through the
 * static ProcessManager.Instance, so the map has to be built before the manager is used.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.Game.Market;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Tests.Progression;

public class ProcessTests
{
    /// <summary>
    /// The step is entered during the load, with no SetCurrentProcess call in the test. LawnPad has
    /// no stored flag, so CheckIsEnable alone would leave it hidden; entering the step is what
    /// shows it and stores 1 under its key.
    /// </summary>
    [Fact]
    public void The_first_step_of_a_map_part_is_entered_once_showing_its_objects_and_visiting_its_area()
    {
        GameObject lawn = null!;
        var map = new PadMap(m =>
        {
            lawn = m.Make("LawnPad");
            lawn.AddComponent<CheckIsEnable>();
            var first = m.Process<PCreateGrass>(EnumProcess.CreateGrass, lawn);
            first.cameraFollowTarget = m.Make("LawnArea").Transform;
            first.cameraFollowTarget.Position = new Vector3(4f, 0f, 2f);
        });
        using var _ = map;
        Assert.True(lawn.ActiveSelf);
        Assert.Equal(1, map.Key("LawnPad"));
        Assert.Equal([new Vector3(4f, 0f, 2f)], map.Camera.visited);
        Assert.Equal(new ProgressionRecord(ProgressionStatus.Start, "Part_1", "CreateGrass", null), Assert.Single(map.Analytics.Events));

        // The store outlives the restart, so LawnPad comes back visible with its flag at 1 while
        // no step is entered: no events and no current process.
        map.Restart();
        Assert.Empty(map.Analytics.Events);
        Assert.Null(ProcessManager.Instance.currentProcess);
        Assert.True(map.Context.Scenes.ActiveScene!.Find("LawnPad", true)!.ActiveSelf);
    }

    [Fact]
    public void The_manager_leaves_before_it_enters_and_refuses_the_current_or_an_unknown_step()
    {
        BaseProcess cow = null!;
        BaseProcess twin = null!;
        using var map = new PadMap(m =>
        {
            m.Process<PCreateCorn>(EnumProcess.CreateCorn);
            cow = m.Process<PShowUpgrade>(EnumProcess.ShowUpgrade);
            // This step reuses an id that is already taken. The map keeps the one registered
            // first, so the lookup by the id's integer value must give cow and not twin.
            twin = m.Process<PCreateWheat>(EnumProcess.ShowUpgrade);
        });
        var manager = ProcessManager.Instance;
        Assert.Same(cow, manager.processMap![(int)EnumProcess.ShowUpgrade]);
        Assert.True(manager.SetCurrentProcess(EnumProcess.CreateCorn));
        Assert.True(manager.SetCurrentProcess(EnumProcess.ShowUpgrade));
        // Both refusals return false and leave the current step alone: ShowUpgrade is already
        // current, and CreateApple was not registered in this scene.
        Assert.False(manager.SetCurrentProcess(EnumProcess.ShowUpgrade));
        Assert.False(manager.SetCurrentProcess(EnumProcess.CreateApple));
        Assert.Same(cow, manager.currentProcess);
        // CreateCorn's Complete event sits between the two Start events, which proves the leave
        // comes before the enter. The refused requests add no event.
        Assert.Equal(
            [
                new ProgressionRecord(ProgressionStatus.Start, "Part_1", "CreateCorn", null),
                new ProgressionRecord(ProgressionStatus.Complete, "Part_1", "CreateCorn", 200),
                new ProgressionRecord(ProgressionStatus.Start, "Part_1", "ShowUpgrade", null),
            ],
            map.Analytics.Events);
        _ = twin;
    }

    /// <summary>
    /// Makes its requests in Start. It sits on an object made ahead of the steps, so it asks for
    /// them before they have registered.
    /// </summary>
    private sealed class StartRequests : Farm.Game.Foundation.BaseBehaviour
    {
        public EnumProcess[] ids = [];

        protected override void Start()
        {
            foreach (var id in ids)
            {
                ProcessManager.Instance.SetCurrentProcess(id);
            }
        }
    }

    [Fact]
    public void Requests_made_at_start_up_before_their_steps_register_are_entered_in_order_and_an_unknown_one_is_dropped()
    {
        using var map = new PadMap(m =>
        {
            // The unknown CreateApple stands between two known steps, so dropping it must not lose
            // the request queued behind it.
            m.Make("Early").AddComponent<StartRequests>().ids = [EnumProcess.CreateCorn, EnumProcess.CreateApple, EnumProcess.ShowUpgrade];
            m.Process<PCreateCorn>(EnumProcess.CreateCorn);
            m.Process<PShowUpgrade>(EnumProcess.ShowUpgrade);
        });
        Assert.Equal(EnumProcess.ShowUpgrade, ProcessManager.Instance.currentProcess?.processID);
        Assert.Equal(
            [
                new ProgressionRecord(ProgressionStatus.Start, "Part_1", "CreateCorn", null),
                new ProgressionRecord(ProgressionStatus.Complete, "Part_1", "CreateCorn", 200),
                new ProgressionRecord(ProgressionStatus.Start, "Part_1", "ShowUpgrade", null),
            ],
            map.Analytics.Events);

        // Once the scene runs, an unknown step is refused at once.
        Assert.False(ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateApple));
        // Two more steps give a dropped request the chance to come back late; ShowUpgrade must
        // still be current afterwards.
        map.Steps(2);
        Assert.Equal(EnumProcess.ShowUpgrade, ProcessManager.Instance.currentProcess?.processID);
    }

    [Fact]
    public void An_object_a_pad_has_used_up_stays_hidden_when_its_step_is_entered()
    {
        GameObject usedPad = null!;
        using var map = new PadMap(m =>
        {
            usedPad = m.Make("UsedPad");
            m.Process<PCreateCorn>(EnumProcess.CreateCorn, usedPad);
        }, seed: s => s.SetInt("Part_1UsedPad", 0));
        // Entering a step shows its objects, as LawnPad's test proves, but a stored 0 has to win
        // over that. Otherwise a pad that was already used up would be offered again.
        ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateCorn);
        Assert.False(usedPad.ActiveSelf);
        Assert.Equal(0, map.Key("UsedPad"));
    }

    [Fact]
    public void The_truck_step_reveals_by_scale_and_calls_the_truck()
    {
        GameObject board = null!;
        CarController truck = null!;
        using var map = new PadMap(m =>
        {
            board = m.Make("PriceBoard");
            // The board is hidden by a zero scale and not by being inactive, so the step has to
            // bring the scale to one for it to be seen.
            board.Transform.LocalScale = Vector3.Zero;
            truck = m.Make("Truck").AddComponent<CarController>();
            m.Process<PShowPurchase>(EnumProcess.ShowPart1Purchase, board);
        });
        Assert.True(board.ActiveSelf);
        ProcessManager.Instance.SetCurrentProcess(EnumProcess.ShowPart1Purchase);
        Assert.Equal(Vector3.One, board.Transform.LocalScale);
        Assert.True(board.ActiveSelf);
        Assert.True(truck.isStart);
        Assert.Empty(map.Camera.visited);
    }

    /// <summary>
    /// A stored value of -1 means that no key is seeded. A missing GAOtherPrice counts as on, like
    /// 1, while 0 leaves the truck unstarted and at zero scale.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Leaving_the_chicken_step_calls_the_truck_only_while_the_purchase_switch_is_on(int stored, bool calls)
    {
        CarController truck = null!;
        using var map = new PadMap(m =>
        {
            truck = m.Make("Truck").AddComponent<CarController>();
            truck.Transform.LocalScale = Vector3.Zero;
            m.Process<PCreateChicken>(EnumProcess.CreateChicken).purchaseCar = truck.Transform;
            m.Process<PCreateCorn>(EnumProcess.CreateCorn);
        }, seed: s =>
        {
            if (stored != -1)
            {
                s.SetInt("GAOtherPrice", stored);
            }
        });
        ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateChicken);
        // Entering CreateCorn is what makes the manager leave the chicken step, and the truck is
        // called on that leave.
        ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateCorn);
        Assert.Equal(calls, truck.isStart);
        Assert.Equal(calls ? Vector3.One : Vector3.Zero, truck.Transform.LocalScale);
        // The step reports a second start when it is left, whatever the switch.
        Assert.Equal(2, map.Count(ProgressionStatus.Start, "CreateChicken"));
    }

    /// <summary>
    /// With -1 the flag is not seeded: the shop is then shown and the flag is stored as 1. A stored
    /// 0 keeps the shop at zero scale and remains 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void Leaving_the_cow_step_shows_the_upgrade_shop_by_its_shared_flag(int common, float scale)
    {
        Transform shop = null!;
        using var map = new PadMap(m =>
        {
            shop = m.Make("UpgradeShop").Transform;
            shop.LocalScale = Vector3.Zero;
            m.Process<PCreateCow>(EnumProcess.CreateCow).upgrade = shop;
            m.Process<PCreateCorn>(EnumProcess.CreateCorn);
        }, seed: s =>
        {
            if (common != -1)
            {
                s.SetInt("UpgradeShop", common);
            }
        });
        ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateCow);
        ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateCorn);
        Assert.Equal(new Vector3(scale), shop.LocalScale);
        Assert.Equal(common == 0 ? 0 : 1, map.Store.GetInt("UpgradeShop", -1));
        // The camera makes one visit in all three cases, so it does not depend on the shop being
        // shown.
        Assert.Single(map.Camera.visited);
    }
}
