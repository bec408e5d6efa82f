using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>
/// Holds two offers back until two groups of earlier offers are gone: when every object of a group is
/// inactive its show object is flagged and shown, once. A show object flagged 0 (already used up) is
/// never shown again.
/// </summary>
public sealed class AllCowCostManager : SingletonManager<AllCowCostManager>
{
    public List<GameObject> checkObjs1 = [];
    public List<GameObject> checkObjs2 = [];
    public GameObject? showObj1;
    public GameObject? showObj2;
    public bool isEnable1;
    public bool isEnable2;

    protected override void OnEnable()
    {
        showObj1?.SetActive(false);
        showObj2?.SetActive(false);
        isEnable1 = showObj1 is not null && DataManager.GetIsActive(showObj1) != 0;
        isEnable2 = showObj2 is not null && DataManager.GetIsActive(showObj2) != 0;
    }

    protected override void Update()
    {
        if (isEnable1 && ShowOrder.NoneActive(checkObjs1))
        {
            isEnable1 = Reveal(showObj1);
        }
        if (isEnable2 && ShowOrder.NoneActive(checkObjs2))
        {
            isEnable2 = Reveal(showObj2);
        }
    }

    private static bool Reveal(GameObject? obj)
    {
        if (obj is not null)
        {
            DataManager.SetActive(obj, 1);
            obj.SetActive(true);
        }
        return false;
    }
}
