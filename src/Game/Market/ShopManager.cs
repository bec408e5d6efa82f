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
/// A market stall that buys the goods carrying its own tag. While the player stands still in it, or the
/// helper walks in, it pulls one good per 0.1 s off their back; the good flies onto the stall and coins
/// worth its price appear. The player's coins fly on to the money display by themselves; the helper's
/// lie on the counter until the player picks them up, and every 100 of them melt into a coin heap.
/// What a sale is owed is stored the moment the stall takes the good, and paid down in the same frame as
/// each coin is credited, so a quit or a crash at any moment neither loses a sold good's coins nor pays
/// them twice: the next start mints what is still owed again.
/// </summary>
public sealed partial class ShopManager : BaseBehaviour
{
    /// <summary>Coins melted into one heap.</summary>
    public const int CoinsPerHeap = 100;

    public const float SaleInterval = 0.1f;
    public const float GoodsFlightSeconds = 0.3f;
    public const float MintInterval = 0.03f;
    public const float PickInterval = 0.05f;
    public const float LegSeconds = 0.6f;
    public const float SpinSeconds = 0.5f;
    public const float HeapSeconds = 1f;

    /// <summary>Where coins first land on the counter: the descendant named "MoneyPos".</summary>
    public Transform? moneyPos;

    /// <summary>Where new coins appear.</summary>
    public Transform? moneyStartPos;

    /// <summary>The money display's coin icon.</summary>
    public Transform? UI;

    /// <summary>Coins still to be minted for goods the player sold.</summary>
    public int moneyCount;
    public float createTime;

    /// <summary>The heap models of this stall, inactive in the scene; an active one is a heap of 100 coins.</summary>
    public List<GameObject> coinHeaps = [];
    public Vector3 coinRotation;
    public float pickTime;
    public bool moveable = true;
    public bool hmoveable = true;

    /// <summary>The helper's coins lying on the counter, oldest first.</summary>
    public Queue<GameObject> coins = new();

    /// <summary>Heaps owed to the player; stored whenever it changes.</summary>
    public int coinHeapCount;
    public bool coinHeapLock = true;

    /// <summary>The scene key of the heap count; a second stall with heaps of its own needs a key of its own.</summary>
    public string heapKey = NameCode.PlayercoinHeapCount;

    private Action? rearm;
    private string playerOwedKey = string.Empty;
    private string counterOwedKey = string.Empty;
    private int playerOwed;
    private int counterOwed;

    /// <summary>Coins owed to the player for sales: goods still flying in, coins not yet minted, and minted coins not yet credited.</summary>
    public int PlayerOwed => playerOwed;

    /// <summary>The helper's coins owed: goods still flying in and coins lying on the counter, heaps apart.</summary>
    public int CounterOwed => counterOwed;

    /// <summary>Flies a good already taken off a carrier onto the stall; it is paid for when it lands.</summary>
    public void MoveGoods(Transform target, string otherTag)
    {
        ArgumentNullException.ThrowIfNull(target);
        var good = target.GetComponent<Collectable>();
        var price = good?.price ?? 1;
        var byPlayer = string.Equals(otherTag, NameCode.Player, StringComparison.Ordinal);
        // The good has left the carrier: from here on it is sold, whatever happens to the flight.
        Owe(byPlayer, Math.Max(0, price));
        if (good is not null)
        {
            Statistics.Sold(good.collectableType);
        }
        Tween.StopAll(target);
        rearm ??= Rearm;
        Tween.ScaleY(target, 1f, SaleInterval).WhenDone(rearm);
        var start = target.Position;
        var end = Transform.Position;
        Span<Vector3> path = stackalloc Vector3[(int)Bezier.pointCount];
        Bezier.Arc(path, start, end, 2f);
        var sale = SoldGood.On(target.GameObject, this, otherTag);
        Tween.FollowPath(target, path, GoodsFlightSeconds).WhenDone(sale.Landed);
    }

    /// <summary>Mints <paramref name="price"/> coins of 1 for a seller <paramref name="role"/> ("Player" or "Helper").</summary>
    public void CreateMoney(string role, int price)
    {
        for (var i = 0; i < price; i++)
        {
            MintCoin(string.Equals(role, NameCode.Player, StringComparison.Ordinal));
        }
    }

