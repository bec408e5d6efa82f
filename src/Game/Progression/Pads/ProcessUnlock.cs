using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>
/// The unlock pad most progression steps end with. It stores its own flag last, after the next
/// process has been entered.
/// </summary>
public sealed class ProcessUnlock : BaseUnlock
{
    /// <summary>Launches one coin worth <paramref name="cost"/>.</summary>
    public new void PutUICoin(int cost) => base.PutUICoin(cost);

    /// <summary>Lowers the label by <paramref name="cost"/>.</summary>
    public void Refresh(int cost) => RefreshMoney(cost);

    public void SaveMoney() => SetMoney();

    /// <summary>Puts the stored remaining price into the label.</summary>
    public void GetMoney()
    {
        var stored = DataManager.GetKey(CostKey);
        if (stored != -1)
        {
            labelMoney = stored;
            CoinPayment.WriteLabel(countText, stored);
        }
    }

    public override void Unlock()
    {
        unlocked = true;
        GameObject.SetActive(false);
        ProgressionServices.Vibrate(1);
        ShowUnlockObjects();
        EnterNextProcess();
        DataManager.SetActive(GameObject, 0);
    }
}
