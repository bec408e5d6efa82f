using System.Numerics;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.Production;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.Workers;

/// <summary>
/// The helper carrier: takes milk and eggs (or a map part's two products) from the fuller source to the
/// stall, tires like a farm worker and waits to be paid. Each trip it walks to the pick-up point whose
/// display holds more, lingers while the goods fly onto its stack, and walks on to the stall, which
/// takes them off its back. Hired by paying at the helper itself, or by a hiring pad through the "Start" key.
/// </summary>
public sealed partial class HelperController : PaidWorker, IHireable
{
    public enum HelperState
    {
        NotEnabeld = 0,
        Working = 1,
        Waiting = 2,
    }

    public const string AnimatorWaiting = "Waiting";

    public HelperState helperState = HelperState.NotEnabeld;

    /// <summary>A sign over the helper, turned to the camera after every frame.</summary>
    public Transform? tips;

    /// <summary>The pick-up points of the first and the second source.</summary>
    public Transform? milkPos;
    public Transform? eggPos;

    /// <summary>Where the helper stands at the stall.</summary>
    public Transform? shopPos;

    /// <summary>The hiring board, hidden when the helper is hired at the helper.</summary>
    public Transform? board;

    /// <summary>The helper is free to start a new trip.</summary>
    public bool flag = true;

    /// <summary>Trips may be started: set on hire and on refill, cleared on rest.</summary>
    public bool start;

    /// <summary>The rest step may run; set when the helper first runs and after a refill.</summary>
    public bool value;

    public Camera? cam;

    public HelperCarry? helperCarry;

    /// <summary>The pending delayed step of the current trip: the walk on to the stall.</summary>
    public TweenHandle tween;

    /// <summary>The duration of the last walk to a pick-up point.</summary>
    public float time;

    private Action? walk;
    private Action? stand;
    private Action? moveToShop;
    private Action? atShop;

    /// <summary>Whether the helper is walking: to a source, or on to the stall.</summary>
    public bool IsWalking => Tween.IsTweening(Transform);

    /// <summary>Goods on display at the first source of the running map part.</summary>
    public static int FirstSourceCount() => GameState.gameScene switch
    {
        GameScene.Part_1 => MilkManager.IsInitialized ? MilkManager.Instance.OnDisplay : 0,
        GameScene.Part_2 => SunFlowerFactory.IsInitialized ? SunFlowerFactory.Instance.ProductsOnDisplay : 0,
        GameScene.Part_3 => BlueBerryFactory.IsInitialized ? BlueBerryFactory.Instance.ProductsOnDisplay : 0,
        _ => 0,
    };

    /// <summary>Goods on display at the second source of the running map part.</summary>
    public static int SecondSourceCount() => GameState.gameScene switch
    {
        GameScene.Part_1 => ChickenManager.IsInitialized ? ChickenManager.Instance.OnDisplay : 0,
        GameScene.Part_2 => FlowerFactory.IsInitialized ? FlowerFactory.Instance.ProductsOnDisplay : 0,
        GameScene.Part_3 => StrawBerryFactory.IsInitialized ? StrawBerryFactory.Instance.ProductsOnDisplay : 0,
        _ => 0,
    };

    /// <summary>The hiring pad has stored the "Start" key; a hire paid in part at the helper is settled by the pad.</summary>
    public void OnHired()
    {
        DataManager.SetKey(CostKey, 0);
        Hire();
    }

    /// <summary>Sets the helper up from its stored hire flag.</summary>
    public void Hire()
    {
        if (DataManager.GetKey(StartKey) == 1)
        {
            SetFill(StoredFill());
            start = true;
            helperState = HelperState.Working;
            GameObject.Context.Log.Info("start:" + start);
            upgrade_Worker?.SetSignVisible(true);
            // The hiring board goes with the hire; it keeps no flag of its own, so a hired helper hides it each start.
            board?.GameObject.SetActive(false);
            if (upgrade_Worker is null)
            {
                ShowRevealedUpgrade();
            }
            ShowUpgradeForDelay();
            // A hired helper asks no price; a refill left half paid before a restart is asked for again.
            var owed = DataManager.GetKey(CostKey);
            if (owed > 0)
            {
                WaitForRest(owed);
            }
            else
            {
                needMoney = 0;
                ui_NeedMoney?.GameObject.SetActive(false);
            }
            return;
        }
        helperState = HelperState.NotEnabeld;
        SetFill(0f);
        upgrade_Worker?.SetSignVisible(false);
    }

    public void Stand()
    {
        if (playerAnimator is null)
        {
            return;
        }
        playerAnimator.SetFloat(NameCode.ASpeed, 0f);
        playerAnimator.SetBool(NameCode.AWalk, false);
        playerAnimator.SetBool(NameCode.ARun, false);
    }

    public void Walk() => playerAnimator?.SetFloat(NameCode.ASpeed, 0.5f);

    public void Run() => playerAnimator?.SetFloat(NameCode.ASpeed, 1f);

    protected override void Awake()
    {
        walk = Walk;
        stand = Stand;
        moveToShop = MoveToShop;
        atShop = AtShop;
        showUpgrade = ShowUpgrade;
        CoinPayment.ReadyFlights();
    }

    protected override void OnEnable()
    {
        ShowByFlag();
        Hire();
    }

    protected override void Start()
    {
        UICoin = ResManager.Panel?.UICoin ?? UICoin;
        playerAnimator ??= GetComponentInChildren<Animator>();
        cam = Camera.Main;
        MakePriceTexts();
        if (helperState != HelperState.Waiting)
        {
            ui_NeedMoney?.GameObject.SetActive(false);
        }
        value = true;
    }

    protected override void OnDisable() => SaveStamina();

    protected override void Update()
    {
        if (!start)
        {
            return;
        }
        var first = FirstSourceCount();
        var second = SecondSourceCount();
        if (!flag || (first <= 0 && second <= 0))
        {
            return;
        }
        var target = first < second ? eggPos : milkPos;
        if (target is null)
        {
            return;
        }
        flag = false;
        MoveToTarget(target.Position);
        // It lingers a little at the source whatever it got, so a thin display never keeps it from the stall.
        tween = RepeatAfterDelay(time + GameObject.Context.Random.Range(0.5f, 1f), 1, moveToShop!);
    }

    protected override void LateUpdate()
    {
        if (tips is not null && (cam ?? Camera.Main) is { } camera)
        {
            tips.Rotation = camera.Transform.Rotation;
        }
    }

    private void MoveToTarget(Vector3 target)
    {
        time = Vector3.Distance(Transform.Position, target) / Pace;
        Face(target);
        Tween.Move(Transform, target, time).WithEase(Ease.Linear).WhenStarted(walk!).WhenDone(stand!);
    }

    private void MoveToShop()
    {
        if (shopPos is null)
        {
            flag = true;
            return;
        }
        var target = shopPos.Position;
        Face(target);
        Tween.Move(Transform, target, Vector3.Distance(Transform.Position, target) / Pace).WithEase(Ease.Linear).WhenStarted(walk!).WhenDone(atShop!);
    }

    // The stall takes the goods while the helper stands in it; the next frame may start the next trip.
    private void AtShop()
    {
        Stand();
        flag = true;
    }

    // An upgrade table with a speed of 0 must not make a walk last for ever.
    private float Pace => MathF.Max(0.01f, speed);

    private void Face(Vector3 target) => Transform.LookAt(target with { Y = Transform.Position.Y });
}
