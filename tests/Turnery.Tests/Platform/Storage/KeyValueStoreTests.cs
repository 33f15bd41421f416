/*
 * Exercises KeyValueStore through its public methods on a real SQLite file in a temporary folder.
 * The constructor opens a fresh store for each test case, and Dispose closes it before the folder
 * is removed. Some tests go round the store with a second connection, either to plant values the
 * store would not write itself or to see what has reached the disk. Together they fix the reading
 * rule: a value of another kind gives the default, 0 or the empty string, and is never converted.
 */
using Microsoft.Data.Sqlite;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly KeyValueStore store;

    public KeyValueStoreTests() => store = KeyValueStore.Open(folder.Path, TextWriter.Null);

    public void Dispose()
    {
        // The store goes first because it holds files open in the folder. Tests that have closed
        // it already make this a second call, so Dispose on the store must tolerate repetition.
        store.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(1_000_000_007)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Integers_round_trip(int value)
    {
        store.SetInt("coins", value);

        Assert.Equal(value, store.GetInt("coins"));
        Assert.True(store.HasKey("coins"));
    }

    /// <summary>
    /// The number-like texts would come back changed from a column with numeric affinity. The
    /// others guard against normalising (e followed by a combining accent), altering line breaks,
    /// and cutting the text at a zero character.
    /// </summary>
    public static TheoryData<string> Texts() => new()
    {
        "",
        "plain",
        "12",
        "-7",
        "0x1F",
        "Größe ½ · Ångström · 日本語 · עברית · e\u0301",
        "logs 🪵 and trees 🌳",
        "line\nbreak\r\ttab",
        "before\0after",
        LargeXml(),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_round_trip(string value)
    {
        store.SetString("save", value);

        Assert.Equal(value, store.GetString("save"));
    }

    [Fact]
    public void Missing_keys_read_as_defaults()
    {
        Assert.False(store.HasKey("never set"));
        Assert.Equal(0, store.GetInt("never set"));
        Assert.Equal("", store.GetString("never set"));
    }

    [Fact]
    public void A_key_of_the_other_kind_reads_as_default()
    {
        // Neither value is converted: the integer 5 does not read as "5", nor the text "5" as 5.
        store.SetInt("number", 5);
        store.SetString("text", "5");

        Assert.Equal("", store.GetString("number"));
        Assert.Equal(0, store.GetInt("text"));
    }

    /// <summary>
    /// Holds the stored value, then what GetInt and GetString must give. SQLite integers come back
    /// as long, and 99,999,999,999 is above int.MaxValue (2,147,483,647), so it reads as 0 and is
    /// not cut down. Likewise 3.5 is not rounded and "12" is not parsed.
    /// </summary>
    public static TheoryData<object, int, string> HandEditedValues() => new()
    {
        { 12L, 12, "" },
        { 99_999_999_999L, 0, "" },
        { 3.5, 0, "" },
        { "12", 0, "12" },
        { new byte[] { 1, 2, 3 }, 0, "" },
    };

    [Theory]
    [MemberData(nameof(HandEditedValues))]
    public void A_value_another_program_wrote_reads_back_as_the_file_holds_it_and_as_a_default_of_the_other_kinds(object value, int asInteger, string asText)
    {
        // Written over another connection while the store is already open, so the store must look
        // in the file and not rely on what it held at opening.
        RawStore.Set(folder.File(KeyValueStore.FileName), "edited", value);

        Assert.Equal(value, store.GetValue("edited"));
        Assert.Equal(asInteger, store.GetInt("edited"));
        Assert.Equal(asText, store.GetString("edited"));
        // The key counts as present even where both typed reads give defaults, which is how a
        // caller can tell it from a key never set.
        Assert.True(store.HasKey("edited"));
    }

    [Fact]
    public void A_value_set_in_this_run_reads_back_as_set_and_a_missing_one_as_null()
    {
        store.SetInt("coins", 7);
        store.SetString("name", "seven");

        // Converted first, so the test does not depend on which integer type the value is boxed
        // in.
        Assert.Equal(7L, Convert.ToInt64(store.GetValue("coins")));
        Assert.Equal("seven", store.GetValue("name"));
        Assert.Null(store.GetValue("missing"));
    }

    [Fact]
    public void Set_replaces_an_earlier_value_of_either_kind()
    {
        // A key holds one value whatever its kind, so setting a text must also make the earlier
        // integer unreadable.
        store.SetInt("key", 3);
        store.SetString("key", "three");
        Assert.Equal("three", store.GetString("key"));
        Assert.Equal(0, store.GetInt("key"));

        store.SetInt("key", 4);
        Assert.Equal(4, store.GetInt("key"));
        Assert.Equal("", store.GetString("key"));

        store.SetInt("key", 5);
        Assert.Equal(5, store.GetInt("key"));
    }

    [Fact]
    public void Delete_key_removes_only_that_key()
    {
        store.SetInt("gone", 1);
        store.SetString("kept", "yes");

        store.DeleteKey("gone");
        // Deleting an absent key must pass without an exception.
        store.DeleteKey("was never there");

        Assert.False(store.HasKey("gone"));
        Assert.Equal(0, store.GetInt("gone"));
        Assert.Equal("yes", store.GetString("kept"));
    }

    [Fact]
    public void Delete_all_empties_the_store_and_it_stays_usable()
    {
        store.SetInt("a", 1);
        store.SetString("b", "two");

        store.DeleteAll();

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        store.SetInt("a", 9);
        Assert.Equal(9, store.GetInt("a"));
    }

    /// <summary>
    /// Covers quotes, LIKE wildcards and parameter markers. The empty string is a valid key too.
    /// </summary>
    [Theory]
    [InlineData("'")]
    [InlineData("\"")]
    [InlineData("'; DROP TABLE entries; --")]
    [InlineData("x' OR '1'='1")]
    [InlineData("%")]
    [InlineData("_")]
    [InlineData("$key")]
    [InlineData("?")]
    [InlineData("")]
    public void Keys_with_sql_metacharacters_are_stored_as_they_stand(string key)
    {
        // A second key shows whether a statement reaches rows beyond the one named, as a key read
        // as a pattern or as SQL would.
        store.SetString("bystander", "untouched");

        store.SetString(key, "mine");

        Assert.Equal("mine", store.GetString(key));
        Assert.Equal("untouched", store.GetString("bystander"));
        Assert.False(store.HasKey(key + "-other"));
        store.DeleteKey(key);
        Assert.False(store.HasKey(key));
        Assert.True(store.HasKey("bystander"));
    }

    [Fact]
    public void Every_set_is_on_disk_before_it_returns()
    {
        store.SetInt("level", 12);
        store.SetString("name", "Größe 🌳");
        // Set and then deleted, so the list below also proves that a deletion reaches the disk.
        store.SetInt("deleted", 1);
        store.DeleteKey("deleted");

        // The store stays open and is never flushed: what another connection reads from the
        // file is what a restarted game would find if this process died now.
        Assert.Equal(
            new List<(string, object)> { ("level", 12L), ("name", "Größe 🌳") },
            ReadTableDirectly(folder.File(KeyValueStore.FileName)));
    }

    [Fact]
    public void A_reopened_store_has_everything()
    {
        store.SetInt("level", -12);
        store.SetString("profile", LargeXml());
        // Closed explicitly, so the values below can come only from the file.
        store.Dispose();

        using var reopened = KeyValueStore.Open(folder.Path, TextWriter.Null);

        Assert.Equal(-12, reopened.GetInt("level"));
        Assert.Equal(LargeXml(), reopened.GetString("profile"));
    }

    [Fact]
    public void The_file_uses_the_write_ahead_log()
    {
        using var connection = new SqliteConnection($"Data Source={folder.File(KeyValueStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";

        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void A_disposed_store_refuses_use()
    {
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetString("a", "b"));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteAll());
    }

    [Fact]
    public void The_data_folder_is_created_when_missing()
    {
        var nested = folder.File(Path.Combine("not", "yet", "there"));

        using (var created = KeyValueStore.Open(nested, TextWriter.Null))
            created.SetInt("a", 1);

        Assert.True(File.Exists(Path.Combine(nested, KeyValueStore.FileName)));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported_not_swallowed()
    {
        // A plain file stands where a parent folder would have to be, so creating the folder below
        // it must fail.
        File.WriteAllText(folder.File("a file"), "in the way");
        var blocked = Path.Combine(folder.File("a file"), "data");

        var failure = Assert.Throws<StoreUnavailableException>(() => KeyValueStore.Open(blocked, TextWriter.Null));

        Assert.Contains(blocked, failure.Message);
    }

    private static List<(string Key, object Value)> ReadTableDirectly(string path)
    {
        // Read-only, so the check can neither create a missing file nor alter the rows it
        // inspects.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Sorting by key gives the expected list a fixed order, here level before name.
        command.CommandText = "SELECT key, value FROM entries ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, object)>();
        // GetValue returns the type SQLite stored, long for an integer and string for a text, so a
        // value saved as the wrong kind fails the comparison.
        while (reader.Read())
            rows.Add((reader.GetString(0), reader.GetValue(1)));
        return rows;
    }

    /// <summary>
    /// Builds the same text at each call, which lets a test compare against a second call. The 800
    /// elements make more than 39,000 characters, some outside ASCII.
    /// </summary>
    private static string LargeXml()
    {
        var xml = new System.Text.StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<objects>\n");
        for (var i = 0; i < 800; i++)
            xml.Append($"  <object id=\"{i}\" name=\"vase «{i}» 壺\" radius=\"{i * 0.125}\" />\n");
        return xml.Append("</objects>\n").ToString();
    }
}
