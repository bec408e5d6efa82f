using System.Globalization;
using Farm.Content.Common;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Harvest;
using Farm.Game.Production;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Workers;
using Farm.TestKit;

namespace Farm.Content.Tests.MapParts;

/// <summary>
/// The wiring rules every map part keeps, checked against its step table, and a play of its chain:
/// each map part's tests call these with its scene name and its table.
/// </summary>
public static class MapPartChecks
{
    public static GameHarness Load(string scene, GameHarness? game = null)
    {
        game ??= GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(scene);
        game.Frames(2);
        return game;
    }

    /// <summary>Every row is a process object of the row's class showing exactly the row's objects and pad, looking at its target.</summary>
    public static void StepsFollowTheTable(GameHarness game, IReadOnlyList<StepRow> rows)
    {
        var processes = Processes(game);
        Assert.Equal(rows.Count, processes.Count);
        Assert.IsAssignableFrom<PFirstProcess>(processes[rows[0].Step]);
        foreach (var row in rows)
        {
            var process = processes[row.Step];
            Assert.Equal(row.Process().GetType(), process.GetType());
            var expected = row.Shows.Select(s => s.Name).Concat(row.Pad is null ? [] : [row.Pad]).ToList();
            Assert.Equal(expected, process.showObjs.Select(o => o.Name).ToList());
            Assert.Equal(row.CameraTarget, process.cameraFollowTarget?.Name);

            var unlockPads = process.showObjs.Select(o => o.GetComponent<ProcessUnlock>()).OfType<ProcessUnlock>().ToList();
            var leadingOn = unlockPads.Where(p => p.nextProcessId == row.Next && row.Next != EnumProcess.None).ToList();
            Assert.True(row.Pad is null ? leadingOn.Count == 0 : leadingOn.Count == 1 && leadingOn[0].Name == row.Pad, $"{row.Step} must hold exactly one pad leading to {row.Next}");
            foreach (var side in unlockPads.Except(leadingOn))
            {
                var shown = row.Shows.Single(s => s.Name == side.Name);
                Assert.NotEqual(EnumProcess.None, shown.Next);
                Assert.Equal(shown.Next, side.nextProcessId);
                Assert.Equal(StepWay.SideStep, StepTable.Row(rows, shown.Next).Way);
            }
            if (row.Way == StepWay.Worker && row.Pad is null)
            {
                // The worker itself leads on: it stands among the step's objects at the row's price.
                var (next, price) = WorkerTerms(game, row);
                Assert.Equal(row.Next, next);
                Assert.Equal(row.Price, price);
            }
            if (process is PShowPurchase)
            {
                // Shown by scale alone, so a pad among them would never appear.
                Assert.All(process.showObjs, o => Assert.Null(o.GetComponent<CoinPad>()));
            }
        }
    }

    /// <summary>Following the pads from the first step visits every step once, and each pad's price is the table's.</summary>
    public static void PadsLeadThroughEveryStepAtTheTablesPrices(GameHarness game, IReadOnlyList<StepRow> rows)
    {
        var visited = new List<EnumProcess> { rows[0].Step };
        foreach (var row in rows)
        {
            if (row.Pad is not null)
            {
                Assert.Equal(row.Price, Price(game.Find(row.Pad)));
                visited.Add(row.Next);
            }
            else if (row.Way == StepWay.Worker)
            {
                // Hired by paying at the worker itself, which asks the row's price and starts the next step.
                var (next, price) = WorkerTerms(game, row);
                Assert.Equal(row.Price, price);
                Assert.Equal(row.Next, next);
                visited.Add(row.Next);
            }
            foreach (var shown in row.Shows.Where(s => s.IsPad))
            {
                Assert.Equal(shown.Price, Price(game.Find(shown.Name)));
                if (shown.Next != EnumProcess.None)
                {
                    visited.Add(shown.Next);
                }
            }
        }
        Assert.Equal(rows.Select(r => r.Step).Order(), visited.Order());
    }

