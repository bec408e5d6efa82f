using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>
/// A pad that buys one thing: when its last coin lands it reveals what its <see cref="createType"/>
/// creates and reports the purchase. The remaining price is stored at each payment step, so quitting
/// with coins in flight neither loses nor repeats a payment.
/// </summary>
public sealed class CostTips : CoinPad
{
    public const float EnterScale = 1.4f;
    public const float ScaleSeconds = 0.5f;

    public CreateType createType = CreateType.Cow;
    public Transform? cow;
    public GameObject? grass;
    public GameObject? land;
    public List<GameObject> flowers = [];
    public string unlockName = string.Empty;
    public Image? image;
    public Image? imgTips;
    public Text? textTips;
    public bool isYellowGrass;
    public int coinProb = 5;

    /// <summary>Coins still to take.</summary>
    public int count;

    /// <summary>The price the label shows: behind <see cref="count"/> by the coins still flying.</summary>
    public int labelCount;

    private bool unlocked;

    protected override void Start()
    {
        image = SearchUtils.LFirstOrDefault<Image>(Transform, NameCode.UIImage);
        imgTips = SearchUtils.LFirstOrDefault<Image>(Transform, NameCode.UIImgTips);
        textTips = SearchUtils.LFirstOrDefault<Text>(Transform, NameCode.UITextTips);
        count = StartPad();
        labelCount = count;
        if (PaidBeforeRestart() && GameObject.ActiveSelf)
        {
            Unlock();
        }
    }

    protected override void OnEnable()
    {
        if (DataManager.GetIsActive(GameObject) != 1)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other) => ScaleTo(new(EnterScale), ScaleSeconds);

    protected override void OnTriggerExit(Collider other) => ScaleTo(new(1f), ScaleSeconds);

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsStandingPlayer(other) || unlocked)
        {
            return;
        }
        var money = DataManager.gameData.player.Money;
        if (money <= 0 || count <= 0)
        {
            return;
        }
        var amount = CoinPayment.StepAmount(costSpeed, money, count);
        CoinPayment.TakeMoney(amount);
        count -= amount;
        SaveRemaining(count);
        LaunchCoin(amount);
    }

    protected override void CoinLanded(int amount)
    {
        labelCount -= amount;
        CoinPayment.WriteLabel(countText, labelCount);
        if (labelCount <= 0 && !unlocked)
        {
            Unlock();
        }
    }

    private void Unlock()
    {
        unlocked = true;
        GameObject.SetActive(false);
        ProgressionServices.Vibrate(1);
        Reveal();
        DataManager.SetActive(GameObject, 0);
        ProgressionReport.Purchase(unlockName);
    }

    private void Reveal()
    {
        switch (createType)
        {
            case CreateType.Cow:
                Show(cow?.GameObject, cow?.GameObject);
                break;
            case CreateType.Grass:
                Show(grass, grass);
                break;
            case CreateType.Flowers:
                for (var i = 0; i < flowers.Count; i++)
                {
                    Show(flowers[i], flowers[i]);
                }
                break;
            case CreateType.CakeFactory:
                // The cake factory keeps its flag on the grass slot and shows the object in the cow slot.
                Show(grass, cow?.GameObject);
                break;
            case CreateType.DyeFactory:
                Show(grass, grass);
                Show(land, land);
                break;
            default:
                break;
        }
    }

    private static void Show(GameObject? flagged, GameObject? shown)
    {
        if (flagged is not null)
        {
            DataManager.SetActive(flagged, 1);
        }
        shown?.SetActive(true);
    }
}
