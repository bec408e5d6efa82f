using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Workers;

/// <summary>
/// What the farm workers and the helper share in being paid at themselves: one coin a physics step from
/// the player standing still in the trigger, the bar a coin refills, the coins flying from the money icon
/// down to the head, and the upgrade revealed after the hire.
/// </summary>
public sealed class WorkerWage
{
    /// <summary>Seconds a paid coin flies from the money icon to the worker's head.</summary>
    public const float CoinFlightSeconds = 0.8f;

    /// <summary>Seconds after the first hire before the upgrade sign and pad appear.</summary>
    public const float UpgradeDelaySeconds = 60f;

    // Every coin flies for the same time, so they land in the order they were launched.
    private readonly Queue<GameObject> flyingCoins = new(CoinPayment.MostInFlight);
    private readonly Vector3[] coinPath = new Vector3[(int)Bezier.pointCount];
    private readonly Ease? coinEase;
    private readonly Action coinLanded;

    /// <param name="coinEase">The ease of a coin's flight; without one the tween engine's own is kept.</param>
    public WorkerWage(Ease? coinEase)
    {
        this.coinEase = coinEase;
        coinLanded = OnCoinLanded;
    }

    /// <summary>Takes one coin from a player standing still while a price is open; false when none was taken.</summary>
    public static bool TakeCoin(Collider other, ref int needMoney)
    {
        if (!CoinPayment.IsStandingPlayer(other) || DataManager.gameData.player.Money <= 0 || needMoney <= 0)
        {
            return false;
        }
        CoinPayment.TakeMoney(1);
        needMoney--;
        return true;
    }

    /// <summary>The bar after a coin: the last coin fills it, each other one adds half a bar shared over the coins left.</summary>
    public static float FillAfterCoin(float fill, int needMoney) => needMoney == 0 ? 1f : fill + (0.5f / needMoney);

    /// <summary>About every other coin paid is shown flying.</summary>
    public static bool CoinFlies(GameRandom random) => random.Range(0, 10) <= 4;

    /// <summary>One flying coin from the money icon down to just below <paramref name="head"/>.</summary>
    public void LaunchCoin(Transform? uiCoin, Vector3 head, GameRandom random)
    {
        var end = head - new Vector3(0f, 0.1f, 0f);
        var begin = CoinPayment.IconToWorld(uiCoin, end);
        var coin = LPoolManager.Release(NameCode.PoolCoin, begin, MathUtil.FromEuler(5f, CoinPayment.CameraYaw(), 0f));
        var x = random.Range(-3, 3);
        var z = random.Range(-5f, 5f);
        var control = new Vector3(((begin.X + end.X) / 2f) + x, (begin.Y + end.Y) / 2f, ((begin.Z + end.Z) / 2f) + z);
        Bezier.Bezier2Path(coinPath, begin, control, end);
        Tween.StopAll(coin.Transform);
        var flight = Tween.FollowPath(coin.Transform, coinPath, CoinFlightSeconds);
        if (coinEase is { } ease)
        {
            flight = flight.WithEase(ease);
        }
        flight.WhenDone(coinLanded);
        flyingCoins.Enqueue(coin);
    }

    /// <summary>Reveals the upgrade sign, then the upgrade pad with a camera move, each once per map part.</summary>
    public static void RevealUpgrade(GameObject? sign_Upgrade, GameObject? ui_Upgrade)
    {
        if (sign_Upgrade is not null && !sign_Upgrade.ActiveSelf && DataManager.GetIsActive(sign_Upgrade) == -1)
        {
            DataManager.SetActive(sign_Upgrade, 1);
            sign_Upgrade.SetActive(true);
        }
        if (ui_Upgrade is not null && !ui_Upgrade.ActiveSelf && DataManager.GetIsActive(ui_Upgrade) == -1)
        {
            DataManager.SetActive(ui_Upgrade, 1);
            ui_Upgrade.SetActive(true);
            CameraTour.Follow(ui_Upgrade.Transform.Position);
        }
    }

    /// <summary>Starts <paramref name="next"/> as the current step, when the steps are running.</summary>
    public static void StartStep(EnumProcess next)
    {
        if (ProcessManager.IsInitialized)
        {
            ProcessManager.Instance.SetCurrentProcess(next);
        }
    }

    private void OnCoinLanded()
    {
        if (flyingCoins.TryDequeue(out var coin))
        {
            coin.SetActive(false);
            ProgressionServices.Vibrate(0);
        }
    }
}
