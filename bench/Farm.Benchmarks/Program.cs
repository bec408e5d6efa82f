using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Farm.Benchmarks;

// `--loop-workers N`: N warm steps of the worker bench in a plain loop, for a profiler to watch tier-1 code
// (a short BenchmarkDotNet run is mostly tier-0 code). Prints the mean, the slowest step and the bytes per step.
if (args.Length == 2 && args[0] == "--loop-workers")
{
    var bench = new WorkerBenchmarks { Working = true };
    bench.Setup();
    var steps = int.Parse(args[1], CultureInfo.InvariantCulture);
    var slowest = 0d;
    var before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < steps; i++)
    {
        var start = Stopwatch.GetTimestamp();
        bench.Step();
        slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(start).TotalMicroseconds);
    }
    clock.Stop();
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{steps} steps: {clock.Elapsed.TotalMicroseconds / steps:F1} us/step mean, slowest {slowest:F0} us, {(double)bytes / steps:F1} B/step"));
    bench.Cleanup();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
