using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;

namespace Farm.Game.Market;

public enum CarMoveSate
{
    Move = 0,
    Stop = 1,
}

public enum PositionState
{
    Waiting = 0,
    Start = 1,
    Come = 2,
    Back = 3,
    Settling = 4,
    End = 5,
}

/// <summary>
/// The purchase truck's visits: it drives in along its route, parks and has the board open a round,
/// pays once the board settles, drives out, empties its cargo and comes back after its interval.
/// The routes are children of two route objects when the scene gives them, else the world points here.
/// </summary>
public sealed class CarController : SingletonManager<CarController>
{
    public const float FirstMoveSeconds = 5f;
    public const float LegSeconds = 2f;
    public const float LookAhead = 0.001f;

    public CarMoveSate carMoveSate = CarMoveSate.Stop;
    public PositionState positionState = PositionState.Waiting;
    public Transform? comePathParent;
    public Transform? backPathParent;

    /// <summary>The drive-in's 12 world points when there is no route object; the last one is where the truck parks.</summary>
    public Vector3[] comePoints = DefaultComePoints(new Vector3(-11.2f, 0f, -17.2f));

    /// <summary>The drive-out's 7 world points when there is no route object.</summary>
    public Vector3[] backPoints = DefaultBackPoints(new Vector3(-11.2f, 0f, -17.2f));

    public List<Transform> wheels = [];
    public Vector3[] comePathFront = [], comePathMid = [], comePathBack = [], comePathEnd = [];
    public Vector3[] backPathFront = [], backPathBack = [];

    /// <summary>The tip over the truck; hidden by scaling it to nothing.</summary>
    public Transform? msgTips;
    public float maxScale = 1f;
    public float time;

    /// <summary>Seconds between leaving and the next drive-in.</summary>
    public float interval = 20f;

    /// <summary>The truck service has been started by the progression.</summary>
    public bool isStart;
    public MainCameraController? cameraController;
    public PurchaseManager? purchaseManager;

    private Action? parked;
    private Action? gone;

    /// <summary>Come points for a truck parking at <paramref name="park"/>: in from far along -X, a bend, and a last turn into the bay facing +Z.</summary>
    public static Vector3[] DefaultComePoints(Vector3 park) =>
    [
        park + new Vector3(-30f, 0f, -8f), park + new Vector3(-14f, 0f, -8f), park + new Vector3(-11f, 0f, -8f),
        park + new Vector3(-9f, 0f, -7f), park + new Vector3(-7f, 0f, -6f), park + new Vector3(-5f, 0f, -5.5f),
        park + new Vector3(-3f, 0f, -5f), park + new Vector3(-1.5f, 0f, -4.5f), park + new Vector3(-0.3f, 0f, -3.8f),
        park + new Vector3(0f, 0f, -2.6f), park + new Vector3(0f, 0f, -1.4f), park,
    ];

    /// <summary>Back points for a truck parked at <paramref name="park"/>: on along +Z, a turn, and away along +X.</summary>
    public static Vector3[] DefaultBackPoints(Vector3 park) =>
    [
        park + new Vector3(0f, 0f, 1.5f), park + new Vector3(0f, 0f, 3.5f), park + new Vector3(1.5f, 0f, 5f),
        park + new Vector3(4f, 0f, 5.5f), park + new Vector3(6f, 0f, 6f), park + new Vector3(8f, 0f, 6f),
        park + new Vector3(40f, 0f, 6f),
    ];

    /// <summary>The drive-in's length: 15 s, and 17 s in the first map part, which has a last bend into its bay.</summary>
    public static float ComeSeconds(GameScene scene) => FirstMoveSeconds + (5f * LegSeconds) + (scene == GameScene.Part_1 ? LegSeconds : 0f);

    public Vector3 ComePoint(int i) => comePathParent is { } p && i < p.ChildCount ? p.GetChild(i).Position : comePoints[i];

    public Vector3 BackPoint(int i) => backPathParent is { } p && i < p.ChildCount ? p.GetChild(i).Position : backPoints[i];

    /// <summary>Starts the drive-in; a truck already on its way or parked carries on as it is.</summary>
    public void Come()
    {
        if (positionState is PositionState.Come or PositionState.Settling or PositionState.End or PositionState.Back)
        {
            // A second call (the step and a resumed save both call it) must not restart a drive or a round half done.
            return;
        }
        positionState = PositionState.Come;
        Spin(true);
        HideTips();
        Tween.StopAll(Transform);
        var sequence = Tween.Sequence().WithTarget(Transform);
        sequence.Then(Tween.Move(Transform, ComePoint(1), FirstMoveSeconds).WithEase(Ease.Linear));
        sequence.Then(Leg(comePathFront));
        sequence.Then(Tween.Move(Transform, ComePoint(4), LegSeconds).WithEase(Ease.Linear));
        sequence.Then(Leg(comePathMid));
        sequence.Then(Tween.Move(Transform, ComePoint(7), LegSeconds).WithEase(Ease.Linear));
        sequence.Then(Leg(comePathBack));
        if (GameState.gameScene == GameScene.Part_1)
        {
            sequence.Then(Leg(comePathEnd));
        }
        parked ??= Parked;
        sequence.ThenCall(parked);
        FaceTowards(ComePoint(1));
    }

