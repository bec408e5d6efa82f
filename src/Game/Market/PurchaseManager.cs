using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;

namespace Farm.Game.Market;

/// <summary>
/// The truck's goods intake: while it is parked and the player stands still at it, it takes one good
/// of a kind the board asks for each 0.1 s and stacks it in its cargo; once the board settles it mints
/// the payout as coins that fly to the money display. What the player is owed is stored as it arises,
/// in the frame of the hand-over (the goods' own price while the round is open) and of the settlement
/// (the round's payout), and paid down as each coin is credited, so a quit at any moment loses nothing
/// and pays nothing twice: the next start credits what is still owed.
/// </summary>
public sealed class PurchaseManager : SingletonManager<PurchaseManager>
{
    public const int CargoSlots = 36;
    public const int BaseSlots = 6;
    public const float TakeInterval = 0.1f;
    public const float CargoFlightSeconds = 0.3f;
    public const float MintInterval = 0.05f;
    public const float CoinLegSeconds = 0.6f;
    public const float CoinSpinSeconds = 0.5f;

    public PriceManager? priceManager;
    public Transform? moneyStartPos;
    public Transform? moneyPos;
    public Transform? UI;

    /// <summary>The cargo area: its first six children mark the bottom layer; taken goods become its children.</summary>
    public Transform? goodsParent;
    public Queue<Vector3> queueList = new(CargoSlots);
    public float heigh = 0.25f;
    public int moneyCount;
    public float createTime;
    public bool moveable;

    private readonly Vector3[] baseSlots = new Vector3[BaseSlots];
    private Action? rearm;
    private CarController? car;
    private string owedKey = string.Empty;
    private string roundKey = string.Empty;
    private int owed;
    private int roundValue;

    /// <summary>Coins owed from settled rounds: not yet minted, or minted and not yet credited.</summary>
    public int Owed => owed;

    /// <summary>The own price of the goods handed over in the round still open; paid as it stands if the round never settles.</summary>
    public int RoundValue => roundValue;

    /// <summary>Rounds settled with a payout since the truck woke, for reports of a run.</summary>
    public int RoundsPaid { get; private set; }

    /// <summary>
    /// Rounds settled with a payout by every truck of the running game, across its scenes: a run that walks
    /// on into the next map part meets a new truck there, and the rounds of the first must still count.
    /// </summary>
    public static int RoundsPaidInGame(GameContext game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.TryGetStatic<RoundTally>(out var tally) ? tally.rounds : 0;
    }

    /// <summary>The board has settled: the round's goods are now owed at the payout instead of their own price.</summary>
    public void Settled(int coins)
    {
        coins = Math.Max(0, coins);
        if (coins > 0)
        {
            RoundsPaid++;
            GameObject.Context.Static<RoundTally>().rounds++;
        }
        moneyCount += coins;
        roundValue = 0;
        owed += coins;
        DataManager.SetKey(roundKey, roundValue);
        DataManager.SetKey(owedKey, owed);
    }

