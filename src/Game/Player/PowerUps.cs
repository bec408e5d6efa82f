using Farm.Game.Save;

namespace Farm.Game.PlayerCharacter;

/// <summary>
/// What the power-up pads have sold, kept as common keys ("Upgrade" + the type, 1 once applied), and
/// the raise each gives. A pad raises the player's speed and capacity on top of the shop's stages,
/// so the shop re-deriving its values at every start never takes a paid power-up away.
/// </summary>
public static class PowerUps
{
    /// <summary>Layers the Power pad adds: on a fresh back of 8 it makes the 12 the pad promises.</summary>
    public const int CapacityBonus = 4;

    /// <summary>Running speed the Speed pad adds: on a fresh 2.2 it makes the 3.5 the pad promises.</summary>
    public const decimal SpeedBonus = 1.3m;

    public const string KeyPrefix = "Upgrade";

    private static readonly string[] Keys = [KeyPrefix + nameof(UpgradeType.Power), KeyPrefix + nameof(UpgradeType.Speed), KeyPrefix + nameof(UpgradeType.Wheel)];

    public static string KeyOf(UpgradeType type) => Keys[(int)type];

    public static bool IsBought(UpgradeType type) => DataManager.GetCommonKey(KeyOf(type)) == 1;

    public static void MarkBought(UpgradeType type) => DataManager.SetCommonKey(KeyOf(type), 1);

    /// <summary>The capacity the back holds at a shop value: the pad's layers on top once it is bought.</summary>
    public static int Capacity(float shopValue) => (int)shopValue + (IsBought(UpgradeType.Power) ? CapacityBonus : 0);

    /// <summary>The running speed at a shop value: the pad's raise on top once it is bought.</summary>
    public static decimal RunSpeed(float shopValue)
        => Math.Round((decimal)shopValue, 2) + (IsBought(UpgradeType.Speed) ? SpeedBonus : 0m);
}
