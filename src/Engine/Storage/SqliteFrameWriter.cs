using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Farm.Engine.Storage;

/// <summary>
/// Writes a frame's changes through statements prepared once on the store's connection. It binds values
/// straight into SQLite, so a busy frame allocates nothing and costs little more than SQLite's own work.
/// </summary>
internal sealed class SqliteFrameWriter : IDisposable
{
    private const int Done = 101;

    private readonly sqlite3 db;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly sqlite3_stmt deleteAll;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt delete;
    private readonly int upsertKey;
    private readonly int upsertKind;
    private readonly int upsertInt;
    private readonly int upsertFloat;
    private readonly int upsertString;
    private readonly int deleteKey;

    public SqliteFrameWriter(SqliteConnection connection)
    {
        db = connection.Handle ?? throw new InvalidOperationException("The store's connection is not open.");
        // Plain BEGIN/COMMIT statements, prepared once, spare a transaction object per frame.
        begin = Prepare("BEGIN");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
        deleteAll = Prepare("DELETE FROM kv");
        upsert = Prepare(
            "INSERT INTO kv (key, kind, ivalue, fvalue, svalue) VALUES ($key, $kind, $ivalue, $fvalue, $svalue) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, ivalue = excluded.ivalue, " +
            "fvalue = excluded.fvalue, svalue = excluded.svalue");
        upsertKey = raw.sqlite3_bind_parameter_index(upsert, "$key");
        upsertKind = raw.sqlite3_bind_parameter_index(upsert, "$kind");
        upsertInt = raw.sqlite3_bind_parameter_index(upsert, "$ivalue");
        upsertFloat = raw.sqlite3_bind_parameter_index(upsert, "$fvalue");
        upsertString = raw.sqlite3_bind_parameter_index(upsert, "$svalue");
        delete = Prepare("DELETE FROM kv WHERE key = $key");
        deleteKey = raw.sqlite3_bind_parameter_index(delete, "$key");
    }

    /// <summary>Writes the changed keys (and a full wipe first, when one happened) in one transaction.</summary>
    public void Write(Dictionary<string, StoreValue> values, HashSet<string> changed, bool wipe)
    {
        Run(begin);
        try
        {
            if (wipe)
                Run(deleteAll);
            foreach (var key in changed)
            {
                if (values.TryGetValue(key, out var value))
                {
                    Upsert(key, value);
                }
                else
                {
                    Check(BindText(delete, deleteKey, key));
                    Run(delete);
                }
            }
            Run(commit);
        }
        catch
        {
            // SQLite already rolled back by itself on some errors; the original error is what matters.
            raw.sqlite3_step(rollback);
            raw.sqlite3_reset(rollback);
            throw;
        }
    }

    private void Upsert(string key, in StoreValue value)
    {
        Check(BindText(upsert, upsertKey, key));
        Check(raw.sqlite3_bind_int(upsert, upsertKind, (int)value.Kind));
        Check(value.Kind == StoreValueKind.Int
            ? raw.sqlite3_bind_int(upsert, upsertInt, value.Int)
            : raw.sqlite3_bind_null(upsert, upsertInt));
        // SQLite has no NaN, so a NaN goes in as NULL and the load turns it back; a -0 comes back as 0,
        // because SQLite keeps whole-number reals as integers.
        Check(value.Kind == StoreValueKind.Float && !float.IsNaN(value.Float)
            ? raw.sqlite3_bind_double(upsert, upsertFloat, value.Float)
            : raw.sqlite3_bind_null(upsert, upsertFloat));
        Check(value.Kind == StoreValueKind.String
            ? raw.sqlite3_bind_text16(upsert, upsertString, value.Chars)
            : raw.sqlite3_bind_null(upsert, upsertString));
        Run(upsert);
    }

    private static int BindText(sqlite3_stmt statement, int index, string text) =>
        raw.sqlite3_bind_text16(statement, index, text.AsSpan());

    private void Run(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != Done)
            SqliteException.ThrowExceptionForRC(result, db);
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(result, db);
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v3(db, sql, raw.SQLITE_PREPARE_PERSISTENT, out var statement));
        return statement;
    }

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        deleteAll.Dispose();
        upsert.Dispose();
        delete.Dispose();
    }
}
