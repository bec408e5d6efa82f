/*
 * Plays the second part headlessly, from its fresh start to the walk out through its gate. Tests
 * load the scene through MapPartChecks, with an empty store or one seeded by the private Load,
 * then move the player or set the process and advance frames until the goods, workers or keys show
 * the result. The table in Part2Steps is the reference for the wiring, the prices and the order of
 * steps. Game state such as the current process, the player's money and the statistics is static,
 * so a test reads it after its own load.
 */
using System.Numerics;
using Farm.Content.Part2;
using Farm.Content.Prefabs;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Engine.Rendering;
using Farm.Game.Guidance;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Workers;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.TestKit;

namespace Farm.Content.Tests.Part2;

public sealed class Part2Tests
{
    [Fact]
    public void Every_step_of_the_table_is_wired_as_the_table_says()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part2);
        MapPartChecks.StepsFollowTheTable(game, Part2Steps.Rows);
        MapPartChecks.PadsLeadThroughEveryStepAtTheTablesPrices(game, Part2Steps.Rows);
        MapPartChecks.EveryUnlockableHasAFlagSourceAndAUniqueName(game);
        MapPartChecks.BoardDrawsOnlyWhatTheTruckTakes(game);
        Assert.Equal(10, Part2Steps.Rows.Length);
    }

    [Fact]
    public void A_fresh_start_opens_the_sunflowers_with_the_camera_at_yaw_120_and_nothing_later_offered()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part2);
        Assert.Equal(GameScene.Part_2, GameState.gameScene);
        Assert.Equal(EnumProcess.CreateSunFlower, ProcessManager.Instance.currentProcess?.processID);
        Assert.Equal(Part2Scene.CameraYaw, game.Find("Main Camera").GetComponent<FollowCamera>()!.Yaw);
        foreach (var open in new[] { "SunFlowerField", "SunFlowerFactory", "Pad_CreateFlowers", "Stall_2" })
        {
            Assert.True(game.Find(open).ActiveInHierarchy, open);
        }
        // The first step may show its own listed objects and its pad; an object that hides itself
        // and is not in this set must still be inactive.
        var firstShows = Part2Steps.Rows[0].Shows.Select(s => s.Name).Append(Part2Steps.Rows[0].Pad!).ToHashSet();
        foreach (var hidden in MapPartChecks.AllObjects(game.Scene).Where(MapPartChecks.HidesItself).Where(o => !firstShows.Contains(o.Name)))
        {
            Assert.False(hidden.ActiveInHierarchy, hidden.Name + " is offered before its step");
        }
        // The truck and its board are hidden by a zero scale and not by being inactive, so the
        // loop above cannot vouch for them.
        Assert.Equal(Vector3.Zero, game.Find("PurchaseCar_2").Transform.LocalScale);
        Assert.Equal(Vector3.Zero, game.Find("PriceBoard_2").Transform.LocalScale);
    }

    [Fact]
    public void Sunflowers_carried_to_their_factory_come_out_as_seed_bags_on_the_west_side()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part2);
        var factory = game.Find<SunFlowerFactory>();
        var carry = game.Find<CarryController>();
        // Builds a stack of eight by hand instead of mowing: each flower comes from the pool,
        // loses its collider and takes the place the carrier gives for its height and tag.
        for (var i = 0; i < 8; i++)
        {
            var good = LPoolManager.Release(nameof(CollectableType.SunFlower), carry.Transform.Position);
            var collectable = good.GetComponent<Collectable>()!;
            collectable.boxCollider!.Enabled = false;
            var end = carry.GetFeedPos(collectable.height, good.Tag);
            good.Transform.SetParent(carry.Transform);
            // The place is relative to the carrier, so it is written after the parent is set; the
            // other way round, parenting could alter it.
            good.Transform.LocalPosition = end;
        }
        Assert.Equal(FactoryTags.SunFlower, factory.Tag);
        game.Find("Player").Transform.Position = factory.Transform.Position + new Vector3(2.8f, 0f, 0f);
        game.Seconds(1);
        Assert.Empty(carry.carryLayers);
        // The player leaves the workshop's side before the bags are counted, so that nobody stands
        // by the display while it fills.
        game.Find("Player").Transform.Position = Part2Scene.PlayerStart;
        // Three production times plus 2.5 seconds of slack: enough for a third bag, and for a
        // fourth if the work is quick, hence the range of 3 to 4 below.
        game.Seconds(2.5 + (3 * factory.costTime));
        Assert.InRange(factory.ProductsOnDisplay, 3, 4);
        // The filter keeps active children that are goods, as the parent may hold other objects or
        // inactive ones.
        foreach (var bag in factory.productParent!.Children.Where(c => c.GameObject.ActiveSelf && c.GetComponent<Collectable>() is not null))
        {
            Assert.True(bag.Position.X < factory.Transform.Position.X - 2f, "bags stand west of the workshop, by the yard path");
        }
    }

    [Fact]
    public void Leaving_the_flowers_step_brings_the_truck_and_its_board_which_asks_for_seed_bags()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part2);
        // The steps are set directly, without pads or coins. It is the move from CreateFlowers to
        // CreateLavender that scales the truck and board from zero to one, so both calls have to
        // succeed in this order.
        Assert.True(ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateFlowers));
        Assert.True(ProcessManager.Instance.SetCurrentProcess(EnumProcess.CreateLavender));
        Assert.Equal(Vector3.One, game.Find("PurchaseCar_2").Transform.LocalScale);
        Assert.Equal(Vector3.One, game.Find("PriceBoard_2").Transform.LocalScale);
        game.Seconds(CarController.ComeSeconds(GameScene.Part_1) + 0.5);
        var board = game.Find<PriceManager>();
        Assert.Contains(CollectableType.Seed, board.currentCollectTypes);
        Assert.Equal(NameCode.Sell, TruckPrefabs.GoodsTag(CollectableType.Seed));
    }

    [Theory]
    [InlineData(Part2Workers.SunFlowerWorkerName, "SunFlowerFactory", "FlowerFactory")]
    [InlineData(Part2Workers.FlowerWorkerName, "FlowerFactory", "SunFlowerFactory")]
    public void A_hired_worker_mows_its_own_field_and_feeds_its_own_factory(string worker, string fed, string other)
    {
        using var game = Load(store =>
        {
            // Field and factory are opened along with the worker, and the extra key ending in
            // "Start" marks the worker as hired; without it the state checked below would not be
            // Working.
            foreach (var name in new[] { "RoseField", "FlowerFactory", worker, worker + "Start" })
            {
                store.SetInt("Part_2" + name, 1);
            }
        });
        var farm = game.Find(worker).GetComponent<FarmController>()!;
        Assert.Equal(FarmController.FamerState.Working, farm.famerState);
        // A zero here keeps the worker from tiring, so the time limits below cover work alone.
        farm.coe = 0f;
        var counter = game.Find(fed).GetComponent<BaseRawCount>()!;
        var otherCounter = game.Find(other).GetComponent<BaseRawCount>()!;
        Assert.True(game.Until(() => farm.full, 240), $"{worker} never filled its stack");
        // The load is counted while the stack is full, because the next wait ends only after it
        // has been emptied.
        var load = farm.Carry!.carryLayers.Count;
        Assert.True(game.Until(() => counter.totalCount > 0 && !farm.full, 90), $"{worker} never unloaded at {fed}");
        Assert.Empty(farm.Carry.carryLayers);
        Assert.True(load > 0);
        // A zero at the other factory shows that the worker did not deliver part of its harvest
        // there.
        Assert.Equal(0, otherCounter.totalCount);
        // The factory turns the worker's harvest into products without the player.
        Func<int> made = fed == "SunFlowerFactory" ? () => game.Find<SunFlowerFactory>().ProductsOnDisplay : () => game.Find<FlowerFactory>().ProductsOnDisplay;
        Assert.True(game.Until(() => made() > 0, 30), $"{fed} made nothing of the harvest");
    }

    [Fact]
    public void The_workers_keys_are_their_own_no_name_is_a_stamina_key_and_no_upgrade_stage_is_shared_with_the_first_part()
    {
        // Object names become parts of store keys, so an object named like one of these would risk
        // sharing a stamina record.
        string[] staminaKeys = [NameCode.PlayerGrassWorker, NameCode.PlayerCornWorker, NameCode.PlayerCarryWorker];
        using var first = MapPartChecks.Load(SceneCatalog.Part1);
        // ToList reads the keys now, while the first scene is the one loaded; a lazy query would
        // run only after the second load. Inactive objects are included because workers not yet
        // bought are hidden.
        var firstStages = first.Scene.FindAll<Upgrade_Worker>(includeInactive: true).Select(u => u.StateKey).ToList();
        using var game = MapPartChecks.Load(SceneCatalog.Part2);
        var names = MapPartChecks.AllObjects(game.Scene).Select(o => o.Name).ToHashSet();
        Assert.All(staminaKeys, key => Assert.DoesNotContain(key, names));
        var stages = game.Scene.FindAll<Upgrade_Worker>(includeInactive: true).Select(u => u.StateKey).ToList();
        Assert.Equal(3, stages.Count);
        Assert.Equal(3, firstStages.Count);
        // Stage keys carry no part prefix, so only different worker names keep an upgrade bought
        // in one part from counting in the other.
        Assert.Empty(stages.Intersect(firstStages));
    }

    [Fact]
    public void The_hired_helper_carries_seed_bags_and_baskets_from_both_displays_to_the_stall()
    {
        const int onDisplay = 6;
        using var game = Load(store =>
        {
            foreach (var name in new[] { "RoseField", "FlowerFactory", Part2Workers.HelperName, Part2Workers.HelperName + "Start" })
            {
                store.SetInt("Part_2" + name, 1);
            }
            // These counts put six products on each display at the start, so the helper has work
            // without any harvest or production. Their keys have no part prefix.
            store.SetInt("SunFlowerCount", onDisplay);
            store.SetInt("RoseCount", onDisplay);
        });
        var seeds = game.Find<SunFlowerFactory>();
        var baskets = game.Find<FlowerFactory>();
        var helper = game.Find<HelperController>();
        var stall = game.Find("Stall_2").GetComponent<ShopManager>()!;
        Assert.True(game.Until(() => seeds.ProductsOnDisplay == onDisplay && baskets.ProductsOnDisplay == onDisplay, 5));
        // The helper's first source is one display, so the figure is 6 and not the 12 of both
        // together.
        Assert.Equal(onDisplay, HelperController.FirstSourceCount());
        Assert.True(game.Until(() => seeds.ProductsOnDisplay == 0 && baskets.ProductsOnDisplay == 0, 300), $"{seeds.ProductsOnDisplay} seed bags and {baskets.ProductsOnDisplay} baskets left");
        // Empty displays only mean that the goods were picked up; the last load may still be on
        // the way. The sales are exact only once the helper's stack is empty too.
        Assert.True(game.Until(() => helper.helperCarry!.carryLayers.Count == 0 && helper.flag, 60), "the last load never reached the stall");
        Assert.Equal(onDisplay, Statistics.GoodsSold(CollectableType.Seed));
        Assert.Equal(onDisplay, Statistics.GoodsSold(CollectableType.Basket));
        Assert.True(stall.CounterOwed > 0, "the stall left no coins on its counter");
    }

    [Fact]
    public void The_chain_hires_the_helper_and_both_workers_and_the_exit_door_completes_the_part_with_the_ledger_balanced()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part2);
        // PlayChain returns the steps it entered, so the comparison catches a step that is
        // skipped, repeated or out of order.
        var entered = MapPartChecks.PlayChain(game, Part2Steps.Rows);
        Assert.Equal(Part2Steps.Rows.Select(r => r.Step), entered);
        foreach (var worker in new[] { Part2Workers.HelperName, Part2Workers.SunFlowerWorkerName, Part2Workers.FlowerWorkerName })
        {
            // The default of -1 tells a key that was never written from one stored as 0.
            Assert.Equal(1, game.Store.GetInt("Part_2" + worker + "Start", -1));
        }
        Assert.True(game.Find("Finger").ActiveSelf);
        Assert.True(game.Find("GateLock").ActiveSelf, "the gate stands locked until the player walks through");

        // The player steps from in front of the gate into the arch's trigger (the camera may still be on the
        // tours the quick chain queued, so the player is put there rather than steered).
        var player = game.Find("Player").Transform;
        // Three units in front of the gate is still outside the trigger, so the part must not be
        // complete yet; 0.9 units, used next, is inside it.
        player.Position = Part2Finish.GatePosition + new Vector3(0f, 0f, -3f);
        game.Frames(2);
        Assert.Equal(-1, game.Store.GetInt("Part_2Completed", -1));
        player.Position = Part2Finish.GatePosition + new Vector3(0f, 0f, -0.9f);
        Assert.True(game.Until(() => game.Store.GetInt("Part_2Completed", -1) == 1, 1), "the exit door did not complete the part");
        game.StandStill();
        Assert.False(game.Find("GateLock").ActiveSelf);
        Assert.True(game.Find("Fireworks").ActiveSelf);
        // The walk out moves the player by itself for this long; the extra 0.2 seconds let it
        // finish before the position and the closing panel are checked.
        game.Seconds(LevelController.WalkOutSeconds + 0.2);
        Assert.True(Vector3.Distance(Part2Finish.WalkOutPoint, game.Find("Player").Transform.Position) < 0.05f);
        Assert.True(game.Find<LevelComplete>().ShowIng);
        Assert.Equal("Part 2 complete!", game.Find("CompleteTitle").GetComponent<Text>()!.Value);
        Assert.Contains("Part_2", Farm.Game.Guidance.MapParts.Completed(game.Store));

        // Every coin the chain and the workers moved went through the ledger: nothing lost, nothing counted twice.
        var money = DataManager.gameData.player.Money;
        // With 3,000 coins earned and 40,000 spent, for example, the player must hold 63,000.
        Assert.Equal(100_000 + Statistics.CoinsEarned - Statistics.CoinsSpent, money);
        var prices = Part2Steps.Rows.Sum(r => r.Price + r.Shows.Sum(s => s.Price));
        // The table's prices are a lower bound, so coins spent on anything outside it do not fail
        // the test.
        Assert.True(Statistics.CoinsSpent >= prices, $"spent {Statistics.CoinsSpent}, the table asks {prices}");
    }

    /// <summary>
    /// Fills a fresh store before the harness and the scene exist, so the scene loads with the
    /// seeded keys in place. The caller owns the harness and disposes it.
    /// </summary>
    private static GameHarness Load(Action<MemoryKeyValueStore> seed)
    {
        var store = new MemoryKeyValueStore();
        seed(store);
        return MapPartChecks.Load(SceneCatalog.Part2, GameHarness.Create(store: store));
    }
}
