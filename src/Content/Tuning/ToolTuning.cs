using System.Numerics;
using Farm.Game.PlayerCharacter;

namespace Farm.Content.Tuning;

/// <summary>
/// The player's tool stages. The sickle starts with a narrow strip in front of the farmer and then
/// sweeps ever wider arcs; the mower cuts a growing round swath and grows with it; the mower car
/// cuts widest. One price list runs through every purchase, whichever tool it upgrades: three for
/// the sickle (the third buys the mower), three for the mower (the third buys the car), two for the car.
/// </summary>
public static class ToolTuning
{
    /// <summary>Sickle: stage 0 (width, length) of the strip, later stages (radius, degrees) of the arc.</summary>
    public static readonly Vector2[] Sickle = [new(1f, 0.9f), new(1.1f, 140f), new(1.35f, 180f)];

    /// <summary>Mower: (cut radius, model scale).</summary>
    public static readonly Vector2[] Mower = [new(0.75f, 1f), new(0.9f, 1.15f), new(1.05f, 1.3f)];

    /// <summary>Mower car: cut radius.</summary>
    public static readonly float[] MowerCar = [1.3f, 1.55f, 1.8f];

    /// <summary>Coins of each tool purchase, in order.</summary>
    public static readonly int[] Prices = [30, 60, 100, 150, 220, 300, 400, 520];

    /// <summary>A fresh table for one player, so a scene's changes never reach the next scene.</summary>
    public static P_Tools_UpgradeData Create() => new()
    {
        sickleData = (Vector2[])Sickle.Clone(),
        mowerData = (Vector2[])Mower.Clone(),
        mowerCarData = (float[])MowerCar.Clone(),
        money = (int[])Prices.Clone(),
    };
}
