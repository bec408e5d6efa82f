using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Workers;

// The coins the player pays into a worker: a refill of its stamina, or its hire.
public abstract partial class FarmController
{
    /// <summary>Seconds a paid coin flies from the money icon to the worker's head.</summary>
    public const float CoinFlightSeconds = WorkerWage.CoinFlightSeconds;

    // The farm worker's coins fly at an even pace.
    protected FarmController()
        : base(Ease.Linear)
    {
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!WorkerWage.TakeCoin(other, ref needMoney))
        {
            return;
        }
        SetStamina(WorkerWage.FillAfterCoin(Stamina, needMoney));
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
        if (WorkerWage.CoinFlies(GameObject.Context.Random))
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
            DataManager.DoOnce(OnceKey, unlockOnce!);
        }
    }

    private void UnlockOnce() => WorkerWage.StartStep(nextProcessId);
}
