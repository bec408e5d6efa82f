using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Guidance;

/// <summary>
/// One step of the tutorial chain. The current step shows its objects and waits until the money earned in
/// total reaches the next step's <see cref="needMoney"/>; then the next step becomes current, shows its own
/// objects and sends the camera to the next point of interest. Earned money only grows, so spending never
/// moves the tutorial back.
/// </summary>
public abstract class NavigationManager : BaseBehaviour
{
    /// <summary>The step's name in progression events; empty sends none.</summary>
    public string unlockName = string.Empty;

    /// <summary>A hint of the step, hidden whenever the step object becomes active.</summary>
    public GameObject? guide;

    public MainCameraController? cameraController;

    /// <summary>Money earned in total that the previous step waits for before it hands over to this one.</summary>
    public int needMoney;

    /// <summary>This step is the current one.</summary>
    public bool isEnable;

    /// <summary>The objects this step reveals.</summary>
    public List<GameObject> currentList = [];

    public NavigationManager? PreForm { get; set; }

    public NavigationManager? NextForm { get; set; }

    // Lower-cased once, so sending the start event builds no string.
    private string? eventName;

    protected override void Start()
    {
        if (MainCameraController.IsInitialized)
        {
            cameraController ??= MainCameraController.Instance;
        }
    }

    protected override void OnEnable()
    {
        isEnable = DataManager.GetStep(GameObject);
        if (isEnable)
        {
            SetActive();
        }
        guide?.SetActive(false);
    }

    protected override void Update()
    {
        if (isEnable)
        {
            Check();
        }
    }

    /// <summary>Makes this step the current one: it shows its objects and the camera tours to the next point of interest.</summary>
    public virtual void ShowTarget()
    {
        DataManager.SetStep(GameObject, 1);
        SetActive();
        isEnable = true;
        GameObject.SetActive(true);
        cameraController?.FollowNext();
    }

    public virtual void NextStep() => NextForm?.ShowTarget();

    /// <summary>Hands over to the next step once enough money has been earned; the last step never does.</summary>
    public virtual void Check()
    {
        if (NextForm is null || DataManager.gameData.player.OwnMoney < NextForm.needMoney)
        {
            return;
        }
        isEnable = false;
        NextStep();
        DataManager.SetStep(GameObject, 0);
        GameObject.SetActive(false);
    }

    /// <summary>Shows the step's objects by their stored flags, the never-decided ones for the first time.</summary>
    public virtual void SetActive()
    {
        ShowObjects();
        try
        {
            AnalyticsStart();
        }
        catch (Exception error)
        {
            // A failing analytics service must not hold the tutorial up.
            Debug.LogWarning("Tutorial step " + Name + " could not report its start: " + error.Message);
        }
    }

    public virtual void AnalyticsStart()
    {
        // The line is built only when someone reads it: the save store switches diagnostics off in play.
        if (GameObject.Context.Log.DiagnosticsEnabled)
        {
            Debug.Log("ShowName:" + unlockName);
        }
        if (unlockName.Length == 0)
        {
            return;
        }
        eventName ??= unlockName.ToLowerInvariant();
        GameObject.Context.Services.Analytics.ProgressionEvent(ProgressionStatus.Start, SceneName, eventName);
    }

    protected void ShowObjects()
    {
        foreach (var shown in currentList)
        {
            var flag = DataManager.GetIsActive(shown);
            if (flag == -1)
            {
                DataManager.SetActive(shown, 1);
                shown.SetActive(true);
            }
            else
            {
                shown.SetActive(flag == 1);
            }
        }
    }

    private static string SceneName => GameState.gameScene switch
    {
        GameScene.Part_2 => NameCode.ScenePart_2,
        GameScene.Part_3 => NameCode.ScenePart_3,
        _ => NameCode.ScenePart_1,
    };
}
