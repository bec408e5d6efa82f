using Farm.Game.Goods;

namespace Farm.Game.Workers;

/// <summary>
/// A farm worker's upgrade: the speed goes to the field worker on the same object and the capacity to
/// the stack the scene gave that worker. The worker is looked up when first needed, since the upgrade
/// may wake before it.
/// </summary>
public abstract class Upgrade_Farmer<TFarm> : Upgrade_Worker where TFarm : FarmController
{
    private TFarm? farm;

    /// <summary>The field worker on this object, or none.</summary>
    protected TFarm? Farm => farm is not null && farm.IsAlive ? farm : farm = GameObject.GetComponent<TFarm>();

    public override void SetSpeed(float value)
    {
        if (Farm is { } worker)
        {
            worker.speed = value;
        }
    }

    public override void SetCapacity(int value)
    {
        if (Farm is { } worker && Carry(worker) is { } carry)
        {
            carry.maxCount = value;
        }
    }

    /// <summary>The stack the worker fills.</summary>
    protected abstract FarmCarry? Carry(TFarm worker);
}

// The six field workers differ only in the field that holds their stack.

public sealed class Upgrade_GrassFarmer : Upgrade_Farmer<GrassFarm>
{
    protected override FarmCarry? Carry(GrassFarm worker) => worker.farmCarry;
}

public sealed class Upgrade_CornFamer : Upgrade_Farmer<CornFarm>
{
    protected override FarmCarry? Carry(CornFarm worker) => worker.farmCarry;
}

public sealed class Upgrade_FlowerFarmer : Upgrade_Farmer<FlowerFarm>
{
    protected override FarmCarry? Carry(FlowerFarm worker) => worker.flowerCarry;
}

public sealed class Upgrade_SunFlowerFarmer : Upgrade_Farmer<SunFlowerFarm>
{
    protected override FarmCarry? Carry(SunFlowerFarm worker) => worker.farmCarry;
}

public sealed class Upgrade_BlueBerryFamer : Upgrade_Farmer<BlueBerryFarm>
{
    protected override FarmCarry? Carry(BlueBerryFarm worker) => worker.farmCarry;
}

public sealed class Upgrade_StrawBerryFamer : Upgrade_Farmer<StrawBerryFarm>
{
    protected override FarmCarry? Carry(StrawBerryFarm worker) => worker.farmCarry;
}
