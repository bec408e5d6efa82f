using System.Diagnostics.CodeAnalysis;
using Farm.Engine.Audio;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.Services;
using Farm.Engine.Storage;
using Farm.Engine.Tweening;
using Farm.Engine.UI;

namespace Farm.Engine.Core;

/// <summary>
/// One running game: its clock, random source, scenes, physics, tweens, input, screen, renderers,
/// canvases, audio, store and services.
/// Everything the game reaches through a static (Time, the store, singletons, registries) is looked
/// up on the context current on this thread, so two games in one process never see each other.
/// </summary>
public sealed class GameContext : IDisposable
{
    [ThreadStatic] private static GameContext? current;

    private readonly Dictionary<Type, object> statics = [];

    public GameContext(GameOptions? options = null)
    {
        Options = options ?? new GameOptions();
        Log = new GameLog(Options.LogSink ?? new ConsoleLogSink());
        Time = new GameTime();
        Random = new GameRandom(Options.Seed);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine();
        Routines = new RoutineScheduler(this);
        Screen = new ScreenInfo();
        Renderers = new RendererRegistry();
        Canvases = new CanvasRegistry(this);
        Input = new InputState(Log) { PointerHandler = Canvases };
        Store = Options.Store ?? new MemoryKeyValueStore();
        Services = Options.Services ?? (Options.DataFolder is null ? new GameServices() : GameServices.ForDataFolder(Options.DataFolder, log: Log));
        Audio = new AudioMixer();
        Loop = new GameLoop(this);
        Services.Attach(this);
    }

    /// <summary>The game running on this thread. Set by <see cref="MakeCurrent"/> and by every step of the loop.</summary>
    public static GameContext Current => current ?? throw new InvalidOperationException("No game is running on this thread.");

    /// <summary>The game running on this thread, or null outside a game.</summary>
    public static GameContext? CurrentOrNull => current;

    public GameOptions Options { get; }
    public GameLog Log { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public RendererRegistry Renderers { get; }
    public CanvasRegistry Canvases { get; }
    public IKeyValueStore Store { get; set; }
    public GameServices Services { get; }
    public AudioMixer Audio { get; }
    public GameLoop Loop { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Makes this game the current one on the calling thread and returns the one it replaced.</summary>
    public GameContext? MakeCurrent()
    {
        var previous = current;
        current = this;
        return previous;
    }

    /// <summary>Restores a game previously returned by <see cref="MakeCurrent"/>.</summary>
    public static void Restore(GameContext? previous) => current = previous;

    /// <summary>
    /// A per-game holder of what the game's design keeps in statics. Made on first use.
    /// </summary>
    public T Static<T>() where T : class, new()
    {
        if (!statics.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            statics[typeof(T)] = value;
        }
        return (T)value;
    }

    /// <summary>Reads a per-game holder without making it.</summary>
    public bool TryGetStatic<T>([NotNullWhen(true)] out T? value) where T : class
    {
        if (statics.TryGetValue(typeof(T), out var found))
        {
            value = (T)found;
            return true;
        }
        value = null;
        return false;
    }

    public void Dispose()
    {
        var previous = MakeCurrent();
        try
        {
            Scenes.UnloadAll();
            Store.Commit();
            Store.Dispose();
        }
        finally
        {
            Restore(previous == this ? null : previous);
        }
    }
}