    /// <summary>Starts the drive-out; no goods are taken on the way.</summary>
    public void Back()
    {
        positionState = PositionState.Back;
        Spin(true);
        HideTips();
        if (purchaseManager is not null)
        {
            purchaseManager.moveable = false;
        }
        Tween.StopAll(Transform);
        var sequence = Tween.Sequence().WithTarget(Transform);
        sequence.Then(Leg(backPathFront));
        sequence.Then(Tween.Move(Transform, BackPoint(3), 1f).WithEase(Ease.Linear));
        sequence.Then(Leg(backPathBack));
        sequence.Then(Tween.Move(Transform, BackPoint(6), 1.5f).WithEase(Ease.Linear));
        gone ??= Gone;
        sequence.ThenCall(gone);
    }

    public void HideTips()
    {
        if (msgTips is not null)
        {
            msgTips.LocalScale = Vector3.Zero;
        }
    }

    public void ShowTips()
    {
        if (msgTips is not null)
        {
            msgTips.LocalScale = new Vector3(maxScale);
        }
    }

    protected override void OnEnable()
    {
        purchaseManager = GetComponent<PurchaseManager>() ?? purchaseManager;
        carMoveSate = CarMoveSate.Stop;
        positionState = PositionState.Waiting;
        backPathFront = Curve(BackPoint(0), BackPoint(1), BackPoint(2));
        backPathBack = Curve(BackPoint(3), BackPoint(4), BackPoint(5));
        comePathFront = Curve(ComePoint(1), ComePoint(2), ComePoint(3));
        comePathMid = Curve(ComePoint(4), ComePoint(5), ComePoint(6));
        comePathBack = Curve(ComePoint(7), ComePoint(8), ComePoint(9));
        comePathEnd = Curve(ComePoint(9), ComePoint(10), ComePoint(11));
        Transform.Position = ComePoint(0);
        if (msgTips is not null)
        {
            maxScale = msgTips.LocalScale.X > 0f ? msgTips.LocalScale.X : maxScale;
        }
        if (DataManager.GetIsActive(GameObject) == 1)
        {
            Transform.LocalScale = Vector3.One;
            Come();
        }
        else
        {
            Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnDisable() => Tween.StopAll(Transform);

    protected override void OnDestroy() => ClearInstance();

    protected override void Update()
    {
        time -= GameObject.Context.Time.DeltaTime;
        if (time < 0f && positionState == PositionState.Start)
        {
            Come();
        }
    }

    private void Parked()
    {
        Spin(false);
        positionState = PositionState.Settling;
        ShowTips();
        if (PriceManager.IsInitialized)
        {
            PriceManager.Instance.GetPrice();
        }
        if (purchaseManager is not null)
        {
            purchaseManager.moveable = true;
        }
        if (DataManager.GetKey(NameCode.PlayerFirstPurchase) == -1)
        {
            DataManager.SetKey(NameCode.PlayerFirstPurchase, 1);
            var camera = cameraController ?? MainCameraController.instance;
            if (camera.IsLive())
            {
                camera!.Follow(Transform.Position);
            }
        }
    }

    private void Gone()
    {
        Spin(false);
        purchaseManager?.LoadPos();
        Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, GameState.gameScene == GameScene.Part_1 ? 0f : -90f, 0f));
        positionState = PositionState.Start;
        time = interval;
    }

    private TweenHandle Leg(Vector3[] points)
        => Tween.FollowPath(Transform, points, LegSeconds, PathKind.CatmullRom, 10, LookAhead).WithEase(Ease.Linear);

    private void Spin(bool on)
    {
        carMoveSate = on ? CarMoveSate.Move : CarMoveSate.Stop;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (wheels[i]?.GetComponent<WheelRotate>() is { } wheel)
            {
                wheel.flag = on;
            }
        }
    }

    // A straight leg keeps the truck's heading, so it is turned to face the first one before it sets off.
    private void FaceTowards(Vector3 point)
    {
        var d = point - Transform.Position;
        if ((d.X * d.X) + (d.Z * d.Z) > 1e-6f)
        {
            Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0f));
        }
    }

    private static Vector3[] Curve(Vector3 start, Vector3 control, Vector3 end)
    {
        var points = new Vector3[(int)Bezier.pointCount];
        Bezier.Bezier2Path(points, start, control, end);
        return points;
    }
}
