using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Save;
using UpgradeState = Farm.Game.Workers.Upgrade_WorkerData.UpgradeState;

namespace Farm.Game.Workers;

/// <summary>
/// Applies and stores a worker's upgrade stage; one subclass per kind of worker says where speed and
/// capacity go. Only the stage is stored: speed and capacity are rebuilt from it and the table each time
/// the worker is created, and a worker at full level hides its sign and pad for good.
/// </summary>
public class Upgrade_Worker : BaseBehaviour
{
    /// <summary>The end of the stage key after the object's name, a common key of no map part.</summary>
    public const string StateSuffix = "State";

    public Upgrade_WorkerData workerData = new();

    /// <summary>The hiring sign over the worker, shown while it is not hired.</summary>
    public GameObject? sign_Hire;

    /// <summary>The upgrade sign over the worker.</summary>
    public GameObject? sign_Upgrade;

    /// <summary>The upgrade pad.</summary>
    public GameObject? ui_Upgrade;

    /// <summary>The pad's price label, the same one the pad counts down.</summary>
    public Text? coinCount;

    /// <summary>The pad's caption.</summary>
    public Text? upgrade_Text;

    /// <summary>The length of one speed-and-capacity cycle.</summary>
    public int count = 2;

    public bool isFullLevel;

    private string? stateKey;
    private bool created;

    /// <summary>The stage's key: the object's name + "State", unprefixed, so worker names must be unique across map parts.</summary>
    public string StateKey => stateKey ??= Name + StateSuffix;

    protected override void Awake() => Create();

    /// <summary>
    /// Fills the table's maps and restores the stored stage, once. A pad shown while its worker has never
    /// been active asks for it too, so it never reads an empty table as a stage that costs nothing.
    /// </summary>
    public void Create()
    {
        if (created)
        {
            return;
        }
        created = true;
        workerData.Init();
        count = Enum.GetValues<UpgradeState>().Length;
        InitWorkerData();
        IfFullLevel();
    }

    /// <summary>
    /// Shows the hiring sign until the worker is hired, and the upgrade sign and pad after; nothing at full
    /// level. Sign and pad come only once their flag is 1: the worker flags them a minute after it was
    /// first hired, and a hire or a reload before then must not show them early.
    /// </summary>
    public virtual void SetSignVisible(bool value)
    {
        if (isFullLevel)
        {
            return;
        }
        sign_Hire?.SetActive(!value);
        sign_Upgrade?.SetActive(value && IsRevealed(sign_Upgrade));
        ui_Upgrade?.SetActive(value && IsRevealed(ui_Upgrade));
    }

    /// <summary>One stage bought: the next value goes to the worker and the new stage is stored.</summary>
    public void Upgrade()
    {
        var data = workerData;
        if (data.state >= data.UpgradeSum())
        {
            return;
        }
        var a = data.state / count;
        if (data.state % count == 1)
        {
            data.upgradeState = UpgradeState.Speed;
            ApplyCapacity(a);
        }
        else
        {
            data.upgradeState = UpgradeState.Capacity;
            ApplySpeed(a);
        }
        data.state++;
        GameObject.Context.Store.SetInt(StateKey, data.state);
        var log = GameObject.Context.Log;
        if (log.DiagnosticsEnabled)
        {
            log.Info(StateKey + ":" + data.state);
        }
        IfFullLevel();
    }

    /// <summary>At full level the sign and the pad are hidden and their flags stored as 0, so they never come back.</summary>
    public void IfFullLevel()
    {
        if (workerData.state < workerData.UpgradeSum())
        {
            return;
        }
        isFullLevel = true;
        Hide(sign_Upgrade);
        Hide(ui_Upgrade);
    }

    /// <summary>The caption names the kind of the next upgrade.</summary>
    public void SetUpgradeText()
    {
        var captions = workerData.upgrade_Text;
        var i = (int)workerData.upgradeState;
        if (upgrade_Text is not null && i < captions.Length)
        {
            upgrade_Text.Value = captions[i];
        }
    }

    /// <summary>Reads the stored stage and gives the worker the last speed and the last capacity bought.</summary>
    public void InitWorkerData()
    {
        var data = workerData;
        var s = Math.Max(0, GameObject.Context.Store.GetInt(StateKey, 0));
        data.state = s;
        data.upgradeState = s % count == 0 ? UpgradeState.Speed : UpgradeState.Capacity;
        SetUpgradeText();
        if (s < data.UpgradeSum())
        {
            isFullLevel = false;
            switch (s)
            {
                case 0:
                    SetSpeed(data.startSpeed);
                    SetCapacity(data.startCapacity);
                    break;
                case 1:
                    SetCapacity(data.startCapacity);
                    ApplySpeed(0);
                    break;
                default:
                    RestoreStage(s - 1);
                    RestoreStage(s - 2);
                    break;
            }
            return;
        }
        isFullLevel = true;
        SetSpeed(data.speed.Length > 0 ? data.speed[^1] : data.startSpeed);
        SetCapacity(data.capacity.Length > 0 ? data.capacity[^1] : data.startCapacity);
        sign_Upgrade?.SetActive(false);
        ui_Upgrade?.SetActive(false);
    }

    /// <summary>The price label shows the full price of the current stage.</summary>
    public void SetUiText()
    {
        if (coinCount is not null && workerData.money_Dic.TryGetValue(workerData.state, out var price))
        {
            coinCount.Value = NumberText.Of(price);
        }
    }

    public virtual void SetSpeed(float value)
    {
    }

    public virtual void SetCapacity(int value)
    {
    }

    // Stage t was a speed upgrade when even and a capacity upgrade when odd.
    private void RestoreStage(int t)
    {
        if (t % count == 1)
        {
            ApplyCapacity(t / count);
        }
        else
        {
            ApplySpeed(t / count);
        }
    }

    // A table shorter than its stages leaves the worker as it is instead of failing the scene.
    private void ApplySpeed(int index)
    {
        if ((uint)index < (uint)workerData.speed.Length)
        {
            SetSpeed(workerData.speed[index]);
        }
    }

    private void ApplyCapacity(int index)
    {
        if ((uint)index < (uint)workerData.capacity.Length)
        {
            SetCapacity(workerData.capacity[index]);
        }
    }

    private static bool IsRevealed(GameObject? gameObject) => gameObject is not null && DataManager.GetIsActive(gameObject) == 1;

    private static void Hide(GameObject? gameObject)
    {
        if (gameObject is null)
        {
            return;
        }
        DataManager.SetActive(gameObject, 0);
        gameObject.SetActive(false);
    }
}