    /// <summary>Flies a taken good into the next cargo slot.</summary>
    public void MoveGoods(Transform target, string otherTag)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tween.StopAll(target);
        var start = target.LocalPosition;
        var end = GetPos() ?? start;
        Span<Vector3> path = stackalloc Vector3[(int)Bezier.pointCount];
        Bezier.Arc(path, start, end, 2f);
        rearm ??= Rearm;
        Tween.ScaleY(target, 1f, TakeInterval).WhenDone(rearm);
        var cargo = TruckCargo.On(target.GameObject);
        Tween.FollowPathLocal(target, path, CargoFlightSeconds).WhenDone(cargo.Landed);
    }

    /// <summary>Mints one coin of 1 that hops out of the truck and then flies to the money display.</summary>
    public void CreateMoney()
    {
        var random = GameObject.Context.Random;
        var dx = random.Range(-1f, 1f);
        var dz = random.Range(-0.5f, 0.5f);
        var land = (moneyPos ?? Transform).Position;
        var landing = land + new Vector3(dx, 0f, dz);
        var start = (moneyStartPos ?? Transform).Position;
        var coin = LPoolManager.Release(NameCode.PoolCoin, start, MathUtil.FromEuler(0f, 180f, 0f));
        var t = coin.Transform;
        Tween.StopAll(t);
        // Coins slide towards the camera's right: +X in the first map part, whose camera looks along Z, -X in the turned ones.
        var slide = landing + new Vector3(GameState.gameScene == GameScene.Part_1 ? 0.8f : -0.8f, 0f, 0f);
        Span<Vector3> path = stackalloc Vector3[(int)Bezier.pointCount];
        Bezier.Arc(path, start, landing, 2f);
        var first = Tween.FollowPath(t, path, CoinLegSeconds).WithEase(Ease.InCubic);
        var mid = (landing + slide) * 0.5f;
        Bezier.Bezier2Path(path, landing, mid with { Y = land.Y + 1f }, slide);
        var second = Tween.FollowPath(t, path, CoinLegSeconds).WithEase(Ease.OutCubic);
        var spin = Tween.Rotate(t, new Vector3(0f, 1f, 0f), CoinSpinSeconds).WithEase(Ease.Linear).WithLoops(2);
        var flight = TruckCoin.On(coin, this);
        Tween.Sequence().Then(first).Then(second).Then(spin).ThenCall(flight.Spun).WithTarget(t);
    }

    /// <summary>Credits <paramref name="price"/> for a coin that reached the end of its hop; it flies on to the display.</summary>
    public void PickMoney(GameObject coin, int price)
    {
        CoinCredit.Credit(coin, price);
        owed = Math.Max(0, owed - price);
        DataManager.SetKey(owedKey, owed);
    }

    /// <summary>Empties the cargo (its goods go back to their pools) and lines up the slots again from the bottom layer.</summary>
    public void LoadPos()
    {
        queueList.Clear();
        if (goodsParent is null)
        {
            return;
        }
        var children = goodsParent.Children;
        var markers = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GetComponent<Collectable>() is { } good)
            {
                Tween.StopAll(child);
                child.GameObject.SetActive(false);
                if (good.boxCollider is { } box)
                {
                    box.Enabled = true;
                }
            }
            else if (markers < BaseSlots)
            {
                baseSlots[markers++] = child.LocalPosition;
            }
        }
        for (var i = 0; i < CargoSlots; i++)
        {
            var slot = markers > 0 ? baseSlots[i % markers] : Vector3.Zero;
            queueList.Enqueue(slot + new Vector3(0f, heigh * (i / Math.Max(1, markers)), 0f));
        }
    }

    /// <summary>The next free cargo slot, or none once all 36 are used.</summary>
    public Vector3? GetPos() => queueList.Count > 0 ? queueList.Dequeue() : null;

    protected override void Start()
    {
        car = GetComponent<CarController>();
        priceManager ??= PriceManager.instance;
        if (priceManager is not null)
        {
            priceManager.truckTag = Tag;
        }
        UI = ResManager.Panel?.UICoin ?? UI;
        moneyPos = SearchUtils.LFirstOrDefault<Transform>(Transform, NameCode.ObjMoneyPos) ?? moneyPos;
        LoadPos();
        owedKey = Name + "CoinsOwed";
        roundKey = Name + "RoundGoods";
        // What the last run left unpaid: coins of settled rounds, and the goods of a round the truck never finished, at their own price.
        var unpaid = Math.Max(0, DataManager.GetKey(owedKey)) + Math.Max(0, DataManager.GetKey(roundKey));
        owed = 0;
        roundValue = 0;
        DataManager.SetKey(owedKey, 0);
        DataManager.SetKey(roundKey, 0);
        if (unpaid > 0)
        {
            CoinCredit.CreditFromScreen(CoinCredit.ScreenPosition(Transform.Position), unpaid, null);
        }
    }

    protected override void OnDestroy() => ClearInstance();

    protected override void Update()
    {
        createTime -= GameObject.Context.Time.DeltaTime;
        if (createTime < 0f && moneyCount >= 1)
        {
            moneyCount--;
            createTime = MintInterval;
            CreateMoney();
        }
        if (moneyCount == 0 && car is not null && car.positionState == PositionState.End)
        {
            car.Back();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!moveable || !other.GameObject.CompareTag(NameCode.Player) || GameState.playerState != PlayerMoveState.Stand
            || !CarryController.IsInitialized || priceManager is null || goodsParent is null)
        {
            return;
        }
        moveable = false;
        var board = priceManager;
        var taken = CarryController.Instance.GetFirstGoodsByTag(Tag, board.currentCollectTypes);
        if (taken is null)
        {
            moveable = true;
            return;
        }
        taken.SetParent(goodsParent, worldPositionStays: true);
        var good = taken.GetComponent<Collectable>();
        if (good is not null)
        {
            var kind = good.collectableType;
            var price = Math.Max(0, good.price);
            if (board.Item(kind) is { } item)
            {
                item.count++;
                item.price = price;
                board.ReflashCount(kind);
                if (item.count >= board.maxCount)
                {
                    board.currentCollectTypes.Remove(kind);
                }
            }
            // The good has left the back: until the round settles it is owed at its own price.
            roundValue += price;
            DataManager.SetKey(roundKey, roundValue);
            Statistics.Sold(kind);
        }
        MoveGoods(taken, other.GameObject.Tag);
    }

    private sealed class RoundTally
    {
        public int rounds;
    }

    private void Rearm()
    {
        if (car is null || car.positionState == PositionState.Settling)
        {
            moveable = true;
        }
    }
}
