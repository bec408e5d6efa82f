using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farm.Content;
using Farm.Content.Common;
using Farm.Content.Part1;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.Workers;

namespace Farm.Benchmarks;

/// <summary>
/// One fixed step of the first map part with its lawns, corn, cows and shelves open: with no worker hired
/// (the farm standing), and with ten farm workers and the helper all at work: the map part's own grass and
/// corn workers, four more of each walking the same fields, and the helper carrying milk to the stall.
/// The difference between the two is what the workers cost. Stamina is kept full, so they never rest, and the
/// stall's coin heaps are taken as a player would, so a long run measures the same farm as a short one.
/// </summary>
[MemoryDiagnoser]
public class WorkerBenchmarks
{
    private const int ExtraEach = 4;

    private static readonly string[] Opened =
    [
        "Lawn", "Lawn_2", "CornField", "CornStore", "Feeder_2", "Cow_1", "Cow_2", "Cow_3", "ChickenYard", "EggShelf",
    ];

    private string folder = "";
    private GameContext context = null!;
    private readonly List<FarmController> workers = [];
    private HelperController? helper;
    private readonly List<ShopManager> stalls = [];

    /// <summary>Whether the workers and the helper are hired and at work.</summary>
    [Params(false, true)]
    public bool Working { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "farm-worker-bench-" + Guid.NewGuid().ToString("N"));
        var store = SqliteKeyValueStore.Open(folder);
        foreach (var name in Opened)
        {
            store.SetInt(SceneCatalog.Part1 + name, 1);
        }
        var names = new List<string> { "GrassFarmer", "CornFarmer", "CarryHelper" };
        for (var i = 0; i < ExtraEach; i++)
        {
            names.Add("BenchGrass" + i);
            names.Add("BenchCorn" + i);
        }
        foreach (var name in names)
        {
            store.SetInt(SceneCatalog.Part1 + name, 1);
            if (Working)
            {
                store.SetInt(SceneCatalog.Part1 + name + "Start", 1);
            }
        }
        context = new GameContext(new GameOptions { Store = store, LogSink = new MemoryLogSink() });
        context.MakeCurrent();
        context.Scenes.Load(SceneCatalog.Part1, scene =>
        {
            Part1Scene.Build(scene);
            AddWorkers();
        });
        for (var i = 0; i < 600; i++)
        {
            KeepFresh();
            context.Loop.Step(GameTime.FixedStep);
        }
        stalls.AddRange(context.Scenes.ActiveScene!.FindAll<ShopManager>(includeInactive: true));
        helper = context.Scenes.ActiveScene!.FindAll<HelperController>(includeInactive: true).Single();
        workers.AddRange(context.Scenes.ActiveScene!.FindAll<FarmController>(includeInactive: true));
        if (workers.Count != 2 + (2 * ExtraEach))
        {
            throw new InvalidOperationException($"The bench farm has {workers.Count} workers.");
        }
        // Warm the flights, pools and the store's statements up to many trips' worth.
        for (var i = 0; i < 3000; i++)
        {
            Step();
        }
        if (Working && (workers.Any(w => w.famerState != FarmController.FamerState.Working) || helper.helperState != HelperController.HelperState.Working))
        {
            throw new InvalidOperationException("Not every bench worker is at work.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        context.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Step()
    {
        KeepFresh();
        context.Loop.Step(GameTime.FixedStep);
    }

    // Stamina drains only while the game's test switch asks it to; the bench keeps the workers from tiring.
    private void KeepFresh()
    {
        for (var i = 0; i < workers.Count; i++)
        {
            workers[i].ABTest = false;
        }
        if (helper is not null)
        {
            helper.ABTest = false;
        }
        for (var i = 0; i < stalls.Count; i++)
        {
            TakeHeap(stalls[i]);
        }
    }

    // A player comes by for the helper's coin heaps: with every heap model out, the stall would stop forming
    // heaps and its spinning coins would pile up on the counter for ever, so each step would cost more.
    private static void TakeHeap(ShopManager stall)
    {
        var heaps = stall.coinHeaps;
        if (heaps.Count == 0)
        {
            return;
        }
        for (var i = 0; i < heaps.Count; i++)
        {
            if (!heaps[i].ActiveSelf)
            {
                return;
            }
        }
        heaps[0].SetActive(false);
        stall.HeapTaken();
    }

    // Four more of each worker on the same loops, started a few waypoints apart so they spread over the fields.
    private static void AddWorkers()
    {
        var feeders = GameContext.Current.Scenes.ActiveScene!.FindAll<FeedController>(includeInactive: true);
        for (var i = 0; i < ExtraEach; i++)
        {
            var grass = WorkerRig.FarmWorker<GrassFarm>("BenchGrass" + i, NameCode.GrassFarm, WorkersZone.GrassWorkerPosition, Color.FromHex("2BB3A3"), Color.FromHex("1E7F74"), 150);
            Loop(grass, WorkersZone.GrassLoop, i + 1);
            // The rig gives each worker a stack of its own, but the cut goods land on the class's one stack;
            // the extra workers test that stack for full too, or they would never unload and it would grow for ever.
            grass.farmCarry = null;
            grass.feedControllers.AddRange(feeders);
            grass.GameObject.SetActive(true);
            var corn = WorkerRig.FarmWorker<CornFarm>("BenchCorn" + i, NameCode.CornFarm, WorkersZone.CornWorkerPosition, Color.FromHex("8E6BD1"), Color.FromHex("5E4599"), 180);
            Loop(corn, WorkersZone.CornLoop, i + 1);
            corn.farmCarry = null;
            corn.putTrans = new GameObject("BenchCornUnload" + i).Transform;
            corn.putTrans.Position = WorkersZone.CornUnloadPoint;
            corn.GameObject.SetActive(true);
        }
    }

    private static void Loop(FarmController worker, Vector3[] loop, int shift)
    {
        for (var i = 0; i < loop.Length; i++)
        {
            var way = new GameObject(worker.Name + "Way" + i).Transform;
            way.Position = loop[(i + (shift * 2)) % loop.Length];
            worker.pathTransforms.Add(way);
        }
    }
}
