using Farm.Engine.Core;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>
/// The second cow step: leaving it reveals the third cow once. A cow pad still offered for that cow is
/// retired then, since the cow it would buy already stands there and its price would buy nothing.
/// </summary>
public sealed class PCreateSecondCow : BaseProcess
{
    public GameObject? thirdCow;

    public override void LeaveProcess()
    {
        base.LeaveProcess();
        if (thirdCow is not null)
        {
            DataManager.DoOnce(thirdCow.Name, ShowThirdCow);
        }
    }

    private void ShowThirdCow()
    {
        if (thirdCow is null)
        {
            return;
        }
        thirdCow.SetActive(true);
        foreach (var pad in thirdCow.Scene.FindAll<CostTips>(includeInactive: true))
        {
            if (pad.createType == CreateType.Cow && pad.cow == thirdCow.Transform && DataManager.GetIsActive(pad.GameObject) == 1)
            {
                DataManager.SetActive(pad.GameObject, 0);
                pad.GameObject.SetActive(false);
            }
        }
    }
}
