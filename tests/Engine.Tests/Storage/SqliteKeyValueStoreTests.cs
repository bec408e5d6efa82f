/*
 * Checks the SQLite key-value store on real files: typed values, commits, deletions, recovery from
 * damage and exclusive use of a folder. Writes show at once to the store that made them, and reach
 * the disk on Commit or Dispose, while CloseWithoutCommit drops what is pending and so plays the
 * part of a crash. Tests therefore close a store first, then either open it again or read the
 * table directly.
 */
using Farm.Engine.Storage;
using Microsoft.Data.Sqlite;
using Farm.TestKit;

namespace Farm.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's store
    /// file.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(temp.Path);

    /// <summary>
    /// The old store must be disposed first, since a folder accepts one open store at a time.
    /// Dispose also commits pending writes, so callers may leave out Commit before calling this.
    /// </summary>
    private SqliteKeyValueStore Reopen(SqliteKeyValueStore store)
    {
        store.Dispose();
        return Open();
    }

    // Reads the file behind the store's back, once it is closed, to see what really reached the disk.
    private List<string> RawKeys()
    {
        // Without pooling, disposing the connection really closes the file, so a later open or the
        // folder's deletion does not meet a handle still held. Read-only mode keeps the check from
        // changing what it inspects.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = temp.File(SqliteKeyValueStore.FileName),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM kv ORDER BY key";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read())
            keys.Add(reader.GetString(0));
        return keys;
    }

    /// <summary>
    /// The text goes from 14 characters to 11 and then to 25, so a leftover tail or a buffer that
    /// failed to grow would show. The last write has no Commit and relies on the Dispose inside
    /// Reopen.
    /// </summary>
    [Fact]
    public void Text_written_as_characters_reads_back_and_survives_a_reopen_after_shorter_and_longer_rewrites()
    {
        var store = Open();
        store.SetString("Data", "{\"Money\":1000}".AsSpan());
        Assert.Equal("{\"Money\":1000}", store.GetString("Data", ""));
        store.SetString("Data", "{\"Money\":9}".AsSpan());
        Assert.Equal("{\"Money\":9}", store.GetString("Data", ""));
        store.Commit();
        store.SetString("Data", "{\"Money\":123456789012345}".AsSpan());

        using var reopened = Reopen(store);

        Assert.Equal("{\"Money\":123456789012345}", reopened.GetString("Data", ""));
    }

    [Fact]
    public void Values_survive_close_and_reopen_with_their_exact_value()
    {
        var store = Open();
        store.SetInt("coins", 1234);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.PositiveInfinity);
        store.SetString("Data", "{\"level\":3,\"name\":\"Ünïcödé 🌾\"}");
        // An empty string is a stored value, so reading it back must give "" and not the caller's
        // default.
        store.SetString("empty", "");
        store.SetInt("rewritten", 1);
        store.Commit();
        // Changed after the commit, so the reopened store must show 2, the value that Dispose
        // wrote, over the committed 1.
        store.SetInt("rewritten", 2);

        using var reopened = Reopen(store);

        Assert.Null(reopened.RecoveryNotice);
        // Ten integer, float and string writes use nine different keys, because "rewritten" is set
        // twice.
        Assert.Equal(9, reopened.Count);
        Assert.Equal(1234, reopened.GetInt("coins", 0));
        Assert.Equal(int.MinValue, reopened.GetInt("min", 0));
        Assert.Equal(int.MaxValue, reopened.GetInt("max", 0));
        Assert.Equal(0.1f, reopened.GetFloat("volume", 0f));
        Assert.True(float.IsNaN(reopened.GetFloat("nan", 0f)));
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("inf", 0f));
        Assert.Equal("{\"level\":3,\"name\":\"Ünïcödé 🌾\"}", reopened.GetString("Data", ""));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal(2, reopened.GetInt("rewritten", 0));
    }

    [Fact]
    public void A_string_written_as_characters_reads_back_changes_in_place_and_survives_a_reopen()
    {
        var store = Open();
        store.SetString("Data", "{\"Money\":80}");
        store.Commit();
        store.SetString("Data", "{\"Money\":79}".AsSpan());
        // This string is kept across the next write to prove that changing the value in place does
        // not alter text already handed out: it must still say 79 when the store says 7.
        var first = store.GetString("Data", "");
        store.SetString("Data", "{\"Money\":7}".AsSpan());
        Assert.Equal("{\"Money\":79}", first);
        Assert.Equal("{\"Money\":7}", store.GetString("Data", ""));
        store.Commit();
        // The same characters again are no change, and a plain string replaces the buffer's value.
        store.SetString("Data", "{\"Money\":7}".AsSpan());
        store.SetString("Other", "x".AsSpan());
        // The last write decides the type. After the reopen "Other" is the integer 3, and reading
        // it as a string gives the default, so the earlier "x" must not come back.
        store.SetInt("Other", 3);

        using var reopened = Reopen(store);

        Assert.Equal("{\"Money\":7}", reopened.GetString("Data", ""));
        Assert.Equal(3, reopened.GetInt("Other", 0));
        Assert.Equal("d", reopened.GetString("Other", "d"));
    }

    /// <summary>
    /// No conversion takes place between types: the string "12" read as an integer gives -1, the
    /// default, and not 12. Writing a key with another type replaces both its value and its type.
    /// </summary>
    [Fact]
    public void A_value_read_as_another_type_or_absent_gives_the_default_before_and_after_reopen()
    {
        var store = Open();
        store.SetInt("i", 7);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "12");
        store.SetInt("retyped", 1);
        store.SetString("retyped", "now a string");

        // Runs on the live store and again on the reopened one, so the types must hold both in
        // memory and in the file.
        static void AssertTypesKept(SqliteKeyValueStore s)
        {
            Assert.Equal(-1f, s.GetFloat("i", -1f));
            Assert.Equal("d", s.GetString("i", "d"));
            Assert.Equal(-1, s.GetInt("f", -1));
            Assert.Equal("d", s.GetString("f", "d"));
            Assert.Equal(-1, s.GetInt("s", -1));
            Assert.Equal(-1f, s.GetFloat("s", -1f));
            Assert.Equal(-1, s.GetInt("retyped", -1));
            Assert.Equal("now a string", s.GetString("retyped", "d"));
            Assert.False(s.HasKey("absent"));
            Assert.Equal(5, s.GetInt("absent", 5));
            Assert.Equal(5f, s.GetFloat("absent", 5f));
            Assert.Equal("d", s.GetString("absent", "d"));
        }

        AssertTypesKept(store);
        using var reopened = Reopen(store);
        AssertTypesKept(reopened);
    }

    [Fact]
    public void Deletions_reach_the_file_and_a_wipe_keeps_only_what_was_written_after_it()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Commit();
        // The deletion is left uncommitted, so its absence from the file shows that Dispose writes
        // deletions as well as values.
        store.DeleteKey("b");
        store.Dispose();
        Assert.Equal(["a", "c"], RawKeys());

        store = Open();
        // The wipe and the write after it share one commit, and their order matters: "a" and "c"
        // must go while "after" stays. Closing without a commit then proves that Commit alone
        // wrote both.
        store.DeleteAll();
        store.SetInt("after", 4);
        store.Commit();
        store.CloseWithoutCommit();
        Assert.Equal(["after"], RawKeys());

        store = Open();
        // A wipe with nothing written after it must also count as a pending change, or Dispose
        // would leave "after" in the file.
        store.DeleteAll();
        store = Reopen(store);
        Assert.Equal(0, store.Count);
        store.Dispose();
        Assert.Empty(RawKeys());
    }

    [Fact]
    public void Only_committed_writes_survive_a_crash_and_dispose_commits_the_last_frame()
    {
        var store = Open();
        store.SetInt("committed", 1);
        store.Commit();
        // All three changes are pending when the store closes, so none may reach the disk:
        // "pending" is absent, the wipe has no effect and "committed" still reads 1, not 99.
        store.SetInt("pending", 2);
        store.SetInt("committed", 99);
        store.DeleteAll();
        store.CloseWithoutCommit();

        // Commit must have put the frame on disk by itself; the close added nothing.
        Assert.Equal(["committed"], RawKeys());
        store = Open();
        Assert.Equal(1, store.GetInt("committed", 0));
        Assert.False(store.HasKey("pending"));

        store.SetInt("lastFrame", 3);
        using var reopened = Reopen(store);
        Assert.Equal(3, reopened.GetInt("lastFrame", 0));
    }

    /// <summary>
    /// Each text serves as both key and value, so it must be handled as data in either place. The
    /// empty string is a valid key too. Deleting "other" shows that removal touches only the named
    /// row, which leaves a count of 1.
    /// </summary>
    [Theory]
    [InlineData("it's")]
    [InlineData("\"quoted\"")]
    [InlineData("x'); DROP TABLE kv; --")]
    [InlineData("$key")]
    [InlineData("? OR 1=1")]
    [InlineData("")]
    public void Keys_and_values_that_look_like_sql_round_trip_unchanged(string text)
    {
        var store = Open();
        store.SetString(text, text);
        store.SetInt("other", 1);
        store.Commit();
        store.DeleteKey("other");

        using var reopened = Reopen(store);
        Assert.Equal(1, reopened.Count);
        Assert.Equal(text, reopened.GetString(text, "missing"));
    }

    /// <summary>
    /// Each entry pairs a label, shown when the recovery check fails, with the bytes to put in
    /// place of the store: plain text, a file that stops soon after the signature, and a good
    /// signature followed by almost nothing but zeros.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "garbage", "this is not a database, just some bytes that happen to be here\n"u8.ToArray() },
        { "truncated header", "SQLite format 3\0\u0010\0\u0001\u0001"u8.ToArray() },
        { "zeroed pages", MakeZeroedDatabase() },
    };

    private static byte[] MakeZeroedDatabase()
    {
        // The right header followed by pages wiped to zero, as a torn copy might leave it.
        var bytes = new byte[8192];
        "SQLite format 3\0"u8.CopyTo(bytes);
        bytes[16] = 0x10;
        bytes[18] = bytes[19] = 1;
        bytes[31] = 2;
        return bytes;
    }

    /// <summary>
    /// Recovery must lose nothing: the damaged file keeps its exact bytes under a new name, and the
    /// one-line notice gives both the old path and the new one. The replacement starts empty, saves
    /// normally and opens next time without a notice.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_unreadable_store_file_is_moved_aside_and_a_new_store_starts(string what, byte[] content)
    {
        var path = temp.File(SqliteKeyValueStore.FileName);
        File.WriteAllBytes(path, content);

        var store = Open();

        Assert.True(store.RecoveryNotice is not null, what);
        Assert.Contains(path, store.RecoveryNotice, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', store.RecoveryNotice);
        // The end of the new name varies, so the file is found by its prefix, and exactly one
        // match is expected.
        var moved = Directory.GetFiles(temp.Path, SqliteKeyValueStore.FileName + ".broken-*");
        Assert.Single(moved);
        Assert.Equal(content, File.ReadAllBytes(moved[0]));
        Assert.Contains(moved[0], store.RecoveryNotice, StringComparison.Ordinal);
        Assert.Equal(0, store.Count);

        store.SetInt("fresh", 1);
        using var reopened = Reopen(store);
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(1, reopened.GetInt("fresh", 0));
    }

    [Fact]
    public void A_journal_beside_a_garbage_file_is_kept_with_it_and_not_read_into_the_new_store()
    {
        // A real journal from another save: it may hold the newest frames, so it must not be lost.
        using (var other = new TempFolder())
        {
            var donor = SqliteKeyValueStore.Open(other.Path);
            donor.SetString("stale", "from the old save");
            donor.Commit();
            // The copy has to happen while the donor is open, because SQLite normally merges the
            // write-ahead log into the database and removes it when the last connection closes.
            File.Copy(Path.Combine(other.Path, SqliteKeyValueStore.FileName + "-wal"), temp.File(SqliteKeyValueStore.FileName + "-wal"));
            donor.Dispose();
        }
        File.WriteAllText(temp.File(SqliteKeyValueStore.FileName), "garbage");

        using var store = Open();

        Assert.NotNull(store.RecoveryNotice);
        // Had the copied journal stayed beside the new database under its usual name, its frames
        // could have been taken for the new store's own. The missing key and the renamed journal
        // show that it was set aside first.
        Assert.False(store.HasKey("stale"));
        Assert.Single(Directory.GetFiles(temp.Path, SqliteKeyValueStore.FileName + "-wal.broken-*"));
    }

    /// <summary>
    /// The refusal has its own exception type and names the folder. Disposing the first store must
    /// release its hold, or the second open would fail too.
    /// </summary>
    [Fact]
    public void A_second_store_on_the_same_folder_is_refused_until_the_first_is_closed()
    {
        var first = Open();

        var e = Assert.Throws<SaveFolderInUseException>(Open);
        Assert.Contains(temp.Path, e.Message, StringComparison.Ordinal);

        first.Dispose();
        using var second = Open();
        Assert.NotNull(second);
    }

    /// <summary>
    /// An empty second part makes Path.Combine return the file's own path, while "inside" gives a
    /// path beneath it. Neither can become a folder, so opening fails with the general folder
    /// error, and the file in the way keeps its content.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("inside")]
    public void A_save_folder_that_is_a_file_or_lies_under_one_gives_a_one_line_error_naming_it(string below)
    {
        var file = temp.File("not-a-folder");
        File.WriteAllText(file, "x");
        var folder = Path.Combine(file, below);

        var e = Assert.Throws<SaveFolderException>(() => SqliteKeyValueStore.Open(folder));

        Assert.IsNotType<SaveFolderInUseException>(e);
        Assert.Contains(Path.GetFullPath(folder), e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void A_missing_save_folder_is_made()
    {
        // Neither "deep" nor "FarmGame" exists yet, so the store has to create both levels before
        // its database.
        var folder = Path.Combine(temp.Path, "deep", "FarmGame");

        using var store = SqliteKeyValueStore.Open(folder);

        Assert.True(File.Exists(Path.Combine(folder, SqliteKeyValueStore.FileName)));
        Assert.Equal(folder, store.Folder);
    }
}
