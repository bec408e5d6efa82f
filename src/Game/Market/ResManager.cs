using System.Globalization;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Market;

/// <summary>
/// The money display at the top of the screen. Its coin icon is where every paid coin starts and every
/// earned coin ends. Earned money is in the record before its coin flies, so the display shows the
/// record's money less the coins still flying to it, and counts up as they land. It refreshes every
/// frame, rebuilding the text only when the figure changed.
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
    private int creditsInFlight;

    /// <summary>Coins already in the record whose screen coins have not reached the icon yet.</summary>
    public int CreditsInFlight => creditsInFlight;

    /// <summary>The running scene's money display, or null in a scene without a screen interface.</summary>
    public static ResManager? Panel
        => UIManager.instance is { IsAlive: true } root && root.UIDic.TryGetValue(nameof(ResManager), out var panel) && panel.IsAlive
            ? (ResManager)panel
            : null;

    /// <summary>A screen coin worth <paramref name="price"/> has set off towards the icon.</summary>
    public void CoinLaunched(int price) => creditsInFlight += price;

    /// <summary>A screen coin worth <paramref name="price"/> has reached the icon: the display counts it.</summary>
    public void CoinLanded(int price)
    {
        creditsInFlight = Math.Max(0, creditsInFlight - price);
        RefreshMoney();
    }

    /// <summary>Writes the record's money, less the coins still flying to the icon, into the label.</summary>
    public void RefreshMoney()
    {
        if (coinCount is null || !DataManager.IsLoaded)
        {
            return;
        }
        // Money spent while its coins still fly would show below zero; the display waits at zero instead.
        var money = Math.Max(0, DataManager.gameData.player.Money - creditsInFlight);
        if (money == shownMoney)
        {
            return;
        }
        shownMoney = money;
        coinCount.Value = NumberText.Of(money);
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
