namespace Farm.Game.Save;

/// <summary>The player's money and carry values, on top of the movement values.</summary>
public sealed class Player : BaseData
{
    public int Money = 80;
    public int OwnMoney;
    public decimal MaxHeight = 1.2m;
    public int MaxCarryLayer = 8;
    public int GameState;
}
