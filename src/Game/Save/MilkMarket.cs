namespace Farm.Game.Save;

/// <summary>The milk market's production speed and number of display slots.</summary>
public sealed class MilkMarket
{
    public decimal Speed = 1m;
    public int Capacity = 48;
}
