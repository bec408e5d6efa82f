using System.Numerics;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.Game.Market;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.Workers;

/// <summary>
/// A hired farm worker: walks its waypoint loop with the mower out, unloads when its stack is full,
/// tires and waits to be paid. The field classes differ only in their stack, unloading point and stamina key.
/// Lifecycle: Awake reads the loop, OnEnable shows or hides the worker by its flag and hires it from the
/// stored hire, the fixed step drains the stamina, the trigger takes the player's coins.
/// </summary>
public abstract partial class FarmController : PaidWorker, IHireable
{
    public enum FamerState
    {
        NotEnabled = 0,
        Working = 1,
        Waiting = 2,
    }

    /// <summary>Seconds the worker stands at its unloading point while the zone there empties its stack.</summary>
    public const float UnloadSeconds = 4f;

    /// <summary>Seconds after the first hire before the upgrade sign and pad appear.</summary>
    public const float UpgradeDelaySeconds = WorkerWage.UpgradeDelaySeconds;

    public FamerState famerState = FamerState.NotEnabled;

    /// <summary>The mower model carrying the field cutter: out in a field, away elsewhere.</summary>
    public Transform? Mower;

    public FieldCutter? grassCutter;

    /// <summary>The physics layers of fields; entering one narrows the cutter to it.</summary>
    public List<int> layers = [];

    /// <summary>Whether the worker has been hired.</summary>
    public bool start;

    /// <summary>Where the worker left its loop to unload.</summary>
    public Vector3 saveTarget;

    public Queue<Vector3> farmPath = new();

    /// <summary>The waypoints, in loop order.</summary>
    public List<Transform> pathTransforms = [];

    /// <summary>The unloading point.</summary>
    public Transform? putTrans;

    /// <summary>The hiring board beside the worker, gone for good once the worker is hired at the worker.</summary>
    public GameObject? board;

    /// <summary>The stack is full and the worker is on its unloading trip.</summary>
    public bool full;

    /// <summary>The rest step may run.</summary>
    public bool flag;

    private Action? legUpdated;
    private Action? legDone;
    private Action? outUpdated;
    private Action? backUpdated;
    private Action? arrived;
    private Action? turnBack;
    private Action? putDone;
    private Action? showUpgrade;
    private Action? unlockOnce;
    private SequenceHandle putTrip;
    private Vector3 putPos;
    private bool upgradeTimed;

    /// <summary>The price of a refill, or of hiring at the worker.</summary>
    public int NeedMoney { get; set; } = 10;

    /// <summary>The stamina bar's fill: the worker's stamina, 0 to 1.</summary>
    public float Stamina => ima_Slider?.FillAmount ?? stamina;

    // Without a bar in the scene the stamina is kept here, so a bare worker still tires.
    private float stamina;

    /// <summary>The stack this worker fills.</summary>
    public abstract FarmCarry? Carry { get; }

    /// <summary>The scene key its stamina is stored under.</summary>
    protected abstract string StaminaKey { get; }

    protected override void Awake()
    {
        legUpdated = OnLegUpdated;
        legDone = AIFarm;
        outUpdated = OnOutUpdated;
        backUpdated = OnBackUpdated;
        arrived = StopMove;
        turnBack = TurnBack;
        putDone = OnPutDone;
        showUpgrade = ShowUpgrade;
        unlockOnce = UnlockOnce;
        farmPath.Clear();
        foreach (var point in pathTransforms)
        {
            farmPath.Enqueue(point.Position);
        }
        playerAnimator ??= GetComponentInChildren<Animator>();
        Mower?.GameObject.SetActive(false);
        layers.Clear();
        layers.Add(NameCode.LayerGrassLand);
        layers.Add(NameCode.LayerCornLand);
        layers.Add(NameCode.LayerWheatLand);
        layers.Add(NameCode.LayerCranberryLand);
        flag = true;
        CoinPayment.ReadyFlights();
    }

    protected override void OnEnable()
    {
        if (ShowByFlag())
        {
            Diagnose(NameCode.GAKeyAIWorker + ":", 1);
        }
        Hire();
    }

    protected override void Start() => UICoin ??= ResManager.Panel?.UICoin;

