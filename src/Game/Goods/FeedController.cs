using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.Game.Production;

namespace Farm.Game.Goods;

/// <summary>
/// The cow feeder: while the player or the grass worker stands in it, one grass bundle a fixed step
/// leaves their back for the trough, and every fifth is a feed unit. While it holds feed, one unit is
/// eaten every <see cref="createRate"/> seconds and one milk bottle is ordered from the milk store.
/// Its object's tag is the tag of the bundles it takes; nothing of it is saved.
/// </summary>
public sealed class FeedController : BaseBehaviour
{
    /// <summary>Bundles a feed unit takes.</summary>
    public const int BundlesPerUnit = 5;

    public const float FlightSeconds = 0.3f;

    /// <summary>Where the floating counter lies.</summary>
    public Transform? UIPos;

    /// <summary>The trough; bundles fly to it.</summary>
    public Transform? cowslot;

    public GrassController? grassController;

    /// <summary>The floating counter, taken from the "GrassTips" pool when the feeder first runs.</summary>
    public Transform? UI;

    public Text? countText;

    public int maxCowslotCapacity = 200;

    /// <summary>Feed units in the trough.</summary>
    public int grassCount;

    /// <summary>Units eaten a consumption.</summary>
    public int costSpeed = 1;

    /// <summary>Seconds until the next consumption; the first comes 2 s after feed arrives.</summary>
    public float costTime = 2f;

    /// <summary>Seconds between consumptions.</summary>
    public float createRate = 3.5f;

    /// <summary>Bundles still to go before the next one counts a unit.</summary>
    public int rate;

    /// <summary>Units counted a counted bundle.</summary>
    public int addSpeed = 1;

    /// <summary>Consumptions so far, so the cows at the trough can be seen to be milked.</summary>
    public int Consumptions { get; private set; }

    // Every bundle flies for the same time, so they land in the order they were thrown.
    private readonly Queue<GameObject> flying = new();
    private readonly Vector3[] path = new Vector3[(int)Bezier.pointCount];
    private Action? landed;
    private string[]? labels;

    public void AddFeedCount()
    {
        rate--;
        if (rate > 0)
        {
            return;
        }
        rate = BundlesPerUnit;
        grassCount += addSpeed;
        grassController?.GrassGrow();
        RefreshText();
    }

    public void ReduceFeedCount()
    {
        grassCount = Math.Max(0, grassCount - 1);
        RefreshText();
    }

    /// <summary>Throws a taken bundle in an arc into the trough; it goes back to its pool when it lands.</summary>
    public void MoveFeed(Transform target)
    {
        var end = cowslot is null ? Transform.Position : cowslot.Position;
        var start = target.Position;
        Bezier.Arc(path, start, end, 2f);
        Tween.StopAll(target);
        if (target.GetComponent<Collectable>() is { } good)
        {
            good.isFlying = false;
        }
        Tween.FollowPath(target, path, FlightSeconds).WhenDone(landed!);
        flying.Enqueue(target.GameObject);
    }

    /// <summary>Lays the counter flat over <see cref="UIPos"/>.</summary>
    public void SetUIPos()
    {
        if (UI is null)
        {
            return;
        }
        UI.Position = (UIPos ?? Transform).Position;
        UI.Rotation = MathUtil.FromEuler(90f, 0f, 0f);
    }

    protected override void Awake() => landed = Landed;

    protected override void Start()
    {
        if (LPoolManager.dic.ContainsKey(NameCode.PoolGrassTips))
        {
            UI = LPoolManager.Release(NameCode.PoolGrassTips).Transform;
            countText = SearchUtils.LFirstOrDefault<Text>(UI, NameCode.UICount);
        }
        RefreshText();
        SetUIPos();
    }

    protected override void OnEnable()
    {
        // A feeder shown again after it was hidden brings its counter back.
        UI?.GameObject.SetActive(true);
        SetUIPos();
    }

    protected override void OnDisable() => UI?.GameObject.SetActive(false);

    protected override void OnTriggerStay(Collider other)
    {
        if (grassCount >= maxCowslotCapacity)
        {
            return;
        }
        var toucher = other.GameObject;
        Transform? good = null;
        if (toucher.CompareTag(NameCode.Player))
        {
            good = CarryController.IsInitialized ? CarryController.Instance.GetFirstGoodsByTag(Tag) : null;
        }
        else if (toucher.CompareTag(NameCode.GrassFarm))
        {
            good = GrassFarmCarry.Instance?.GetFirstGoodsByTag(Tag);
        }
        if (good is null)
        {
            return;
        }
        good.SetParent(cowslot ?? Transform, worldPositionStays: true);
        AddFeedCount();
        MoveFeed(good);
    }

    protected override void Update()
    {
        if (grassCount <= 0)
        {
            return;
        }
        costTime -= GameObject.Context.Time.DeltaTime;
        if (costTime >= 0f)
        {
            return;
        }
        costTime = createRate;
        for (var i = 0; i < costSpeed; i++)
        {
            ReduceFeedCount();
            grassController?.GrassCost();
        }
        Consumptions++;
        if (MilkManager.IsInitialized)
        {
            MilkManager.Instance.milkCount++;
        }
    }

    private void Landed()
    {
        if (flying.TryDequeue(out var bundle))
        {
            bundle.SetActive(false);
        }
    }

    // The counter's texts are made once per count, so a trough filling every step allocates nothing after the first pass.
    private void RefreshText()
    {
        if (countText is null)
        {
            return;
        }
        if (labels is null || labels.Length != maxCowslotCapacity + 1)
        {
            labels = new string[Math.Max(0, maxCowslotCapacity) + 1];
        }
        var count = grassCount;
        if ((uint)count >= (uint)labels.Length)
        {
            countText.Value = NumberText.Of(count) + "/" + NumberText.Of(maxCowslotCapacity);
            return;
        }
        countText.Value = labels[count] ??= NumberText.Of(count) + "/" + NumberText.Of(maxCowslotCapacity);
    }
}
