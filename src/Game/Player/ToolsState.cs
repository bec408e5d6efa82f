namespace Farm.Game.PlayerCharacter;

/// <summary>The player's three tools, in the order they are bought.</summary>
public enum ToolsState
{
    Sickle = 0,
    Mower = 1,
    MowerCar = 2,
}
