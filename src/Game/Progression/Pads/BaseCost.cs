using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>
/// A pad whose label counts down at once with each step, storing the remaining coins as it goes; it
/// unlocks nothing by itself. About half of the steps show a coin, which only ticks when it lands.
/// </summary>
public class BaseCost : CoinPad
{
    public string unlockName = string.Empty;
    public CreateType createType;
    public Transform? cow;
    public GameObject? grass;
    public int coinProb = 5;
    public Image? image;
    public Image? imgTips;
    public Text? textTips;

    /// <summary>Coins still to take.</summary>
    public int count;

    /// <summary>True until a hire has been done.</summary>
    public bool flag = true;

    protected override void Start()
    {
        image = SearchUtils.LFirstOrDefault<Image>(Transform, NameCode.UIImage);
        imgTips = SearchUtils.LFirstOrDefault<Image>(Transform, NameCode.UIImgTips);
        textTips = SearchUtils.LFirstOrDefault<Text>(Transform, NameCode.UITextTips);
        count = StartPad();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsStandingPlayer(other))
        {
            return;
        }
        var money = DataManager.gameData.player.Money;
        if (money > 0 && count > 0)
        {
            var amount = CoinPayment.StepAmount(costSpeed, money, count);
            CoinPayment.TakeMoney(amount);
            count -= amount;
            SaveRemaining(count);
            if (GameObject.Context.Random.Range(0, 10) < 5)
            {
                LaunchCoin(amount);
            }
            CoinPayment.WriteLabel(countText, count);
        }
    }

    protected override void CoinLanded(int amount) => ProgressionServices.Vibrate(0);
}
