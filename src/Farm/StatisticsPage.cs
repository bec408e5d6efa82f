/*
 * Turns one reading of a game's figures into label and text pairs, in the order the page shows
 * them. Rows reads the figures once, ranks and sums the goods, and passes values to Number,
 * Distance and Duration, which format with the invariant culture so the text doesn't change with
 * the machine's language. Nothing is kept between calls.
 */
using System.Globalization;
using Farm.Engine.Core;
using Farm.Game.Foundation;

namespace Farm;

/// <summary>The rows of the pause overlay's statistics page: the save's lifetime figures, in words.</summary>
public static class StatisticsPage
{
    /// <summary>Goods kinds listed by name; the rest are summed into one row so the page stays short.</summary>
    public const int KindsListed = 3;

    public static IReadOnlyList<KeyValuePair<string, string>> Rows(GameContext game)
    {
        var figures = GameFigures.Read(game);
        var rows = new List<KeyValuePair<string, string>>
        {
            new("Coins earned", Number(figures.CoinsEarnedTotal)),
            new("Coins spent", Number(figures.CoinsSpentTotal)),
        };
        var kinds = new List<KeyValuePair<CollectableType, int>>(figures.GoodsSoldTotal);
        // Largest count first. Equal counts fall back to enum order, because List.Sort is not
        // stable and could otherwise swap tied kinds.
        kinds.Sort(static (a, b) => b.Value != a.Value ? b.Value.CompareTo(a.Value) : a.Key.CompareTo(b.Key));
        var total = 0;
        foreach (var kind in kinds)
        {
            total += kind.Value;
        }
        rows.Add(new("Goods sold", Number(total)));
        // Starts at the full total and loses each listed kind: counts 9, 5, 4, 2 and 1 sum to 21,
        // which leaves 3 for the other goods.
        var others = total;
        for (var i = 0; i < kinds.Count && i < KindsListed; i++)
        {
            rows.Add(new("   " + kinds[i].Key, Number(kinds[i].Value)));
            others -= kinds[i].Value;
        }
        if (kinds.Count > KindsListed)
        {
            rows.Add(new("   other goods", Number(others)));
        }
        rows.Add(new("Distance walked", Distance(figures.DistanceWalked)));
        rows.Add(new("Play time", Duration(figures.PlaySeconds)));
        return rows;
    }

    /// <summary>
    /// Rounds down, so 999.9 stays "999 m" and 1990 gives "1.9 km".
    /// </summary>
    public static string Distance(double metres)
        => metres < 1000
            ? string.Create(CultureInfo.InvariantCulture, $"{Math.Floor(metres):0} m")
            : string.Create(CultureInfo.InvariantCulture, $"{Math.Floor(metres / 100) / 10:0.0} km");

    /// <summary>
    /// Seconds are dropped once an hour is reached: 125 gives "2 min 05 s", 3725 gives "1 h 02
    /// min".
    /// </summary>
    public static string Duration(double seconds)
    {
        var whole = (long)Math.Floor(seconds);
        var hours = whole / 3600;
        var minutes = whole / 60 % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours} h {minutes:00} min")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes} min {whole % 60:00} s");
    }

    private static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
