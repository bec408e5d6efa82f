using Farm.Engine.UI;
using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>
/// The panel shown when the player has walked out of a map part. Its second child holds the button that
/// goes on: the level is counted and placed again, and the map-part selection opens with the next part chosen.
/// </summary>
public sealed class LevelComplete : BaseUIManager
{
    /// <summary>The map-part selection the panel leads on to; the scene's own when not set.</summary>
    public Btn_CutScene? selection;

    public void NextLevel()
    {
        Hide();
        if (FuncManager.instance?.managerDict.ContainsKey(nameof(LevelManager)) == true)
        {
            var levels = FuncManager.GetManager<LevelManager>();
            levels.LevelCompleted();
            levels.LoadLevel(-1);
        }
        else
        {
            // The walk-out took the joystick away; without a level manager to give it back, the panel does.
            GameObject.Context.Input.Joystick.Enabled = true;
        }
        selection ??= GameObject.Context.Scenes.ActiveScene?.FindFirst<Btn_CutScene>(includeInactive: true);
        if (selection is not null)
        {
            // The selection button is revealed with the exit door; a player who reached the door has earned it.
            selection.GameObject.SetActive(true);
            selection.CutScenePanelBtn();
        }
    }

    protected override void Start()
    {
        if (Transform.Children.Count > 1)
        {
            Transform.Children[1].GameObject.GetComponentInChildren<Button>()?.OnClick.AddListener(NextLevel);
        }
        Hide();
    }
}
