using Farm.Engine.Storage;

namespace Farm.TestKit;

/// <summary>
/// A store that looks at every commit before passing it on: a test hands it a check of what the commit
/// holds (the money against the lifetime figures, say) and reads the failures afterwards.
/// </summary>
public sealed class CommitWatch(IKeyValueStore inner, Func<IKeyValueStore, string?> check) : IKeyValueStore
{
    private readonly List<string> failures = [];

    /// <summary>What the check said was wrong, one line per failed commit.</summary>
    public IReadOnlyList<string> Failures => failures;

    /// <summary>Commits looked at.</summary>
    public int Commits { get; private set; }

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);

    public bool HasKey(string key) => inner.HasKey(key);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public void SetString(string key, ReadOnlySpan<char> value) => inner.SetString(key, value);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Commit()
    {
        Commits++;
        if (check(inner) is { } failure)
        {
            failures.Add($"commit {Commits}: {failure}");
        }
        inner.Commit();
    }

    public void Dispose()
    {
        Commit();
        inner.Dispose();
    }
}
