using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.Engine.Storage;

namespace Farm.Game.Tests.Fixtures;

/// <summary>A headless game made current on the test's thread, with an in-memory store and log.</summary>
internal sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60;

    private readonly GameContext? previous;

    public TestGame(bool developerMode = false, MemoryKeyValueStore? store = null, GameServices? services = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Log = new MemoryLogSink();
        Context = new GameContext(new GameOptions { Store = Store, LogSink = Log, DeveloperMode = developerMode, Services = services });
        previous = Context.MakeCurrent();
    }

    public GameContext Context { get; }

    public MemoryKeyValueStore Store { get; }

    public MemoryLogSink Log { get; }

    public Scene Load(string name, Action<Scene> build) => Context.Scenes.Load(name, build);

    public GameObject Make(string name, Transform? parent = null) => new(Context, name, parent);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Context.Loop.Step(Frame);
        }
    }

    public void Dispose()
    {
        Context.Dispose();
        GameContext.Restore(previous);
    }
}
