namespace Farm.Content.Tuning;

/// <summary>
/// What goods sell for and how richly the first fields yield, balanced with the autopilot's headless
/// runs so that each step's next price is a few minutes of play away.
/// </summary>
public static class EconomyTuning
{
    /// <summary>Coins a milk bottle fetches at the stall: a feeder's bottle every 3.5 s must pay for the mowing behind it.</summary>
    public const int MilkPrice = 3;

    /// <summary>Coins an egg box fetches: laid from corn every few seconds a hen.</summary>
    public const int EggBoxPrice = 3;

    /// <summary>
    /// Eggs the first farm's shelf boxes together. At two a hen filled a box every thirteen seconds, and the
    /// truck's ten boxes held it in its bay for over two minutes of a single hen's laying, while the helper carried
    /// boxes off to the stall; at one the ten take about a minute.
    /// </summary>
    public const int EggsPerBox = 1;

    /// <summary>One cut lawn cell in this many is a grass candidate: a back of feed from about half a lawn.</summary>
    public const int LawnGrassRate = 10;

    /// <summary>One cut corn cell in this many is a corn candidate.</summary>
    public const int CornGrassRate = 10;

    /// <summary>
    /// Corn units the first farm's store counts for each counted bundle (every fifth): a hen eats one or two a
    /// laying, and at one unit a back of corn ran out in two minutes of a hen's laying, so the hens starved while
    /// the truck waited on their boxes; at two a back keeps a hen laying for about four minutes.
    /// </summary>
    public const int CornUnitsPerCount = 2;
}
