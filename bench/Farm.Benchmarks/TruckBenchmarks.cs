using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farm.Content;
using Farm.Content.Common;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;

namespace Farm.Benchmarks;

/// <summary>
/// One fixed step of the first map part's purchase truck parked with its round open and the player standing
/// at it with milk and egg boxes on the back: the truck takes a good each 0.1 s, counts it on the board,
/// stores what is owed and flies it into the cargo, while earlier goods are still in the air and the store
/// commits the frame. The round is kept open, the back refilled and the cargo emptied now and then, so
/// every timed step is one of a round being handed over.
/// </summary>
[MemoryDiagnoser]
public class TruckBenchmarks
{
    // A good leaves the back every fifth step: twenty steps take four, which the refill puts back.
    private const int RefillSteps = 20;
    private const int BackGoods = 10;

    private string folder = "";
    private GameContext context = null!;
    private CarController car = null!;
    private PurchaseManager intake = null!;
    private PriceManager board = null!;
    private CarryController carry = null!;
    private int steps;
    private int takenBefore;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "farm-truck-bench-" + Guid.NewGuid().ToString("N"));
        context = new GameContext(new GameOptions { Store = SqliteKeyValueStore.Open(folder), LogSink = new MemoryLogSink() });
        context.MakeCurrent();
        context.Scenes.Load(NameCode.ScenePart_1, _ =>
        {
            ManagerRig.Build([
                .. CoinPrefabs.Pools(),
                new Pool { template = GoodsPrefabs.Milk, size = 64, repeat = true },
                new Pool { template = GoodsPrefabs.EggBox, size = 64, repeat = true },
            ]);
            board = TruckPrefabs.PriceBoard("PriceBoard", new Vector3(1f, 0f, 4f));
            board.collectableTypes.AddRange([CollectableType.Milk, CollectableType.EggBox]);
            car = TruckPrefabs.Truck("PurchaseCar", Vector3.Zero, board);
            var player = PlayerRig.Player(new Vector3(1.2f, 0f, -0.5f));
            PlayerRig.Cameras(player.Transform);
            GameInterface.Create();
        });
        context.Loop.Step(GameTime.FixedStep);
        intake = car.purchaseManager!;
        carry = CarryController.Instance;
        car.Transform.LocalScale = Vector3.One;
        car.Come();
        for (var i = 0; i < 30 * 50 && car.positionState != PositionState.Settling; i++)
        {
            context.Loop.Step(GameTime.FixedStep);
        }
        if (car.positionState != PositionState.Settling)
        {
            throw new InvalidOperationException("The bench truck never parked.");
        }
        Refill();
        takenBefore = Taken();
        // Warm the tweens, the pools and the store's statements up to several rounds' worth of goods.
        for (var i = 0; i < 2000; i++)
        {
            Step();
        }
        // A truck that took nothing, or a round that settled, would time the wrong thing.
        if (Taken() == takenBefore || car.positionState != PositionState.Settling)
        {
            throw new InvalidOperationException("The bench truck is not taking goods.");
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
        context.Loop.Step(GameTime.FixedStep);
        if (++steps % RefillSteps == 0)
        {
            Refill();
        }
    }

    // Opens the round's quota again, empties a cargo that is running out of slots and tops the back up.
    private void Refill()
    {
        for (var i = 0; i < board.priceItems.Count; i++)
        {
            var item = board.priceItems[i];
            item.count = 0;
            if (!board.currentCollectTypes.Contains(item.collectableType))
            {
                board.currentCollectTypes.Add(item.collectableType);
            }
        }
        if (intake.queueList.Count < RefillSteps)
        {
            intake.LoadPos();
        }
        for (var i = carry.carryLayers.Count; i < BackGoods; i++)
        {
            var key = (i & 1) == 0 ? NameCode.PoolMilk : NameCode.PoolEggBox;
            var item = LPoolManager.Release(key, carry.Transform.Position);
            var good = item.GetComponent<Collectable>()!;
            good.boxCollider!.Enabled = false;
            var end = carry.GetGoodsPos(good.height, item.Tag);
            item.Transform.SetParent(carry.Transform);
            item.Transform.LocalPosition = end;
            good.targetY = end.Y;
        }
    }

    private static int Taken() => Statistics.GoodsSold(CollectableType.Milk) + Statistics.GoodsSold(CollectableType.EggBox);
}
