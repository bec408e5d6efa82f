using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.Workers;

/// <summary>
/// A worker's upgrade pad: while the player stands still on it, coins go into the current stage and the
/// price counts down; at zero the stage is bought. The label shows 0 until the player steps off, when the
/// board sinks, comes back with the next caption, and the next price shows. What is still to pay is stored
/// under "Cost" + the pad's name at every coin, so a part payment survives a restart at any stage.
/// </summary>
public sealed class Worker_UIUpgrade : CoinPad
{
    /// <summary>The name reported to analytics when a stage is bought.</summary>
    public string unlockName = string.Empty;

    /// <summary>The price still to pay for the current stage.</summary>
    public int count;

    public Upgrade_Worker? upgrade_Worker;

    /// <summary>The pad's board, which sinks and comes back with the next caption after a purchase.</summary>
    public Transform? board;

    /// <summary>The world heights the board sinks to and comes back to.</summary>
    public float boardSunkY = -2.5f;
    public float boardShownY = 0.25f;
    public float boardSeconds = 0.5f;

    public float enterScale = 1.25f;
    public float scaleSeconds = 0.5f;

    /// <summary>The current stage may be bought once its price is paid; cleared by a purchase until the player steps off.</summary>
    public bool flag;

    private Action? showNextCaption;

    /// <summary>A pad not yet revealed by its worker, or retired at full level, hides itself.</summary>
    protected override void OnEnable()
    {
        if (DataManager.GetIsActive(GameObject) != 1)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        UICoin = ResManager.Panel?.UICoin;
        countText ??= SearchUtils.LFirstOrDefault<Engine.UI.Text>(Transform, NameCode.UICount);
        cameraY = CoinPayment.CameraYaw();
        if (upgrade_Worker is not null)
        {
            upgrade_Worker.coinCount ??= countText;
            upgrade_Worker.Create();
        }
        Init();
        flag = true;
    }

    /// <summary>
    /// Shows what is still to pay: the stored remainder when there is one, whatever the stage, else the
    /// stage's full price, and counts from the number shown.
    /// </summary>
    public void Init()
    {
        if (upgrade_Worker is null || upgrade_Worker.isFullLevel)
        {
            return;
        }
        var stored = DataManager.GetKey(CostKey);
        if (stored != -1)
        {
            CoinPayment.WriteLabel(countText, stored);
        }
        else
        {
            upgrade_Worker.SetUiText();
        }
        count = CoinPayment.ReadLabel(countText);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(NameCode.Player))
        {
            ScaleTo(new(enterScale), scaleSeconds);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var worker = upgrade_Worker;
        if (!IsStandingPlayer(other) || worker is null || worker.isFullLevel)
        {
            return;
        }
        var money = DataManager.gameData.player.Money;
        if (money <= 0)
        {
            if (count > 0)
            {
                CoinPayment.WriteLabel(countText, count);
                return;
            }
        }
        else if (count > 0)
        {
            var amount = CoinPayment.StepAmount(costSpeed, money, count);
            // The coins and the remainder they leave change in the same frame, so they land in one commit.
            CoinPayment.TakeMoney(amount);
            count -= amount;
            SaveRemaining(count);
            if (GameObject.Context.Random.Range(0, 10) < 5)
            {
                PutUICoin(amount);
            }
            if (count > 0)
            {
                CoinPayment.WriteLabel(countText, count);
                return;
            }
        }
        if (flag)
        {
            Buy(worker);
        }
        CoinPayment.WriteLabel(countText, count);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(NameCode.Player))
        {
            return;
        }
        ScaleTo(new(1f), scaleSeconds);
        var worker = upgrade_Worker;
        if (count > 0 || worker is null || worker.isFullLevel)
        {
            return;
        }
        FlipBoard(worker);
        worker.SetUiText();
        count = CoinPayment.ReadLabel(countText);
        flag = true;
        SaveRemaining(count);
    }

    /// <summary>One flying coin of a payment.</summary>
    public void PutUICoin() => PutUICoin(costSpeed);

    private void PutUICoin(int amount) => LaunchCoin(amount);

    protected override void CoinLanded(int amount)
    {
        GameSound.Play(NameCode.SoundCoin, 0.6f);
        ProgressionServices.Vibrate(0);
    }

    // The stage and the next price are stored in the frame of the last coin, so a quit never loses the purchase.
    private void Buy(Upgrade_Worker worker)
    {
        worker.Upgrade();
        if (worker.workerData.money_Dic.TryGetValue(worker.workerData.state, out var next))
        {
            SaveRemaining(next);
        }
        flag = false;
        GameSound.Play(NameCode.SoundUpgrade);
        ProgressionServices.Vibrate(1);
        ProgressionReport.Purchase(unlockName);
    }

    private void FlipBoard(Upgrade_Worker worker)
    {
        if (board is null)
        {
            worker.SetUpgradeText();
            return;
        }
        showNextCaption ??= ShowNextCaption;
        Tween.StopAll(board);
        Tween.Sequence()
            .Then(Tween.MoveY(board, boardSunkY, boardSeconds))
            .ThenCall(showNextCaption)
            .Then(Tween.MoveY(board, boardShownY, boardSeconds))
            .WithTarget(board);
    }

    private void ShowNextCaption() => upgrade_Worker?.SetUpgradeText();
}
