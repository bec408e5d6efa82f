using System.Numerics;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;

namespace Farm.Game.Production;

/// <summary>
/// A chicken in the yard: after its first seconds it walks from point to point without pause, and while
/// the corn store holds corn it eats one or two every five to eight seconds and lays an egg that rolls
/// along the conveyor into the egg shelf. It faces away from where it goes, as its model looks along -Z.
/// </summary>
public sealed class ChickenController : BaseBehaviour
{
    public const string Walk = "Walk";
    public const float FlyDelay = 1f;
    public const float FlySeconds = 1f;

    /// <summary>Walking speed in units per second.</summary>
    public float speed = 0.5f;

    /// <summary>Duration of the current walk.</summary>
    public float speedTime = 1f;

    /// <summary>Seconds until the next laying attempt.</summary>
    public float layTime = 2f;

    /// <summary>Seconds before the first walk; never refilled.</summary>
    public float startTime = 2f;

    /// <summary>The current walk.</summary>
    public TweenHandle tweener;

    /// <summary>Eggs laid, for the yard's own checks.</summary>
    public int EggsLaid { get; private set; }

    private readonly Vector3[] path = new Vector3[(int)Bezier.pointCount];
    private Animator? animator;
    private ChickenManager? store;
    private Vector3 flyFacing;
    private Action? startFly;
    private Action? endFly;
    private Action? endWalk;
    private bool flying;

    /// <summary>Flies in a hop from where the chicken stands to a random point of the yard, a second after it appears.</summary>
    public void FlyIn(ChickenManager yard)
    {
        store = yard;
        var start = Transform.LocalPosition;
        var end = yard.RandomLocalPosition();
        Bezier.Arc(path, start, end, 2f);
        flyFacing = new Vector3(start.X - end.X, 0f, start.Z - end.Z);
        flying = true;
        Tween.After(FlyDelay, startFly!).WithTarget(Transform);
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        startFly = StartFly;
        endFly = EndFly;
        endWalk = EndWalk;
    }

    // A pooled chicken handed out again is a new chicken.
    protected override void OnEnable()
    {
        startTime = 2f;
        layTime = 2f;
        flying = false;
    }

    protected override void Update()
    {
        var dt = GameObject.Context.Time.DeltaTime;
        startTime -= dt;
        if (startTime < 0f && !flying && !Tween.IsTweening(Transform))
        {
            WalkSomewhere();
        }
        var corn = CornFeed.Current;
        if (corn is null || corn.cornCount <= 0)
        {
            return;
        }
        layTime -= dt;
        if (layTime >= 0f)
        {
            return;
        }
        var random = GameObject.Context.Random;
        if (corn.ReduceFeedCount(random.Range(1, 3)))
        {
            layTime = random.Range(5f, 8f);
            LayEgg();
        }
    }

    private void WalkSomewhere()
    {
        var yard = Yard();
        if (yard is null)
        {
            return;
        }
        var target = yard.RandomLocalPosition();
        var here = Transform.LocalPosition;
        Face(here - target);
        speedTime = Vector3.Distance(here, target) / speed;
        animator?.SetBool(Walk, true);
        tweener = Tween.MoveLocal(Transform, target, speedTime).WhenDone(endWalk!);
    }

    private void EndWalk() => animator?.SetBool(Walk, false);

    private void LayEgg()
    {
        var yard = Yard();
        if (yard is null)
        {
            return;
        }
        EggsLaid++;
        var egg = LPoolManager.Release(NameCode.PoolEgg, Transform.Position);
        if (yard.Holder is not { } holder)
        {
            egg.SetActive(false);
            return;
        }
        egg.Transform.SetParent(holder, worldPositionStays: true);
        egg.GetComponent<EggRoll>()?.Roll(yard);
    }

    private void StartFly()
    {
        Face(flyFacing);
        animator?.SetBool(NameCode.AFly, true);
        Tween.FollowPathLocal(Transform, path, FlySeconds).WhenDone(endFly!);
    }

    private void EndFly()
    {
        flying = false;
        animator?.SetBool(NameCode.AFly, false);
    }

    private void Face(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-8f)
        {
            Transform.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        }
    }

    private ChickenManager? Yard()
    {
        if (store.IsLive())
        {
            return store;
        }
        store = ChickenManager.IsInitialized ? ChickenManager.Instance : null;
        return store;
    }
}
