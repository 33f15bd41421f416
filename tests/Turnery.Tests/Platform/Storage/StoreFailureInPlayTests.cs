/*
 * Makes the writes of an open store fail for real, through a second connection that holds SQLite's
 * write lock or through a filled TinyDisk, and follows the failure from the store to the World it
 * is attached to. The tests that reopen the file keep one order: save good values, cause the
 * failure, change more, dispose the store, then open the file again to see what it kept.
 */
using Microsoft.Data.Sqlite;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Storage;

/// <summary>
/// A store that stops taking writes while the game runs: the game is told once, in its diagnostics and on screen,
/// plays on with this run's changes in memory, and the file keeps everything written before.
/// </summary>
public sealed class StoreFailureInPlayTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StringWriter diagnostics = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Another_program_taking_the_store_mid_play_stops_the_saving_not_the_game()
    {
        var store = KeyValueStore.Open(folder.Path, TextWriter.Null);
        var world = new World { Store = store, Diagnostics = diagnostics };
        store.SetInt("coins", 10);
        store.SetString("room", "Kitchen");
        using (var other = new SqliteConnection($"Data Source={folder.File(KeyValueStore.FileName)};Pooling=False"))
        {
            other.Open();
            using var take = other.CreateCommand();
            // BEGIN IMMEDIATE takes the write lock at once without changing anything. It is held
            // until the connection is disposed at the end of the block, so the three changes below
            // all meet a busy database.
            take.CommandText = "BEGIN IMMEDIATE";
            take.ExecuteNonQuery();

            store.SetInt("coins", 25);
            store.SetString("tools", "chisel");
            store.DeleteKey("room");

            Assert.Equal(StoreProblem.InUse, store.Failure?.Problem);
            Assert.Equal("Progress is not being saved: another program holds the store.", world.Notice);
            var said = diagnostics.ToString();
            // Three changes failed, yet only one line may be written.
            Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("no longer being saved", said);
            Assert.Contains(folder.File(KeyValueStore.FileName), said);
        }

        // The run goes on with what it changed.
        Assert.Equal(25, store.GetInt("coins"));
        Assert.Equal("chisel", store.GetString("tools"));
        Assert.False(store.HasKey("room"));
        // The lock is free again by now, but the store must not go back to the file: after this
        // DeleteAll and the 3 set below, the reopened file still has 10 coins and the room.
        store.DeleteAll();
        Assert.False(store.HasKey("coins"));
        store.SetInt("coins", 3);
        Assert.Equal(3, store.GetInt("coins"));
        // The rule of one kind per key also holds for values kept in memory.
        Assert.Equal("", store.GetString("coins"));
        store.Dispose();

        // The file has everything from before the failure and nothing after it.
        using var reopened = KeyValueStore.Open(folder.Path, TextWriter.Null);
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.Equal("Kitchen", reopened.GetString("room"));
        Assert.False(reopened.HasKey("tools"));
    }

    [Fact]
    public void A_store_that_failed_before_it_was_attached_is_reported_when_it_is()
    {
        using var store = KeyValueStore.Open(folder.Path, TextWriter.Null);
        using (var other = new SqliteConnection($"Data Source={folder.File(KeyValueStore.FileName)};Pooling=False"))
        {
            other.Open();
            using var take = other.CreateCommand();
            take.CommandText = "BEGIN IMMEDIATE";
            take.ExecuteNonQuery();
            // Fails while no World is listening, so the failure has to be remembered by the store.
            store.SetInt("coins", 1);
        }

        // Initialisers run in the order written: Diagnostics is in place before Store is assigned,
        // and that assignment brings the report.
        var world = new World { Diagnostics = diagnostics, Store = store };

        Assert.NotNull(world.Notice);
        Assert.Contains("no longer being saved", diagnostics.ToString());
    }

    [TinyDiskTheory]
    [InlineData("a long text")]
    [InlineData("a number")]
    [InlineData("deleting everything")]
    [InlineData("a group of changes")]
    public void A_full_disk_mid_play_stops_the_saving_and_keeps_what_was_saved(string change)
    {
        using var disk = new TinyDisk(kilobytes: 768);
        var store = KeyValueStore.Open(disk.Path, TextWriter.Null);
        var world = new World { Store = store, Diagnostics = diagnostics };
        store.SetInt("coins", 10);
        store.SetString("mesh", new string('m', 20_000));
        disk.Fill();

        // The change is tried three times and fails each time, so a count of 1 shows that only the
        // first failure raises the event.
        var failed = 0;
        store.Failed += _ => failed++;
        for (var i = 0; i < 3; i++)
        {
            switch (change)
            {
                case "a long text":
                    store.SetString("mesh", new string('n', 200_000 + i));
                    break;
                case "a group of changes":
                    // Room for the small change, not for the long text: the file takes the one only with the other.
                    disk.Free(kilobytes: 16);
                    // The long text makes the whole group fail, so the reopened file must show 10
                    // coins and not the 11 set first in the group.
                    store.Atomically(() =>
                    {
                        store.SetInt("coins", 11 + i);
                        store.SetString("mesh", new string('g', 200_000 + i));
                    });
                    break;
                // The keys run from "coins 0" to "coins 399" and leave "coins" itself alone, so it
                // can still be checked at the end.
                case "a number":
                    // Many small changes, each a page of the log, until the disk cannot take one more.
                    for (var key = 0; key < 400; key++)
                        store.SetInt($"coins {key}", key);
                    break;
                default:
                    // Deleting needs room too, because the changed pages go to the log first. On
                    // the full disk it fails, and both saved values survive in the file.
                    store.DeleteAll();
                    break;
            }
        }

        Assert.Equal(1, failed);
        Assert.Equal(StoreProblem.DiskFull, store.Failure?.Problem);
        Assert.Equal("Progress is not being saved: the disk is full.", world.Notice);
        Assert.Single(diagnostics.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        store.Dispose();
        // Frees the space again, as opening a store in WAL mode needs room for the files beside
        // the database.
        File.Delete(Path.Combine(disk.Path, "filler"));
        using var reopened = KeyValueStore.Open(disk.Path, TextWriter.Null);
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.Equal(new string('m', 20_000), reopened.GetString("mesh"));
    }
}