    protected override void OnDisable()
    {
        // A worker not hired has no stamina of its own yet; storing its empty bar would tire it the moment it is hired.
        if (start)
        {
            DataManager.SetFloatKey(StaminaKey, Stamina);
        }
    }

    /// <summary>Sets the worker up from the stored hire flag; also called by the hiring pad after it stored the flag.</summary>
    public void Hire()
    {
        var pending = PendingPrice();
        var hired = DataManager.GetKey(Name + "Start") == 1;
        // The hiring board stands only beside a worker still to be hired.
        if (board is not null && (hired || DataManager.GetIsActive(board) == 0))
        {
            board.SetActive(false);
        }
        if (hired)
        {
            SetStamina(GetFillAmount());
            ui_NeedMoney?.GameObject.SetActive(false);
            start = true;
            famerState = FamerState.Working;
            upgrade_Worker?.SetSignVisible(true);
            ShowUpgradeForDelay();
            Tween.StopAll(Transform);
            Run();
            if (pending > 0 && Stamina < 1f)
            {
                // Quit while being paid for a refill: it waits for the rest of that price, not a fresh one.
                Rest(pending);
                return;
            }
            AIFarm();
            return;
        }
        famerState = FamerState.NotEnabled;
        upgrade_Worker?.SetSignVisible(false);
        if (pending > 0)
        {
            // Part of the hire was paid before a restart: the bar and the rest of the price come back.
            SetStamina(Math.Max(0f, DataManager.GetFloatKey(StaminaKey)));
            Rest(pending);
            return;
        }
        SetStamina(0f);
    }

    /// <summary>The hiring pad stored the hire flag.</summary>
    public void OnHired() => Hire();

    /// <summary>The stamina to start with; each field class answers its stored value.</summary>
    public virtual float GetFillAmount() => WorkerStamina.Stored(StaminaKey);

    /// <summary>The full test: once the stack is full, cutting stops and the worker goes to unload.</summary>
    public abstract void Check();

    /// <summary>Stops for want of stamina.</summary>
    public void AIRest()
    {
        if (!flag)
        {
            return;
        }
        Diagnose("AIRest:", flag);
        Rest(NeedMoney);
    }

    /// <summary>Resumes after a refill: straight to the unloading point when the stack is still full.</summary>
    public void AIStandWorking()
    {
        ui_NeedMoney?.GameObject.SetActive(false);
        famerState = FamerState.Working;
        playerAnimator?.SetBool("Waiting", false);
        if (!full)
        {
            Walk();
            AIFarm();
        }
        else
        {
            Run();
            AIPut(UnloadPoint());
        }
        Diagnose("AIStandWorking:", full);
    }

    /// <summary>A minute from now, once, the upgrade sign and pad appear.</summary>
    public void ShowUpgradeForDelay()
    {
        if (upgradeTimed)
        {
            return;
        }
        upgradeTimed = true;
        RepeatAfterDelay(UpgradeDelaySeconds, 1, showUpgrade!);
    }

    protected override void FixedUpdate()
    {
        var camera = Camera.Main;
        var facing = camera is null ? Quaternion.Identity : camera.Transform.Rotation;
        var above = uiPos ?? Transform;
        if (lookCam is not null)
        {
            lookCam.Position = above.Position;
            lookCam.Rotation = facing;
        }
        if (ABTest && start && famerState == FamerState.Working)
        {
            SetStamina(WorkerStamina.Drained(Stamina, coe, speed_Slider));
        }
        if (ui_NeedMoney is not null && ui_NeedMoney.GameObject.ActiveSelf)
        {
            ui_NeedMoney.Rotation = facing;
            ui_NeedMoney.Position = above.Position + new Vector3(0f, 0.2f, 0f);
        }
        if (Stamina <= 0f)
        {
            AIRest();
        }
    }

    private void Rest(int price)
    {
        if (famerState == FamerState.Working)
        {
            famerState = FamerState.Waiting;
            Diagnose("FamerState:Waiting");
            Tween.StopAll(Transform);
            Mower?.GameObject.SetActive(false);
            playerAnimator?.SetBool("Waiting", true);
        }
        needMoney = price;
        Diagnose("needMoney:", needMoney);
        WritePrice();
        ui_NeedMoney?.GameObject.SetActive(true);
        flag = false;
    }

    private void SetStamina(float value) => stamina = WorkerStamina.Show(ima_Slider, value);
}
