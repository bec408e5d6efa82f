using Farm.Engine.Core;
using Farm.Engine.Storage;
using Farm.Game.Foundation;

namespace Farm.Game.Save;

/// <summary>
/// The player's lifetime figures, kept in common keys of their own beside the game record: coins earned
/// and spent, goods sold by kind, distance walked and play time. The coin figures are written in the
/// same frame as the money they describe (see <see cref="Ledger"/>), so every commit holds
/// Money = <see cref="StartMoney"/> + earned - spent. Distance and time change every frame, so they
/// gather in memory and reach the store every few seconds and when the scene ends.
/// </summary>
public static class Statistics
{
    public const string CoinsEarnedKey = "StatsCoinsEarned";
    public const string CoinsSpentKey = "StatsCoinsSpent";
    public const string DistanceKey = "StatsDistance";
    public const string PlaySecondsKey = "StatsPlaySeconds";

    /// <summary>Goods sold of a kind are kept under this followed by the kind's value name ("StatsSoldMilk").</summary>
    public const string SoldPrefix = "StatsSold";

    /// <summary>The money of a fresh record, the start of every lifetime.</summary>
    public const int StartMoney = 80;

    /// <summary>Walking and play time reach the store at least this often, in game seconds.</summary>
    public const float FlushSeconds = 2f;

    private static readonly string[] SoldKeys = BuildSoldKeys();

    private static IKeyValueStore Store => GameContext.Current.Store;

    private static Pending Gathered => GameContext.Current.Static<Pending>();

    public static int CoinsEarned => Store.GetInt(CoinsEarnedKey, 0);

    public static int CoinsSpent => Store.GetInt(CoinsSpentKey, 0);

    /// <summary>Distance walked, in world units (metres), the part not yet stored included.</summary>
    public static double DistanceWalked => Store.GetFloat(DistanceKey, 0f) + Gathered.distance;

    /// <summary>Game seconds played, the part not yet stored included.</summary>
    public static double PlaySeconds => Store.GetFloat(PlaySecondsKey, 0f) + Gathered.seconds;

    /// <summary>Goods of <paramref name="kind"/> sold over the whole game.</summary>
    public static int GoodsSold(CollectableType kind) => Store.GetInt(SoldKey(kind), 0);

    /// <summary>The store key of the goods sold of <paramref name="kind"/>.</summary>
    public static string SoldKey(CollectableType kind)
    {
        var index = (int)kind;
        return (uint)index < (uint)SoldKeys.Length ? SoldKeys[index] : SoldPrefix + kind.ToString();
    }

    /// <summary>
    /// Counts goods handed over for coins (at the stall, to the truck), when the hand-over happens; the
    /// coins they bring are counted by <see cref="Ledger.Earn"/> as they are credited.
    /// </summary>
    public static void Sold(CollectableType kind, int count = 1)
    {
        if (count <= 0)
        {
            return;
        }
        var key = SoldKey(kind);
        Store.SetInt(key, Store.GetInt(key, 0) + count);
    }

    /// <summary>Adds to the distance walked.</summary>
    public static void Walked(float distance)
    {
        if (distance > 0f && float.IsFinite(distance))
        {
            Gathered.distance += distance;
        }
    }

    /// <summary>Adds game time played; stores what gathered every <see cref="FlushSeconds"/>.</summary>
    public static void Played(float seconds)
    {
        if (seconds <= 0f || !float.IsFinite(seconds))
        {
            return;
        }
        var gathered = Gathered;
        gathered.seconds += seconds;
        if (gathered.seconds >= FlushSeconds)
        {
            Flush();
        }
    }

    /// <summary>Writes the walking and play time gathered so far into the store (committed with the frame).</summary>
    public static void Flush()
    {
        var gathered = Gathered;
        if (gathered.distance > 0)
        {
            Store.SetFloat(DistanceKey, (float)(Store.GetFloat(DistanceKey, 0f) + gathered.distance));
            gathered.distance = 0;
        }
        if (gathered.seconds > 0)
        {
            Store.SetFloat(PlaySecondsKey, (float)(Store.GetFloat(PlaySecondsKey, 0f) + gathered.seconds));
            gathered.seconds = 0;
        }
    }

    /// <summary>Drops what gathered since the last flush; the store was wiped and a new game begins.</summary>
    internal static void Forget()
    {
        var gathered = Gathered;
        gathered.distance = 0;
        gathered.seconds = 0;
    }

    internal static void AddCoinsEarned(int coins) => Store.SetInt(CoinsEarnedKey, Store.GetInt(CoinsEarnedKey, 0) + coins);

    internal static void AddCoinsSpent(int coins) => Store.SetInt(CoinsSpentKey, Store.GetInt(CoinsSpentKey, 0) + coins);

    /// <summary>
    /// A save made before the figures were kept has money but no figures: the difference from the start
    /// money is taken as earned or spent, so the sum holds from the first load on.
    /// </summary>
    internal static void Adopt(int money)
    {
        var store = Store;
        if (store.HasKey(CoinsEarnedKey) || store.HasKey(CoinsSpentKey))
        {
            return;
        }
        store.SetInt(CoinsEarnedKey, Math.Max(0, money - StartMoney));
        store.SetInt(CoinsSpentKey, Math.Max(0, StartMoney - money));
    }

    private static string[] BuildSoldKeys()
    {
        var values = Enum.GetValues<CollectableType>();
        var keys = new string[values.Length];
        foreach (var value in values)
        {
            keys[(int)value] = SoldPrefix + value.ToString();
        }
        return keys;
    }

    // Double sums keep a long session's many small frame steps exact until they are stored.
    private sealed class Pending
    {
        public double distance;
        public double seconds;
    }
}
