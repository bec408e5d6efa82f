using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;

namespace Farm.Game.Guidance;

/// <summary>
/// Keeps the number of the map part to load next and places a level: its label, its level object, and the
/// player back at the level's start with empty hands and the joystick working again.
/// </summary>
public sealed class LevelManager : BaseFuncManager
{
    /// <summary>Level objects to copy; the last one serves every number past the list.</summary>
    public List<Prefab> levels = [];
    public Transform? levelParent;
    public Text? levelText;
    public GameObject? currentLevel;

    /// <summary>The stored map part number, 1 when none is stored; setting it stores it.</summary>
    public static int leveNo
    {
        get => GameContext.Current.Store.GetInt(NameCode.PreleveNo, 1);
        set => GameContext.Current.Store.SetInt(NameCode.PreleveNo, value);
    }

    /// <summary>
    /// Counts the level as done: the number after the running map part is stored and the record's level
    /// state cleared. It counts on from the part being played, not from the stored number, which may
    /// already point past it when a part is played again. The last part stays the one to load, as there
    /// is none after it.
    /// </summary>
    public void LevelCompleted()
    {
        var running = MapParts.Number(Scenes.ActiveSceneName);
        leveNo = Math.Min((running > 0 ? running : leveNo) + 1, MapParts.Count);
        if (DataManager.IsLoaded)
        {
            DataManager.gameData.player.GameState = 0;
            DataManager.UpdateData(DataManager.gameData);
        }
    }

    /// <summary>Deliberately nothing: no map part can be failed.</summary>
    public void LevelFailed()
    {
    }

    /// <summary>Places level <paramref name="number"/>, or the stored one for -1.</summary>
    public void LoadLevel(int number)
    {
        var n = number == -1 ? leveNo : number;
        if (levelText is not null)
        {
            levelText.Value = "Level " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Without level objects there is nothing to place, and the player is still put back at the start.
        if (levels.Count > 0)
        {
            n = Math.Clamp(n, 1, levels.Count);
            currentLevel?.SetActive(false);
            currentLevel = levels[n - 1].Instantiate(levelParent);
            currentLevel.SetActive(true);
        }
        var context = GameObject.Context;
        context.Input.Joystick.Enabled = true;
        // The controller frees its slot when the part ends, which is just before this runs, so the scene is asked for it.
        var controller = LevelController.instance ?? context.Scenes.ActiveScene?.FindFirst<LevelController>(includeInactive: true);
        if (controller?.PlayerPos is { } start && MoveController.instance is { } player)
        {
            player.Transform.Position = start.Position;
            player.Transform.Rotation = start.Rotation;
        }
        if (CarryController.IsInitialized)
        {
            CarryController.Instance.RemoveAll();
        }
    }
}
