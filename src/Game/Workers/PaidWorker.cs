using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.Workers;

/// <summary>
/// What a farm worker and the helper both carry: the stamina bar over the head, the price prompt, the
/// coins paid at it and the upgrade revealed a minute after the hire. How each tires, rests and is hired
/// stays with the worker itself.
/// </summary>
public abstract class PaidWorker : BaseBehaviour
{
    /// <summary>The step started once when the worker is hired by paying at the worker itself.</summary>
    public EnumProcess nextProcessId = EnumProcess.None;

    /// <summary>The money display's icon; flying coins start under it.</summary>
    public Transform? UICoin;

    public Animator? playerAnimator;

    /// <summary>Walking speed in scene units per second; the worker upgrades raise it.</summary>
    public float speed = 1f;

    /// <summary>The point over the head where the stamina bar, the price and the coins go.</summary>
    public Transform? uiPos;

    /// <summary>The holder of the stamina bar, kept at <see cref="uiPos"/> and turned to the camera.</summary>
    public Transform? lookCam;

    /// <summary>The price prompt, shown while the worker waits or is not hired.</summary>
    public Transform? ui_NeedMoney;

    /// <summary>The stamina bar's image; its fill is the worker's stamina.</summary>
    public Image? ima_Slider;

    /// <summary>The price prompt's label: the remaining price followed by "$".</summary>
    public Text? coin_Text;

    /// <summary>The two factors of the stamina drain: a full bar lasts 1 / (coe × speed_Slider) seconds of work.</summary>
    public float coe = 0.01f;

    public float speed_Slider = 1f;

    /// <summary>Stamina drains only when true.</summary>
    public bool ABTest = true;

    /// <summary>Coins still to pay for the current refill or hire.</summary>
    public int needMoney;

    /// <summary>The worker's upgrade component, when it has one.</summary>
    public Upgrade_Worker? upgrade_Worker;

    /// <summary>The upgrade sign over the worker, revealed a minute after the first hire.</summary>
    public GameObject? sign_Upgrade;

    /// <summary>The upgrade pad, revealed with a camera move a minute after the first hire.</summary>
    public GameObject? ui_Upgrade;

    private readonly WorkerWage wage;
    private string? costKey;
    private string? startKey;
    private string? onceKey;

    /// <param name="coinEase">The ease of a paid coin's flight; without one the tween engine's own is kept.</param>
    protected PaidWorker(Ease? coinEase) => wage = new WorkerWage(coinEase);

    /// <summary>The scene key of the price still to pay while a payment is under way, so a part payment outlives a quit.</summary>
    protected string CostKey => costKey ??= NameCode.PCost + Name;

    /// <summary>The scene key of the hire flag.</summary>
    protected string StartKey => startKey ??= Name + "Start";

    /// <summary>The key that lets the step after a hire at the worker start only once.</summary>
    protected string OnceKey => onceKey ??= Name + NameCode.PlayerOnceUnlock;

    /// <summary>
    /// Shows the worker and its bar when its scene flag says so, reading whether its stamina drains, and
    /// hides the worker otherwise; true when it is shown.
    /// </summary>
    protected bool ShowByFlag()
    {
        if (DataManager.GetIsActive(GameObject) == 1)
        {
            lookCam?.GameObject.SetActive(true);
            ABTest = ABTestManager.GetWorkerForeverABTest();
            return true;
        }
        lookCam?.GameObject.SetActive(false);
        GameObject.SetActive(false);
        return false;
    }

    /// <summary>One flying coin of a payment, from the money icon down to the worker's head.</summary>
    public void PutUICoin() => wage.LaunchCoin(UICoin, (uiPos ?? Transform).Position, GameObject.Context.Random);

    /// <summary>Reveals the upgrade sign, then the upgrade pad with a camera move, each once per map part.</summary>
    public void ShowUpgrade() => WorkerWage.RevealUpgrade(sign_Upgrade, ui_Upgrade);
}
