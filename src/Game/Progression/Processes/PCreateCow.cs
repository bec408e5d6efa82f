using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>The cow step: leaving it reveals the upgrade shop, shared by all map parts, and shows it with the camera.</summary>
public sealed class PCreateCow : BaseProcess
{
    public Transform? upgrade;

    public override void LeaveProcess()
    {
        base.LeaveProcess();
        if (upgrade is null)
        {
            return;
        }
        var flag = DataManager.GetCommonKey(upgrade.Name);
        if (flag == -1)
        {
            DataManager.SetCommonKey(upgrade.Name, 1);
            flag = 1;
        }
        upgrade.LocalScale = flag == 1 ? Vector3.One : Vector3.Zero;
        CameraTour.Follow(upgrade.Position);
    }
}
