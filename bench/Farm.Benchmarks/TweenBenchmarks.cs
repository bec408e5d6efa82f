using BenchmarkDotNet.Attributes;
using Farm.Engine.Core;
using Farm.Engine.Tweening;

namespace Farm.Benchmarks;

/// <summary>Starting 64,000 float tweens from a warm pool; every iteration begins with none running.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class TweenStartBenchmarks
{
    private const int Count = 64_000;
    private readonly float[] values = new float[Count];
    private GameContext context = null!;
    private Action<float> setter = null!;

    [GlobalSetup]
    public void Setup()
    {
        context = new GameContext();
        setter = v => values[0] = v;
        // Fill the pool once so the measured starts reuse tweens.
        StartTweens();
        context.Tweens.StopEverything();
    }

    [IterationSetup]
    public void Clear() => context.Tweens.StopEverything();

    [Benchmark(Description = "Start 64,000 float tweens")]
    public void StartTweens()
    {
        var tweens = context.Tweens;
        for (var i = 0; i < Count; i++)
        {
            tweens.Float(0f, 1f, 10f, setter);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => context.Dispose();
}

/// <summary>One frame of 64,000 running float tweens, each writing its value through a setter.</summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmarks
{
    private const int Count = 64_000;
    private float value;
    private GameContext context = null!;

    [GlobalSetup]
    public void Setup()
    {
        context = new GameContext();
        Func<float> getter = () => value;
        Action<float> setter = v => value = v;
        for (var i = 0; i < Count; i++)
        {
            // Endless loops keep them running however many frames the benchmark takes.
            context.Tweens.To(getter, setter, 1f, 1f + (i % 7)).WithLoops(-1, LoopMode.Yoyo);
        }
        context.Tweens.Update(0.016f, 0.016f);
    }

    [Benchmark(Description = "Update 64,000 running tweens")]
    public void UpdateTweens() => context.Tweens.Update(0.016f, 0.016f);

    [GlobalCleanup]
    public void Cleanup() => context.Dispose();
}
