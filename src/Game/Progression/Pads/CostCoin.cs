using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Market;

namespace Farm.Game.Progression;

/// <summary>A price holder: it reads the price written on its world label and does nothing else.</summary>
public sealed class CostCoin : BaseBehaviour
{
    public Transform? UICoin;
    public Text? coinCount;
    public int money;

    protected override void Start()
    {
        UICoin = ResManager.Panel?.UICoin;
        coinCount ??= GetComponentInChildren<Text>(true);
        money = CoinPayment.ReadLabel(coinCount);
    }
}
