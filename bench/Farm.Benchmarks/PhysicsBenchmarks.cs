/*
 * Setup scatters colliders over a ground box and runs fifty warm-up steps. Each timed step then
 * moves the walkers along circles around their starting points before running physics, so the set
 * of overlaps keeps changing. The tick counter carries on from warm-up into timing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farm.Engine.Core;
using Farm.Engine.Physics;

namespace Farm.Benchmarks;

/// <summary>One fixed physics step of a farm-sized scene: 500 colliders, 100 of them triggers, 50 walking.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int ColliderTotal = 500;
    /// <summary>
    /// Triggers take the lowest indices and movers the highest, so the two groups stay apart:
    /// walkers are solid and triggers stand still.
    /// </summary>
    private const int TriggerTotal = 100;
    private const int MoverTotal = 50;

    private readonly Transform[] movers = new Transform[MoverTotal];
    /// <summary>
    /// Shares its index with movers; homes[m] is the centre of that walker's circle.
    /// </summary>
    private readonly Vector3[] homes = new Vector3[MoverTotal];
    private GameContext context = null!;
    private int tick;

    [GlobalSetup]
    public void Setup()
    {
        context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        // The fixed seed repeats the same layout for every run, keeping timings comparable.
        var random = new Random(7);
        context.Scenes.Load("bench", _ =>
        {
            var ground = new GameObject(context, "Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.2f, 40f);
            // One short of the total, because the ground is itself a collider.
            for (var i = 0; i < ColliderTotal - 1; i++)
            {
                var gameObject = new GameObject(context, "C" + i);
                gameObject.Transform.Position = new Vector3((float)(random.NextDouble() * 40 - 20), 0.5f, (float)(random.NextDouble() * 40 - 20));
                gameObject.Transform.EulerAngles = new Vector3(0f, (float)(random.NextDouble() * 360), 0f);
                Collider collider = (i % 3) switch
                {
                    0 => gameObject.AddComponent<BoxCollider>(),
                    1 => gameObject.AddComponent<SphereCollider>(),
                    _ => gameObject.AddComponent<CapsuleCollider>(),
                };
                collider.IsTrigger = i < TriggerTotal;
                if (i >= ColliderTotal - 1 - MoverTotal)
                {
                    // Maps the last fifty indices, 449 to 498, onto 0 to 49.
                    var m = i - (ColliderTotal - 1 - MoverTotal);
                    movers[m] = gameObject.Transform;
                    homes[m] = gameObject.Transform.Position;
                }
            }
        });
        for (var i = 0; i < 50; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => context.Dispose();

    [Benchmark]
    public int Step()
    {
        tick++;
        var phase = tick * 0.05f;
        for (var i = 0; i < movers.Length; i++)
        {
            // Computed from home rather than the last position, so walkers stay 3 units away and
            // never drift.
            movers[i].Position = homes[i] + new Vector3(MathF.Sin(phase + i) * 3f, 0f, MathF.Cos(phase + i) * 3f);
        }
        context.Physics.Step();
        // Returning the count gives the benchmark a result to consume.
        return context.Physics.TriggerPairCount;
    }
}
