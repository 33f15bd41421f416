/*
 * Checks what KeyValueStore.Open does with a file it cannot use: the file is moved aside with its
 * bytes unchanged, a working empty store takes its place, and the diagnostics name both paths. The
 * tests write a bad file at StorePath, open the store on the folder, and then look for the result
 * through KeptFiles. Bytes are captured before the open and compared after it, and connections are
 * closed before files are read or replaced.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Storage;

public sealed class KeyValueStoreRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StringWriter diagnostics = new();

    private string StorePath => folder.File(KeyValueStore.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The last case is 16 header bytes plus 4080 others, 4096 in all, so it passes a check of the
    /// header alone and must be caught later.
    /// </summary>
    public static TheoryData<byte[]> GarbageFiles() => new()
    {
        Encoding.UTF8.GetBytes("not a database"),
        Enumerable.Range(0, 8192).Select(i => (byte)(i * 31 + 7)).ToArray(),
        // A valid header with nothing sensible behind it.
        Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(Enumerable.Range(0, 4080).Select(i => (byte)(255 - i % 200))).ToArray(),
    };

    [Theory]
    [MemberData(nameof(GarbageFiles))]
    public void A_garbage_file_is_kept_as_found_and_an_empty_store_starts(byte[] garbage)
    {
        File.WriteAllBytes(StorePath, garbage);

        using (var store = KeyValueStore.Open(folder.Path, diagnostics))
        {
            Assert.False(store.HasKey("anything"));
            store.SetInt("fresh", 1);
            Assert.Equal(1, store.GetInt("fresh"));
        }

        // Reached only after the store is closed; Single also fails if the recovery kept more than
        // one file.
        var kept = Assert.Single(KeptFiles());
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        var message = diagnostics.ToString();
        Assert.Contains(StorePath, message);
        Assert.Contains(kept, message);
        // The trailing line break is trimmed first, so this demands a message of a single line.
        Assert.DoesNotContain("\n", message.TrimEnd());
    }

    [Fact]
    public void A_second_damage_keeps_both_files()
    {
        var first = Encoding.UTF8.GetBytes("first damage");
        var second = Encoding.UTF8.GetBytes("second damage");

        File.WriteAllBytes(StorePath, first);
        // Recovery happens inside Open, so opening and closing is enough. Closing also releases
        // the file for the next write.
        KeyValueStore.Open(folder.Path, diagnostics).Dispose();
        File.WriteAllBytes(StorePath, second);
        KeyValueStore.Open(folder.Path, diagnostics).Dispose();

        // Both opens may fall within one second, and a folder listing has no promised order, so
        // contents are compared and not names. Hex strings are used because byte arrays cannot be
        // sorted.
        Assert.Equal(
            new[] { first, second }.Select(Convert.ToHexString).Order(),
            KeptFiles().Select(kept => Convert.ToHexString(File.ReadAllBytes(kept))).Order());
    }

    [Fact]
    public void A_store_with_corrupt_pages_is_moved_aside()
    {
        using (var store = KeyValueStore.Open(folder.Path, diagnostics))
        {
            // 2000 values of 100 characters make the file far longer than the 8192 bytes the
            // damage below needs.
            for (var i = 0; i < 2000; i++)
                store.SetString($"key {i}", new string('x', 100));
        }
        var corrupted = File.ReadAllBytes(StorePath);
        // Overwrites bytes 4096 to 8191 and leaves the start of the file, with its SQLite header,
        // intact. The damage therefore lies in the pages and not in the signature.
        Array.Fill(corrupted, (byte)0xA5, 4096, 4096);
        File.WriteAllBytes(StorePath, corrupted);

        using (var fresh = KeyValueStore.Open(folder.Path, diagnostics))
            Assert.False(fresh.HasKey("key 1"));

        Assert.Equal(corrupted, File.ReadAllBytes(Assert.Single(KeptFiles())));
    }

    /// <summary>
    /// In turn: no entries table, a wrong column name, and a strict TEXT value column, which would
    /// turn integers into text.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE other (x)")]
    [InlineData("CREATE TABLE entries (key TEXT, val TEXT)")]
    [InlineData("CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) STRICT")]
    // Not strict: ANY would mean numeric affinity, so the text "12" would come back as an integer.
    [InlineData("CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL)")]
    public void A_database_without_the_stores_table_is_moved_aside_untouched(string schema)
    {
        using (var connection = RawStore.Open(StorePath))
            RawStore.Execute(connection, schema);
        var original = File.ReadAllBytes(StorePath);

        using (var store = KeyValueStore.Open(folder.Path, diagnostics))
        {
            // Reading "12" back as text shows that the new table does not convert values.
            store.SetString("text", "12");
            Assert.Equal("12", store.GetString("text"));
        }

        Assert.Equal(original, File.ReadAllBytes(Assert.Single(KeptFiles())));
        Assert.Contains(StorePath, diagnostics.ToString());
    }

    [Fact]
    public void An_unusable_database_travels_with_its_uncheckpointed_log()
    {
        // A foreign database whose last writes still sit in its write-ahead log.
        using (var connection = RawStore.Open(StorePath))
        {
            RawStore.Execute(connection, "PRAGMA journal_mode = WAL");
            RawStore.Execute(connection, "CREATE TABLE other (x)");
            RawStore.Execute(connection, "INSERT INTO other VALUES ('only in the log')");
            // Closing the last connection would normally copy the log into the database and delete
            // it. This switch prevents that, so the inserted row stays in the -wal file alone.
            raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
        }
        var database = File.ReadAllBytes(StorePath);
        var log = File.ReadAllBytes(StorePath + "-wal");
        Assert.NotEmpty(log);

        KeyValueStore.Open(folder.Path, diagnostics).Dispose();

        var kept = Assert.Single(KeptFiles());
        // The bytes are compared before the kept file is opened below, since opening a database
        // can change it and its log.
        Assert.Equal(database, File.ReadAllBytes(kept));
        Assert.Equal(log, File.ReadAllBytes(kept + "-wal"));
        // SQLite finds a log by the database's name plus -wal, so the row can be read only if both
        // files were renamed alike.
        using var inspect = RawStore.Open(kept);
        using var read = inspect.CreateCommand();
        read.CommandText = "SELECT x FROM other";
        Assert.Equal("only in the log", read.ExecuteScalar());
    }

    [Fact]
    public void Garbage_companion_files_are_moved_with_the_store()
    {
        // Companions left behind would sit beside the new store under the names SQLite uses for
        // its own log and index.
        File.WriteAllText(StorePath, "garbage");
        File.WriteAllText(StorePath + "-wal", "garbage log");
        File.WriteAllText(StorePath + "-shm", "garbage index");

        using (var store = KeyValueStore.Open(folder.Path, diagnostics))
            store.SetInt("fresh", 1);

        var kept = Assert.Single(KeptFiles());
        Assert.Equal("garbage log", File.ReadAllText(kept + "-wal"));
        Assert.Equal("garbage index", File.ReadAllText(kept + "-shm"));
    }

    /// <summary>
    /// The pattern also matches the moved -wal and -shm companions. They are dropped here so that
    /// one damaged store counts as one file.
    /// </summary>
    private IEnumerable<string> KeptFiles() =>
        Directory.GetFiles(folder.Path, KeyValueStore.FileName + ".damaged-*")
            .Where(file => !file.EndsWith("-wal", StringComparison.Ordinal) && !file.EndsWith("-shm", StringComparison.Ordinal));
}
