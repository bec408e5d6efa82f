using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Guidance;

/// <summary>
/// The map-part selection button and its panel. The button shows once the progression has revealed it;
/// it drops the panel in from above, where the chosen part is marked and every other part on offer can be
/// picked. A part is on offer once the part before it has come to its last step (that step shows the part's
/// exit door, whose shared flag opens the next part), so the parts are played in order; a part the build
/// lacks is shown as coming. Neither can be picked, so no choice loads a scene that is not there or jumps
/// ahead. Picking a part stores its number and opens the loading scene.
/// </summary>
public sealed class Btn_CutScene : BaseBehaviour
{
    public const float OpenHeight = -110f;
    public const float SlideSeconds = 0.5f;

    /// <summary>The mark's words on the part being played.</summary>
    public const string HereText = "You are here";

    /// <summary>The mark's words on a part chosen to come next.</summary>
    public const string NextText = "Play next";

    /// <summary>The selection panel; its local height when the button first runs is its closed place.</summary>
    public Transform? cutScenePanel;

    /// <summary>One mark a map part, in part order: the chosen part's mark shows.</summary>
    public List<GameObject> markScenes = [];

    /// <summary>One button a map part, in part order, each wired to <see cref="CutNextScene"/> with its number.</summary>
    public List<Button> changeSceneBtns = [];

    /// <summary>One notice a map part, in part order, shown while the part is still being made.</summary>
    public List<GameObject> comingNotes = [];

    /// <summary>One badge a map part, in part order, shown once the player has completed the part.</summary>
    public List<GameObject> completedMarks = [];

    /// <summary>One notice a map part, in part order, shown while the part is built but not yet on offer.</summary>
    public List<GameObject> lockedNotes = [];

    /// <summary>
    /// One common flag a map part, in part order: the part is on offer once its flag is 1. An empty or
    /// missing entry offers the part from the start.
    /// </summary>
    public List<string> offerKeys = [];

    public Button? closeBtn;
    public Transform? finger;
    public float panelStartPos;

    /// <summary>Whether the panel is down (or on its way down).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The own button: the panel drops in with the marks of the chosen part.</summary>
    public void CutScenePanelBtn()
    {
        finger?.GameObject.SetActive(false);
        if (cutScenePanel is { } panel)
        {
            IsOpen = true;
            Tween.StopAll(panel);
            Tween.MoveLocalY(panel, OpenHeight, SlideSeconds).WithEase(Ease.InOutQuad)
                .WhenDone(() => Tween.Punch(panel, new Vector3(0f, 15f, 0f), SlideSeconds, 10f, 1f));
        }
        Hide();
    }

    /// <summary>
    /// Whether map part <paramref name="part"/> can be chosen: the build holds it and its offer flag is up. The
    /// part being played always counts as on offer, so a save that reached a later part by another way keeps it.
    /// </summary>
    public bool IsOffered(int part)
    {
        if (!MapParts.IsBuilt(part))
        {
            return false;
        }
        if (part > offerKeys.Count || string.IsNullOrEmpty(offerKeys[part - 1]) || part == MapParts.Number(Scenes.ActiveSceneName))
        {
            return true;
        }
        return DataManager.GetCommonKey(offerKeys[part - 1]) == 1 || MapParts.IsCompleted(part - 1);
    }

    /// <summary>Marks the chosen part and offers every part but the running one; a part not on offer stays grey.</summary>
    public void Hide()
    {
        var n = GetLevelNo();
        for (var i = 0; i < markScenes.Count; i++)
        {
            markScenes[i]?.SetActive(false);
        }
        for (var i = 0; i < changeSceneBtns.Count; i++)
        {
            if (changeSceneBtns[i] is { } button)
            {
                button.GameObject.SetActive(true);
                button.Interactable = IsOffered(i + 1);
            }
        }
        for (var i = 0; i < comingNotes.Count; i++)
        {
            comingNotes[i]?.SetActive(!MapParts.IsBuilt(i + 1));
        }
        for (var i = 0; i < lockedNotes.Count; i++)
        {
            lockedNotes[i]?.SetActive(MapParts.IsBuilt(i + 1) && !IsOffered(i + 1));
        }
        for (var i = 0; i < completedMarks.Count; i++)
        {
            completedMarks[i]?.SetActive(MapParts.IsCompleted(i + 1));
        }
        var running = n == MapParts.Number(Scenes.ActiveSceneName);
        if (n >= 1 && n <= markScenes.Count && markScenes[n - 1] is { } mark)
        {
            mark.SetActive(true);
            if (mark.GetComponentInChildren<Text>() is { } words)
            {
                words.Value = running ? HereText : NextText;
            }
        }
        // Only the running part cannot be chosen: the part chosen to come next keeps its button under the
        // mark, which lets presses through, or a finished part would leave the player no way on.
        if (running && n <= changeSceneBtns.Count)
        {
            changeSceneBtns[n - 1]?.GameObject.SetActive(false);
        }
    }

    public void CloseBtnOnClick()
    {
        if (cutScenePanel is not { } panel)
        {
            return;
        }
        IsOpen = false;
        Tween.StopAll(panel);
        Tween.MoveLocalY(panel, panelStartPos, SlideSeconds);
    }

    /// <summary>Stores the chosen part and opens the loading scene; a part not on offer is refused.</summary>
    public void CutNextScene(int levelNo)
    {
        var log = GameObject.Context.Log;
        log.Info("CutNextScene:" + levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!IsOffered(levelNo))
        {
            return;
        }
        GameObject.Context.Store.SetInt(NameCode.PreleveNo, levelNo);
        Scenes.LoadScene(NameCode.Scene_Excessive);
    }

    /// <summary>The stored map part number, 1 when none is stored.</summary>
    public int GetLevelNo()
    {
        var n = GameObject.Context.Store.GetInt(NameCode.PreleveNo, -1);
        return n == -1 ? 1 : n;
    }

    protected override void OnEnable()
    {
        if (DataManager.GetCommonKey(Name) != 1)
        {
            GameObject.SetActive(false);
            return;
        }
        if (finger is null)
        {
            return;
        }
        if (DataManager.GetCommonKey(finger.GameObject.Name) == -1)
        {
            DataManager.SetCommonKey(finger.GameObject.Name, 1);
            finger.GameObject.SetActive(true);
            Tween.StopAll(finger);
            Tween.Scale(finger, 0.4f, 0.5f).WithLoops(-1, LoopMode.Yoyo);
        }
        else
        {
            finger.GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (cutScenePanel is not null)
        {
            panelStartPos = cutScenePanel.LocalPosition.Y;
        }
        closeBtn?.OnClick.AddListener(CloseBtnOnClick);
        GetComponent<Button>()?.OnClick.AddListener(CutScenePanelBtn);
    }
}
