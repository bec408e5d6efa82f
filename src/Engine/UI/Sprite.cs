namespace Farm.Engine.UI;

/// <summary>A picture an image shows: a name, and the key of the icon the window host draws for it.</summary>
public sealed class Sprite(string name, string? iconKey = null)
{
    public string Name { get; } = name;

    /// <summary>Which icon to draw (for goods, the prefab the icon is rendered from); the name when not given.</summary>
    public string IconKey { get; } = iconKey ?? name;

    public override string ToString() => Name;
}
