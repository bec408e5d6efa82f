using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Workers;

// The coins the player pays into a worker: a refill of its stamina, or its hire.
public abstract partial class FarmController
{
    /// <summary>Seconds a paid coin flies from the money icon to the worker's head.</summary>
    public const float CoinFlightSeconds = 0.8f;

    // Every coin flies for the same time, so they land in the order they were launched.
    private readonly Queue<GameObject> flyingCoins = new(CoinPayment.MostInFlight);
    private readonly Vector3[] coinPath = new Vector3[(int)Bezier.pointCount];
    private Action? coinLanded;
    private string? costKey;
    private string? startKey;
    private string? onceKey;

    /// <summary>The scene key of the price still to pay while a payment is under way, so a part payment outlives a quit.</summary>
    protected string CostKey => costKey ??= NameCode.PCost + Name;

    private string StartKey => startKey ??= Name + "Start";

    /// <summary>One flying coin of a payment, from the money icon down to the worker's head.</summary>
    public void PutUICoin()
    {
        coinLanded ??= OnCoinLanded;
        var end = (uiPos ?? Transform).Position - new Vector3(0f, 0.1f, 0f);
        var begin = CoinPayment.IconToWorld(UICoin, end);
        var coin = LPoolManager.Release(NameCode.PoolCoin, begin, MathUtil.FromEuler(5f, CoinPayment.CameraYaw(), 0f));
        var random = GameObject.Context.Random;
        var x = random.Range(-3, 3);
        var z = random.Range(-5f, 5f);
        var control = new Vector3(((begin.X + end.X) / 2f) + x, (begin.Y + end.Y) / 2f, ((begin.Z + end.Z) / 2f) + z);
        Bezier.Bezier2Path(coinPath, begin, control, end);
        Tween.StopAll(coin.Transform);
        Tween.FollowPath(coin.Transform, coinPath, CoinFlightSeconds).WithEase(Ease.Linear).WhenDone(coinLanded);
        flyingCoins.Enqueue(coin);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!CoinPayment.IsStandingPlayer(other) || DataManager.gameData.player.Money <= 0 || needMoney <= 0)
        {
            return;
        }
        CoinPayment.TakeMoney(1);
        needMoney--;
        SetStamina(needMoney == 0 ? 1f : Stamina + (0.5f / needMoney));
        WritePrice();
        if (Stamina >= 1f)
        {
            if (famerState == FamerState.Waiting)
            {
                AIStandWorking();
            }
            if (famerState == FamerState.NotEnabled)
            {
                HiredHere();
            }
            flag = true;
        }
        // What the coin bought is stored with it, in the same commit: the bar, and the price still open
        // while the worker waits or is not hired yet (a working worker's leftover price is not owed).
        DataManager.SetFloatKey(StaminaKey, Stamina);
        DataManager.SetKey(CostKey, famerState == FamerState.Working ? 0 : needMoney);
        if (GameObject.Context.Random.Range(0, 10) <= 4)
        {
            PutUICoin();
        }
    }

    /// <summary>The price still open from before a restart, or 0.</summary>
    private int PendingPrice() => Math.Max(0, DataManager.GetKey(CostKey));

    private void WritePrice()
    {
        if (coin_Text is not null)
        {
            coin_Text.Value = PriceLabel.Of(needMoney);
        }
    }

    // Hired by paying at the worker: unlike the hiring pad, this starts the worker's next step, once.
    private void HiredHere()
    {
        DataManager.SetKey(StartKey, 1);
        start = true;
        famerState = FamerState.Working;
        ui_NeedMoney?.GameObject.SetActive(false);
        if (board is not null)
        {
            DataManager.SetActive(board, 0);
            board.SetActive(false);
        }
        upgrade_Worker?.SetSignVisible(true);
        Run();
        AIFarm();
        // Its upgrade comes a minute after the hire also when the hire leads to no step.
        ShowUpgradeForDelay();
        if (nextProcessId != EnumProcess.None)
        {
            onceKey ??= Name + "OnceUnlock";
            DataManager.DoOnce(onceKey, unlockOnce!);
        }
    }

    private void UnlockOnce()
    {
        if (ProcessManager.IsInitialized)
        {
            ProcessManager.Instance.SetCurrentProcess(nextProcessId);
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
