namespace Farm.Engine.Storage;

/// <summary>A store kept in memory only, for tests and tools that must leave no file behind.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) ? v switch
    {
        string s => s,
        StoreText text => text.ToString(),
        _ => defaultValue,
    } : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    // Kept in a buffer of its own, as the file store does, so a game measured in tests allocates what it would in play.
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        if (values.TryGetValue(key, out var v) && v is StoreText text)
        {
            text.Set(value);
            return;
        }
        text = new StoreText();
        text.Set(value);
        values[key] = text;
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
