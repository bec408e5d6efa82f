using Farm.Engine.Core;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>The second cow step: leaving it reveals the third cow once.</summary>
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

    private void ShowThirdCow() => thirdCow?.SetActive(true);
}
