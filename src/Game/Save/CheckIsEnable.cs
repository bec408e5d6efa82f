using Farm.Game.Foundation;

namespace Farm.Game.Save;

/// <summary>
/// Makes an unlockable object restore its saved visibility: each time it becomes active it hides itself
/// unless the flag of its own name is 1, so objects sit in the scene active and stay hidden until unlocked.
/// </summary>
public sealed class CheckIsEnable : BaseBehaviour
{
    /// <summary>Read the flag as a common key shared by all map parts instead of a scene key.</summary>
    public bool isCommon;

    protected override void OnEnable()
    {
        var flag = isCommon ? DataManager.GetCommonKey(Name) : DataManager.GetIsActive(GameObject);
        if (flag != 1)
        {
            GameObject.SetActive(false);
        }
    }
}
