/*
 * Checks that every listed upgrade kind passes its speed and capacity on to the right worker and
 * stack. The test builds an inactive worker through Attach, which picks the matching farm, carry
 * and upgrade types and returns them behind one common record. It then runs the upgrade by hand,
 * first its data, then the start values, then two purchases, and compares the worker after each.
 */
using Farm.Engine.Core;
using Farm.Game.Goods;
using Farm.Game.Tests.Fixtures;
using Farm.Game.Workers;

namespace Farm.Game.Tests.Workers;

public class UpgradeKindTests
{
    public static TheoryData<string> Kinds =>
    [
        nameof(Upgrade_GrassFarmer),
        nameof(Upgrade_CornFamer),
        nameof(Upgrade_FlowerFarmer),
        nameof(Upgrade_SunFlowerFarmer),
        nameof(Upgrade_BlueBerryFamer),
        nameof(Upgrade_StrawBerryFamer),
        nameof(Upgrade_Helper),
    ];

    /// <summary>
    /// Each kind gives the speed to the worker on its own object and the capacity to the stack the worker
    /// was given, here on a child so it is found through the worker and not beside the upgrade. The worker
    /// stays inactive, so only the upgrade's own steps run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_applies_speed_and_capacity_to_its_own_worker(string kind)
    {
        using var game = new TestGame();
        Worker worker = default;
        game.Load("Part_1", _ =>
        {
            var obj = game.Make("Worker");
            // Made inactive before any component is attached, so the calls below are what sets the
            // values.
            obj.SetActive(false);
            worker = Attach(kind, obj, game.Make("Stack", obj.Transform));
        });
        var upgrade = worker.Upgrade;
        // One speed level and one capacity level make two purchases: the first lifts speed from
        // 1.5 to 2.5, the second capacity from 4 to 9, and then the table is used up.
        upgrade.workerData = new Upgrade_WorkerData { startSpeed = 1.5f, startCapacity = 4, speed = [2.5f], capacity = [9], money = [1, 1] };
        upgrade.workerData.Init();

        upgrade.InitWorkerData();
        Assert.Equal((1.5f, 4), (worker.Speed(), worker.Capacity()));
        upgrade.Upgrade();
        Assert.Equal((2.5f, 4), (worker.Speed(), worker.Capacity()));
        upgrade.Upgrade();
        Assert.Equal((2.5f, 9), (worker.Speed(), worker.Capacity()));
        Assert.True(upgrade.isFullLevel);
        // The key is the object's name "Worker" plus "State"; the default of -1 makes a stage that
        // was not stored fail the check.
        Assert.Equal(2, game.Store.GetInt("WorkerState", -1));
    }

    /// <summary>
    /// Speed and Capacity are delegates, so each call reads the live field and not the value at the
    /// time of attaching.
    /// </summary>
    private readonly record struct Worker(Upgrade_Worker Upgrade, Func<float> Speed, Func<int> Capacity);

    /// <summary>
    /// The last arm takes any other name, so a kind added to Kinds without its own arm here would
    /// be tested as Upgrade_Helper.
    /// </summary>
    private static Worker Attach(string kind, GameObject obj, GameObject stack) => kind switch
    {
        nameof(Upgrade_GrassFarmer) => Farm<GrassFarm, GrassFarmCarry, Upgrade_GrassFarmer>(obj, stack, (f, c) => f.farmCarry = c),
        nameof(Upgrade_CornFamer) => Farm<CornFarm, CornFarmCarry, Upgrade_CornFamer>(obj, stack, (f, c) => f.farmCarry = c),
        nameof(Upgrade_FlowerFarmer) => Farm<FlowerFarm, FlowerCarry, Upgrade_FlowerFarmer>(obj, stack, (f, c) => f.flowerCarry = c),
        nameof(Upgrade_SunFlowerFarmer) => Farm<SunFlowerFarm, SunFlowerCarry, Upgrade_SunFlowerFarmer>(obj, stack, (f, c) => f.farmCarry = c),
        nameof(Upgrade_BlueBerryFamer) => Farm<BlueBerryFarm, BlueBerryCarry, Upgrade_BlueBerryFamer>(obj, stack, (f, c) => f.farmCarry = c),
        nameof(Upgrade_StrawBerryFamer) => Farm<StrawBerryFarm, StrawBerryCarry, Upgrade_StrawBerryFamer>(obj, stack, (f, c) => f.farmCarry = c),
        _ => Helper(obj, stack),
    };

    /// <summary>
    /// The field that holds the stack differs between farms (farmCarry or flowerCarry), so the
    /// caller passes the assignment as link; it runs before the upgrade is added.
    /// </summary>
    private static Worker Farm<TFarm, TCarry, TUpgrade>(GameObject obj, GameObject stack, Action<TFarm, TCarry> link)
        where TFarm : FarmController, new()
        where TCarry : FarmCarry, new()
        where TUpgrade : Upgrade_Worker, new()
    {
        var farm = obj.AddComponent<TFarm>();
        var carry = stack.AddComponent<TCarry>();
        link(farm, carry);
        return new Worker(obj.AddComponent<TUpgrade>(), () => farm.speed, () => carry.maxCount);
    }

    private static Worker Helper(GameObject obj, GameObject stack)
    {
        var helper = obj.AddComponent<HelperController>();
        var carry = stack.AddComponent<HelperCarry>();
        helper.helperCarry = carry;
        return new Worker(obj.AddComponent<Upgrade_Helper>(), () => helper.speed, () => carry.maxCount);
    }
}
