using System.Globalization;

namespace Farm.Engine.UI;

/// <summary>
/// The text of a whole number, shared: counters such as money and pad prices change every step while
/// coins fly, and their labels take these strings instead of building a new one on each change.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this one are made once, when the first is asked for.</summary>
    public const int Kept = 9999;

    private static readonly string[] Made = Make();

    /// <summary>The number in invariant digits; a number outside 0..<see cref="Kept"/> is made afresh.</summary>
    public static string Of(int value) => (uint)value <= Kept ? Made[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var made = new string[Kept + 1];
        for (var i = 0; i < made.Length; i++)
        {
            made[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return made;
    }
}
