using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farm.Content;
using Farm.Content.Common;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Benchmarks;

/// <summary>
/// One fixed step with the player standing on an unlock pad: a coin is taken, the record and the
/// remaining price are written, a coin is launched, the flights move and the store commits the frame.
/// </summary>
[MemoryDiagnoser]
public class PadBenchmarks
{
    private string folder = "";
    private GameContext context = null!;
    private ProcessUnlock pad = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "farm-pad-bench-" + Guid.NewGuid().ToString("N"));
        context = new GameContext(new GameOptions { Store = SqliteKeyValueStore.Open(folder), LogSink = new MemoryLogSink() });
        context.MakeCurrent();
        context.Scenes.Load("Part_1", _ =>
        {
            ManagerRig.Build(CoinPrefabs.Pools());
            var ui = new GameObject("UI");
            ui.AddComponent<Canvas>();
            ui.AddComponent<UIManager>();
            CoinPrefabs.MoneyDisplay(ui.Transform);
            new GameObject("Progression").AddComponent<ProcessManager>();
            pad = PadPrefabs.UnlockPad("BenchPad", int.MaxValue, Vector3.Zero, EnumProcess.None);
            var player = new GameObject("Player") { Tag = NameCode.Player };
            player.AddComponent<SphereCollider>().Radius = 0.3f;
        });
        context.Store.SetInt("Part_1BenchPad", 1);
        pad.GameObject.SetActive(true);
        // Warm the pools and the tween lists up to a second of coins in flight.
        for (var i = 0; i < 120; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        context.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void PayOneStep()
    {
        // Keep the player able to pay for ever.
        DataManager.gameData.player.Money = 1_000_000;
        Step();
    }

    private void Step() => context.Loop.Step(GameTime.FixedStep);
}
