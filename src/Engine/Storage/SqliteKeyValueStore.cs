namespace Farm.Engine.Storage;

/// <summary>
/// The store kept in one SQLite file in the save folder. Every value is loaded into memory at open, so
/// reads never touch the disk; writes change the cache and are written together by <see cref="Commit"/>.
/// The save folder stays locked against other running copies of the game until the store is disposed.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    /// <summary>Name of the store's file inside the save folder.</summary>
    public const string FileName = "farm.db";

    private readonly Dictionary<string, StoreValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly FileStream folderLock;
    private readonly SqliteStoreFile file;
    private bool wipePending;
    private bool disposed;

    private SqliteKeyValueStore(string folder, bool syncEveryCommit)
    {
        Folder = folder;
        SaveFolder.Prepare(folder);
        folderLock = SaveFolder.Lock(folder);
        try
        {
            file = SqliteStoreFile.Open(folder, Path.Combine(folder, FileName), syncEveryCommit, values,
                out var notice);
            RecoveryNotice = notice;
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>The full path of the save folder.</summary>
    public string Folder { get; }

    /// <summary>
    /// Set when the store file was unreadable at open and was moved aside for a new one: a line that
    /// names both files, for the console. Null after a normal open.
    /// </summary>
    public string? RecoveryNotice { get; }

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, making the folder and the file when missing.
    /// Throws <see cref="SaveFolderException"/> when the folder cannot be made or written, and
    /// <see cref="SaveFolderInUseException"/> when another store holds it.
    /// </summary>
    public static SqliteKeyValueStore Open(string folder) => Open(folder, syncEveryCommit: false);

    /// <summary>Opens the store, optionally syncing the disk at every commit, to weigh what that costs.</summary>
    internal static SqliteKeyValueStore Open(string folder, bool syncEveryCommit)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        return new SqliteKeyValueStore(Path.GetFullPath(folder), syncEveryCommit);
    }

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.String ? v.String! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, StoreValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.OfString(value));
    }

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.TryGetValue(key, out var old) && old.Kind == StoreValueKind.String && old.Chars.SequenceEqual(value))
            return;
        if (old.Buffer is { } buffer)
        {
            buffer.Set(value);
        }
        else
        {
            buffer = new StoreText();
            buffer.Set(value);
            values[key] = StoreValue.OfText(buffer);
        }
        changed.Add(key);
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.Remove(key))
            changed.Add(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Clear();
        changed.Clear();
        wipePending = true;
    }

    /// <summary>
    /// Writes every change since the last commit in one transaction. Costs nothing when nothing
    /// changed; when the write fails the changes stay pending for the next commit.
    /// </summary>
    public void Commit()
    {
        if (changed.Count == 0 && !wipePending)
            return;
        ObjectDisposedException.ThrowIf(disposed, this);
        file.Write(values, changed, wipePending);
        changed.Clear();
        wipePending = false;
    }

    /// <summary>Commits what is pending, closes the file and releases the save folder.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        try
        {
            Commit();
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Closes without committing, the way a killed game leaves its store.</summary>
    internal void CloseWithoutCommit() => Close();

    private void Close()
    {
        if (disposed)
            return;
        disposed = true;
        file.Dispose();
        folderLock.Dispose();
    }

    private void Set(string key, in StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        // Game code often rewrites the same value every frame; an unchanged value leaves the frame free.
        if (values.TryGetValue(key, out var old) && old.SameAs(value))
            return;
        values[key] = value;
        changed.Add(key);
    }
}
