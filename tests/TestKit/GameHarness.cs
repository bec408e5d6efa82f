using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Hosting;
using Farm.Engine.Services;
using Farm.Engine.Storage;

namespace Farm.TestKit;

/// <summary>
/// A headless game for tests: builds or loads a scene, steps frames, fixed steps or seconds, steers,
/// and reads objects and the store. Each harness owns its game and, when asked, a temporary save folder.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly Func<GameOptions, GameContext> factory;
    private GameContext context;
    private readonly GameContext? previous;
    private readonly TempFolder? temp;

    private GameHarness(Func<GameOptions, GameContext> factory, GameOptions options, TempFolder? saveFolder)
    {
        this.factory = factory;
        Options = options;
        temp = saveFolder;
        context = factory(options);
        previous = context.MakeCurrent();
        Host = new HeadlessHost(context);
        Log = (MemoryLogSink)options.LogSink!;
    }

    public GameContext Context => context;

    public HeadlessHost Host { get; private set; }

    public GameOptions Options { get; private set; }

    public MemoryLogSink Log { get; private set; }

    /// <summary>The temporary save folder, when the harness was made with one.</summary>
    public string? SaveFolder => temp?.Path;

    public IKeyValueStore Store => context.Store;

    public Scene Scene => context.Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>A game with an in-memory store, a fresh one unless the test hands one in.</summary>
    public static GameHarness Create(
        ulong seed = 1,
        bool developer = false,
        Func<GameOptions, GameContext>? factory = null,
        MemoryKeyValueStore? store = null,
        GameServices? services = null)
    {
        var options = new GameOptions { Seed = seed, Store = store ?? new MemoryKeyValueStore(), LogSink = new MemoryLogSink(), DeveloperMode = developer, Services = services };
        return new GameHarness(factory ?? (o => new GameContext(o)), options, null);
    }

    /// <summary>A game whose store is a real file in a fresh temporary folder, reopened by <see cref="Restart"/>.</summary>
    public static GameHarness CreateWithSaveFolder(Func<string, IKeyValueStore> openStore, ulong seed = 1, Func<GameOptions, GameContext>? factory = null)
    {
        var folder = new TempFolder();
        var options = new GameOptions { Seed = seed, Store = openStore(folder.Path), LogSink = new MemoryLogSink(), DataFolder = folder.Path };
        var harness = new GameHarness(factory ?? (o => new GameContext(o)), options, folder)
        {
            openStore = openStore,
        };
        return harness;
    }

    private Func<string, IKeyValueStore>? openStore;

    /// <summary>Builds a scene from code and makes it the active one.</summary>
    public Scene Load(string name, Action<Scene> build) => context.Scenes.Load(name, build);

    /// <summary>Loads a registered scene.</summary>
    public Scene Load(string name)
    {
        context.Scenes.LoadScene(name);
        return Scene;
    }

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void FixedSteps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            context.Loop.Step(GameTime.FixedStep);
        }
    }

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    public bool Until(Func<bool> condition, double maxSeconds = 60) => Host.RunUntil(condition, maxSeconds);

    /// <summary>Holds the joystick in a screen direction (x right, y up) from the next frame on.</summary>
    public void Steer(Vector2 direction) => context.Input.Joystick.Steer(direction);

    /// <summary>Lets go of the joystick: the character stands still from the next frame on.</summary>
    public void StandStill() => context.Input.Joystick.Release();

    public GameObject Find(string name)
        => Scene.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object named \"{name}\" in {Scene.Name}.");

    public T Find<T>(bool includeInactive = true) where T : class
        => Scene.FindFirst<T>(includeInactive) ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Scene.Name}.");

    /// <summary>
    /// Ends the game as a quit would (the store commits and closes) and starts a new one on the same
    /// save, as a player restarting the game. The caller loads the scene again.
    /// </summary>
    public void Restart()
    {
        restartedErrors += context.Log.ErrorCount;
        firstRestartedError ??= Log.Errors.FirstOrDefault();
        context.Dispose();
        var store = openStore is not null && SaveFolder is not null ? openStore(SaveFolder) : CarryOver(context.Store);
        Options = new GameOptions { Seed = Options.Seed, Store = store, LogSink = new MemoryLogSink(), DataFolder = SaveFolder, DeveloperMode = Options.DeveloperMode };
        context = factory(Options);
        context.MakeCurrent();
        Host = new HeadlessHost(context);
        Log = (MemoryLogSink)Options.LogSink!;
    }

    /// <summary>
    /// Set by a test that provokes errors on purpose; otherwise a game that logged an error fails its
    /// test when the harness is disposed, since the loop carries on past an exception and a test would pass.
    /// </summary>
    public bool ErrorsExpected { get; set; }

    public void Dispose()
    {
        var errors = context.Log.ErrorCount + restartedErrors;
        var first = firstRestartedError ?? Log.Errors.FirstOrDefault();
        context.Dispose();
        GameContext.Restore(previous);
        temp?.Dispose();
        if (errors > 0 && !ErrorsExpected)
        {
            throw new InvalidOperationException($"The game logged {errors} error(s); the first: {first}");
        }
    }

    private int restartedErrors;
    private string? firstRestartedError;

    // An in-memory store outlives a restart: the same object is handed to the next game.
    private static IKeyValueStore CarryOver(IKeyValueStore store) => store;
}
