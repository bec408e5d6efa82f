using System.Globalization;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Market;

/// <summary>
/// The money display at the top of the screen. Its coin icon is where every paid coin starts and every
/// earned coin ends. It shows the record's money every frame, rebuilding the text only when it changed.
/// </summary>
public sealed class ResManager : BaseBehaviour
{
    public Transform? UICoin;
    public Text? coinCount;
    public Text? milkCount;

    private int shownMoney = int.MinValue;

    /// <summary>The money display of the running scene, or null when the scene has none.</summary>
    public static ResManager? Panel
    {
        get
        {
            var panel = GameContext.Current.Static<Slot>().panel;
            return panel.IsLive() ? panel : null;
        }
    }

    /// <summary>Writes the record's money into the label.</summary>
    public void RefreshMoney()
    {
        if (coinCount is null || !DataManager.IsLoaded)
        {
            return;
        }
        var money = DataManager.gameData.player.Money;
        if (money == shownMoney)
        {
            return;
        }
        shownMoney = money;
        coinCount.Value = money.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Awake()
    {
        GameObject.Context.Static<Slot>().panel = this;
        UICoin ??= SearchUtils.LFirstOrDefault<Transform>(Transform, NameCode.UICoinIcon);
        coinCount ??= SearchUtils.LFirstOrDefault<Text>(Transform, NameCode.UICoinCount);
        milkCount ??= SearchUtils.LFirstOrDefault<Text>(Transform, NameCode.UIMilkCount);
        RefreshMoney();
    }

    protected override void Update() => RefreshMoney();

    private sealed class Slot
    {
        public ResManager? panel;
    }
}
