using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Guidance;

/// <summary>
/// Keeps the guide arrow on the next thing to do: the first pad the player can pay for now; else where the
/// goods on the back go (feed goods only once the back is full, while there is a field to fill it from);
/// else a display with products to pick up; else the first field to cut. The arrow is pointed anew only when
/// that choice changes, so a hint another part of the game gives stands until the situation moves on.
/// </summary>
public sealed class NextTaskGuide : BaseBehaviour
{
    /// <summary>Pads in the order they are best paid for.</summary>
    public List<GameObject> pads = [];

    /// <summary>Where carried goods are taken: the first shown one whose tag is the goods' tag.</summary>
    public List<Transform> deliveries = [];

    /// <summary>Displays whose products wait to be picked up.</summary>
    public List<Transform> pickups = [];

    /// <summary>Fields to cut, in the order they are offered.</summary>
    public List<Transform> fields = [];

    /// <summary>Seconds between two looks at the farm.</summary>
    public float interval = 0.25f;

    private readonly List<CoinPad?> padComponents = [];
    private Transform? chosen;
    private float wait;

    /// <summary>What the arrow was last sent to by this guide.</summary>
    public Transform? Chosen => chosen;

    protected override void Start()
    {
        padComponents.Clear();
        foreach (var pad in pads)
        {
            padComponents.Add(pad.GetComponent<CoinPad>());
        }
    }

    protected override void Update()
    {
        wait -= GameObject.Context.Time.DeltaTime;
        if (wait > 0f)
        {
            return;
        }
        wait = interval;
        Refresh();
    }

    /// <summary>Looks at the farm now and points the arrow if the next thing to do has changed.</summary>
    public void Refresh()
    {
        var next = NextTask();
        if (next is null || ReferenceEquals(next, chosen) || !Guide.IsInitialized)
        {
            return;
        }
        chosen = next;
        Guide.Instance.ShowGuid(next);
    }

    /// <summary>The next thing to do, or none when nothing in the lists applies.</summary>
    public Transform? NextTask()
    {
        if (AffordablePad() is { } pad)
        {
            return pad;
        }
        var carried = CarriedTop();
        if (carried is not null)
        {
            var keepCutting = carried.IsFeed && GameState.goodsState != GoodsState.Full && FirstShown(fields) is not null;
            if (!keepCutting && Delivery(carried.tag) is { } delivery)
            {
                return delivery;
            }
        }
        return WaitingPickup() ?? FirstShown(fields);
    }

    private Transform? AffordablePad()
    {
        var money = DataManager.gameData.player.Money;
        for (var i = 0; i < pads.Count; i++)
        {
            var pad = i < padComponents.Count ? padComponents[i] : null;
            if (pad is null || !pad.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var price = CoinPayment.ReadLabel(pad.countText);
            if (price > 0 && price <= money)
            {
                return pad.Transform;
            }
        }
        return null;
    }

    private static CarryLayer? CarriedTop()
    {
        if (!CarryController.IsInitialized)
        {
            return null;
        }
        var layers = CarryController.Instance.carryLayers;
        return layers.Count == 0 ? null : layers[^1];
    }

    private Transform? Delivery(string tag)
    {
        foreach (var place in deliveries)
        {
            if (place.GameObject.ActiveInHierarchy && place.GameObject.CompareTag(tag))
            {
                return place;
            }
        }
        return null;
    }

    private Transform? WaitingPickup()
    {
        foreach (var display in pickups)
        {
            if (display.GameObject.ActiveInHierarchy && HoldsProduct(display, 2))
            {
                return display;
            }
        }
        return null;
    }

    // Products rest on a display's markers or directly under it; two levels down finds them either way.
    private static bool HoldsProduct(Transform parent, int depth)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }
            if (child.GameObject.GetComponent<Collectable>() is { isFlying: false })
            {
                return true;
            }
            if (depth > 1 && HoldsProduct(child, depth - 1))
            {
                return true;
            }
        }
        return false;
    }

    private static Transform? FirstShown(List<Transform> places)
    {
        foreach (var place in places)
        {
            if (place.GameObject.ActiveInHierarchy)
            {
                return place;
            }
        }
        return null;
    }
}
