namespace Farm.Engine.Storage;

/// <summary>
/// A store kept in memory only, for tests and tools that must leave no file behind. It keeps values the way
/// the file store caches them, so a frame that writes keys allocates no more here than it does in the game.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoreValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) => values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue)
    {
        if (!values.TryGetValue(key, out var v) || v.Kind != StoreValueKind.String)
        {
            return defaultValue;
        }
        if (v.String is { } text)
        {
            return text;
        }
        var made = new string(v.Text);
        values[key] = v.WithString(made);
        return made;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => values[key] = StoreValue.OfInt(value);

    public void SetFloat(string key, float value) => values[key] = StoreValue.OfFloat(value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[key] = StoreValue.OfString(value);
    }

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        values.TryGetValue(key, out var old);
        if (!old.IsText(value))
        {
            values[key] = StoreValue.OfChars(value, old);
        }
    }

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Commit()
    {
    }

    public void Dispose()
    {
    }
}
