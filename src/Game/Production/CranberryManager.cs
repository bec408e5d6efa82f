using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;

namespace Farm.Game.Production;

/// <summary>
/// The cranberry press. Loose berries come off the player's back one per fixed step; every fourth is a
/// unit of stock; every 5 s four units are pressed into a drink that runs down a pipe, and every second
/// drink becomes a box on the display shelf (its first children mark the spots), ready to be picked up.
/// What the press holds is stored whenever it changes: the boxes on display and waiting under the
/// product count of Cranberry, and the berries not yet in a box as units under <see cref="StockKey"/>.
/// </summary>
public sealed class CranberryManager : SingletonManager<CranberryManager>, IDisplaySlots
{
    /// <summary>Units of berries not yet boxed: the stock, drinks in the pipe and a drink waiting for its pair.</summary>
    public const string StockKey = "CranberryStock";

    public const float PipeSeconds = 2f;
    public const float PressInterval = 5f;
    public const float RollSeconds = 4f;

    public Transform? UI;
    public Text? countText;

    /// <summary>Where delivered berries fly to; they roll along its local x into the press.</summary>
    public Transform? cornPos;

    public int maxCornCapacity = 400;
    public int cranCount;

    /// <summary>Berries still to go before the next unit is counted.</summary>
    public int x = 4;
    public int addSpeed = 1;

    /// <summary>Units pressed into one drink.</summary>
    public int costCount = 4;

    /// <summary>Seconds until the next pressing.</summary>
    public float drinktime = 2f;

    /// <summary>The three points of the drink's pipe.</summary>
    public Transform? one;
    public Transform? two;
    public Transform? three;
    public Vector3[] vector3s = [];

    /// <summary>Drinks still to go before the next box.</summary>
    public int y = 2;

    /// <summary>Boxes waiting for a display spot.</summary>
    public int drinkCount;

    public int drinkCapacity = 36;

    /// <summary>How many of the first children mark display spots; spots are stacked in layers over them.</summary>
    public int displaySpots = 9;

    /// <summary>World height of the bottom layer of boxes, and the height of each layer over it.</summary>
    public float displayBaseY;
    public float displayLayerHeight = 0.3f;

    private readonly SlotReservoir slots = new();
    private int drinksInPipe;

    /// <summary>Display positions given back, used first.</summary>
    public Stack<Vector3> stackList => slots.stackList;

    /// <summary>Display positions never used yet.</summary>
    public Queue<Vector3> queueList => slots.queueList;

    /// <summary>Boxes on the shelf now.</summary>
    public int BoxesOnDisplay => slots.Used;

    /// <summary>Drinks on their way down the pipe.</summary>
    public int DrinksInPipe => drinksInPipe;

    private int DrinksPerBox => 2;

    public void GiveBackPos(Vector3 position)
    {
        slots.GiveBack(position);
        StoreBoxes();
    }

    void IDisplaySlots.ReturnSlot(Vector3 position) => GiveBackPos(position);

    /// <summary>Takes <paramref name="n"/> units if the stock holds them.</summary>
    public bool ReduceFeedCount(int n)
    {
        if (cranCount < n)
        {
            return false;
        }
        cranCount -= n;
        StoreStock();
        RefreshLabel();
        return true;
    }

    /// <summary>Counts one delivered berry.</summary>
    public void AddFeedCount()
    {
        x--;
        if (x <= 0)
        {
            x = costCount;
            cranCount += addSpeed;
            StoreStock();
            RefreshLabel();
        }
    }

    /// <summary>Counts one drink that reached the end of the pipe; every second one makes a box.</summary>
    public void AddDrinkCount()
    {
        y--;
        if (y <= 0)
        {
            y = DrinksPerBox;
            drinkCount++;
            StoreBoxes();
        }
    }

    /// <summary>Flies a berry in an arc to the intake, where it rolls into the press.</summary>
    public void MoveFeed(Transform target)
    {
        var end = cornPos is null ? Transform.Position : cornPos.Position;
        CornManager.FlyInto(target, end, StoreFlight.On(target.GameObject, StoreFlight.Ending.PressBerry, this).Arrived);
    }

    /// <summary>A berry at the intake rolls 4 s along the intake's x and goes back to its pool.</summary>
    public void Move(Transform target)
    {
        Tween.StopAll(target);
        var z = GameObject.Context.Random.Range(-0.5f, 0.3f);
        target.LocalPosition = new Vector3(0.5f, 0f, z);
        Tween.RotateLocal(target, new Vector3(90f, 0f, 0f), 0.1f);
        Tween.MoveLocalX(target, 4f, RollSeconds).WhenDone(StoreFlight.On(target.GameObject, StoreFlight.Ending.PressBerry, this).Rolled);
    }

