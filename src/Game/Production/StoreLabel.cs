using Farm.Engine.UI;
using Farm.Game.Foundation;

namespace Farm.Game.Production;

/// <summary>The "stock/capacity" text over a store, rebuilt only when a figure changed.</summary>
public static class StoreLabel
{
    /// <summary>Writes "<paramref name="count"/>/<paramref name="capacity"/>" into <paramref name="text"/> when it differs.</summary>
    public static void Show(Text? text, int count, int capacity)
    {
        if (text is null)
        {
            return;
        }
        var shown = text.Value;
        var countText = NumberText.Of(count);
        var capacityText = NumberText.Of(capacity);
        // Compared piece by piece so an unchanged label builds no new string.
        if (shown.Length == countText.Length + 1 + capacityText.Length
            && shown.StartsWith(countText, StringComparison.Ordinal)
            && shown[countText.Length] == '/'
            && shown.EndsWith(capacityText, StringComparison.Ordinal))
        {
            return;
        }
        text.Value = string.Concat(countText, "/", capacityText);
    }
}
