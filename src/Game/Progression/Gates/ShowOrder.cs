using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>Keeps a group of objects hidden until every object of another group is inactive, then shows them once.</summary>
public sealed class ShowOrder : BaseBehaviour
{
    public List<GameObject> checkObjs = [];
    public List<GameObject> showObjs = [];
    public bool isEnable;

    protected override void OnEnable()
    {
        if (DataManager.GetIsActive(GameObject) == 0)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!isEnable)
        {
            return;
        }
        var show = NoneActive(checkObjs);
        if (show)
        {
            Enabled = false;
        }
        for (var i = 0; i < showObjs.Count; i++)
        {
            showObjs[i]?.SetActive(show);
        }
    }

    /// <summary>
    /// True when no object of the group is active by itself. An object waiting under a hidden parent
    /// still counts as active, so an offer is not shown before the group was even offered.
    /// </summary>
    internal static bool NoneActive(List<GameObject> group)
    {
        for (var i = 0; i < group.Count; i++)
        {
            var obj = group[i];
            if (obj is not null && !obj.IsDestroyed && obj.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }
}
