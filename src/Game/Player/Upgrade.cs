using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.PlayerCharacter;

/// <summary>
/// A one-time power-up pad: while the player is on it (walking across pays too) it takes one coin a
/// physics step, and on the first step after the last coin it hides for good and applies its
/// <see cref="upgradeType"/>. The coins still needed are stored at every step in the frame that takes
/// them, so a quit or a crash never loses coins paid into it; it keeps the cost pad's remaining count,
/// which everything that reads a pad's price reads.
/// </summary>
public sealed class Upgrade : BaseCost
{
    public UpgradeType upgradeType;

    /// <summary>The money display's coin icon, where the pad's coins start.</summary>
    public Transform? UICion;

    protected override void Start()
    {
        count = StartPad();
        UICion = UICoin;
        if (PaidBeforeRestart() && GameObject.ActiveSelf)
        {
            // Every coin was paid and stored before the game stopped; only the last step was lost.
            Complete();
        }
    }

    /// <summary>A pad never offered, or used up, hides itself.</summary>
    protected override void OnEnable()
    {
        var shown = DataManager.GetIsActive(GameObject);
        if (shown == 0)
        {
            // A save from before the pads sold anything holds the pad paid off; what it was paid for is given now.
            Give();
        }
        if (shown != 1)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other) => ScaleTo(new(CostTips.EnterScale), CostTips.ScaleSeconds);

    protected override void OnTriggerExit(Collider other) => ScaleTo(new(1f), CostTips.ScaleSeconds);

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(NameCode.Player) || !flag)
        {
            return;
        }
        var money = DataManager.gameData.player.Money;
        if (money > 0 || count <= 0)
        {
            if (count > 0)
            {
                var amount = CoinPayment.StepAmount(costSpeed, money, count);
                CoinPayment.TakeMoney(amount);
                count -= amount;
                SaveRemaining(count);
                PutUICoin(amount);
            }
            else
            {
                Complete();
            }
        }
        CoinPayment.WriteLabel(countText, count);
    }

    /// <summary>Launches the coin of one step from the money icon into the pad.</summary>
    public void PutUICoin() => PutUICoin(costSpeed);

    private void PutUICoin(int amount) => LaunchCoin(amount);

    /// <summary>Applies the pad's improvement once; a second call (after a restart that found it done) changes nothing.</summary>
    public void PlayerUpgrade()
    {
        if (!Give())
        {
            return;
        }
        if (upgradeType == UpgradeType.Speed && MoveController.IsInitialized)
        {
            MoveController.Instance.SetRunSpeed();
        }
        if (upgradeType == UpgradeType.Wheel && MowerRotate.IsInitialized)
        {
            MowerRotate.Instance.SetWheelSize();
        }
        if (PlayerController.IsInitialized)
        {
            PlayerController.Instance.ShakeBody();
        }
        ProgressionServices.Vibrate(0);
        GameSound.Play(NameCode.SoundUpgrade);
    }

    // The record's values and the mark that they were given, written together; false when given before.
    private bool Give()
    {
        if (PowerUps.IsBought(upgradeType))
        {
            return false;
        }
        PowerUps.MarkBought(upgradeType);
        var player = DataManager.gameData.player;
        switch (upgradeType)
        {
            case UpgradeType.Power:
                player.MaxCarryLayer += PowerUps.CapacityBonus;
                player.MaxHeight = 1.8m;
                break;
            case UpgradeType.Speed:
                player.Speed = 3m;
                player.RunSpeed += PowerUps.SpeedBonus;
                break;
            case UpgradeType.Wheel:
                player.CutterRadius = 1.2m;
                player.WheelScale = 2m;
                break;
            default:
                break;
        }
        DataManager.UpdateData(DataManager.gameData);
        return true;
    }

    // The pad's flag and the improvement are stored in the same frame, so it is neither lost nor given twice.
    private void Complete()
    {
        flag = false;
        GameObject.SetActive(false);
        DataManager.SetActive(GameObject, 0);
        PlayerUpgrade();
    }
}
