namespace Farm.Content.Tuning;

/// <summary>
/// What goods sell for and how richly the first fields yield, balanced with the autopilot's headless
/// runs so that each step's next price is a few minutes of play away.
/// </summary>
public static class EconomyTuning
{
    /// <summary>Coins a milk bottle fetches at the stall: a feeder's bottle every 3.5 s must pay for the mowing behind it.</summary>
    public const int MilkPrice = 3;

    /// <summary>Coins an egg box fetches: two eggs, laid from corn every few seconds a hen.</summary>
    public const int EggBoxPrice = 3;

    /// <summary>One cut lawn cell in this many is a grass candidate: a back of feed from about half a lawn.</summary>
    public const int LawnGrassRate = 10;

    /// <summary>One cut corn cell in this many is a corn candidate.</summary>
    public const int CornGrassRate = 10;

    /// <summary>
    /// Corn units the first farm's store counts for each counted bundle (every fifth): a hen eats three units a
    /// box, so at one unit a back of corn made nine boxes, less than the truck's ten, and the hens starved while
    /// the truck waited; at two a back keeps a hen laying for about four minutes.
    /// </summary>
    public const int CornUnitsPerCount = 2;
}
