using Farm.Game.PlayerCharacter;

namespace Farm.Content.Tuning;

/// <summary>
/// The player's shop. Running speed starts at a fresh game's 2.2 and climbs by a quarter a stage;
/// the back starts at 8 layers and takes two more a stage. Prices sit against the first farm's
/// chain: the first step of each row costs about half a minute of early income (a coin a second),
/// the last about a step's price late in the part, when the player earns two or three a second.
/// The tool row buys the stages and prices of <see cref="ToolTuning"/>.
/// </summary>
public static class ShopTuning
{
    public const float StartSpeed = 2.2f;
    public static readonly float[] Speeds = [2.45f, 2.7f, 2.95f, 3.2f];
    public static readonly int[] SpeedPrices = [30, 60, 110, 180];

    public const float StartCapacity = 8f;
    public static readonly float[] Capacities = [10f, 12f, 14f, 16f];
    public static readonly int[] CapacityPrices = [40, 80, 140, 220];

    /// <summary>A fresh speed row for one shop, so a scene's changes never reach the next scene.</summary>
    public static P_SAndC_UpgradeData Speed() => new()
    {
        startValue = StartSpeed,
        upgrade_Value = (float[])Speeds.Clone(),
        money = (int[])SpeedPrices.Clone(),
    };

    /// <summary>A fresh capacity row for one shop.</summary>
    public static P_SAndC_UpgradeData Capacity() => new()
    {
        startValue = StartCapacity,
        upgrade_Value = (float[])Capacities.Clone(),
        money = (int[])CapacityPrices.Clone(),
    };

    /// <summary>The tool row's stages and prices: the same table the player's tools are built with.</summary>
    public static P_Tools_UpgradeData Tools() => ToolTuning.Create();
}