    /// <summary>Turns a coin in the world into a screen coin that flies to the money display; the money is stored now.</summary>
    public void PickMoney(GameObject coin, int price) => CoinCredit.Credit(coin, price);

    /// <summary>The player collected one heap: it is no longer owed, and the next start restores one fewer.</summary>
    public void HeapTaken()
    {
        coinHeapCount = Math.Max(0, coinHeapCount - 1);
        DataManager.SetKey(heapKey, coinHeapCount);
        // Heaps owed beyond the models there are come out as models are freed.
        ShowOwedHeaps(grow: true);
    }

    protected override void Start()
    {
        UI = ResManager.Panel?.UICoin ?? UI;
        moneyPos = SearchUtils.LFirstOrDefault<Transform>(Transform, NameCode.ObjMoneyPos) ?? moneyPos;
        coinHeapCount = Math.Max(0, DataManager.GetKey(heapKey));
        ShowOwedHeaps(grow: true);
        playerOwedKey = Name + "CoinsOwed";
        counterOwedKey = Name + "CounterCoins";
        playerOwed = Math.Max(0, DataManager.GetKey(playerOwedKey));
        counterOwed = Math.Max(0, DataManager.GetKey(counterOwedKey));
        // Coins owed from the last run are minted again: the player's fly in by themselves, the helper's lie on the counter.
        moneyCount = playerOwed;
        LayCounterCoins(counterOwed);
    }

    protected override void OnDisable() => DataManager.SetKey(heapKey, coinHeapCount);

    protected override void FixedUpdate()
    {
        createTime -= GameTime.FixedStep;
        if (createTime < 0f && moneyCount >= 1)
        {
            moneyCount--;
            createTime = MintInterval;
            MintCoin(byPlayer: true);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var from = other.GameObject;
        var isPlayer = from.CompareTag(NameCode.Player);
        if (isPlayer && GameState.playerState == PlayerMoveState.Stand && moveable && CarryController.IsInitialized)
        {
            moveable = false;
            var good = CarryController.Instance.GetFirstGoodsByTag(Tag);
            if (good is null)
            {
                moveable = true;
            }
            else
            {
                good.SetParent(Transform, worldPositionStays: true);
                MoveGoods(good, from.Tag);
            }
        }
        if (from.CompareTag(NameCode.Helper) && hmoveable && HelperCarry.IsInitialized)
        {
            hmoveable = false;
            var good = HelperCarry.Instance.GetFirstGoodsByTag(Tag);
            if (good is null)
            {
                hmoveable = true;
            }
            else
            {
                good.SetParent(Transform, worldPositionStays: true);
                MoveGoods(good, from.Tag);
            }
        }
        if (isPlayer)
        {
            pickTime -= GameTime.FixedStep;
            while (coins.Count > 0 && pickTime < 0f)
            {
                pickTime = PickInterval;
                PickCounterCoin(coins.Dequeue());
            }
        }
    }

    /// <summary>A sold good has landed on the stall: it goes back to its pool and its coins appear.</summary>
    internal void GoodLanded(GameObject good, string otherTag)
    {
        good.SetActive(false);
        var collectable = good.GetComponent<Collectable>();
        if (collectable?.boxCollider is { } box)
        {
            box.Enabled = true;
        }
        var price = Math.Max(0, collectable?.price ?? 1);
        if (string.Equals(otherTag, NameCode.Player, StringComparison.Ordinal))
        {
            moneyCount += price;
        }
        else
        {
            CreateMoney(otherTag, price);
        }
    }

    /// <summary>A player's coin has finished spinning on the counter and goes to the display.</summary>
    internal void PickPlayerCoin(GameObject coin)
    {
        PickMoney(coin, 1);
        Owe(byPlayer: true, -1);
    }

    private void PickCounterCoin(GameObject coin)
    {
        PickMoney(coin, 1);
        Owe(byPlayer: false, -1);
    }

    private void Owe(bool byPlayer, int change)
    {
        if (byPlayer)
        {
            playerOwed = Math.Max(0, playerOwed + change);
            DataManager.SetKey(playerOwedKey, playerOwed);
        }
        else
        {
            counterOwed = Math.Max(0, counterOwed + change);
            DataManager.SetKey(counterOwedKey, counterOwed);
        }
    }

    private void Rearm()
    {
        moveable = true;
        hmoveable = true;
    }
}
