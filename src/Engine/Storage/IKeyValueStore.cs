namespace Farm.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and strings under string keys. Types are kept:
/// reading a key as another type than it was written gives the default. Writes are buffered and
/// committed together by <see cref="Commit"/>, which the game loop calls once per frame.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);

    bool HasKey(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>
    /// Writes a string given as characters, for a value rewritten often (the game's record): a store may
    /// keep it in a buffer of its own and allocate nothing while its length fits.
    /// </summary>
    void SetString(string key, ReadOnlySpan<char> value) => SetString(key, value.ToString());

    void DeleteKey(string key);

    /// <summary>Deletes every key of the store.</summary>
    void DeleteAll();

    /// <summary>Writes every change since the last commit in one transaction.</summary>
    void Commit();
}
