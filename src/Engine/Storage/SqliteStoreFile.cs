using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Farm.Engine.Storage;

/// <summary>
/// The SQLite side of the store: opening the file (moving an unreadable one aside), loading every value,
/// and handing each frame's changes to the writer.
/// </summary>
internal sealed class SqliteStoreFile : IDisposable
{
    private const int ErrorGeneric = 1;
    private const int ErrorPermission = 3;
    private const int ErrorReadOnly = 8;
    private const int ErrorCorrupt = 11;
    private const int ErrorCannotOpen = 14;
    private const int ErrorNotADatabase = 26;

    private static ReadOnlySpan<byte> HeaderStart => "SQLite format 3\0"u8;

    private readonly SqliteConnection connection;
    private readonly SqliteFrameWriter writer;

    private SqliteStoreFile(SqliteConnection connection)
    {
        this.connection = connection;
        writer = new SqliteFrameWriter(connection);
    }

    /// <summary>
    /// Opens (or makes) the store file and loads every value into <paramref name="values"/>. A file that
    /// is not a readable store is moved aside, never deleted, and <paramref name="notice"/> says so.
    /// </summary>
    public static SqliteStoreFile Open(string folder, string path, bool syncEveryCommit,
        Dictionary<string, StoreValue> values, out string? notice)
    {
        notice = null;
        string? problem = null;
        if (!HasDatabaseHeader(path))
        {
            problem = "it does not start like a database";
        }
        else
        {
            try
            {
                return OpenAndLoad(folder, path, syncEveryCommit, values);
            }
            catch (SqliteException e) when (IsBroken(e))
            {
                problem = e.Message;
            }
        }
        values.Clear();
        var movedTo = MoveAside(path);
        notice = $"the save file '{path}' could not be read ({problem}); it was moved to '{movedTo}' " +
            "and a new save was started";
        return OpenAndLoad(folder, path, syncEveryCommit, values);
    }

    /// <summary>
    /// True for a missing or empty file, or one that begins with a whole database header. Checked before
    /// SQLite opens the file, because SQLite would discard the journal beside a file it cannot read.
    /// </summary>
    private static bool HasDatabaseHeader(string path)
    {
        if (!File.Exists(path))
            return true;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length == 0)
            return true;
        Span<byte> header = stackalloc byte[100];
        return stream.Length >= header.Length && stream.ReadAtLeast(header, header.Length, false) == header.Length &&
            header[..HeaderStart.Length].SequenceEqual(HeaderStart);
    }

    private static SqliteStoreFile OpenAndLoad(string folder, string path, bool syncEveryCommit,
        Dictionary<string, StoreValue> values)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really closes the file, so it can be moved aside or reopened at once.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // WAL with synchronous=NORMAL: a commit is in the OS's hands before Commit returns, so a crash
            // or kill of the game loses nothing committed, and the WAL's checksums keep the save whole. A
            // power cut or OS crash can lose what the OS had not yet written out (normally seconds), and a
            // clean close syncs everything. Syncing at every commit costs more than the store's frame budget.
            // Normal locking, not exclusive: the folder lock already keeps other copies of the game out,
            // and a reader (save-info) must still see the last commit while the game runs; an exclusive
            // connection would refuse it until the game quits.
            using (var setup = connection.CreateCommand())
            {
                setup.CommandText =
                    "PRAGMA journal_mode = WAL; " +
                    "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
                    "ivalue INTEGER, fvalue REAL, svalue TEXT) WITHOUT ROWID";
                setup.ExecuteNonQuery();
            }
            using (var sync = connection.CreateCommand())
            {
                if (syncEveryCommit)
                    sync.CommandText = "PRAGMA synchronous = FULL";
                else
                    sync.CommandText = "PRAGMA synchronous = NORMAL";
                sync.ExecuteNonQuery();
            }
            CheckIntegrity(connection);
            Load(connection, values);
            return new SqliteStoreFile(connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is ErrorPermission or ErrorReadOnly or ErrorCannotOpen)
        {
            connection.Dispose();
            throw new SaveFolderException($"the save folder '{folder}' is not writable ({e.Message})", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // A schema error while loading means the file is some other program's database, not ours.
    private static bool IsBroken(SqliteException e) =>
        e.SqliteErrorCode is ErrorNotADatabase or ErrorCorrupt or ErrorGeneric;

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var result = command.ExecuteScalar() as string;
        if (result != "ok")
            throw new SqliteException($"the file is damaged: {result}", ErrorCorrupt);
    }

    internal static void Load(SqliteConnection connection, Dictionary<string, StoreValue> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, ivalue, fvalue, svalue FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            switch ((StoreValueKind)reader.GetInt64(1))
            {
                case StoreValueKind.Int when !reader.IsDBNull(2):
                    values[key] = StoreValue.OfInt((int)reader.GetInt64(2));
                    break;
                case StoreValueKind.Float:
                    // A float row without a number was written as a NaN.
                    values[key] = StoreValue.OfFloat(reader.IsDBNull(3) ? float.NaN : (float)reader.GetDouble(3));
                    break;
                case StoreValueKind.String when !reader.IsDBNull(4):
                    values[key] = StoreValue.OfString(reader.GetString(4));
                    break;
                default:
                    break;
            }
        }
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var suffix = ".broken-" + stamp;
        for (var n = 2; File.Exists(path + suffix); n++)
            suffix = ".broken-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, path + suffix);
        // A journal beside the bad file may hold its newest frames, so it is kept with it, not left to SQLite.
        foreach (var companion in (ReadOnlySpan<string>)["-wal", "-shm"])
        {
            if (File.Exists(path + companion))
                File.Move(path + companion, path + companion + suffix);
        }
        return path + suffix;
    }

    /// <summary>Writes the changed keys (and a full wipe first, when one happened) in one transaction.</summary>
    public void Write(Dictionary<string, StoreValue> values, HashSet<string> changed, bool wipe) =>
        writer.Write(values, changed, wipe);

    public void Dispose()
    {
        writer.Dispose();
        connection.Dispose();
    }
}
