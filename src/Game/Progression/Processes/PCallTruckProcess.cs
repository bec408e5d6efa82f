using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Market;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>A step whose leaving starts the purchase truck, when the truck is offered in this game.</summary>
public abstract class PCallTruckProcess : BaseProcess
{
    public Transform? purchaseCar;

    public override void LeaveProcess()
    {
        base.LeaveProcess();
        ProgressionReport.Start(processID);
        if (!ProgressionServices.GetPurchaseABTest() || purchaseCar is null)
        {
            return;
        }
        DataManager.DoOnce(purchaseCar.Name, RevealTruck);
        // A truck is no use without its board, which it would otherwise wait for until a later step.
        if (purchaseCar.GameObject.GetComponent<PurchaseManager>()?.priceManager is { } board)
        {
            DataManager.DoOnce(board.Name, () => board.Transform.LocalScale = Vector3.One);
        }
        var truck = purchaseCar.GameObject.GetComponent<CarController>();
        if (truck is not null)
        {
            truck.isStart = true;
            truck.Come();
        }
    }

    private void RevealTruck() => purchaseCar!.LocalScale = Vector3.One;
}

/// <summary>The chicken step of map part 1.</summary>
public sealed class PCreateChicken : PCallTruckProcess
{
}

/// <summary>The flowers step of map part 2.</summary>
public sealed class PCreateFlowers : PCallTruckProcess
{
}

/// <summary>The strawberry step of map part 3.</summary>
public sealed class PCreateStrawberry : PCallTruckProcess
{
}
