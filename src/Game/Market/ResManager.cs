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

    /// <summary>The plate's width without digits (the coin icon and the margins) and the width each digit adds, in canvas units; 0 keeps the plate as laid out.</summary>
    public float plateBaseWidth;
    public float plateDigitWidth;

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
        coinCount.Value = money.ToString(CultureInfo.InvariantCulture);
        FitPlate(coinCount.Value.Length);
    }

    /// <summary>The plate's width for a number of <paramref name="characters"/>, never narrower than the laid-out plate for two.</summary>
    public float PlateWidth(int characters) => plateBaseWidth + (plateDigitWidth * Math.Max(2, characters));

    // The plate grows with the number so large sums stay inside it; it only runs when the text changes.
    private void FitPlate(int characters)
    {
        if (plateDigitWidth <= 0f || GetComponent<RectTransform>() is not { } plate)
        {
            return;
        }
        var width = PlateWidth(characters);
        plate.SizeDelta = plate.SizeDelta with { X = width };
        if (coinCount!.GetComponent<RectTransform>() is { } label)
        {
            label.SizeDelta = label.SizeDelta with { X = (plateDigitWidth * Math.Max(2, characters)) + 20f };
        }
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
