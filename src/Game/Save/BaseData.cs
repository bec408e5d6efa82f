namespace Farm.Game.Save;

/// <summary>Movement values shared by the player's record; fresh values are those of a new game.</summary>
public class BaseData
{
    public decimal Speed = 2m;
    public decimal RunSpeed = 2.2m;
    public int Capacity;
    public decimal WheelScale = 1.2m;
    public decimal CutterRadius = 0.8m;
}
