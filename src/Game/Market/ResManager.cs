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
public sealed class ResManager : BaseUIManager
{
    public Transform? UICoin;
    public Text? coinCount;
    public Text? milkCount;

    private int shownMoney = int.MinValue;

    /// <summary>The running scene's money display, or null in a scene without a screen interface.</summary>
    public static ResManager? Panel
        => UIManager.instance is { IsAlive: true } root && root.UIDic.TryGetValue(nameof(ResManager), out var panel) && panel.IsAlive
            ? (ResManager)panel
            : null;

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
        coinCount.Value = NumberText.Of(money);
    }

    protected override void Awake()
    {
        base.Awake();
        UICoin ??= SearchUtils.LFirstOrDefault<Transform>(Transform, NameCode.UICoinIcon);
        coinCount ??= SearchUtils.LFirstOrDefault<Text>(Transform, NameCode.UICoinCount);
        milkCount ??= SearchUtils.LFirstOrDefault<Text>(Transform, NameCode.UIMilkCount);
        RefreshMoney();
    }

    protected override void Update() => RefreshMoney();
}
