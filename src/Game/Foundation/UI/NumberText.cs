using System.Globalization;

namespace Farm.Game.Foundation;

/// <summary>
/// The text of whole numbers for labels that count every step (pad prices counting down as coins land):
/// the numbers a label can show in play are made once, so a label that changes every frame allocates nothing.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this one are kept; larger ones and negative ones are made when asked for.</summary>
    public const int Kept = 9999;

    private static readonly string[] Texts = Make();

    public static string Of(int value)
        => value is >= 0 and <= Kept ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Kept + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
