using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.Engine.Storage;
using Farm.TestKit;

namespace Farm.Game.Tests.Fixtures;

/// <summary>
/// A headless game made current on the test's thread, with an in-memory store and log: the shared
/// harness with the game's default seed and a shorthand for making objects and stepping frames.
/// </summary>
internal sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60;

    private static readonly ulong DefaultSeed = new GameOptions().Seed;

    public TestGame(bool developerMode = false, MemoryKeyValueStore? store = null, GameServices? services = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Harness = GameHarness.Create(DefaultSeed, developerMode, store: Store, services: services);
        Harness.Host.FrameSeconds = Frame;
    }

    /// <summary>The harness underneath, for the tests that step seconds, steer or look objects up by name.</summary>
    public GameHarness Harness { get; }

    public GameContext Context => Harness.Context;

    public MemoryKeyValueStore Store { get; }

    public MemoryLogSink Log => Harness.Log;

    public Scene Load(string name, Action<Scene> build) => Harness.Load(name, build);

    public GameObject Make(string name, Transform? parent = null) => new(Context, name, parent);

    public void Step(int frames = 1) => Harness.Frames(frames);

    public void Dispose() => Harness.Dispose();
}
