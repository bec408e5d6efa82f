using Farm.Engine.Core;
using Farm.Game.Save;

namespace Farm;

/// <summary>
/// Money held and coins earned, read every few game seconds of a headless run, for the pace chart. The
/// arrays are made for the whole run up front so sampling allocates nothing.
/// </summary>
public sealed class PaceSamples
{
    /// <summary>The most samples a run keeps; a very long run samples less often instead.</summary>
    public const int MaxSamples = 20_000;

    /// <summary>The shortest time between two samples, in game seconds.</summary>
    public const double MinInterval = 2;

    private readonly double[] seconds;
    private readonly double[] money;
    private readonly double[] earned;
    private double next;
    private double carried;

    public PaceSamples(double runSeconds)
    {
        Interval = Math.Max(MinInterval, runSeconds / (MaxSamples - 2));
        var capacity = (int)Math.Min(MaxSamples, Math.Ceiling(runSeconds / Interval) + 2);
        seconds = new double[capacity];
        money = new double[capacity];
        earned = new double[capacity];
    }

    public double Interval { get; }

    public int Count { get; private set; }

    public ReadOnlySpan<double> Seconds => seconds.AsSpan(0, Count);

    public ReadOnlySpan<double> Money => money.AsSpan(0, Count);

    public ReadOnlySpan<double> Earned => earned.AsSpan(0, Count);

    /// <summary>A replaying run started over on a fresh save: the coins the ended play-through earned stay in the run's total.</summary>
    public void Carry(int coinsEarned) => carried += coinsEarned;

    /// <summary>Takes a sample when <paramref name="runSeconds"/> has reached the next one, or always when <paramref name="force"/> is set.</summary>
    public void Sample(GameContext game, double runSeconds, bool force = false)
    {
        if ((!force && runSeconds < next) || Count == seconds.Length)
        {
            return;
        }
        var previous = game.MakeCurrent();
        try
        {
            seconds[Count] = runSeconds;
            money[Count] = DataManager.IsLoaded ? DataManager.gameData.player.Money : 0;
            earned[Count] = carried + Statistics.CoinsEarned;
            Count++;
        }
        finally
        {
            GameContext.Restore(previous);
        }
        next = runSeconds + Interval;
    }

    /// <summary>
    /// Coins earned per minute at each sample, over the minute before it (or over the run so far while
    /// less than a minute has passed), so single sales do not make spikes.
    /// </summary>
    public double[] EarnedPerMinute() => PerMinute(Seconds, Earned);

    /// <summary>The rate of a running total per minute at each sample, over the minute before it.</summary>
    public static double[] PerMinute(ReadOnlySpan<double> seconds, ReadOnlySpan<double> earned)
    {
        var rates = new double[seconds.Length];
        var from = 0;
        for (var i = 0; i < seconds.Length; i++)
        {
            while (from < i && seconds[i] - seconds[from + 1] >= 60)
            {
                from++;
            }
            var span = seconds[i] - seconds[from];
            rates[i] = span > 0 ? (earned[i] - earned[from]) * 60 / span : 0;
        }
        return rates;
    }
}
