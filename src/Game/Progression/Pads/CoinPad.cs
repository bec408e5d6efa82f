using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>
/// What every coin-paid pad has: the money icon coins start from, the "Count" label, the remaining
/// price kept under "Cost" + the pad's name, the coin yaw, and one cached landing callback so a
/// stream of coins allocates no closures.
/// </summary>
public abstract class CoinPad : BaseBehaviour
{
    public int costSpeed = 1;
    public bool change = true;
    public Transform? UICoin;
    public Text? countText;
    public float cameraY;

    // Every coin of a pad flies for the same time, so they land in the order they were launched.
    private readonly Queue<(GameObject coin, int amount)> flying = new(CoinPayment.MostInFlight);
    private Action? landed;
    private string? costKey;

    /// <summary>Coins launched by this pad that have not landed yet.</summary>
    public int CoinsInFlight => flying.Count;

    /// <summary>The key of the remaining price, "Cost" + the pad's name.</summary>
    protected string CostKey => costKey ??= NameCode.PCost + Name;

    protected override void Awake()
    {
        landed = OnCoinLanded;
        CoinPayment.ReadyFlights();
    }

    /// <summary>Finds the icon and label, restores a stored remaining price into the label, and returns the price still to take.</summary>
    protected int StartPad()
    {
        UICoin = ResManager.Panel?.UICoin;
        countText ??= SearchUtils.LFirstOrDefault<Text>(Transform, NameCode.UICount);
        var stored = DataManager.GetKey(CostKey);
        if (stored != -1)
        {
            CoinPayment.WriteLabel(countText, stored);
        }
        cameraY = CoinPayment.CameraYaw();
        return CoinPayment.ReadLabel(countText);
    }

    /// <summary>True when a remaining price was stored and nothing is left: the game stopped while the last coins flew.</summary>
    protected bool PaidBeforeRestart() => DataManager.GetKey(CostKey) is not -1 and <= 0;

    protected void SaveRemaining(int remaining) => DataManager.SetKey(CostKey, remaining);

    protected void LaunchCoin(int amount)
    {
        var coin = CoinPayment.Launch(UICoin, Transform.Position, cameraY, landed!);
        flying.Enqueue((coin, amount));
    }

    protected void ScaleTo(Vector3 scale, float duration)
    {
        if (change)
        {
            Tween.Scale(Transform, scale, duration);
        }
    }

    /// <summary>A coin of this pad has landed: it goes back to its pool, then the pad counts it.</summary>
    private void OnCoinLanded()
    {
        if (!flying.TryDequeue(out var arrived))
        {
            return;
        }
        arrived.coin.SetActive(false);
        CoinLanded(arrived.amount);
    }

    protected abstract void CoinLanded(int amount);

    protected static bool IsStandingPlayer(Collider other) => CoinPayment.IsStandingPlayer(other);
}
