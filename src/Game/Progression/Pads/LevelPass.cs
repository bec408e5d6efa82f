namespace Farm.Game.Progression;

/// <summary>A cost pad that takes coins until its count is 0 and does nothing more.</summary>
public sealed class LevelPass : BaseCost
{
}
