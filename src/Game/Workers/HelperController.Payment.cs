using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Workers;

// The helper's stamina, its price prompt and the payment at the helper, which hires it or refills it.
// What it shares with the farm workers (the bar's and the prompt's fields, a coin's take, the bar it refills,
// the flying coins, the keys, the upgrade reveal) lives in PaidWorker, WorkerWage and WorkerStamina; what is
// left here is where the helper differs.
public sealed partial class HelperController
{
    public const float CoinFlightSeconds = WorkerWage.CoinFlightSeconds;
    public const float UpgradeDelay = WorkerWage.UpgradeDelaySeconds;

    // The helper's coins keep the tween engine's own ease, unlike the farm workers' even pace.
    public HelperController()
        : base(null)
    {
    }

    /// <summary>The bar's fill in the world, scaled along x with the stamina.</summary>
    public Transform? sliderFill;

    /// <summary>The price of a refill or of hiring at the helper.</summary>
    public int NeedMoney = 10;

    private float fill;
    private Action? showUpgrade;

    /// <summary>The stamina, 0 to 1.</summary>
    public float FillAmount => fill;

    /// <summary>Stops for want of stamina and asks for its price.</summary>
    public void AIRest()
    {
        if (!value)
        {
            return;
        }
        start = false;
        value = false;
        if (helperState == HelperState.Working)
        {
            Tween.StopAll(Transform);
            tween.Kill();
            helperState = HelperState.Waiting;
            playerAnimator?.SetBool(AnimatorWaiting, true);
            Stand();
        }
        // A price paid in part before a restart is asked only for what is left.
        var owed = DataManager.GetKey(CostKey);
        needMoney = owed > 0 ? owed : NeedMoney;
        ShowPrice();
        SaveStamina();
    }

    /// <summary>Resumes after a refill: what it carries goes to the stall first.</summary>
    public void AIStandWorking()
    {
        ui_NeedMoney?.GameObject.SetActive(false);
        helperState = HelperState.Working;
        playerAnimator?.SetBool(AnimatorWaiting, false);
        if (helperCarry is not null && helperCarry.carryLayers.Count > 0)
        {
            MoveToShop();
        }
        else
        {
            flag = true;
        }
    }

    /// <summary>Drains the stamina while the helper works and rests it when the bar is empty.</summary>
    public void ChangeSlide()
    {
        if (ABTest && start && helperState == HelperState.Working)
        {
            SetFill(WorkerStamina.Drained(fill, coe, speed_Slider));
        }
        if (fill <= 0f)
        {
            if (ui_NeedMoney is not null && uiPos is not null)
            {
                ui_NeedMoney.Position = uiPos.Position + new Vector3(0f, 0.2f, 0f);
                TurnToCamera(ui_NeedMoney);
            }
            AIRest();
        }
    }

    /// <summary>Reveals the upgrade pad one minute from now, once.</summary>
    public void ShowUpgradeForDelay() => RepeatAfterDelay(UpgradeDelay, 1, showUpgrade!);

    /// <summary>Reveals the upgrade sign and pad the first time only in this map part, the camera following to the pad.</summary>
    // Without an upgrade component to bring them back, the sign and pad already revealed are shown again here.
    private void ShowRevealedUpgrade()
    {
        if (sign_Upgrade is not null && DataManager.GetIsActive(sign_Upgrade) == 1)
        {
            sign_Upgrade.SetActive(true);
        }
        if (ui_Upgrade is not null && DataManager.GetIsActive(ui_Upgrade) == 1)
        {
            ui_Upgrade.SetActive(true);
        }
    }

    /// <summary>One flying coin of a payment, from the money icon down to the helper's head.</summary>
    protected override void FixedUpdate()
    {
        if (lookCam is not null && uiPos is not null)
        {
            lookCam.Position = uiPos.Position;
            TurnToCamera(lookCam);
        }
        ChangeSlide();
    }

    // One coin per physics step from a player standing still in the helper's trigger, until the price is paid.
    protected override void OnTriggerStay(Collider other)
    {
        if (!WorkerWage.TakeCoin(other, ref needMoney))
        {
            return;
        }
        SetFill(WorkerWage.FillAfterCoin(fill, needMoney));
        SetPriceText(needMoney);
        var full = fill >= 1f;
        // The rest of a price is kept with the coin that paid for it, in the same frame's commit.
        DataManager.SetKey(CostKey, full ? 0 : needMoney);
        if (full)
        {
            if (helperState == HelperState.Waiting)
            {
                AIStandWorking();
            }
            if (helperState == HelperState.NotEnabeld)
            {
                HiredHere();
            }
            start = true;
            value = true;
        }
        SaveStamina();
        if (WorkerWage.CoinFlies(GameObject.Context.Random))
        {
            PutUICoin();
        }
    }

    private void HiredHere()
    {
        DataManager.SetKey(StartKey, 1);
        helperState = HelperState.Working;
        ui_NeedMoney?.GameObject.SetActive(false);
        board?.GameObject.SetActive(false);
        if (nextProcessId != EnumProcess.None)
        {
            DataManager.DoOnce(OnceKey, StartNextProcess);
        }
    }

    private void StartNextProcess()
    {
        WorkerWage.StartStep(nextProcessId);
        ShowUpgradeForDelay();
    }

    // After a restart the helper goes on waiting for the rest of a refill it was being paid.
    private void WaitForRest(int owed)
    {
        start = false;
        value = false;
        helperState = HelperState.Waiting;
        playerAnimator?.SetBool(AnimatorWaiting, true);
        needMoney = owed;
        ShowPrice();
    }

    private void ShowPrice()
    {
        SetPriceText(needMoney);
        ui_NeedMoney?.GameObject.SetActive(true);
    }

    private void SetFill(float amount)
    {
        fill = WorkerStamina.Show(ima_Slider, amount);
        if (sliderFill is not null)
        {
            var scale = sliderFill.LocalScale;
            sliderFill.LocalScale = scale with { X = fill };
        }
    }

    /// <summary>
    /// Keeps the stamina of a hired helper; a bar of 0 stored before the hire would tire a helper hired by
    /// its pad at once, so a helper not hired keeps none.
    /// </summary>
    private void SaveStamina()
    {
        if (DataManager.IsLoaded && DataManager.GetKey(StartKey) == 1)
        {
            DataManager.SetFloatKey(NameCode.PlayerCarryWorker, fill);
        }
    }

    private float StoredFill() => WorkerStamina.Stored(NameCode.PlayerCarryWorker);

    // Prices up to the helper's own are written once, so a stream of coins builds no strings.
    private void MakePriceTexts() => PriceLabel.Ready(Math.Max(NeedMoney, needMoney));

    private void SetPriceText(int price)
    {
        if (coin_Text is not null)
        {
            coin_Text.Value = PriceLabel.Of(price);
        }
    }

    private void TurnToCamera(Transform target)
    {
        cam ??= Farm.Engine.Rendering.Camera.Main;
        if (cam is not null)
        {
            target.Rotation = cam.Transform.Rotation;
        }
    }
}
