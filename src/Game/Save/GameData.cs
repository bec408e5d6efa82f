namespace Farm.Game.Save;

/// <summary>The game record saved under "Data". A new one holds the values of a fresh game.</summary>
public sealed class GameData
{
    public Player player = new();
    public MilkMarket milkMarket = new();
}
