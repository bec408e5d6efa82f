using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Storage;
using Farm.Game.Foundation;

namespace Farm.Game.Save;

/// <summary>
/// The single access point to saved progress: the game record under "Data" and the integer and float
/// keys. Scene keys are the active scene's name followed by the key, asked at every call, so each map
/// part keeps its own flags; common keys are used as they are. It wakes before every other component
/// of its scene, because some of them read the record when they wake.
/// </summary>
[WakeFirst]
public sealed class DataManager : BaseFuncManager
{
    /// <summary>Where a "Data" text that could not be read is kept, so nothing the player earned is thrown away.</summary>
    public const string BrokenDataKey = "Data.broken";

    /// <summary>The current record. Components change its members in place, then call <see cref="UpdateData"/>.</summary>
    public static GameData gameData
    {
        get => Holder.gameData ?? throw new InvalidOperationException("No game record is loaded: the scene has no DataManager.");
        private set => Holder.gameData = value;
    }

    /// <summary>Whether a record has been loaded in the running game.</summary>
    public static bool IsLoaded => Holder.gameData is not null;

    private static DataHolder Holder => GameContext.Current.Static<DataHolder>();

    private static string SceneName => GameContext.Current.Scenes.ActiveScene?.Name ?? string.Empty;

    /// <summary>The active scene's name followed by the key, built once per scene so pads saving every step allocate nothing.</summary>
    private static string SceneKey(string key)
    {
        var holder = Holder;
        var scene = SceneName;
        if (!string.Equals(holder.keyScene, scene, StringComparison.Ordinal))
        {
            holder.keyScene = scene;
            holder.sceneKeys.Clear();
        }
        if (!holder.sceneKeys.TryGetValue(key, out var full))
        {
            full = scene + key;
            holder.sceneKeys.Add(key, full);
        }
        return full;
    }

    private static IKeyValueStore Store => GameContext.Current.Store;

    /// <summary>
    /// With a record: makes it current and has it written. Inside a frame the text is written once, as the
    /// frame ends and before its commit, however often the record changed in that frame: a pad pays every
    /// fixed step, and the money and what it bought still land in one commit. Outside a frame (loading,
    /// quitting) it is written at once. With none: loads the stored one, or a fresh one.
    /// </summary>
    public static GameData UpdateData(GameData? data)
    {
        var holder = Holder;
        if (data is not null)
        {
            gameData = data;
            var context = GameContext.Current;
            if (context.Loop.InFrame)
            {
                holder.Defer(context);
            }
            else
            {
                holder.recordPending = true;
                holder.WriteRecord();
            }
            return data;
        }
        // A load reads the text back, so a write still waiting for the frame's end goes first.
        holder.WriteRecord();
        var text = Store.GetString(NameCode.PreData, string.Empty);
        if (text.Length == 0 || text == "{}")
        {
            return GameDataInit();
        }
        // What can be read is kept, member by member; the text as found is set aside for whoever mends it.
        if (!GameDataJson.Read(text, out var loaded))
        {
            Store.SetString(BrokenDataKey, text);
            GameContext.Current.Log.Warning($"The saved game record could not be read in full; it was kept under \"{BrokenDataKey}\" and what could not be read starts fresh.");
        }
        gameData = loaded;
        Statistics.Adopt(loaded.player.Money);
        return loaded;
    }

    /// <summary>Writes the current record's text now if it changed since it was last written.</summary>
    public static void SaveRecord() => Holder.WriteRecord();

    /// <summary>Makes a fresh record current without writing it.</summary>
    public static GameData GameDataInit()
    {
        var fresh = new GameData();
        gameData = fresh;
        return fresh;
    }

    public static int GetIsActive(GameObject obj) => GetKey(obj.Name);

    public static int GetIsActive(Component obj) => GetKey(obj.Name);

    public static void SetActive(GameObject obj, int value) => SetKey(obj.Name, value);

    public static void SetActive(Component obj, int value) => SetKey(obj.Name, value);

    /// <summary>True only while the tutorial step is the active one.</summary>
    public static bool GetStep(GameObject obj) => Store.GetInt(NameCode.PStep + obj.Name, 0) == 1;

    public static bool GetStep(Component obj) => GetStep(obj.GameObject);

