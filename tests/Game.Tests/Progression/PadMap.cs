using System.Globalization;
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.Services;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Services;
using Farm.TestKit;

namespace Farm.Game.Tests.Progression;

/// <summary>
/// A small map part for the progression: the managers, a money display, a player far from every pad,
/// and whatever pads and steps a test adds. Restart ends the game and builds the same map again on
/// the same store, as a player quitting and coming back.
/// </summary>
internal sealed class PadMap : IDisposable
{
    private static readonly ulong DefaultSeed = new GameOptions().Seed;

    private readonly Action<PadMap> content;
    private readonly GameHarness harness;

    /// <param name="onDisk">Keep the save in a real store file in a temporary folder, reopened by <see cref="Restart"/>.</param>
    /// <param name="openStore">Opens the store file of the temporary folder, on each start, in place of the plain one (implies <paramref name="onDisk"/>).</param>
    public PadMap(Action<PadMap> content, string scene = "Part_1", MemoryKeyValueStore? store = null, Action<IKeyValueStore>? seed = null, bool onDisk = false, Func<string, IKeyValueStore>? openStore = null)
    {
        this.content = content;
        Scene = scene;
        // Each game gets in-memory services, so the analytics events of the running game can be read.
        harness = onDisk || openStore is not null
            ? GameHarness.CreateWithSaveFolder(openStore ?? SqliteKeyValueStore.Open, DefaultSeed, WithMemoryServices)
            : GameHarness.Create(DefaultSeed, store: store ?? new MemoryKeyValueStore(), factory: WithMemoryServices);
        seed?.Invoke(Store);
        Build();
    }

    public string Scene { get; }

    public IKeyValueStore Store => harness.Store;

    public GameContext Context => harness.Context;

    public GameObject Player { get; private set; } = null!;

    public CameraProbe Camera { get; private set; } = null!;

    /// <summary>The scene's pool manager, to which content adds the pools its objects draw from.</summary>
    public LPoolManager Pools { get; private set; } = null!;

    public MemoryAnalytics Analytics => (MemoryAnalytics)Context.Services.Analytics;

    public DesktopHaptics Haptics => (DesktopHaptics)Context.Services.Haptics;

    public int Money
    {
        get => DataManager.gameData.player.Money;
        set
        {
            DataManager.gameData.player.Money = value;
            DataManager.UpdateData(DataManager.gameData);
        }
    }

    /// <summary>Marks an object offered before the map is built, as an earlier step would have.</summary>
    public void Offer(string name, int flag = 1) => Store.SetInt(Scene + name, flag);

    public GameObject Make(string name, Transform? parent = null) => new(Context, name, parent);

