using Farm.Game.Goods;

namespace Farm.Game.Workers;

// The six field workers differ only in the stack they fill, where they unload and their stamina key.

/// <summary>The grass worker: mows the lawns and unloads at the emptiest cow feeder.</summary>
public sealed class GrassFarm : FarmController
{
    public GrassFarmCarry? farmCarry;
}

/// <summary>The corn worker: unloads at the corn store.</summary>
public sealed class CornFarm : FarmController
{
    public CornFarmCarry? farmCarry;
}

/// <summary>The rose worker of the second map part.</summary>
public sealed class FlowerFarm : FarmController
{
    public FlowerCarry? flowerCarry;
}

/// <summary>The sunflower worker of the second map part.</summary>
public sealed class SunFlowerFarm : FarmController
{
    public SunFlowerCarry? farmCarry;
}

/// <summary>The blueberry worker of the third map part.</summary>
public sealed class BlueBerryFarm : FarmController
{
    public BlueBerryCarry? farmCarry;
}

/// <summary>The strawberry worker of the third map part.</summary>
public sealed class StrawBerryFarm : FarmController
{
    public StrawBerryCarry? farmCarry;
}
