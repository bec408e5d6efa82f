namespace Farm.Game.Foundation;

/// <summary>A list of tag names set up with the scene.</summary>
public sealed class Tags : BaseBehaviour
{
    public List<string> tags = [];
}
