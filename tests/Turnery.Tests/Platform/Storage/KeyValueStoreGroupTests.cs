/*
 * Checks KeyValueStore.Atomically by comparing two views: what the store answers in the running
 * game, and what RawStore reads from the file. Each test starts from the three entries of
 * OpenWithProgress and takes a snapshot of the file before the group. Failed writes and a locked
 * file leave the changes readable in memory while the file stays as it was; an exception out of
 * the group undoes both. Where the file must survive a failure, the store is disposed and reopened
 * before the last comparison.
 */
using Microsoft.Data.Sqlite;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Storage;

/// <summary>Changes made as one group reach the file together; a death, a failure or an exception part way leaves none of them.</summary>
public sealed class KeyValueStoreGroupTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string StoreFile => folder.File(KeyValueStore.FileName);

    // What the file held before every group: an earlier run's progress.
    private KeyValueStore OpenWithProgress()
    {
        var store = KeyValueStore.Open(folder.Path, TextWriter.Null);
        store.SetInt("coins", 10);
        store.SetString("tools", "chisel");
        store.SetInt("room", 1);
        return store;
    }

    // Five changes, each of one row: a new key, a new text, two replaced values and a deletion.
    private static void Purchase(KeyValueStore store)
    {
        store.SetInt("selected", 3);
        // Far larger than SQLite's default page of 4096 bytes, so this single row spreads over
        // several pages.
        store.SetString("record", new string('r', 30_000));
        store.SetInt("coins", 4);
        store.SetString("tools", "chisel, brush");
        store.DeleteKey("room");
    }

    /// <summary>
    /// Reads through the store alone, so it serves both the running store, whose values may be only
    /// in memory, and one reopened from the file.
    /// </summary>
    private static void AssertPurchaseRead(KeyValueStore store)
    {
        Assert.Equal(3, store.GetInt("selected"));
        Assert.Equal(30_000, store.GetString("record").Length);
        Assert.Equal(4, store.GetInt("coins"));
        Assert.Equal("chisel, brush", store.GetString("tools"));
        Assert.False(store.HasKey("room"));
    }

    /// <summary>
    /// Purchase makes five writes, so 0 to 4 stop it part way and 5 lets it finish. With 2,
    /// "selected" and "record" pass and "coins" fails; the file must then still hold coins 10, the
    /// old tools and room 1, and neither new key.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_group_reaches_the_file_whole_or_a_death_after_any_of_its_writes_leaves_none_of_it(int writesBeforeDeath)
    {
        var store = OpenWithProgress();
        var before = RawStore.Entries(StoreFile);
        var failures = 0;
        store.Failed += _ => failures++;
        using (var budget = new WriteBudget(folder.Path))
        {
            budget.Allow(writesBeforeDeath);
            store.Atomically(() => Purchase(store));
        }

        // The run goes on with every change of the group, whether or not the file took them.
        AssertPurchaseRead(store);
        var died = writesBeforeDeath < 5;
        // One failure is reported for the whole group, however many of its changes come after the
        // write that died.
        Assert.Equal(died ? 1 : 0, failures);
        store.Dispose();
        using var reopened = KeyValueStore.Open(folder.Path, TextWriter.Null);
        if (died)
            Assert.Equal(before, RawStore.Entries(StoreFile));
        else
            AssertPurchaseRead(reopened);
    }

    [Fact]
    public void A_group_inside_a_group_reaches_the_file_only_with_the_outer_one()
    {
        using var store = OpenWithProgress();
        var before = RawStore.Entries(StoreFile);
        SortedDictionary<string, object>? afterInner = null;

        store.Atomically(() =>
        {
            store.SetInt("coins", 4);
            store.Atomically(() => store.SetInt("selected", 3));
            // Taken after the inner group has ended but before the outer one has: the file must
            // not show "selected" yet, though the store already reads it as 3.
            afterInner = RawStore.Entries(StoreFile);
            Assert.Equal(3, store.GetInt("selected"));
            store.SetString("tools", "chisel, brush");
        });

        Assert.Equal(before, afterInner);
        var after = RawStore.Entries(StoreFile);
        // SQLite hands integers back as 64-bit values, and boxed numbers are equal only when their
        // types match, hence 4L.
        Assert.Equal(4L, after["coins"]);
        Assert.Equal(3L, after["selected"]);
        Assert.Equal("chisel, brush", after["tools"]);
    }

    [Fact]
    public void An_exception_out_of_a_group_leaves_the_file_and_what_is_read_as_before_and_the_store_writes_on()
    {
        using var store = OpenWithProgress();
        var before = RawStore.Entries(StoreFile);

        var thrown = Assert.Throws<InvalidOperationException>(() => store.Atomically(() =>
        {
            store.SetInt("coins", 4);
            // This inner group ends normally, yet its change must go too, because the outer group
            // it belongs to does not finish.
            store.Atomically(() => store.SetInt("selected", 3));
            throw new InvalidOperationException("a fault in the game");
        }));

        Assert.Equal("a fault in the game", thrown.Message);
        // Unlike after a failed write, memory goes back as well: coins reads 10 again, not 4.
        Assert.Equal(10, store.GetInt("coins"));
        Assert.False(store.HasKey("selected"));
        Assert.Equal(before, RawStore.Entries(StoreFile));
        // The fault was the caller's, so the store does not count itself as failed. The group and
        // the single write that follow must both reach the file.
        Assert.Null(store.Failure);
        store.Atomically(() => store.SetInt("coins", 12));
        store.SetInt("room", 2);
        Assert.Equal(12L, RawStore.Entries(StoreFile)["coins"]);
        Assert.Equal(2L, RawStore.Entries(StoreFile)["room"]);
    }

    [Fact]
    public void A_group_that_cannot_have_the_file_keeps_its_changes_in_memory_and_so_does_every_later_one()
    {
        var store = OpenWithProgress();
        var before = RawStore.Entries(StoreFile);
        using (var other = new SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            other.Open();
            // BEGIN IMMEDIATE takes the write lock at once. Without pooling, disposing the
            // connection really closes it, so the lock is gone by the time the assertions run.
            RawStore.Execute(other, "BEGIN IMMEDIATE");

            store.Atomically(() => Purchase(store));
            store.Atomically(() => store.SetInt("later", 1));
        }

        Assert.Equal(StoreProblem.InUse, store.Failure?.Problem);
        AssertPurchaseRead(store);
        Assert.Equal(1, store.GetInt("later"));
        store.Dispose();
        using var reopened = KeyValueStore.Open(folder.Path, TextWriter.Null);
        // The file is free again by now, but neither disposing the store nor reopening it may
        // write the kept changes late.
        Assert.Equal(before, RawStore.Entries(StoreFile));
    }

    [Fact]
    public void A_death_inside_a_group_after_the_store_was_emptied_keeps_the_emptying_in_memory_only()
    {
        var store = OpenWithProgress();
        var before = RawStore.Entries(StoreFile);
        using (var budget = new WriteBudget(folder.Path))
        {
            // Emptying changes three rows; the new key after it is the one that dies.
            budget.Allow(3);
            store.Atomically(() =>
            {
                store.DeleteAll();
                store.SetInt("coins", 1);
            });
        }

        // The three deletions use up the budget and setting coins is the fourth write. Memory then
        // holds only coins 1, while the file keeps all three old entries, with coins 10.
        Assert.NotNull(store.Failure);
        Assert.Equal(1, store.GetInt("coins"));
        Assert.False(store.HasKey("tools"));
        store.Dispose();
        using var reopened = KeyValueStore.Open(folder.Path, TextWriter.Null);
        Assert.Equal(before, RawStore.Entries(StoreFile));
    }
}