    public static void SetStep(GameObject obj, int value) => Store.SetInt(NameCode.PStep + obj.Name, value);

    public static void SetStep(Component obj, int value) => SetStep(obj.GameObject, value);

    public static int GetKey(string key) => Store.GetInt(SceneKey(key), -1);

    public static void SetKey(string key, int value) => Store.SetInt(SceneKey(key), value);

    public static float GetFloatKey(string key) => Store.GetFloat(SceneKey(key), -1f);

    public static void SetFloatKey(string key, float value) => Store.SetFloat(SceneKey(key), value);

    public static int GetProductCount(CollectableType kind) => Store.GetInt(ProductKeys.For(kind), 0);

    public static void SetProductCount(CollectableType kind, int count) => Store.SetInt(ProductKeys.For(kind), count);

    public static int GetCommonKey(string key) => Store.GetInt(key, -1);

    public static void SetCommonKey(string key, int value) => Store.SetInt(key, value);

    /// <summary>Runs the action the first time only in this map part; the marker is stored before it runs.</summary>
    public static void DoOnce(string key, Action action)
    {
        if (GetKey(key) != -1)
        {
            return;
        }
        GameContext.Current.Log.Info("DoOnce" + key);
        SetKey(key, 1);
        action();
    }

    /// <summary>Runs the action every time: true on first use (marking it), afterwards whether the flag is 1.</summary>
    public static void DoOnce(string key, Action<bool> action)
    {
        var flag = GetKey(key);
        if (flag == -1)
        {
            SetKey(key, 1);
            action(true);
            return;
        }
        action(flag == 1);
    }

    protected override void Awake()
    {
        base.Awake();
        var context = GameObject.Context;
        switch (context.Scenes.ActiveScene?.Name)
        {
            case NameCode.ScenePart_1:
                GameState.gameScene = GameScene.Part_1;
                break;
            case NameCode.ScenePart_2:
                GameState.gameScene = GameScene.Part_2;
                break;
            case NameCode.ScenePart_3:
                GameState.gameScene = GameScene.Part_3;
                break;
            default:
                break;
        }
        if (Holder.wipeOnWake)
        {
            Holder.wipeOnWake = false;
            context.Store.DeleteAll();
        }
        UpdateData(null);
        context.Log.DiagnosticsEnabled = false;
    }

    protected override void OnDisable() => Statistics.Flush();

    protected override void Update()
    {
        var context = GameObject.Context;
        Statistics.Played(context.Time.DeltaTime);
        // D alone steers the player on a desktop, so only a chord in developer mode may erase progress.
        if (!context.Options.DeveloperMode || !WipeChordPressed(context.Input))
        {
            return;
        }
        context.Log.Warning("DeleteAll:------------------------------------");
        context.Store.DeleteAll();
        Statistics.Forget();
        // A record written earlier in this frame was written before the wipe, so it must not come back after it.
        Holder.recordPending = false;
        // The scene still shows the old money and unlocks, so it is loaded again at the frame's end; the
        // scene being left writes its counts and costs back as it goes, so the new store wipes once more.
        Holder.wipeOnWake = true;
        context.Scenes.LoadScene(SceneName);
    }

    /// <summary>Ctrl+Shift+D went down this frame.</summary>
    private static bool WipeChordPressed(InputState input)
        => input.GetKeyDown(Key.D)
            && (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl))
            && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));

    private sealed class DataHolder
    {
        public GameData? gameData;
        public string? keyScene;
        public bool wipeOnWake;
        public readonly Dictionary<string, string> sceneKeys = new(StringComparer.Ordinal);

        /// <summary>The record changed since its text was last written.</summary>
        public bool recordPending;

        private Action? writeAtFrameEnd;

        public void Defer(GameContext context)
        {
            recordPending = true;
            if (writeAtFrameEnd is null)
            {
                writeAtFrameEnd = WriteRecord;
                context.Loop.FrameEnding += writeAtFrameEnd;
            }
        }

        // The text goes into the store's own buffer for the key, so a record written every frame makes no garbage.
        public void WriteRecord()
        {
            if (!recordPending || gameData is null)
            {
                return;
            }
            recordPending = false;
            GameContext.Current.Store.SetString(NameCode.PreData, GameDataJson.WriteText(gameData));
        }
    }
}
