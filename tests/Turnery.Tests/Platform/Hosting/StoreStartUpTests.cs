/*
 * Puts a store's folder into a given state on a real file system, starts the store as the program
 * does, and compares the files before and after. Arrange builds the state a situation names,
 * StartAndCheck takes a snapshot, opens the store, takes another and checks the result and
 * message, and CheckFiles judges the files by the expected outcome. These helpers share Data, the
 * folder under test, so a test that changes it must do so before arranging. Connections that must
 * stay open during the start are kept in a list and closed afterwards, since closing them could
 * alter the files.
 */
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Turnery.Platform.Hosting;
using Turnery.Platform.Storage;
using Turnery.Tests.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Hosting;

/// <summary>
/// Every state a store can be found in at start, with the program's answer: the exit code, the message and what
/// becomes of the files. Only a file that is really damaged is moved aside; nothing is ever deleted, and a store
/// that is merely in use, read-only, or on a full disk is left exactly as it was.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class StoreStartUpTests : IDisposable
{
    private const string Product = "Turnery";

    private readonly TempFolder folder = new();
    /// <summary>
    /// Whatever must stay open while the store is started. StartAndCheck disposes and clears it
    /// after the second snapshot; Dispose covers a test that failed before that.
    /// </summary>
    private readonly List<IDisposable> holders = [];

    public StoreStartUpTests() => Data = folder.File("data");

    /// <summary>What happens to the store's files.</summary>
    public enum Outcome
    {
        /// <summary>The store opens; nothing is kept aside.</summary>
        Opened,

        /// <summary>The damaged file is kept aside as it was and an empty store opens.</summary>
        MovedAside,

        /// <summary>The store opens and a copy of it as found (log included) is kept beside it.</summary>
        CopyKept,

        /// <summary>The program ends; every file is exactly as it was.</summary>
        LeftAsItIs,
    }

    /// <summary>
    /// Tests and Arrange move this to other folders. StorePath is worked out from it at each read,
    /// so a path needed after a move has to be copied first.
    /// </summary>
    private string Data { get; set; }

    private string StorePath => Path.Combine(Data, KeyValueStore.FileName);

    public void Dispose()
    {
        foreach (var holder in holders)
            holder.Dispose();
        // Give back the write bits taken away, never through a link (one leads to /dev/null).
        if (Directory.Exists(Data))
        {
            // The folder itself needs its write bit back before its entries can be deleted, and
            // the execute bit because a folder cannot be entered without it.
            foreach (var entry in Directory.GetFileSystemEntries(Data).Append(Data).Where(entry => new FileInfo(entry).LinkTarget is null))
                File.SetUnixFileMode(entry, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        folder.Dispose();
    }

    /// <summary>
    /// An empty message demands silence. Code 0 means that a store opened, even when a damaged one
    /// had to be moved aside first, and 1 that the start was refused.
    /// </summary>
    [Theory]
    [InlineData("a fresh folder", 0, "", Outcome.Opened)]
    [InlineData("a healthy store", 0, "", Outcome.Opened)]
    [InlineData("a store whose run was killed with changes in its log", 0, "", Outcome.Opened)]
    [InlineData("a file that is not a database", 0, "was moved to", Outcome.MovedAside)]
    [InlineData("a database with corrupt pages", 0, "integrity check failed", Outcome.MovedAside)]
    [InlineData("a database without the store's table", 0, "does not hold the store's table", Outcome.MovedAside)]
    [InlineData("a store whose log lost a commit", 0, "a copy of the store as found was kept", Outcome.CopyKept)]
    [InlineData("a store whose log header is damaged", 0, "a copy of the store as found was kept", Outcome.CopyKept)]
    [InlineData("a store held by another copy", 1, "Another copy of Turnery or another program is using the store", Outcome.LeftAsItIs)]
    [InlineData("a store another program is writing to", 1, "Another copy of Turnery or another program is using the store", Outcome.LeftAsItIs)]
    [InlineData("a store another program holds exclusively", 1, "Another copy of Turnery or another program is using the store", Outcome.LeftAsItIs)]
    [InlineData("a read-only store file", 1, "cannot be written", Outcome.LeftAsItIs)]
    [InlineData("a read-only log", 1, "cannot be written", Outcome.LeftAsItIs)]
    [InlineData("an unreadable store file", 1, "cannot be written", Outcome.LeftAsItIs)]
    [InlineData("a read-only data folder", 1, "cannot be written", Outcome.LeftAsItIs)]
    [InlineData("a folder named store.db", 1, "is a folder, not a store file", Outcome.LeftAsItIs)]
    [InlineData("a named pipe named store.db", 1, "is a named pipe, not a store file", Outcome.LeftAsItIs)]
    [InlineData("a device named store.db", 1, "is a character device, not a store file", Outcome.LeftAsItIs)]
    [InlineData("a named pipe in place of the log", 1, "is a named pipe, not a store file", Outcome.LeftAsItIs)]
    [InlineData("a data folder that cannot be made", 1, "cannot be created", Outcome.LeftAsItIs)]
    [InlineData("a broken link named store.db", 1, "is a broken symbolic link, not a store file", Outcome.LeftAsItIs)]
    [InlineData("a looping link named store.db", 1, "is a symbolic link that loops, not a store file", Outcome.LeftAsItIs)]
    [InlineData("a broken link in place of the log", 1, "is a broken symbolic link, not a store file", Outcome.LeftAsItIs)]
    [InlineData("a looping link in place of the log", 1, "is a symbolic link that loops, not a store file", Outcome.LeftAsItIs)]
    public void A_store_is_opened_moved_aside_only_when_damaged_or_left_as_it_is_with_advice(
        string situation, int exitCode, string message, Outcome outcome)
    {
        Arrange(situation);

        StartAndCheck(exitCode, message, outcome);
    }

    [TinyDiskTheory]
    [InlineData("a fresh folder")]
    [InlineData("a healthy store")]
    [InlineData("a store whose log lost a commit")]
    public void On_a_full_disk_the_program_ends_with_code_1_and_leaves_the_store_as_it_is(string situation)
    {
        // The order matters: Data has to point at the small disk before the store is written, and
        // the disk is filled only afterwards, so that the start itself is what runs out of room.
        // For the store with the broken log, this also covers a rescue copy that cannot be
        // completed.
        var disk = Hold(new TinyDisk(kilobytes: 512));
        Data = Path.Combine(disk.Path, "data");
        Arrange(situation);
        disk.Fill();

        StartAndCheck(1, "is full", Outcome.LeftAsItIs);
    }

    [Theory]
    [InlineData(16385)]
    [InlineData(18000)]
    [InlineData(20479)]
    public void A_store_short_of_part_of_its_last_page_is_moved_aside_and_a_fresh_store_takes_writes(int length)
    {
        WriteStore(longText: 11000);
        // Five pages of 4096 bytes. Pinning the size keeps the lengths above meaningful: 16385
        // leaves one byte of the fifth page and 20479 lacks just its last byte. If the stored
        // layout changes, this fails before the truncation can test something else.
        Assert.Equal(20480, new FileInfo(StorePath).Length);
        using (var file = new FileStream(StorePath, FileMode.Open))
            file.SetLength(length);

        StartAndCheck(0, $"{length} bytes is not a whole number of its 4096-byte pages", Outcome.MovedAside);

        // StartAndCheck wrote this value into the fresh store and closed it, so reading it back
        // shows that the write reached the disk.
        using var reopened = KeyValueStore.Open(Data, TextWriter.Null);
        Assert.Equal(1, reopened.GetInt("after start"));
    }

    [Theory]
    [InlineData("a store whose log lost a commit", "a copy of the store as found was kept", "rescue")]
    [InlineData("a file that is not a database", "was moved to", "damaged")]
    public void A_store_reached_by_a_link_is_copied_or_moved_aside_beside_its_target_and_the_link_stays(string situation, string message, string label)
    {
        // The store is built in the target folder first; its path and bytes are saved before Data
        // moves to the folder with the link.
        var target = Data = folder.File("elsewhere");
        Arrange(situation);
        var targetPath = StorePath;
        var bytes = File.ReadAllBytes(targetPath);
        Data = folder.File("linked");
        Directory.CreateDirectory(Data);
        // Just the store file is linked. Its log, if there is one, stays beside the target and has
        // to be found there.
        File.CreateSymbolicLink(StorePath, targetPath);
        var errors = new StringWriter();

        Assert.True(StoreStartUp.TryOpen(Data, Product, errors, out var store), errors.ToString());
        store.Dispose();

        Assert.Contains(message, errors.ToString());
        // A rescue copy brings its log along under the same prefix, so the log and index names are
        // left out to count one kept store.
        var kept = Assert.Single(Directory.GetFiles(target, $"{KeyValueStore.FileName}.{label}-*"), file => !file.EndsWith("-wal", StringComparison.Ordinal) && !file.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Equal(targetPath, new FileInfo(StorePath).LinkTarget);
        // Neither a lock, a log nor a kept file may appear beside the link.
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(Data));
    }

    [Fact]
    public void Two_data_folders_linking_to_one_store_file_run_one_copy_at_a_time()
    {
        WriteStore();
        var target = StorePath;
        var first = folder.File("first");
        var second = folder.File("second");
        foreach (var linked in new[] { first, second })
        {
            Directory.CreateDirectory(linked);
            File.CreateSymbolicLink(Path.Combine(linked, KeyValueStore.FileName), target);
        }
        // Stays open until the test ends, so the second start meets a store in use although its
        // own folder holds nothing but a link.
        using var running = KeyValueStore.Open(first, TextWriter.Null);
        var errors = new StringWriter();

        Assert.False(StoreStartUp.TryOpen(second, Product, errors, out _));

        Assert.Contains("Another copy of Turnery or another program is using the store", errors.ToString());
    }

    [Fact]
    public void Unfinished_rescue_copies_of_an_earlier_start_are_cleared_and_kept_copies_stay()
    {
        WriteStore();
        var kept = StorePath + ".rescue-20260101T000000Z";
        var unfinished = new[] { StorePath + ".rescue-20260102T000000Z.unfinished", StorePath + ".rescue-20260102T000000Z-wal.unfinished" };
        // The files all get the same three bytes, so nothing but the name can tell an unfinished
        // copy from a kept one.
        foreach (var file in unfinished.Append(kept).Append(kept + "-wal"))
            File.WriteAllBytes(file, [1, 2, 3]);

        Assert.True(StoreStartUp.TryOpen(Data, Product, TextWriter.Null, out var store));
        store.Dispose();

        Assert.All(unfinished, file => Assert.False(File.Exists(file), file));
        Assert.True(File.Exists(kept) && File.Exists(kept + "-wal"));
    }

    [Theory]
    [InlineData("a folder named store.db")]
    [InlineData("a file that is not a database")]
    [InlineData("a store whose log lost a commit")]
    public void A_data_folder_whose_name_holds_control_or_format_characters_is_named_with_them_escaped(string situation)
    {
        // Holds terminal sequences that clear the screen and colour the text, a bell, and the
        // right-to-left override, any of which would act on a terminal if printed raw.
        Data = folder.File("saves\u001b[2J\u001b[31mowned\u0007\u202E");
        Arrange(situation);
        var errors = new StringWriter();

        // The result is not checked because the situations differ: the folder in the store's place
        // is refused while the other two open. What they share is a message that names the path.
        StoreStartUp.TryOpen(Data, Product, errors, out var store);
        store?.Dispose();

        var said = errors.ToString();
        Assert.Contains("saves\\u001B[2J\\u001B[31mowned\\u0007\\u202E", said);
        // The override is a format character, which char.IsControl does not report, so it is
        // tested by itself. The line break is allowed because it ends the message.
        Assert.DoesNotContain(said, c => (char.IsControl(c) && c != '\n') || c == '\u202E');
    }

    [Fact]
    public void An_empty_data_folder_option_is_refused_by_name()
    {
        // The lookup answers any name with a path, so the refusal must come from the empty option
        // and not from a missing default.
        var refused = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--data-dir", ""], Product, _ => "/home/player"));

        Assert.Contains("--data-dir", refused.Message);
    }

    [Fact]
    public async Task Two_copies_started_at_once_on_a_fresh_folder_never_move_the_winners_store_aside()
    {
        // The outcome depends on timing, so one round proves little. Each round takes a new
        // folder, because the race is about who creates the store.
        for (var round = 0; round < 50; round++)
        {
            Data = folder.File($"race-{round}");
            using var start = new Barrier(2);
            var copies = await Task.WhenAll(Task.Run(StartCopy), Task.Run(StartCopy));
            try
            {
                // Exactly one copy must win: two winners or two losers fail here. The winner is
                // then written to and read, to show that the loser's attempt did not take the file
                // from under it.
                var winner = Assert.Single(copies, copy => copy.Store is not null).Store!;
                Assert.Contains("Another copy of Turnery or another program", Assert.Single(copies, copy => copy.Store is null).Errors);
                winner.SetInt("won", round);
                Assert.Equal(round, winner.GetInt("won"));
                Assert.Empty(KeptAside());
            }
            finally
            {
                // Runs after a failed assertion too, so that no store stays open when the folder
                // is deleted.
                foreach (var copy in copies)
                    copy.Store?.Dispose();
            }

            (KeyValueStore? Store, string Errors) StartCopy()
            {
                var errors = new StringWriter();
                // Holds each task until both have arrived, so the two starts overlap as closely as
                // possible.
                start.SignalAndWait();
                StoreStartUp.TryOpen(Data, Product, errors, out var store);
                return (store, errors.ToString());
            }
        }
    }

    /// <summary>
    /// Runs one start and checks all that can be seen of it. The situation must be arranged
    /// already, because the first snapshot defines what "as it was" means.
    /// </summary>
    private void StartAndCheck(int exitCode, string message, Outcome outcome)
    {
        var before = Snapshot();
        var errors = new StringWriter();

        var opened = StoreStartUp.TryOpen(Data, Product, errors, out var store);
        // Before anything closes: SQLite folds and removes the log and index of the last connection to close.
        var after = Snapshot();
        // The store is null when the start was refused, and a using statement accepts that.
        using (store)
        {
            Assert.Equal(exitCode, opened ? 0 : StoreStartUp.UnavailableExitCode);
            // Only a store that existed and opened as it was must still hold its coins; a fresh
            // folder never had any.
            if (store is not null && before.ContainsKey(KeyValueStore.FileName) && outcome == Outcome.Opened)
                Assert.Equal(7, store.GetInt("coins"));
            // Shows that the opened store takes writes, and leaves a value that a test can look
            // for after reopening.
            store?.SetInt("after start", 1);
        }
        foreach (var holder in holders)
            holder.Dispose();
        holders.Clear();

        var said = errors.ToString();
        if (message.Length == 0)
            Assert.Equal("", said);
        else
            Assert.Contains(message, said);
        if (!opened)
        {
            Assert.StartsWith($"{Product} cannot keep its progress. ", said);
            Assert.Contains($"start {Product} again", said);
        }
        // Whatever was said must fit on one line, apart from the break at its end.
        Assert.True(said.Length == 0 || !said.TrimEnd().Contains('\n'), said);
        CheckFiles(outcome, before, after, said);
    }

    private void CheckFiles(Outcome outcome, Dictionary<string, byte[]?> before, Dictionary<string, byte[]?> after, string said)
    {
        // These lists come from the disk as it is now, after everything has closed, while before
        // and after are snapshots held in memory.
        var movedAside = KeptAside("damaged");
        var copies = KeptAside("rescue");
        Assert.Equal(outcome == Outcome.MovedAside ? 1 : 0, movedAside.Count);
        Assert.Equal(outcome == Outcome.CopyKept ? 1 : 0, copies.Count);
        foreach (var (name, bytes) in before)
        {
            // A damaged store's log and index may go with it, so names that begin with the store's
            // are not required to remain. Other entries still have to be there.
            if (outcome == Outcome.MovedAside && name.StartsWith(KeyValueStore.FileName, StringComparison.Ordinal))
            {
                // Moved, not lost: the kept file holds what the store file held.
                if (name == KeyValueStore.FileName)
                    Assert.Equal(bytes, File.ReadAllBytes(movedAside[0]));
                continue;
            }
            Assert.True(after.ContainsKey(name), $"{name} is gone: {said}");
            // The index file is SQLite's shared memory, which merely opening the store may
            // rewrite, so it has to exist but may differ. Entries whose bytes could not be read at
            // first are checked for presence alone.
            if (outcome == Outcome.LeftAsItIs && !name.EndsWith("-shm", StringComparison.Ordinal))
                Assert.True(bytes is null || bytes.SequenceEqual(after[name]!), $"{name} was changed.");
        }
        if (outcome == Outcome.LeftAsItIs)
        {
            // New is at most the lock: what SQLite or the copy made before the refusal is gone.
            Assert.Empty(after.Keys.Except(before.Keys).Except([KeyValueStore.FileName + ".lock"]));
        }
        // The copy must match the first snapshot, since opening the store lets SQLite discard the
        // part of the log it cannot replay.
        if (outcome == Outcome.CopyKept)
        {
            Assert.Contains(copies[0], said);
            Assert.Equal(before[KeyValueStore.FileName], File.ReadAllBytes(copies[0]));
            Assert.Equal(before[KeyValueStore.FileName + "-wal"], File.ReadAllBytes(copies[0] + "-wal"));
        }
    }

    /// <summary>
    /// Builds the state a situation names. Cases that need a log call WriteStore first, because
    /// WriteLogged inserts into a table that must exist, and permissions are taken away last.
    /// </summary>
    private void Arrange(string situation)
    {
        switch (situation)
        {
            case "a fresh folder":
                break;
            case "a healthy store":
                WriteStore();
                break;
            case "a store whose run was killed with changes in its log":
                WriteStore();
                WriteLogged(("coins", 7L));
                break;
            case "a file that is not a database":
                WriteFile(KeyValueStore.FileName, "my notes, not a database"u8.ToArray());
                break;
            // 500 texts of 100 characters fill more than twelve pages, so the second page, bytes
            // 4096 to 8191, is in use. The first page with the file header stays intact, so the
            // file still looks like a database and the damage has to be found by the integrity
            // check.
            case "a database with corrupt pages":
                WriteStore(texts: 500);
                var pages = File.ReadAllBytes(StorePath);
                Array.Fill(pages, (byte)0xA5, 4096, 4096);
                File.WriteAllBytes(StorePath, pages);
                break;
            case "a database without the store's table":
                Directory.CreateDirectory(Data);
                using (var other = RawStore.Open(StorePath))
                    RawStore.Execute(other, "CREATE TABLE scores (name TEXT, points INTEGER)");
                break;
            // The flipped byte is at offset 156: past the 32-byte log header and the first frame's
            // 24-byte header, then 100 bytes into its page. Frame checksums build on the ones
            // before, so the second commit fails with the first.
            case "a store whose log lost a commit":
                WriteStore();
                WriteLogged(("first", 1L), ("second", 2L));
                // A flipped bit in the first commit's page: SQLite would replay neither commit.
                FlipByte(StorePath + "-wal", 32 + 24 + 100);
                break;
            // The log header's checksum covers its first 24 bytes, so a change at byte 20 makes
            // SQLite reject the whole log.
            case "a store whose log header is damaged":
                WriteStore();
                WriteLogged(("first", 1L));
                FlipByte(StorePath + "-wal", 20);
                break;
            case "a store held by another copy":
                WriteStore();
                Hold(KeyValueStore.Open(Data, TextWriter.Null));
                break;
            // BEGIN IMMEDIATE takes the write lock, and with no COMMIT the lock lasts until the
            // connection is disposed.
            case "a store another program is writing to":
                WriteStore();
                var writer = Hold(RawStore.Open(StorePath));
                RawStore.Execute(writer, "BEGIN IMMEDIATE");
                RawStore.Execute(writer, "INSERT INTO entries VALUES ('theirs', 1)");
                break;
            case "a store another program holds exclusively":
                WriteStore();
                var owner = Hold(RawStore.Open(StorePath));
                RawStore.Execute(owner, "PRAGMA locking_mode = EXCLUSIVE");
                RawStore.Execute(owner, "INSERT INTO entries VALUES ('theirs', 1)");
                break;
            case "a read-only store file":
                WriteStore();
                File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;
            case "a read-only log":
                WriteStore();
                WriteLogged(("coins", 7L));
                File.SetUnixFileMode(StorePath + "-wal", UnixFileMode.UserRead);
                break;
            case "an unreadable store file":
                WriteStore();
                File.SetUnixFileMode(StorePath, UnixFileMode.None);
                break;
            // Without the write bit, existing files can still be opened and changed, but no log or
            // lock can be created beside them.
            case "a read-only data folder":
                WriteStore();
                File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "a folder named store.db":
                Directory.CreateDirectory(StorePath);
                break;
            // Opening a pipe for reading waits for a writer, so a start that simply opened it
            // would hang instead of answering.
            case "a named pipe named store.db":
                Directory.CreateDirectory(Data);
                NamedPipe.Make(StorePath);
                break;
            // A link to /dev/null gives a character device without the privileges that making a
            // device node takes.
            case "a device named store.db":
                Directory.CreateDirectory(Data);
                File.CreateSymbolicLink(StorePath, "/dev/null");
                break;
            case "a named pipe in place of the log":
                WriteStore();
                NamedPipe.Make(StorePath + "-wal");
                break;
            case "a broken link named store.db":
                Directory.CreateDirectory(Data);
                File.CreateSymbolicLink(StorePath, "/nonexistent/x");
                break;
            case "a looping link named store.db":
                Directory.CreateDirectory(Data);
                File.CreateSymbolicLink(StorePath, StorePath);
                break;
            case "a broken link in place of the log":
                WriteStore();
                File.CreateSymbolicLink(StorePath + "-wal", "/nonexistent/x");
                break;
            case "a looping link in place of the log":
                WriteStore();
                File.CreateSymbolicLink(StorePath + "-wal", StorePath + "-wal");
                break;
            // A plain file takes the parent's place, so no folder can be created below it. Both
            // snapshots are then empty.
            case "a data folder that cannot be made":
                File.WriteAllText(folder.File("in the way"), "a file, not a folder");
                Data = Path.Combine(folder.File("in the way"), "data");
                break;
            // A misspelt situation fails here instead of quietly testing an empty folder.
            default:
                throw new ArgumentException($"No such situation: {situation}", nameof(situation));
        }
    }

    // A store as the game leaves it: closed cleanly, "coins" = 7.
    private void WriteStore(int texts = 0, int longText = 0)
    {
        using var store = KeyValueStore.Open(Data, TextWriter.Null);
        store.SetInt("coins", 7);
        // At zero both sizes add nothing. A long text spills over several pages, and many short
        // ones spread the table over more of them.
        if (longText > 0)
            store.SetString("long", new string('x', longText));
        for (var i = 0; i < texts; i++)
            store.SetString($"text {i}", new string('x', 100));
    }

    // Commits that stay in the write-ahead log, as after a run that was killed.
    private void WriteLogged(params (string Key, object Value)[] entries)
    {
        using var connection = RawStore.Open(StorePath);
        // Without this setting SQLite would fold the log into the store and delete it when this
        // last connection closes.
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
        // No transaction is open, so each insert commits by itself and two entries make two
        // commits in the log.
        foreach (var (key, value) in entries)
        {
            using var insert = connection.CreateCommand();
            // WriteStore has already stored "coins", so a plain insert of that key would fail.
            insert.CommandText = "INSERT INTO entries VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$value", value);
            insert.ExecuteNonQuery();
        }
    }

    private void WriteFile(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllBytes(Path.Combine(Data, name), bytes);
    }

    private static void FlipByte(string path, int offset)
    {
        var bytes = File.ReadAllBytes(path);
        // Exclusive or changes one bit whatever the byte was: 0x00 becomes 0x10 and 0x10 becomes
        // 0x00.
        bytes[offset] ^= 0x10;
        File.WriteAllBytes(path, bytes);
    }

    private T Hold<T>(T holder)
        where T : IDisposable
    {
        holders.Add(holder);
        return holder;
    }

    // The data folder's entries: the bytes of each plain file (null for a pipe, a device, a folder or one that cannot be read).
    private Dictionary<string, byte[]?> Snapshot()
    {
        // A missing folder counts as an empty one, so situations that start without a folder can
        // be compared too.
        if (!Directory.Exists(Data))
            return [];
        return Directory.GetFileSystemEntries(Data).ToDictionary(entry => Path.GetFileName(entry), ReadPlain);
    }

    private static byte[]? ReadPlain(string entry)
    {
        // Has to come before the read, which could wait forever on a pipe.
        if (FileKind.NotAPlainFile(entry) is not null)
            return null;
        try
        {
            return File.ReadAllBytes(entry);
        }
        catch (Exception unreadable) when (unreadable is UnauthorizedAccessException or IOException)
        {
            // Unreadable to this process, or locked by the holder of the store.
            return null;
        }
    }

    /// <summary>
    /// Finds what a start set aside by its name: "store.db.damaged-" or "store.db.rescue-" and a
    /// time. With no label it finds either kind. The dot after the store's name keeps out the store
    /// and its own log, and the endings keep out the lock and the logs of copies, so one kept store
    /// counts once.
    /// </summary>
    private List<string> KeptAside(string label = "") =>
        !Directory.Exists(Data)
            ? []
            : Directory.GetFiles(Data)
                .Where(file => Path.GetFileName(file).StartsWith($"{KeyValueStore.FileName}.{label}", StringComparison.Ordinal)
                               && !file.EndsWith("-wal", StringComparison.Ordinal) && !file.EndsWith("-shm", StringComparison.Ordinal)
                               && !file.EndsWith(".lock", StringComparison.Ordinal))
                .ToList();
}
