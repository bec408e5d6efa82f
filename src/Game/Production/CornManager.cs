using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;

namespace Farm.Game.Production;

/// <summary>
/// The corn store, the chickens' feed box. Corn bundles from the player's back and the corn worker's
/// come in one per fixed step each; every fifth bundle, the first one included, is one unit of feed.
/// The stock is stored whenever it changes, so corn delivered before a quit or a crash is still there.
/// </summary>
public sealed class CornManager : SingletonManager<CornManager>, ICornFeed
{
    /// <summary>Bundles per counted unit after the first.</summary>
    public const int GoodsPerUnit = 5;

    public const float FlightSeconds = 0.3f;

    /// <summary>The label over the store; its child text "Count" shows stock and capacity.</summary>
    public Transform? UI;
    public Text? countText;

    /// <summary>Where delivered bundles fly to.</summary>
    public Transform? cornPos;

    public int maxCornCapacity = 800;
    public int cornCount;

    /// <summary>Effects that run while there is corn.</summary>
    public List<ParticleEmitter> particleSystems = [];

    /// <summary>Bundles still to go before the next unit is counted.</summary>
    public int x;

    /// <summary>Units per counted bundle.</summary>
    public int addSpeed = 1;

    int ICornFeed.cornCount => cornCount;

    /// <summary>Takes <paramref name="n"/> units if the stock holds them.</summary>
    public bool ReduceFeedCount(int n)
    {
        if (cornCount < n)
        {
            return false;
        }
        cornCount -= n;
        StoreCount();
        RefreshLabel();
        ChangeParticleSystem();
        return true;
    }

    /// <summary>Counts one delivered bundle.</summary>
    public void AddFeedCount()
    {
        x--;
        if (x <= 0)
        {
            x = GoodsPerUnit;
            cornCount += addSpeed;
            StoreCount();
            RefreshLabel();
        }
        ChangeParticleSystem();
    }

    /// <summary>Flies a bundle in an arc into the store, where it vanishes.</summary>
    public void MoveFeed(Transform target)
    {
        var end = cornPos is null ? Transform.Position : cornPos.Position;
        FlyInto(target, end, StoreFlight.On(target.GameObject, StoreFlight.Ending.Vanish).Arrived);
    }

    /// <summary>Plays the effects while there is corn and stops them when there is none.</summary>
    public void ChangeParticleSystem()
    {
        for (var i = 0; i < particleSystems.Count; i++)
        {
            var effect = particleSystems[i];
            if (cornCount <= 0)
            {
                effect.Stop();
            }
            else if (!effect.IsPlaying)
            {
                effect.Play();
            }
        }
    }

    /// <summary>The arc every intake uses: a quadratic curve raised 2 over the midpoint, in world space.</summary>
    internal static void FlyInto(Transform good, Vector3 end, Action arrived)
    {
        Tween.StopAll(good);
        var start = good.Position;
        Span<Vector3> path = stackalloc Vector3[(int)Bezier.pointCount];
        Bezier.Arc(path, start, end, 2f);
        Tween.FollowPath(good, path, FlightSeconds).WhenDone(arrived);
    }

    protected override void Awake()
    {
        base.Awake();
        // The chickens eat from whichever corn store the running scene holds.
        CornFeed.Register(this);
    }

    protected override void Start()
    {
        countText ??= UI is null ? null : SearchUtils.LFirstOrDefault<Text>(UI, NameCode.ObjCount);
        UI?.GameObject.SetActive(true);
        cornCount = Math.Clamp(DataManager.GetProductCount(CollectableType.Corn), 0, maxCornCapacity);
        RefreshLabel();
        ChangeParticleSystem();
    }

    protected override void OnDisable()
    {
        StoreCount();
        ClearInstance();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var from = other.GameObject;
        if (from.CompareTag(NameCode.Player) && cornCount < maxCornCapacity && CarryController.IsInitialized)
        {
            Take(CarryController.Instance.GetFirstGoodsByTag(Tag));
        }
        if (from.CompareTag(NameCode.CornFarm) && cornCount < maxCornCapacity && CornFarmCarry.Instance is { } worker)
        {
            Take(worker.GetFirstGoodsByTag(Tag));
        }
    }

    private void Take(Transform? good)
    {
        if (good is null)
        {
            return;
        }
        good.SetParent(cornPos ?? Transform, worldPositionStays: true);
        AddFeedCount();
        MoveFeed(good);
    }

    private void StoreCount() => DataManager.SetProductCount(CollectableType.Corn, cornCount);

    private void RefreshLabel() => StoreLabel.Show(countText, cornCount, maxCornCapacity);
}
