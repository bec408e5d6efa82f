using System.Globalization;
using BenchmarkDotNet.Attributes;
using Farm.Engine.Storage;

namespace Farm.Benchmarks;

/// <summary>The store's end-of-frame commit: a busy frame of 50 writes, and a frame that wrote nothing.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private readonly string[] intKeys = new string[49];
    private readonly string[] data = new string[2];
    private string folder = "";
    private SqliteKeyValueStore store = null!;
    private int frame;

    /// <summary>Whether the disk is synced at every commit, for comparison with the game's setting.</summary>
    [Params(false, true)]
    public bool SyncEveryCommit { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "farm-store-bench-" + Guid.NewGuid().ToString("N"));
        store = SqliteKeyValueStore.Open(folder, SyncEveryCommit);
        for (var i = 0; i < intKeys.Length; i++)
            intKeys[i] = "Field" + i.ToString(CultureInfo.InvariantCulture);
        // Two versions of a ~200-character record, so every frame really changes it.
        for (var v = 0; v < data.Length; v++)
        {
            data[v] = "{\"coins\":" + (1000 + v).ToString(CultureInfo.InvariantCulture) +
                ",\"day\":12,\"fields\":[3,1,4,1,5,9,2,6,5,3,5,8,9,7,9],\"barn\":{\"wheat\":40,\"corn\":12," +
                "\"eggs\":7,\"milk\":3},\"upgrades\":[\"tractor\",\"silo\",\"well\"],\"tutorial\":true," +
                "\"lastSeen\":\"2026-01-01T10:00:00Z\"}";
        }
        CommitBusyFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void CommitBusyFrame()
    {
        frame++;
        for (var i = 0; i < intKeys.Length; i++)
            store.SetInt(intKeys[i], frame + i);
        store.SetString("Data", data[frame & 1]);
        store.Commit();
    }

    [Benchmark]
    public void CommitIdleFrame() => store.Commit();
}
