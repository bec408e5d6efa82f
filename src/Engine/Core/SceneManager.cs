namespace Farm.Engine.Core;

/// <summary>
/// Knows the scenes a game can build (scenes are code), loads one at a time, and runs asynchronous
/// loads whose activation can be held back while a loading screen shows their progress.
/// </summary>
public sealed class SceneManager(GameContext context)
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private Scene? scratch;
    private string? deferredLoad;
    private SceneLoadOperation? asyncLoad;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene? ActiveScene { get; private set; }

    /// <summary>The scene new objects go into: the one being built, the active one, or a scratch scene.</summary>
    public Scene TargetScene => building ?? ActiveScene ?? (scratch ??= new Scene("Untitled"));

    public IEnumerable<string> SceneNames => builders.Keys;

    private Scene? building;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Replaces the active scene by a new one. Inside a frame the switch waits for the frame's end,
    /// so no behaviour is destroyed while the frame still walks its lists.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is named \"{name}\".", nameof(name));
        }
        if (context.Loop.InFrame)
        {
            deferredLoad = name;
            return;
        }
        Switch(name);
    }

    /// <summary>
    /// Starts loading a scene over a few frames. Progress rises, the scene is built (nothing of it woken
    /// or drawn) as it reaches 0.9, and it waits there while activation is held back; once allowed, the
    /// next frame replaces the active scene by it and wakes it.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is named \"{name}\".", nameof(name));
        }
        asyncLoad = new SceneLoadOperation(name);
        return asyncLoad;
    }

    /// <summary>Builds a scene from a function, without registering it (test fixtures).</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        builders[name] = build;
        Switch(name);
        return ActiveScene!;
    }

    /// <summary>Builds objects as one batch: nothing wakes until the outermost batch ends.</summary>
    public void Batch(Action build)
    {
        var previous = context.MakeCurrent();
        context.Lifecycle.BeginBuild();
        try
        {
            build();
        }
        finally
        {
            context.Lifecycle.EndBuild();
            GameContext.Restore(previous);
        }
    }

    public void UnloadAll()
    {
        if (ActiveScene is not null)
        {
            Unload(ActiveScene);
            ActiveScene = null;
        }
        if (scratch is not null)
        {
            Unload(scratch);
            scratch = null;
        }
    }

    internal void AdvanceAsync()
    {
        var load = asyncLoad;
        if (load is null)
        {
            return;
        }
        if (load.Progress < BuildProgress)
        {
            load.Progress = MathF.Min(BuildProgress, load.Progress + 0.3f);
            return;
        }
        if (load.Progress < ReadyProgress)
        {
            BuildHeld(load);
            load.Progress = ReadyProgress;
            return;
        }
        if (load.AllowSceneActivation)
        {
            asyncLoad = null;
            deferredLoad = load.SceneName;
            load.Pending = true;
            pendingOperation = load;
        }
    }

    /// <summary>The progress after which a held load builds its scene.</summary>
    private const float BuildProgress = 0.6f;

    /// <summary>The progress at which a load waits for its activation.</summary>
    private const float ReadyProgress = 0.9f;

    // The scene is built while the one on screen still runs, with nothing of it woken, so activating it later
    // only wakes it. Its objects stay out of the frame's lists, the renderer and physics until then.
    private void BuildHeld(SceneLoadOperation load)
    {
        var build = builders[load.SceneName];
        var previous = context.MakeCurrent();
        var showing = ActiveScene;
        var scene = new Scene(load.SceneName);
        ActiveScene = scene;
        building = scene;
        context.Lifecycle.BeginBuild();
        try
        {
            build(scene);
        }
        finally
        {
            building = null;
            ActiveScene = showing;
            load.Held = scene;
            load.HeldObjects = context.Lifecycle.EndBuildHeld();
            GameContext.Restore(previous);
        }
    }

    private SceneLoadOperation? pendingOperation;

    internal void RunDeferred()
    {
        if (deferredLoad is null)
        {
            return;
        }
        var name = deferredLoad;
        deferredLoad = null;
        if (pendingOperation is { Held: { } held } operation && operation.SceneName == name)
        {
            Activate(held, operation.HeldObjects);
            operation.Held = null;
            operation.HeldObjects = [];
        }
        else
        {
            Switch(name);
        }
        if (pendingOperation is not null)
        {
            pendingOperation.Progress = 1f;
            pendingOperation.IsDone = true;
            pendingOperation = null;
        }
    }

    // A scene built ahead by a held load replaces the active one and wakes, as the end of its build would have woken it.
    private void Activate(Scene scene, GameObject[] heldObjects)
    {
        var previous = context.MakeCurrent();
        UnloadAll();
        ActiveScene = scene;
        try
        {
            context.Lifecycle.WakeHeld(heldObjects);
        }
        finally
        {
            scene.IsLoaded = true;
            SceneLoaded?.Invoke(scene);
            GameContext.Restore(previous);
        }
    }

    private void Switch(string name)
    {
        var build = builders[name];
        var previous = context.MakeCurrent();
        DropHeld();
        UnloadAll();
        var scene = new Scene(name);
        ActiveScene = scene;
        building = scene;
        context.Lifecycle.BeginBuild();
        try
        {
            build(scene);
        }
        finally
        {
            building = null;
            scene.IsLoaded = true;
            context.Lifecycle.EndBuild();
            SceneLoaded?.Invoke(scene);
            GameContext.Restore(previous);
        }
    }

    // A load still held when another scene is switched to will never activate: what it built goes.
    private void DropHeld()
    {
        var load = asyncLoad ?? pendingOperation;
        if (load?.Held is { } held)
        {
            Unload(held);
            load.Held = null;
            load.HeldObjects = [];
        }
        asyncLoad = null;
    }

    private static void Unload(Scene scene)
    {
        for (var i = scene.Roots.Count - 1; i >= 0; i--)
        {
            GameObject.Destroy(scene.Roots[i]);
        }
        scene.IsLoaded = false;
    }
}

/// <summary>A scene load in progress: its progress and whether it may switch when ready.</summary>
public sealed class SceneLoadOperation(string sceneName)
{
    public string SceneName { get; } = sceneName;

    /// <summary>0 to 0.9 while loading, 0.9 while held back, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false, the load waits at 0.9.</summary>
    public bool AllowSceneActivation { get; set; }

    public bool IsDone { get; internal set; }

    internal bool Pending { get; set; }

    /// <summary>The scene built ahead while activation is held back, not yet woken.</summary>
    internal Scene? Held { get; set; }

    internal GameObject[] HeldObjects { get; set; } = [];
}

/// <summary>The current game's scenes, for game code.</summary>
public static class Scenes
{
    public static Scene? ActiveScene => GameContext.Current.Scenes.ActiveScene;

    public static string ActiveSceneName => GameContext.Current.Scenes.ActiveScene?.Name ?? string.Empty;

    public static void LoadScene(string name) => GameContext.Current.Scenes.LoadScene(name);

    public static SceneLoadOperation LoadSceneAsync(string name) => GameContext.Current.Scenes.LoadSceneAsync(name);
}
