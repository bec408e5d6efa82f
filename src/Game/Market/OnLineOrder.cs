using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Market;

/// <summary>
/// The online order spot: it makes coins on its own at a steady rate into a small heap, and the player
/// collects them by walking in. The heap is not saved; the spot stays unlocked through its flag.
/// </summary>
public sealed class OnLineOrder : BaseBehaviour
{
    public const float PickInterval = 0.05f;
    public const float HopSeconds = 0.6f;
    public const float SpinSeconds = 0.5f;

    public float procudeCoinTime = 1f;
    public int maxCount = 3;
    public Transform? moneyStartPos;
    public Transform? moneyEndPos;
    public Transform? UI;
    public float time;
    public int coinCount;
    public Queue<GameObject> coins = new();
    public bool isProduce;
    public float pickTime;

    protected override void Start()
    {
        time = procudeCoinTime;
        UI = ResManager.Panel?.UICoin;
    }

    protected override void OnEnable()
    {
        isProduce = DataManager.GetIsActive(GameObject) == 1;
        if (!isProduce)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!isProduce)
        {
            return;
        }
        time -= GameObject.Context.Time.DeltaTime;
        // A full heap leaves the countdown below zero, so a coin follows in the first frame after one is taken.
        if (time < 0f && coinCount <= maxCount)
        {
            CreateMoney();
            time = procudeCoinTime;
        }
    }

    /// <summary>Adds one coin to the heap: an arc from the start point, a small hop, then an endless spin.</summary>
    public void CreateMoney()
    {
        var start = moneyStartPos is null ? Transform.Position : moneyStartPos.Position;
        var centre = moneyEndPos is null ? Transform.Position : moneyEndPos.Position;
        var random = GameObject.Context.Random;
        var r1 = random.Range(-0.5f, 0.3f);
        var r2 = random.Range(-0.3f, 0.3f);
        var e1 = centre + new Vector3(r1, 0f, r2);
        var coin = LPoolManager.Release(NameCode.PoolCoin, start, MathUtil.FromEuler(0f, 180f, 0f));
        coinCount++;
        coins.Enqueue(coin);
        Tween.StopAll(coin.Transform);
        var control1 = new Vector3((start.X + e1.X) / 2f, ((start.Y + e1.Y) / 2f) + 2f, (start.Z + e1.Z) / 2f);
        var r3 = random.Range(-0.3f, 0.3f);
        var e2 = e1 + new Vector3(r3, 0f, 0f);
        var control2 = new Vector3((e1.X + e2.X) / 2f, e1.Y + 1f, e1.Z);
        Span<Vector3> path = stackalloc Vector3[(int)Bezier.pointCount];
        Bezier.Bezier2Path(path, start, control1, e1);
        var arc = Tween.FollowPath(coin.Transform, path, HopSeconds).WithEase(Ease.InCubic);
        Bezier.Bezier2Path(path, e1, control2, e2);
        var hop = Tween.FollowPath(coin.Transform, path, HopSeconds).WithEase(Ease.OutCubic);
        Tween.Sequence().Then(arc).Then(hop).WithTarget(coin.Transform);
        // The spin starts once both flights are over; picking the coin up stops it with them.
        Tween.Spin(coin.Transform, Vector3.UnitY, SpinSeconds).WithDelay(2f * HopSeconds);
    }

    /// <summary>Sends one heap coin to the money display, paying <paramref name="price"/> when it arrives.</summary>
    public void PickMoney(GameObject coin, int price)
    {
        coinCount--;
        CoinCredit.Credit(coin, price);
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Collecting works while walking: no standing test here.
        if (!other.GameObject.CompareTag(NameCode.Player))
        {
            return;
        }
        pickTime -= GameTime.FixedStep;
        if (pickTime < 0f && coins.Count > 0)
        {
            pickTime = PickInterval;
            PickMoney(coins.Dequeue(), 1);
        }
    }
}
