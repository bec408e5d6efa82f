using Farm.Game.Foundation;

namespace Farm.Game.Save;

/// <summary>The store key of each goods kind's product count: its value name followed by "Count".</summary>
internal static class ProductKeys
{
    private static readonly string[] Keys = Build();

    public static string For(CollectableType kind)
    {
        var index = (int)kind;
        return (uint)index < (uint)Keys.Length ? Keys[index] : kind.ToString() + NameCode.SCount;
    }

    private static string[] Build()
    {
        var values = Enum.GetValues<CollectableType>();
        var keys = new string[values.Length];
        foreach (var value in values)
        {
            keys[(int)value] = value.ToString() + NameCode.SCount;
        }
        return keys;
    }
}
