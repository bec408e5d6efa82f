namespace Farm.Game.Workers;

/// <summary>
/// A worker's price text, the coins followed by "$": made once per number, since the label changes with
/// every coin paid.
/// </summary>
public static class PriceLabel
{
    public const int Kept = 2000;

    private static readonly string?[] Made = new string?[Kept + 1];

    /// <summary>Makes the texts up to <paramref name="most"/> coins ahead, so the first stream of coins builds none.</summary>
    public static void Ready(int most)
    {
        for (var coins = 0; coins <= Math.Min(most, Kept); coins++)
        {
            Made[coins] ??= Farm.Engine.UI.NumberText.Of(coins) + "$";
        }
    }

    public static string Of(int coins)
        => (uint)coins <= Kept ? Made[coins] ??= Farm.Engine.UI.NumberText.Of(coins) + "$" : Farm.Engine.UI.NumberText.Of(coins) + "$";
}
