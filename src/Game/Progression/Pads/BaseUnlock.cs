using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.Progression;

/// <summary>
/// An unlock pad: while the player stands on it, one step per fixed step takes coins, which fly from
/// the money display into the pad; the label counts down as they land, and the last coin unlocks the
/// pad's objects and enters its next process. The remaining price is stored at every step.
/// </summary>
public class BaseUnlock : CoinPad
{
    public List<GameObject> unLockObjs = [];
    public EnumProcess nextProcessId;
    public Vector3 enterVector = Vector3.One;
    public Vector3 exitVector = new(1.4f);
    public float scaleDuration = 0.5f;

    /// <summary>Coins still to take.</summary>
    public int needMoney;

    /// <summary>The price the label shows: behind <see cref="needMoney"/> by the coins still flying.</summary>
    public int labelMoney;

    protected bool unlocked;

    protected override void Start()
    {
        needMoney = StartPad();
        labelMoney = needMoney;
        if (PaidBeforeRestart() && GameObject.ActiveSelf)
        {
            // Every coin was paid and stored before the game stopped; only their landing was lost.
            Unlock();
        }
    }

    /// <summary>A pad that was never offered, or has unlocked, hides itself.</summary>
    protected override void OnEnable()
    {
        if (DataManager.GetIsActive(GameObject) != 1)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other) => ScaleTo(enterVector, scaleDuration);

    protected override void OnTriggerExit(Collider other) => ScaleTo(exitVector, scaleDuration);

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsStandingPlayer(other) || unlocked)
        {
            return;
        }
        var money = DataManager.gameData.player.Money;
        if (money <= 0 || needMoney <= 0)
        {
            return;
        }
        var amount = StepAmount(money);
        CoinPayment.TakeMoney(amount);
        needMoney -= amount;
        SetMoney();
        PutUICoin(amount);
    }

    /// <summary>The coins of one step; never more than the player holds or the pad still needs.</summary>
    protected virtual int StepAmount(int money) => CoinPayment.StepAmount(costSpeed, money, needMoney);

    /// <summary>Stores the remaining price.</summary>
    public void SetMoney() => SaveRemaining(needMoney);

    /// <summary>Launches the coin of one step.</summary>
    public virtual void PutUICoin() => PutUICoin(costSpeed);

    protected void PutUICoin(int amount) => LaunchCoin(amount);

    protected override void CoinLanded(int amount) => RefreshMoney(amount);

    /// <summary>Lowers the label by one step.</summary>
    public virtual void RefreshMoney() => RefreshMoney(costSpeed);

    protected void RefreshMoney(int amount)
    {
        labelMoney -= amount;
        CoinPayment.WriteLabel(countText, labelMoney);
        GameSound.Play(NameCode.SoundCoin, 0.6f);
        var log = GameObject.Context.Log;
        if (log.DiagnosticsEnabled)
        {
            log.Info("RefreshMoney:" + countText?.Value);
        }
        if (labelMoney <= 0 && !unlocked)
        {
            Unlock();
        }
    }

    /// <summary>Hides the pad for good, shows its objects and moves the progression on.</summary>
    public virtual void Unlock()
    {
        unlocked = true;
        GameObject.SetActive(false);
        DataManager.SetActive(GameObject, 0);
        ProgressionServices.Vibrate(1);
        GameSound.Play(NameCode.SoundUpgrade);
        ShowUnlockObjects();
        EnterNextProcess();
    }

    protected void ShowUnlockObjects()
    {
        for (var i = 0; i < unLockObjs.Count; i++)
        {
            var obj = unLockObjs[i];
            if (obj is null)
            {
                continue;
            }
            DataManager.SetActive(obj, 1);
            obj.SetActive(true);
        }
    }

    protected void EnterNextProcess()
    {
        if (nextProcessId != EnumProcess.None && ProcessManager.IsInitialized)
        {
            ProcessManager.Instance.SetCurrentProcess(nextProcessId);
        }
    }
}
