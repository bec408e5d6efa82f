namespace Farm.Engine.Services;

public enum ProgressionStatus
{
    Start,
    Complete,
}

/// <summary>The analytics service the game reports its progression to.</summary>
public interface IAnalytics
{
    bool IsInitialised { get; }

    void Initialise();

    /// <summary>Reports that a stage (<paramref name="first"/>, <paramref name="second"/>) started or was completed, with a score on completion.</summary>
    void ProgressionEvent(ProgressionStatus status, string first, string second, int? score = null);
}

/// <summary>One progression event as sent.</summary>
public readonly record struct ProgressionRecord(ProgressionStatus Status, string First, string Second, int? Score);

/// <summary>Keeps the events in memory, for tests.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    private readonly List<ProgressionRecord> events = [];

    public bool IsInitialised { get; private set; }

    public IReadOnlyList<ProgressionRecord> Events => events;

    public void Initialise() => IsInitialised = true;

    public void ProgressionEvent(ProgressionStatus status, string first, string second, int? score = null)
        => events.Add(new ProgressionRecord(status, first, second, score));
}
