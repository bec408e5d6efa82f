namespace Farm.Game.PlayerCharacter;

/// <summary>What a power-up pad sells: a bigger back, faster legs, or a bigger spinning cutter.</summary>
public enum UpgradeType
{
    Power = 0,
    Speed = 1,
    Wheel = 2,
}
