using System.Numerics;
using Farm.Game.Market;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>
/// The truck step: it reveals its objects by scale, since they stay active at scale 0 until then,
/// and calls the truck in. The camera stays with the player. Entered again with the flags set, it shows
/// them again rather than leaving them at scale 0.
/// </summary>
public sealed class PShowPurchase : BaseProcess
{
    public override void EnterProcess(object? param)
    {
        ProgressionReport.Start(processID);
        for (var i = 0; i < showObjs.Count; i++)
        {
            var obj = showObjs[i];
            if (obj is not null)
            {
                DataManager.DoOnce(obj.Name, shown =>
                {
                    if (shown)
                    {
                        obj.Transform.LocalScale = Vector3.One;
                    }
                });
            }
        }
        if (CarController.IsInitialized)
        {
            var truck = CarController.Instance;
            truck.isStart = true;
            truck.Come();
        }
    }
}
