using Microsoft.Data.Sqlite;

namespace Farm.Engine.Storage;

/// <summary>
/// Every value of a save as it was last committed, read without writing anything and without the save
/// folder's lock, so a running game on the same save is neither stopped nor disturbed.
/// </summary>
public sealed class SaveSnapshot
{
    private readonly Dictionary<string, StoreValue> values;

    private SaveSnapshot(string path, Dictionary<string, StoreValue> values)
    {
        File = path;
        this.values = values;
    }

    /// <summary>The store file read.</summary>
    public string File { get; }

    /// <summary>Every key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = new List<string>(values.Keys);
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    public bool TryGetInt(string key, out int value)
    {
        var found = values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int;
        value = found ? v.Int : 0;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        var found = values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Float;
        value = found ? v.Float : 0f;
        return found;
    }

    public int GetInt(string key, int defaultValue) => TryGetInt(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) => TryGetFloat(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue)
        => values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.String ? v.String ?? defaultValue : defaultValue;

    /// <summary>
    /// Reads the save in <paramref name="folder"/>, or returns null when the folder holds none. Throws
    /// <see cref="SaveFolderException"/> when the file is there but cannot be read as a save.
    /// </summary>
    public static SaveSnapshot? Read(string folder)
    {
        var path = Path.Combine(Path.GetFullPath(folder), SqliteKeyValueStore.FileName);
        if (!System.IO.File.Exists(path))
        {
            return null;
        }
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Source(path),
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                // A running game's commit takes a moment; waiting a little for it is enough.
                DefaultTimeout = 5,
            }.ToString());
            connection.Open();
            using (var check = connection.CreateCommand())
            {
                // An empty file is a save begun but never committed; it has no table yet.
                check.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'kv'";
                if (Convert.ToInt64(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
                {
                    return new SaveSnapshot(path, values);
                }
            }
            SqliteStoreFile.Load(connection, values);
        }
        catch (SqliteException e)
        {
            throw new SaveFolderException($"the save file '{path}' could not be read ({e.Message})", e);
        }
        return new SaveSnapshot(path, values);
    }

    /// <summary>
    /// With no journal beside the file no game has it open and everything is in the file itself, so it
    /// is read as unchanging: SQLite then makes no journal or index files beside it. Otherwise the
    /// journal holds the newest commits, and SQLite reads them through the index the game keeps.
    /// </summary>
    private static string Source(string path)
        => System.IO.File.Exists(path + "-wal") ? path : new Uri(path).AbsoluteUri + "?immutable=1";
}