    /// <summary>Runs a drink down the pipe's points in straight segments.</summary>
    public void MoveDrink(GameObject drink)
    {
        ArgumentNullException.ThrowIfNull(drink);
        Tween.StopAll(drink.Transform);
        drinksInPipe++;
        StoreStock();
        Tween.FollowPath(drink.Transform, vector3s, PipeSeconds).WhenDone(StoreFlight.On(drink, StoreFlight.Ending.PipeDrink, this).Arrived);
    }

    internal void DrinkArrived()
    {
        drinksInPipe = Math.Max(0, drinksInPipe - 1);
        AddDrinkCount();
        // The drink left the pipe: its units now count in the box it belongs to, or wait for its pair.
        StoreStock();
    }

    protected override void OnEnable() => DisplayStores.Register(CollectableType.Drink, this);

    protected override void Start()
    {
        countText ??= UI is null ? null : SearchUtils.LFirstOrDefault<Text>(UI, NameCode.ObjCount);
        UI?.GameObject.SetActive(true);
        vector3s = PipePoints();
        Span<Vector3> markers = stackalloc Vector3[Math.Min(displaySpots, Transform.ChildCount)];
        for (var i = 0; i < markers.Length; i++)
        {
            markers[i] = Transform.GetChild(i).Position;
        }
        slots.Fill(markers, drinkCapacity, displayBaseY, displayLayerHeight);
        drinkCount = Math.Max(0, DataManager.GetProductCount(CollectableType.Cranberry));
        cranCount = Math.Max(0, DataManager.GetCommonKey(StockKey));
        RefreshLabel();
    }

    protected override void Update()
    {
        drinktime -= GameObject.Context.Time.DeltaTime;
        if (drinktime < 0f && cranCount >= costCount)
        {
            drinktime = PressInterval;
            ReduceFeedCount(costCount);
            var start = one is null ? Transform.Position : one.Position;
            MoveDrink(LPoolManager.Release(NameCode.PoolDrink, start));
        }
        if (drinkCount > 0 && slots.TryTake(out var spot))
        {
            drinkCount--;
            ShowBox(spot);
        }
    }

    protected override void OnDisable()
    {
        StoreBoxes();
        StoreStock();
        DisplayStores.Unregister(this);
        ClearInstance();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(NameCode.Player) || cranCount >= maxCornCapacity || !CarryController.IsInitialized)
        {
            return;
        }
        var good = CarryController.Instance.GetFirstGoodsByTag(Tag);
        if (good is null)
        {
            return;
        }
        good.SetParent(cornPos ?? Transform, worldPositionStays: true);
        AddFeedCount();
        MoveFeed(good);
    }

    private void ShowBox(Vector3 spot)
    {
        var box = LPoolManager.Release(NameCode.PoolDrinkBox, spot, Quaternion.Identity);
        var t = box.Transform;
        Tween.StopAll(t);
        t.SetParent(Transform, worldPositionStays: true);
        t.Position = spot;
        t.Rotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        if (box.GetComponent<Collectable>()?.boxCollider is { } collider)
        {
            collider.Enabled = true;
        }
        Tween.ShakeRotation(t, 0.3f, 0.3f, 10f, 90f, fadeOut: true);
        Tween.ShakeScale(t, 0.3f, 0.3f, 10f, 90f, fadeOut: true);
    }

    private Vector3[] PipePoints()
    {
        var points = new List<Vector3>(3);
        foreach (var point in (ReadOnlySpan<Transform?>)[one, two, three])
        {
            if (point is not null)
            {
                points.Add(point.Position);
            }
        }
        return points.Count == 0 ? [Transform.Position] : [.. points];
    }

    // Boxes on the shelf and boxes still waiting for a spot, so neither is lost at a quit.
    private void StoreBoxes() => DataManager.SetProductCount(CollectableType.Cranberry, slots.Used + drinkCount);

    // A drink in the pipe, or waiting for the second drink of its box, goes back into stock as its units.
    private void StoreStock()
        => DataManager.SetCommonKey(StockKey, cranCount + (costCount * (drinksInPipe + (DrinksPerBox - y))));

    private void RefreshLabel() => StoreLabel.Show(countText, cranCount, maxCornCapacity);
}
