namespace Farm.Game.Foundation;

/// <summary>A settings asset holding a list of tag names.</summary>
public sealed class TagsAsset
{
    public List<string> tags = [];
}
