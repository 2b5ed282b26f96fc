/*
 * Checks what SqliteKeyValueStore keeps on disk and how it treats files it cannot use. Older,
 * foreign or damaged files are moved aside and replaced, while KeyValueStore.OpenFile falls back
 * to memory when no file can be made or the file has a newer format. Tests plant files with raw
 * bytes or through Sql, open a store, then inspect the values, the folder and the captured log.
 * Snapshot compares a file before and after, and SqlScalar reads the table without going through
 * the store.
 */
using Handfire.Engine.Logging;
using Handfire.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Handfire.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The data subfolder does not exist at first, and the store makes it on opening. Tests that
    /// plant a file before that must create the folder themselves.
    /// </summary>
    private string StorePath => _folder.File("data/store.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_and_their_types_survive_reopening()
    {
        using (var store = new SqliteKeyValueStore(StorePath))
        {
            // The extremes of int, the smallest positive float, infinity and 1/3 must come back
            // exactly, so any rounding or narrowing on the way to disk would show.
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("third", 1f / 3f);
            store.SetFloat("far", float.PositiveInfinity);
            store.SetFloat("whole", 2f);
            // SQL inside a value has to be stored as plain text.
            store.SetString("text", "a'; DROP TABLE entries; --");
            store.SetString("empty", "");
        }

        using var reopened = new SqliteKeyValueStore(StorePath);
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(1f / 3f, reopened.GetFloat("third"));
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("far"));
        // A float that happens to be whole is still a float, not an int.
        Assert.Equal(2f, reopened.GetFloat("whole"));
        Assert.Equal(-1, reopened.GetInt("whole", -1));
        Assert.Equal("a'; DROP TABLE entries; --", reopened.GetString("text"));
        Assert.True(reopened.HasKey("empty"));
        // The default must not replace a stored empty string.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Null(reopened.MovedAsidePath);
    }

    [Fact]
    public void Every_write_is_committed_before_the_call_returns()
    {
        // The first store is never disposed: it stands for a game that is killed mid-run.
        var running = new SqliteKeyValueStore(StorePath);
        running.SetInt("coins", 40);
        running.SetString("hand", "laser");
        running.SetInt("coins", 41);
        // A second store opens the same file while the first is still open, so it sees what has
        // reached the database and not what the first holds in memory.
        AssertSeenFromOutside(s => Assert.Equal(41, s.GetInt("coins")));

        running.DeleteKey("hand");
        AssertSeenFromOutside(s => Assert.False(s.HasKey("hand")));

        running.DeleteAll();
        AssertSeenFromOutside(s => Assert.False(s.HasKey("coins")));
        // Closing comes after the last outside check, so it cannot be what made the writes
        // visible.
        running.Dispose();
    }

    private void AssertSeenFromOutside(Action<SqliteKeyValueStore> check)
    {
        using var other = new SqliteKeyValueStore(StorePath);
        check(other);
    }

    /// <summary>
    /// Each row has a label, an action that plants something at the store path, and a fragment of
    /// the expected reason. The databases fail at successive checks: the first has no application
    /// id, the second has the right id but format 0, and the third has the right id and format 1
    /// but lacks the expected columns.
    /// </summary>
    public static TheoryData<string, Action<string>, string> UnusableFiles => new()
    {
        { "garbage bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11)).ToArray()), "file is not a database" },
        { "another program's database", path => Sql(path, "CREATE TABLE scores (who TEXT, points INTEGER)"), "not a Handfire store" },
        { "an older store format", path => Sql(path, $"PRAGMA application_id = {0x48464B56}; PRAGMA user_version = 0; CREATE TABLE entries (key, kind, value)"), "store format 0" },
        { "our table with other columns", path => Sql(path, $"PRAGMA application_id = {0x48464B56}; PRAGMA user_version = 1; CREATE TABLE entries (key TEXT, number INTEGER)"), "wrong columns" },
        { "a folder in its place", path => Directory.CreateDirectory(path), "" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_moved_aside_with_one_warning_and_a_fresh_store_works(string what, Action<string> makeFile, string reason)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        makeFile(StorePath);
        // Taken before the store opens, because opening moves the file away.
        var before = Snapshot(StorePath);

        using var log = Log.Capture();
        string? aside;
        using (var store = new SqliteKeyValueStore(StorePath))
        {
            aside = store.MovedAsidePath;
            store.SetInt("kept", 9);
        }

        // One warning must carry the old path, the reason and the new path, which is what a player
        // needs to find the moved file.
        var warning = Assert.Single(log.AtLeast(LogLevel.Warning));
        Assert.Contains(StorePath, warning.Message);
        Assert.Contains(reason, warning.Message);
        Assert.NotNull(aside);
        Assert.Contains(aside, warning.Message);
        // The moved item must be unchanged. A directory is recorded as the word "folder", which no
        // file can match, since Base64 text has a length divisible by 4.
        Assert.Equal(before, Snapshot(aside));

        using var reopened = new SqliteKeyValueStore(StorePath);
        // The replacement must itself be accepted on the next opening, with nothing moved and the
        // new value present.
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(9, reopened.GetInt("kept"));
        // The label is there to name the case in test output; the discard counts as a use of the
        // parameter.
        _ = what;
    }

    [Fact]
    public void A_second_bad_file_never_overwrites_the_first_moved_one()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        var moved = new List<string>();
        foreach (var text in new[] { "first garbage", "second garbage", "third garbage" })
        {
            // Overwrites the good store left by the previous turn, which was closed at the end of
            // that turn. Three turns therefore need three different names for the moved files.
            File.WriteAllText(StorePath, text.PadRight(600, '#'));
            using var store = new SqliteKeyValueStore(StorePath);
            moved.Add(store.MovedAsidePath!);
        }

        Assert.Equal(3, moved.Distinct().Count());
        Assert.StartsWith("first garbage", File.ReadAllText(moved[0]));
        Assert.StartsWith("third garbage", File.ReadAllText(moved[2]));
        // Moved files stay beside the store, where a rename does not have to cross drives.
        Assert.All(moved, m => Assert.Equal(Path.GetDirectoryName(StorePath), Path.GetDirectoryName(m)));
    }

    [Fact]
    public void An_empty_file_becomes_a_store_without_being_moved()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        // SQLite takes a zero-length file for a new, empty database, so there is nothing to
        // rescue.
        File.WriteAllBytes(StorePath, []);
        using var store = new SqliteKeyValueStore(StorePath);
        Assert.Null(store.MovedAsidePath);
        store.SetFloat("f", 1.5f);
        Assert.Equal(1.5f, store.GetFloat("f"));
    }

    [Fact]
    public void NaN_is_refused_with_a_warning_and_the_old_value_stays()
    {
        using var store = new SqliteKeyValueStore(StorePath);
        store.SetFloat("speed", 3f);
        // Capture starts after the valid write, so the single warning belongs to the NaN.
        using var log = Log.Capture();
        store.SetFloat("speed", float.NaN);
        Assert.Equal(3f, store.GetFloat("speed"));
        Assert.Contains("speed", Assert.Single(log.AtLeast(LogLevel.Warning)).Message);
    }

    [Fact]
    public void Open_file_falls_back_to_memory_when_no_file_can_be_made()
    {
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        using var log = Log.Capture();

        // The parent of this path is a regular file, so neither the folder nor the database can be
        // made.
        using var store = KeyValueStore.OpenFile(Path.Combine(blocker, "store.db"));

        Assert.IsType<MemoryKeyValueStore>(store);
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains("memory", Assert.Single(log.AtLeast(LogLevel.Warning)).Message);
    }

    [Fact]
    public void A_store_from_a_newer_version_is_left_as_it_is_and_the_game_runs_on_memory()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        // Same application id but format 2, one above the format this store reads. Format 0 is
        // moved aside; a higher one must stay, so the newer game still finds its data.
        Sql(StorePath, $"PRAGMA application_id = {0x48464B56}; PRAGMA user_version = 2; CREATE TABLE entries (key, kind, value, extra)");
        var before = Snapshot(StorePath);
        using var log = Log.Capture();

        using var store = KeyValueStore.OpenFile(StorePath);

        Assert.IsType<MemoryKeyValueStore>(store);
        var warning = Assert.Single(log.AtLeast(LogLevel.Warning)).Message;
        Assert.Contains("newer version", warning);
        Assert.Contains("left as it is", warning);
        Assert.Equal(before, Snapshot(StorePath));
        // The store file is the one entry in the folder: no moved copy and no side file was left
        // behind.
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(StorePath)!));
    }

    [Fact]
    public void One_unreadable_value_is_skipped_with_a_warning_and_the_rest_loads_and_stays_on_disk()
    {
        using (var store = new SqliteKeyValueStore(StorePath))
        {
            store.SetInt("coins", 120);
            store.SetString("name", "ada");
        }
        // Puts text under the kind "int", which SetInt cannot produce, so the row has to be
        // written past the store.
        Sql(StorePath, "INSERT INTO entries (key, kind, value) VALUES ('level', 'int', 'three')");
        using var log = Log.Capture();

        using (var store = new SqliteKeyValueStore(StorePath))
        {
            Assert.Null(store.MovedAsidePath);
            Assert.Equal(120, store.GetInt("coins"));
            Assert.Equal("ada", store.GetString("name"));
            // The bad row acts as missing for reads, while its key is listed in SkippedKeys.
            Assert.False(store.HasKey("level"));
            Assert.Equal(["level"], store.SkippedKeys);
        }

        var warning = Assert.Single(log.AtLeast(LogLevel.Warning)).Message;
        Assert.Contains("skipped 1 value(s)", warning);
        Assert.Contains("\"level\" holds a text value marked as \"int\"", warning);
        // Two good rows and the skipped one make three: loading must not delete what it could not
        // read. SQLite integers arrive as long, and unboxing needs that exact type.
        Assert.Equal(3L, (long)SqlScalar(StorePath, "SELECT count(*) FROM entries")!);
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(StorePath)!));
    }

    [Fact]
    public void Copies_opening_a_fresh_folder_at_the_same_moment_all_get_the_one_file_store()
    {
        const int copies = 8;
        // A race may not show in one try, so fifteen rounds run, each in a new folder where the
        // file and its table have yet to be created.
        for (var round = 0; round < 15; round++)
        {
            var path = _folder.File($"race-{round}/store.db");
            // Holds the threads until all eight are ready, so that their openings overlap as
            // closely as possible.
            using var start = new Barrier(copies);
            using var log = Log.Capture();
            var stores = new IKeyValueStore[copies];
            var threads = Enumerable.Range(0, copies).Select(i => new Thread(() =>
            {
                start.SignalAndWait();
                // Each thread fills its own slot and writes its own key, so the array needs no
                // lock and a lost write would show in the row count.
                stores[i] = KeyValueStore.OpenFile(path);
                stores[i].SetInt($"copy{i}", i);
            })).ToList();
            threads.ForEach(t => t.Start());
            // The slots may be read only after every thread has finished.
            threads.ForEach(t => t.Join());

            Assert.All(stores, s => Assert.IsType<SqliteKeyValueStore>(s));
            // A copy that met a half-made file must wait or retry, not take it for a damaged one
            // and move it aside.
            Assert.All(stores, s => Assert.Null(((SqliteKeyValueStore)s).MovedAsidePath));
            Assert.Empty(log.AtLeast(LogLevel.Warning));
            foreach (var s in stores)
                s.Dispose();
            // Checked after the stores are closed, when SQLite's side files should be gone too.
            Assert.Equal(["store.db"], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
            // Eight rows, one per copy, prove that all copies wrote to the same file.
            Assert.Equal((long)copies, (long)SqlScalar(path, "SELECT count(*) FROM entries")!);
        }
    }

    private static object? SqlScalar(string path, string sql)
    {
        // Pooling is off because a pooled connection stays open after disposal and would keep hold
        // of a file the tests go on to open, move or delete.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Sql(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // What a path holds, so a moved file can be compared with the original byte for byte.
    private static string Snapshot(string path) =>
        Directory.Exists(path) ? "folder" : Convert.ToBase64String(File.ReadAllBytes(path));
}
