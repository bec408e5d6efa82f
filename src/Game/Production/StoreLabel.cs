using System.Collections.Concurrent;
using Farm.Engine.UI;
using Farm.Game.Foundation;

namespace Farm.Game.Production;

/// <summary>The "stock/capacity" text over a store, rebuilt only when a figure changed.</summary>
public static class StoreLabel
{
    /// <summary>Capacities up to this one keep every "count/capacity" text made, so a store filling or emptying builds none.</summary>
    public const int KeptCapacity = 2000;

    // One table of texts per capacity, shared by every store of that size; games in parallel tests may ask at once.
    private static readonly ConcurrentDictionary<int, string[]> Texts = new();

    /// <summary>Writes "<paramref name="count"/>/<paramref name="capacity"/>" into <paramref name="text"/> when it differs.</summary>
    public static void Show(Text? text, int count, int capacity)
    {
        if (text is null)
        {
            return;
        }
        var value = Of(count, capacity);
        if (value is not null)
        {
            if (!string.Equals(text.Value, value, StringComparison.Ordinal))
            {
                text.Value = value;
            }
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

    // The kept text, or none for a count outside 0..capacity or a capacity too large to keep.
    private static string? Of(int count, int capacity)
    {
        if (capacity < 0 || capacity > KeptCapacity || (uint)count > (uint)capacity)
        {
            return null;
        }
        return Texts.GetOrAdd(capacity, static c => Make(c))[count];
    }

    private static string[] Make(int capacity)
    {
        var texts = new string[capacity + 1];
        var capacityText = NumberText.Of(capacity);
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Concat(NumberText.Of(i), "/", capacityText);
        }
        return texts;
    }
}
