/*
 * Runs hired farm workers through their round: walking between waypoints, unloading a full stack,
 * tiring, being paid, and mowing in a field. Every test builds a PadMap from a lambda that sets up
 * the scene, which also fills the worker variable, and from a seed lambda that prepares the stored
 * values. Time then moves only through Steps, and the player pays by StandOn and leaves by
 * StepAway. Worker, Seed, StepsOf and Near come from WorkerRig. Most expected times are distance
 * over speed, so a changed speed or position shifts the checks that follow.
 */
using System.Numerics;
using Farm.Engine.Animation;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Progression;
using Farm.Game.Tests.Progression;
using Farm.Game.Workers;
using static Farm.Game.Tests.Workers.WorkerRig;

namespace Farm.Game.Tests.Workers;

public class FarmWorkerTests
{
    /// <summary>
    /// From the origin through A and B to C, each leg is 5 units long, which is 5 s at speed 1.
    /// </summary>
    private static readonly Vector3 A = new(0f, 0f, 5f);
    private static readonly Vector3 B = new(5f, 0f, 5f);
    private static readonly Vector3 C = new(5f, 0f, 0f);

    [Fact]
    public void A_leg_takes_its_length_over_the_speed_and_a_full_stack_sends_it_to_unload_for_four_seconds_then_on_from_where_it_left()
    {
        CornFarm worker = null!;
        using var map = new PadMap(m => worker = Worker<CornFarm>(m, "CornFarmer", Vector3.Zero, [A, B, C], unloadAt: new Vector3(-3f, 0f, 5f)),
            seed: s => Seed(s, "CornFarmer", hired: true));
        Assert.Equal(FarmController.FamerState.Working, worker.famerState);

        // A 5-unit leg at speed 1 lasts 5 s.
        map.Steps(StepsOf(2.5));
        Near(new Vector3(0f, 0f, 2.5f), worker.Transform.Position, 0.05f);
        // Makes 6 s in all: five to reach A and one on the next leg, which puts the worker near x
        // = 1 with z still 5.
        map.Steps(StepsOf(3.5));
        Assert.True(worker.Transform.Position.X > 0.5f && MathF.Abs(worker.Transform.Position.Z - 5f) < 0.01f, $"on the leg to B at {worker.Transform.Position}");

        var stack = worker.Carry!;
        // With room for one item, a single piece of corn makes the stack full, and the worker
        // reacts in the next step.
        stack.maxCount = 1;
        stack.GetFeedPos(0.1f, NameCode.Corn);
        map.Steps(1);
        Assert.True(worker.full);
        Assert.False(worker.Mower!.GameObject.ActiveSelf);
        // The place where it left its round. It must come back here, so it is kept before the trip
        // moves the worker.
        var left = worker.saveTarget;
        // Seconds for one way: the trip is covered at 1.3 units a second, against 1 on the round.
        // From about x = 1 to the unloading place at x = -3 that is 4 units, or roughly 3.1 s.
        var leg = Vector3.Distance(left, worker.putTrans!.Position) / 1.3f;

        // The two checks enclose the arrival: 0.1 s before it is due the worker is still under
        // way, and 0.05 s after it the worker is there.
        map.Steps(StepsOf(leg - 0.1));
        Assert.True(Vector3.Distance(worker.Transform.Position, worker.putTrans.Position) > 0.05f, "arrived early");
        map.Steps(StepsOf(0.15));
        Near(worker.putTrans.Position, worker.Transform.Position);
        // The zone there would take the goods off meanwhile.
        stack.carryLayers.Clear();
        // Added to the 0.05 s above, this is 3.85 s of the stay, just short of the four seconds.
        map.Steps(StepsOf(3.8));
        Near(worker.putTrans.Position, worker.Transform.Position);
        Assert.True(worker.full, "left before its four seconds were up");

        // Counted from the arrival, this ends at about 3.95 s plus the way back, some 0.05 s
        // before the worker is due at the old place. At 1.3 units a second that is about 0.07
        // units, hence the wider tolerance of 0.1.
        map.Steps(StepsOf(0.1 + leg));
        Assert.False(worker.full);
        Near(left, worker.Transform.Position, 0.1f);
        // The rest of the leg to B is skipped: on to C, the waypoint after it.
        map.Steps(StepsOf(1));
        // Measures the progress along the line to C. About a second of walking gives close to 1 if
        // it heads there. Heading for B from x = 1 would give only about 0.62, which the limit of
        // 0.8 rejects.
        var heading = Vector3.Normalize(C - left);
        Assert.True(Vector3.Dot(worker.Transform.Position - left, heading) > 0.8f, $"not heading for C: {worker.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_bar_lasts_a_hundred_seconds_of_work_and_a_refill_sets_it_going_again_from_where_it_stopped(bool fullStack)
    {
        CornFarm worker = null!;
        // The waypoint is 300 units away, so at speed 1 the worker cannot reach it before the bar
        // is empty.
        using var map = new PadMap(m => worker = Worker<CornFarm>(m, "CornFarmer", Vector3.Zero, [new Vector3(0f, 0f, 300f)], unloadAt: new Vector3(-20f, 0f, 100f)),
            seed: s => Seed(s, "CornFarmer", hired: true));
        // The bar drops by 0.01 a second from 1, which gives the hundred seconds. The checks at 99
        // s and 100.5 s lie on either side.
        worker.coe = 0.01f;
        worker.speed_Slider = 1f;
        Assert.InRange(worker.Stamina, 0.999f, 1f);
        map.Steps(StepsOf(99));
        Assert.Equal(FarmController.FamerState.Working, worker.famerState);
        if (fullStack)
        {
            // Out on its unloading trip when it tires: it stops on the way.
            worker.Carry!.maxCount = 1;
            worker.Carry.GetFeedPos(0.1f, NameCode.Corn);
        }
        // With a full stack the worker has just set out from about z = 99 to a place 20 units to
        // the side. That walk takes some 15 s, so the bar runs out on the way.
        map.Steps(StepsOf(1.5));
        Assert.Equal(FarmController.FamerState.Waiting, worker.famerState);
        Assert.True(worker.ui_NeedMoney!.GameObject.ActiveSelf);
        Assert.Equal("10$", worker.coin_Text!.Value);
        Assert.False(worker.Mower!.GameObject.ActiveSelf);
        Assert.True(worker.GetComponent<Animator>()!.GetBool("Waiting"));
        var stopped = worker.Transform.Position;
        map.Steps(StepsOf(2));
        Assert.Equal(stopped, worker.Transform.Position);

        map.Money = 100;
        map.StandOn(worker);
        // Waits for eight coins by watching the money, not by counting steps, since the first step
        // may only find the player. The limit of 20 makes a worker that takes nothing fail the
        // check below and not loop for ever.
        for (var i = 0; i < 20 && map.Money > 92; i++)
        {
            map.Steps(1);
        }
        Assert.Equal(92, map.Money);
        Assert.Equal(FarmController.FamerState.Waiting, worker.famerState);
        // With a price of 10 the bar is full at the ninth coin, and the tenth is still taken.
        map.Steps(1);
        Assert.Equal(FarmController.FamerState.Working, worker.famerState);
        Assert.Equal(1f, worker.Stamina);
        Assert.False(worker.ui_NeedMoney.GameObject.ActiveSelf);
        map.Steps(3);
        Assert.Equal(90, map.Money);
        Assert.Equal(0, worker.needMoney);
        map.StepAway();

        map.Steps(StepsOf(2));
        // The rest does not change the errand: a worker with a full stack walks on to the
        // unloading place, the other to its waypoint.
        var target = fullStack ? worker.putTrans!.Position : new Vector3(0f, 0f, 300f);
        Assert.True(Vector3.Distance(worker.Transform.Position, target) < Vector3.Distance(stopped, target) - 1f, $"did not walk on towards {target}");
    }

    /// <summary>
    /// In the first row the least grass wins. In the second the tie at 3 goes to the earlier
    /// feeder. In the third the feeder with 0 is inactive and does not count, so the tie at 4 is
    /// between the other two and again goes to the earlier one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 2, 9 }, new[] { true, true, true }, 1)]
    [InlineData(new[] { 3, 3, 7 }, new[] { true, true, true }, 0)]
    [InlineData(new[] { 0, 4, 4 }, new[] { false, true, true }, 1)]
    public void The_grass_worker_unloads_at_the_active_feeder_with_the_least_grass_the_first_on_a_tie(int[] grass, bool[] active, int chosen)
    {
        GrassFarm worker = null!;
        var feeders = new List<FeedController>();
        using var map = new PadMap(m =>
        {
            for (var i = 0; i < grass.Length; i++)
            {
                var feeder = m.Make("Feeder_" + i).AddComponent<FeedController>();
                // The feeders stand at z = 0, 3 and 6. The worker goes to UIPos, which lies 0.6
                // before the feeder, so for the middle one the goal is z = 2.4.
                feeder.Transform.Position = new Vector3(-6f, 0f, 3f * i);
                feeder.UIPos = m.Make("UIPos", feeder.Transform).Transform;
                feeder.UIPos.LocalPosition = new Vector3(0f, 0f, -0.6f);
                feeders.Add(feeder);
            }
            worker = Worker<GrassFarm>(m, "GrassFarmer", Vector3.Zero, [A, B]);
            worker.feedControllers.AddRange(feeders);
        }, seed: s => Seed(s, "GrassFarmer", hired: true, staminaKey: NameCode.PlayerGrassWorker));
        // Set after the scene is built, so the choice has to be made from the amounts at the time
        // of asking and not from those at the start.
        for (var i = 0; i < grass.Length; i++)
        {
            feeders[i].grassCount = grass[i];
            feeders[i].GameObject.SetActive(active[i]);
        }
        Assert.Equal(feeders[chosen].UIPos!.Position, worker.CompareGrassCount());

        worker.Carry!.maxCount = 1;
        worker.Carry.GetFeedPos(0.1f, NameCode.Grass);
        // The chosen places are at most about 6.5 units away, or 5 s at 1.3 units a second. Eight
        // seconds therefore fall within the four-second stay, when the worker stands still there.
        map.Steps(StepsOf(8));
        Near(feeders[chosen].UIPos!.Position, worker.Transform.Position);
    }

    [Fact]
    public void In_a_field_the_mower_comes_out_and_cuts_only_that_fields_layer_and_goes_away_outside()
    {
        CornFarm worker = null!;
        using var map = new PadMap(m =>
        {
            var land = m.Make(NameCode.Land);
            land.Tag = NameCode.Land;
            land.Layer = NameCode.LayerCornLand;
            land.Transform.Position = new Vector3(0f, 0f, 3f);
            var trigger = land.AddComponent<Farm.Engine.Physics.BoxCollider>();
            trigger.IsTrigger = true;
            // Centred on z = 3, the field reaches from z = 2 to z = 4. The worker starts outside
            // it, is in the middle after 3 s and is past it after 5.5 s.
            trigger.Size = new Vector3(2f, 1f, 2f);
            worker = Worker<CornFarm>(m, "CornFarmer", Vector3.Zero, [new Vector3(0f, 0f, 8f)]);
        }, seed: s => Seed(s, "CornFarmer", hired: true));
        Assert.False(worker.Mower!.GameObject.ActiveSelf);
        Assert.Equal([6, 7, 8, 9], worker.layers);

        map.Steps(StepsOf(3));
        Assert.True(worker.Mower.GameObject.ActiveSelf);
        // The worker lists four layer numbers, but the cutter gets a mask with the layer of this
        // field alone, so crops of the other fields are left standing.
        Assert.Equal(Farm.Engine.Physics.LayerMask.Of(NameCode.LayerCornLand), worker.grassCutter!.terrainLayer);
        map.Steps(StepsOf(2.5));
        Assert.False(worker.Mower.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_worker_walking_back_with_a_stack_nothing_took_keeps_its_mower_away_in_a_field()
    {
        CornFarm worker = null!;
        using var map = new PadMap(m =>
        {
            var land = m.Make(NameCode.Land);
            land.Tag = NameCode.Land;
            land.Layer = NameCode.LayerCornLand;
            land.Transform.Position = new Vector3(0f, 0f, 3f);
            var trigger = land.AddComponent<Farm.Engine.Physics.BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(2f, 1f, 2f);
            worker = Worker<CornFarm>(m, "CornFarmer", Vector3.Zero, [new Vector3(0f, 0f, 8f)]);
        }, seed: s => Seed(s, "CornFarmer", hired: true));
        // As after an unloading stay where the store was full: the stack is full, but the worker is on its way.
        worker.Carry!.maxCount = 1;
        worker.Carry.GetFeedPos(0.1f, NameCode.Corn);
        // The goods on the back and the worker's own flag are separate: here the stack has no room
        // left while the flag already says not full. The flag alone is therefore not enough to
        // decide whether the mower may come out.
        worker.full = false;
        worker.Walk();
        Assert.False(worker.Mower!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hiring_pad_hires_a_waiting_worker_without_its_step_and_it_rests_again_only_after_a_payment_at_it()
    {
        CornFarm worker = null!;
        Hire pad = null!;
        using var map = new PadMap(m =>
        {
            // The worker names this step as its next process. It has to exist here, or the later
            // check that no process is running would prove nothing.
            m.Process<PCreateCorn>(EnumProcess.CreateCorn);
            worker = Worker<CornFarm>(m, "CornFarmer", Vector3.Zero, [new Vector3(0f, 0f, 300f)], price: 10);
            worker.nextProcessId = EnumProcess.CreateCorn;
            pad = m.Pad<Hire>("HirePad_CornFarmer", 3, new Vector3(-5f, 0f, 0f));
            pad.farmType = FarmType.CornsFarm;
            pad.farmController = worker;
        }, seed: s =>
        {
            Seed(s, "CornFarmer", hired: false);
            s.SetInt("Part_1HirePad_CornFarmer", 1);
        });
        map.Steps(2);
        // The prompt must be up before the pad is paid, because the last part of the test depends
        // on the worker having asked its price first.
        Assert.True(worker.ui_NeedMoney!.GameObject.ActiveSelf);
        Assert.False(worker.flag);

        map.StandOn(pad);
        map.Steps(10);
        map.StepAway();
        Assert.True(worker.start);
        Assert.Equal(FarmController.FamerState.Working, worker.famerState);
        Assert.InRange(worker.Stamina, 0.99f, 1f);
        // Hiring at the pad starts the worker but does not enter its process, unlike a hire paid
        // at the worker itself.
        Assert.Null(ProcessManager.Instance.currentProcess);

        // Its price prompt appeared before the hire, so running out does not stop it until it is paid once.
        worker.coe = 1f;
        map.Steps(StepsOf(2));
        Assert.Equal(0f, worker.Stamina);
        Assert.Equal(FarmController.FamerState.Working, worker.famerState);
        // A restart ends that exception: within two steps the worker rests, although nobody has
        // paid at it.
        map.Restart();
        map.Steps(2);
        Assert.Equal(FarmController.FamerState.Waiting, worker.famerState);
    }

    [Fact]
    public void A_minute_after_the_first_hire_the_upgrade_sign_and_pad_appear_with_a_camera_move_once_per_map_part()
    {
        CornFarm worker = null!;
        Farm.Engine.Core.GameObject sign = null!, upgradePad = null!;
        using var map = new PadMap(m =>
        {
            worker = Worker<CornFarm>(m, "CornFarmer", Vector3.Zero, [A, B], price: 3);
            sign = m.Make("CornFarmerSign");
            upgradePad = m.Make("CornFarmerUpgradePad");
            upgradePad.Transform.Position = new Vector3(3f, 0f, -2f);
            foreach (var hidden in new[] { sign, upgradePad })
            {
                // Both objects are under this component, and neither may be visible before the
                // minute is over.
                hidden.AddComponent<Farm.Game.Save.CheckIsEnable>();
            }
            worker.sign_Upgrade = sign;
            worker.ui_Upgrade = upgradePad;
        }, seed: s => Seed(s, "CornFarmer", hired: false));
        map.Money = 10;
        map.StandOn(worker);
        // The price is 3, so the hire falls within these ten steps and the minute starts then. The
        // checks after 59 s and 60.5 s enclose it.
        map.Steps(10);
        map.StepAway();
        Assert.True(worker.start);
        map.Steps(StepsOf(59));
        Assert.False(sign.ActiveSelf || upgradePad.ActiveSelf);
        map.Steps(StepsOf(1.5));
        Assert.True(sign.ActiveSelf && upgradePad.ActiveSelf);
        // One entry in the list means one camera move, and it goes to the pad, not to the sign.
        Assert.Equal([upgradePad.Transform.Position], map.Camera.visited);

        // Back on a stored hire the timer runs again, but both were shown already: no second camera move.
        map.Restart();
        map.Steps(StepsOf(61));
        Assert.Empty(map.Camera.visited);
        Assert.True(map.Context.Scenes.ActiveScene!.Find("CornFarmerUpgradePad", true)!.ActiveSelf);
    }
}
