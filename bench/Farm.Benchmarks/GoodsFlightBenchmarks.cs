using Farm.Content.Common;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farm.Content;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.TestKit;

namespace Farm.Benchmarks;

/// <summary>
/// One game frame with 88 harvested goods in flight at once onto the player's back, as a mown field
/// sends them: every arc is a pooled path tween in the carrier's space, growing on the way. The back is
/// emptied and the goods sent off again before they land, so every timed frame has all 88 in the air
/// and the stack never grows past a full back.
/// </summary>
[MemoryDiagnoser]
public class GoodsFlightBenchmarks
{
    public const int Goods = 88;

    // A flight takes a second; sending them again at 45 frames keeps every one of them in the air.
    private const int RelaunchFrames = 45;

    private readonly Collectable[] goods = new Collectable[Goods];
    private GameHarness game = null!;
    private int frames;

    [GlobalSetup]
    public void Setup()
    {
        game = GameHarness.Create();
        game.Load("GoodsBench", _ =>
        {
            ManagerRig.Build();
            var player = new GameObject("Player") { Tag = NameCode.Player };
            var carrier = new GameObject("Carry", player.Transform);
            carrier.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            var carry = carrier.AddComponent<CarryController>();
            var anchor = new GameObject("StartPos", carrier.Transform) { Tag = NameCode.Player };
            carry.startPos = anchor.Transform;
            for (var i = 0; i < Goods; i++)
            {
                var good = new GameObject("BenchGood") { Tag = NameCode.Grass };
                var box = good.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(0.3f);
                goods[i] = good.AddComponent<Collectable>();
                goods[i].collectableType = CollectableType.Grass;
                goods[i].height = 0.1f;
            }
        });
        game.Frames(1);
        Launch();
        // The runtime and the tween pools warm up before timing.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
        foreach (var good in goods)
        {
            // A good that never took off would time nothing.
            if (!good.isFlying)
            {
                throw new InvalidOperationException("A bench good is not in flight.");
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame()
    {
        game.Frames(1);
        if (++frames % RelaunchFrames == 0)
        {
            Launch();
        }
    }

    // Each good starts again from its own place around the player, off the back.
    private void Launch()
    {
        CarryController.Instance.RemoveAll();
        for (var i = 0; i < goods.Length; i++)
        {
            var good = goods[i];
            good.GameObject.SetActive(true);
            var angle = i * MathF.Tau / goods.Length;
            good.Transform.Position = new Vector3(MathF.Cos(angle) * 2f, 0f, MathF.Sin(angle) * 2f);
            good.Transform.LocalScale = new Vector3(0.5f);
            good.MoveToPlayer(Vector3.One, NameCode.Player);
        }
    }
}