    /// <summary>
    /// Every object that hides itself until its flag is 1 gets that flag from somewhere, and every object a
    /// step shows either hides itself or is revealed by scale; flag keepers have names unique in the map part.
    /// </summary>
    public static void EveryUnlockableHasAFlagSourceAndAUniqueName(GameHarness game)
    {
        var all = AllObjects(game.Scene);
        var sources = FlagSources(game);
        var unlockables = all.Where(HidesItself).ToList();
        Assert.NotEmpty(unlockables);
        Assert.All(unlockables, o => Assert.True(sources.Contains(o), $"{o.Name} hides itself but nothing ever flags it"));

        var scaled = new HashSet<GameObject>(Processes(game).Values.OfType<PShowPurchase>().SelectMany(p => p.showObjs));
        foreach (var process in Processes(game).Values)
        {
            if (process is PCreateCow { upgrade: not null } cow)
            {
                scaled.Add(cow.upgrade.GameObject);
            }
            if (process is PCallTruckProcess { purchaseCar: not null } call)
            {
                scaled.Add(call.purchaseCar.GameObject);
            }
        }
        foreach (var source in sources)
        {
            Assert.True(HidesItself(source) || scaled.Contains(source), $"{source.Name} is unlocked but stands in view from the start");
        }

        var names = all.GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.Count());
        foreach (var keeper in sources.Concat(unlockables).Concat(Processes(game).Values.Select(p => p.GameObject)).Distinct())
        {
            Assert.True(names[keeper.Name] == 1, $"{names[keeper.Name]} objects are named {keeper.Name}");
        }
    }

    /// <summary>
    /// The board may only draw kinds the player can hand to the truck: every kind it can ask for has goods
    /// in the scene (pooled or placed), and all of them carry the truck's tag, whatever tag the board's own
    /// table claims for them. A round asking for goods without the tag would park the truck for ever.
    /// </summary>
    public static void BoardDrawsOnlyWhatTheTruckTakes(GameHarness game)
    {
        var board = game.Scene.FindAll<Farm.Game.Market.PriceManager>(includeInactive: true).Single();
        var truck = game.Scene.FindAll<Farm.Game.Market.PurchaseManager>(includeInactive: true).Single();
        Assert.Equal(truck.GameObject.Tag, board.truckTag);
        var goods = game.Scene.FindAll<Farm.Game.Goods.Collectable>(includeInactive: true).ToLookup(c => c.collectableType);
        var drawable = board.goodsStruct.Select(g => g.collectableType).Where(board.CanAskFor).ToList();
        Assert.NotEmpty(drawable);
        foreach (var kind in drawable)
        {
            Assert.All(goods[kind], g => Assert.True(g.GameObject.Tag == truck.GameObject.Tag, $"the board may ask for {kind} but {g.GameObject.Name} is tagged {g.GameObject.Tag}"));
        }
        // The kinds the scene offers, from the start or once their zone opens, must be deliverable here, not only well tagged.
        var offered = board.collectableTypes
            .Concat(game.Scene.FindAll<Farm.Game.Goods.AddCollectType>(includeInactive: true).Select(m => m.collectableType))
            .Concat(game.Scene.FindAll<HarvestField>(includeInactive: true).Select(f => f.collectableType))
            .Distinct();
        foreach (var kind in offered.Where(board.CanAskFor))
        {
            Assert.True(goods[kind].Any(), $"the board offers {kind} but the scene has no such goods");
        }
    }

    /// <summary>
    /// Plays the chain with money to spare: stands the player on every pad of each step in turn (the
    /// purchases first, then the pad leading on) and returns the steps in the order they were entered.
    /// </summary>
    public static List<EnumProcess> PlayChain(GameHarness game, IReadOnlyList<StepRow> rows)
    {
        DataManager.gameData.player.Money = 100_000;
        var player = game.Find("Player").Transform;
        game.StandStill();
        var entered = new List<EnumProcess>();
        string? carried = null;
        foreach (var row in rows)
        {
            Assert.True(game.Until(() => ProcessManager.Instance.currentProcess?.processID == row.Step, 30), $"{row.Step} was not entered after {string.Join(", ", entered)}");
            entered.Add(row.Step);
            foreach (var shown in row.Shows.Where(s => s.IsPad && s.Next == EnumProcess.None))
            {
                Pay(game, player, shown.Name);
            }
            if (row.Way == StepWay.Worker && row.Pad is null)
            {
                HireAtWorker(game, player, row);
                continue;
            }
            var leadingOn = row.Pad ?? carried;
            carried = null;
            var side = row.Shows.Where(s => s.IsPad && s.Next != EnumProcess.None).ToList();
            if (side.Count > 0)
            {
                // The side pad enters the next row's step; this row's pad is paid from there.
                carried = leadingOn;
                side.ForEach(s => Pay(game, player, s.Name));
            }
            else if (leadingOn is not null)
            {
                Pay(game, player, leadingOn);
            }
        }
        return entered;
    }

    /// <summary>Stands by the step's worker until its whole price is paid: the hire comes before the last coins.</summary>
    public static void HireAtWorker(GameHarness game, Transform player, StepRow row)
    {
        if (row.Shows.Select(s => game.Find(s.Name).GetComponent<HelperController>()).OfType<HelperController>().SingleOrDefault() is { } helper)
        {
            Hire(game, player, helper);
            return;
        }
        var worker = row.Shows.Select(s => game.Find(s.Name).GetComponent<FarmController>()).OfType<FarmController>().Single();
        Assert.True(game.Until(() => worker.GameObject.ActiveSelf && worker.needMoney > 0, 5), $"{worker.Name} is not offered");
        player.Position = worker.Transform.Position;
        // The bar fills before the last coins, and a hired worker sets off for its field: the player keeps beside it
        // until they are paid.
        Assert.True(game.Until(() =>
        {
            if (worker.start)
            {
                player.Position = worker.Transform.Position;
            }
            return worker.needMoney == 0;
        }, 60), $"{worker.Name} was not paid off: {worker.needMoney} of {worker.NeedMoney} still to pay");
        Assert.True(worker.start, $"{worker.Name} was paid but not hired");
        player.Position = worker.Transform.Position + new System.Numerics.Vector3(0f, 0f, -30f);
        game.Frames(2);
    }

    public static void Pay(GameHarness game, Transform player, string padName)
    {
        var pad = game.Find(padName);
        Assert.True(game.Until(() => pad.ActiveSelf, 5), $"{padName} is not offered");
        player.Position = pad.Transform.Position;
        // A chicken pad stays to sell the next chicken: one bought is paid off.
        var chickens = pad.GetComponent<CreateChicken>();
        Assert.True(game.Until(() => !pad.ActiveSelf || chickens?.Bought > 0, 60), $"{padName} was not paid off");
        // Off the pad before the next one, so a pad is never paid by standing on it twice.
        player.Position = pad.Transform.Position + new System.Numerics.Vector3(0f, 0f, -30f);
        game.Frames(2);
    }

    /// <summary>Stands the player at a worker until its whole price is paid and it is at work.</summary>
    public static void Hire(GameHarness game, Transform player, HelperController worker)
    {
        Assert.True(game.Until(() => worker.GameObject.ActiveInHierarchy, 5), $"{worker.Name} is not offered");
        player.Position = worker.Transform.Position;
        Assert.True(game.Until(() => worker.helperState == HelperController.HelperState.Working && worker.needMoney == 0, 60), $"{worker.Name} was not hired");
        player.Position = worker.Transform.Position + new System.Numerics.Vector3(0f, 0f, -30f);
        game.Frames(2);
    }

    /// <summary>The step a row's worker (a farm worker or the helper, among the row's objects) starts when hired at it, and its price.</summary>
    public static (EnumProcess Next, int Price) WorkerTerms(GameHarness game, StepRow row)
    {
        foreach (var shown in row.Shows)
        {
            var o = game.Find(shown.Name);
            if (o.GetComponent<FarmController>() is { } farm)
            {
                return (farm.nextProcessId, farm.NeedMoney);
            }
            if (o.GetComponent<HelperController>() is { } helper)
            {
                return (helper.nextProcessId, helper.NeedMoney);
            }
        }
        throw new InvalidOperationException($"{row.Step} shows no worker to hire");
    }

    public static Dictionary<EnumProcess, BaseProcess> Processes(GameHarness game)
        => game.Scene.FindAll<BaseProcess>(includeInactive: true).ToDictionary(p => p.processID);

    public static int Price(GameObject pad)
        => int.Parse(pad.Transform.FindDeep("Count")!.GameObject.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);

    public static List<GameObject> AllObjects(Scene scene)
    {
        var all = new List<GameObject>();
        var open = new Stack<Transform>(scene.Roots.Select(r => r.Transform));
        while (open.Count > 0)
        {
            var t = open.Pop();
            all.Add(t.GameObject);
            foreach (var child in t.Children)
            {
                open.Push(child);
            }
        }
        return all;
    }

    /// <summary>Objects that hide themselves at start unless their flag is 1.</summary>
    public static bool HidesItself(GameObject o)
        => o.GetComponent<CheckIsEnable>() is not null || o.GetComponent<Cow>() is not null || o.GetComponent<CostTips>() is not null
            || o.GetComponent<BaseUnlock>() is not null || o.GetComponent<Hire>() is not null || o.GetComponent<HarvestField>() is not null
            || o.GetComponent<CakeManager>() is not null || o.GetComponent<Farm.Game.PlayerCharacter.Upgrade>() is not null
            || o.GetComponent<HelperController>() is not null || o.GetComponent<FarmController>() is not null;

    /// <summary>Everything some step, pad or gate ever flags.</summary>
    public static HashSet<GameObject> FlagSources(GameHarness game)
    {
        var sources = new HashSet<GameObject>();
        foreach (var process in Processes(game).Values)
        {
            sources.UnionWith(process.showObjs);
            switch (process)
            {
                case PCreateCow { upgrade: not null } cow:
                    sources.Add(cow.upgrade.GameObject);
                    break;
                case PCreateSecondCow { thirdCow: not null } second:
                    sources.Add(second.thirdCow);
                    break;
                case PCallTruckProcess { purchaseCar: not null } truck:
                    sources.Add(truck.purchaseCar.GameObject);
                    break;
                default:
                    break;
            }
        }
        foreach (var pad in game.Scene.FindAll<BaseUnlock>(includeInactive: true))
        {
            sources.UnionWith(pad.unLockObjs);
        }
        foreach (var pad in game.Scene.FindAll<CostTips>(includeInactive: true))
        {
            GameObject?[] created = pad.createType switch
            {
                CreateType.Cow => [pad.cow?.GameObject],
                CreateType.Grass => [pad.grass],
                CreateType.Flowers => [.. pad.flowers],
                CreateType.CakeFactory => [pad.grass, pad.cow?.GameObject],
                CreateType.DyeFactory => [pad.grass, pad.land],
                _ => [],
            };
            sources.UnionWith(created.OfType<GameObject>());
        }
        foreach (var gate in game.Scene.FindAll<AllCowCostManager>(includeInactive: true))
        {
            sources.UnionWith(new[] { gate.showObj1, gate.showObj2 }.OfType<GameObject>());
        }
        return sources;
    }
}
