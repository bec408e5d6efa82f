using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>
/// A pad that hires a worker once its count reaches 0, then hides for good. The worker keeps its hire
/// through the "Start" key; the pad does not move the progression on, the worker's own gauge does.
/// </summary>
public sealed class Hire : BaseCost
{
    /// <summary>The helper carrier hired by <see cref="FarmType.CarryHelper"/>.</summary>
    public BaseBehaviour? helperController;

    /// <summary>The farm worker hired by <see cref="FarmType.GrassFarm"/> and <see cref="FarmType.CornsFarm"/>.</summary>
    public BaseBehaviour? farmController;

    public GameObject? tips;
    public FarmType farmType;

    protected override void OnEnable()
    {
        if (DataManager.GetIsActive(GameObject) != 1)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        base.OnTriggerStay(other);
        if (count > 0 || !flag || !other.GameObject.CompareTag(NameCode.Player))
        {
            return;
        }
        flag = false;
        switch (farmType)
        {
            case FarmType.GrassFarm:
            case FarmType.CornsFarm:
                HireWorker(farmController);
                break;
            case FarmType.CarryHelper:
                HireWorker(helperController);
                break;
            default:
                break;
        }
        tips?.SetActive(false);
        DataManager.SetActive(GameObject, 0);
        GameObject.SetActive(false);
    }

    private static void HireWorker(BaseBehaviour? worker)
    {
        if (worker is null)
        {
            return;
        }
        DataManager.SetKey(worker.Name + "Start", 1);
        (worker as IHireable)?.OnHired();
    }
}