    /// <summary>A pad on the ground at <paramref name="position"/> with its price in a "Count" label.</summary>
    public T Pad<T>(string name, int price, Vector3 position) where T : CoinPad, new()
    {
        var pad = Make(name);
        pad.Transform.Position = position;
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.2f, 1f, 1.2f);
        var label = Make(NameCode.UICount, pad.Transform).AddComponent<Text>();
        label.Value = price.ToString(CultureInfo.InvariantCulture);
        return pad.AddComponent<T>();
    }

    public T Process<T>(EnumProcess id, params GameObject[] shows) where T : BaseProcess, new()
    {
        var process = Make(id.ToString()).AddComponent<T>();
        process.processID = id;
        process.showObjs.AddRange(shows);
        return process;
    }

    /// <summary>An online order spot with a trigger, making a coin every <paramref name="every"/> seconds into a heap of up to <paramref name="maxCount"/> + 1.</summary>
    public OnLineOrder Order(string name, Vector3 position, float every = 0.2f, int maxCount = 3)
    {
        var spot = Make(name);
        spot.Transform.Position = position;
        var trigger = spot.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.5f, 1f, 1.5f);
        var order = spot.AddComponent<OnLineOrder>();
        order.procudeCoinTime = every;
        order.maxCount = maxCount;
        return order;
    }

    /// <summary>Puts the player on an object, standing still, or walking when <paramref name="walking"/>.</summary>
    public void StandOn(Component target, bool walking = false)
    {
        Player.Transform.Position = target.Transform.Position;
        GameState.playerState = walking ? PlayerMoveState.Walk : PlayerMoveState.Stand;
    }

    public void StepAway() => Player.Transform.Position = new Vector3(100f, 0f, 100f);

    /// <summary>Frames of one fixed step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Context.Loop.Step(GameTime.FixedStep);
        }
    }

    /// <summary>Long enough for every coin in flight to land.</summary>
    public void LetCoinsLand() => Steps(60);

    public int Label(Component pad) => int.Parse(pad.GameObject.Transform.Find(NameCode.UICount)!.GameObject.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);

    public int Key(string key) => Store.GetInt(Scene + key, -1);

    public int Count(ProgressionStatus status, string second)
    {
        var n = 0;
        foreach (var e in Analytics.Events)
        {
            if (e.Status == status && e.Second == second)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Quits (the store commits and closes) and builds the same map again on the same save.</summary>
    public void Restart()
    {
        harness.Restart();
        Build();
    }

    public void Dispose() => harness.Dispose();

    /// <summary>Loads the map part again in the same game, as going to another part and back would.</summary>
    public void Reload() => Build();

    private static GameContext WithMemoryServices(GameOptions options) => new(new GameOptions
    {
        Seed = options.Seed,
        Store = options.Store,
        LogSink = options.LogSink,
        DataFolder = options.DataFolder,
        Services = new GameServices(),
    });

    private void Build()
    {
        GameState.playerState = PlayerMoveState.Stand;
        Context.Scenes.Load(Scene, _ =>
        {
            var managers = Make("Managers");
            managers.AddComponent<FuncManager>();
            Make(nameof(DataManager), managers.Transform).AddComponent<DataManager>();
            Make(nameof(AudioManager), managers.Transform).AddComponent<AudioManager>();
            var pools = Make(nameof(LPoolManager), managers.Transform).AddComponent<LPoolManager>();
            Pools = pools;
            pools.pools.Add(new Pool { template = new Prefab(NameCode.PoolCoin, p => new GameObject(NameCode.PoolCoin, p)), size = 4, repeat = true });
            pools.pools.Add(new Pool { template = new Prefab(NameCode.PoolUICoin, UiCoin), size = 4, repeat = true });
            Make(nameof(VibratorManager), managers.Transform).AddComponent<VibratorManager>();
            Make("Services", managers.Transform).AddComponent<ABTestManager>();
            Make(nameof(ProcessManager)).AddComponent<ProcessManager>();

            var ui = Make("UI");
            ui.AddComponent<Canvas>();
            ui.AddComponent<UIManager>();
            // The display sits at the top centre and its icon at its left end, as in the map parts.
            var display = Make("Money", ui.Transform);
            var panel = display.AddComponent<RectTransform>();
            panel.SetAnchor(new Vector2(0.5f, 1f));
            panel.Pivot = new Vector2(0.5f, 1f);
            panel.SizeDelta = new Vector2(330f, 130f);
            panel.AnchoredPosition = new Vector2(0f, -36f);
            var icon = Make(NameCode.UICoinIcon, display.Transform);
            var iconRect = icon.AddComponent<RectTransform>();
            iconRect.SetAnchor(new Vector2(0f, 0.5f));
            iconRect.Pivot = new Vector2(0f, 0.5f);
            iconRect.SizeDelta = new Vector2(104f, 104f);
            iconRect.AnchoredPosition = new Vector2(22f, 0f);
            icon.AddComponent<Image>();
            Make(NameCode.UICoinCount, display.Transform).AddComponent<Text>();
            display.AddComponent<ResManager>();

            var camera = Make("Main Camera");
            camera.Tag = Farm.Engine.Rendering.Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            Camera = camera.AddComponent<CameraProbe>();

            Player = Make(NameCode.Player);
            Player.Tag = NameCode.Player;
            Player.AddComponent<SphereCollider>().Radius = 0.3f;
            StepAway();
            content(this);
        });
        // One frame gives every object its first run, so steps are registered and pads know their price.
        Steps(1);
    }

    private static GameObject UiCoin(Transform? parent)
    {
        var coin = new GameObject(NameCode.PoolUICoin, parent);
        coin.AddComponent<RectTransform>();
        return coin;
    }

    /// <summary>Records the points the camera was asked to tour to.</summary>
    internal sealed class CameraProbe : BaseBehaviour, ICameraTour
    {
        public List<Vector3> visited = [];

        public void Follow(Vector3 point) => visited.Add(point);
    }
}
