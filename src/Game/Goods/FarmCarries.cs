namespace Farm.Game.Goods;

// The six farm workers' stacks differ only in the slot through which their field's flights find them.

/// <summary>The grass worker's stack, filled by flights tagged "GrassFarm".</summary>
public sealed class GrassFarmCarry : FarmCarry
{
    public static GrassFarmCarry? Instance => Live<GrassFarmCarry>();

    protected override void Awake() => Claim(this);
}

/// <summary>The corn worker's stack, filled by flights tagged "CornFarm".</summary>
public sealed class CornFarmCarry : FarmCarry
{
    public static CornFarmCarry? Instance => Live<CornFarmCarry>();

    protected override void Awake() => Claim(this);
}

/// <summary>The flower worker's stack, filled by flights tagged "FlowerFarm".</summary>
public sealed class FlowerCarry : FarmCarry
{
    public static FlowerCarry? Instance => Live<FlowerCarry>();

    protected override void Awake() => Claim(this);
}

/// <summary>The sunflower worker's stack, filled by flights tagged "SunFlowerFarm".</summary>
public sealed class SunFlowerCarry : FarmCarry
{
    public static SunFlowerCarry? Instance => Live<SunFlowerCarry>();

    protected override void Awake() => Claim(this);
}

/// <summary>The blueberry worker's stack, filled by flights tagged "BlueBerryFarm".</summary>
public sealed class BlueBerryCarry : FarmCarry
{
    public static BlueBerryCarry? Instance => Live<BlueBerryCarry>();

    protected override void Awake() => Claim(this);
}

/// <summary>The strawberry worker's stack, filled by flights tagged "StrawBerryFarm".</summary>
public sealed class StrawBerryCarry : FarmCarry
{
    public static StrawBerryCarry? Instance => Live<StrawBerryCarry>();

    protected override void Awake() => Claim(this);
}
