using Microsoft.Data.Sqlite;
using Turnery.Platform.Hosting;

namespace Turnery.Platform.Storage;

/// <summary>
/// The game's persistent integers and texts by key, in the SQLite file <c>store.db</c> of the data folder.
/// Every set and delete is committed before it returns (write-ahead log, full sync), so there is nothing to
/// flush or save on exit. Only a damaged file is moved aside and an empty store started in its place; a store
/// that is in use, read-only or on a full or failing disk is refused and left as it is. Once a change cannot be
/// written the store says so once (<see cref="Failed"/>), stops writing and keeps this run's changes in memory,
/// so the game plays on and the file keeps every change made before. Changes that belong together are made
/// inside <see cref="Atomically"/>, so that a crash leaves all of them in the file or none. Use it from one
/// thread (the main thread).
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>Name of the store's file inside the data folder.</summary>
    public const string FileName = "store.db";

    private const string Table = StoreDatabase.TableName;

    private readonly SqliteConnection connection;
    private readonly FileStream storeLock;
    private readonly string path;
    private readonly SqliteCommand hasKey;
    private readonly SqliteCommand getValue;
    private readonly SqliteCommand set;
    private readonly SqliteCommand deleteKey;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteCommand begin;
    private readonly SqliteCommand commit;
    private readonly SqliteCommand rollback;
    // After a failure: this run's changes by key, null for a deleted key; with everything before them erased when unsavedClearedAll.
    private readonly Dictionary<string, object?> unsaved = [];
    private bool unsavedClearedAll;
    // The open group's changes as written to its transaction, a null key for a deletion of everything: should the
    // transaction fail, they move to memory with the rest.
    private readonly List<(string? Key, object? Value)> grouped = [];
    private int groupDepth;
    private bool transactionOpen;
    private bool disposed;

    private KeyValueStore(SqliteConnection connection, FileStream storeLock, string path)
    {
        this.connection = connection;
        this.storeLock = storeLock;
        this.path = path;
        hasKey = Prepare($"SELECT 1 FROM {Table} WHERE key = $key", "$key");
        getValue = Prepare($"SELECT value FROM {Table} WHERE key = $key", "$key");
        set = Prepare($"INSERT INTO {Table} (key, value) VALUES ($key, $value) " +
                      "ON CONFLICT (key) DO UPDATE SET value = excluded.value", "$key", "$value");
        deleteKey = Prepare($"DELETE FROM {Table} WHERE key = $key", "$key");
        deleteAll = Prepare($"DELETE FROM {Table}");
        // Immediate: the write lock is taken at the start, so a busy store fails before any change is made.
        begin = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
    }

    /// <summary>Raised once, when the first change (or read) fails; from then on changes are kept in memory only.</summary>
    public event Action<StoreUnavailableException>? Failed;

    /// <summary>Why the store stopped writing, or null while every change reaches the file.</summary>
    public StoreUnavailableException? Failure { get; private set; }

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>, creating the folder and the file as needed. A damaged
    /// file is moved aside (reported on <paramref name="diagnostics"/>, standard error by default) and replaced by an
    /// empty store; so is nothing else. When an earlier run left a write-ahead log that SQLite could not replay in
    /// full, a copy of the store as found is kept beside it and reported.
    /// </summary>
    /// <exception cref="StoreUnavailableException">The store cannot be used; its files were left as they are.</exception>
    public static KeyValueStore Open(string dataDirectory, TextWriter? diagnostics = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var report = diagnostics ?? Console.Error;
        var path = StoreFiles.RealPath(Path.Combine(PrepareFolder(dataDirectory), FileName));
        StoreFiles.RequirePlainFiles(path);
        StoreFiles.RequireWritableFolder(Path.GetDirectoryName(path)!);
        var storeLock = StoreLock.Take(path);
        var foundBefore = StoreFiles.Existing(path);
        try
        {
            StoreFiles.RequireWritableFiles(path);
            return new KeyValueStore(OpenChecked(path, report), storeLock, path);
        }
        catch
        {
            StoreFiles.RemoveMade(path, foundBefore);
            storeLock.Dispose();
            throw;
        }
    }

    /// <summary>True when <paramref name="key"/> holds a value of either kind.</summary>
    public bool HasKey(string key) => TryUnsaved(key, out var value) ? value is not null : Query(hasKey, key) is not null;

    /// <summary>The integer under <paramref name="key"/>; 0 when it is missing or holds text.</summary>
    public int GetInt(string key) => Value(key) switch
    {
        int number => number,
        long number when number is >= int.MinValue and <= int.MaxValue => (int)number,
        _ => 0,
    };

    /// <summary>The text under <paramref name="key"/>; "" when it is missing or holds an integer.</summary>
    public string GetString(string key) => Value(key) as string ?? "";

    /// <summary>
    /// The value under <paramref name="key"/> as the file holds it: a whole number (<see cref="long"/>, or
    /// <see cref="int"/> for one set in this run), a <see cref="double"/>, a <see cref="string"/> or a byte array;
    /// null when the key is missing. A file edited by other programs may hold any of them under any key.
    /// </summary>
    public object? GetValue(string key) => Value(key);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier value.</summary>
    public void SetInt(string key, int value) => Change(set, key, value);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier value.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Change(set, key, value);
    }

    /// <summary>Removes <paramref name="key"/> and its value, if present.</summary>
    public void DeleteKey(string key) => Change(deleteKey, key, null);

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Failure is null && TryRun(deleteAll.ExecuteNonQuery, out _))
        {
            NoteGrouped(null, null);
            return;
        }
        Remember(null, null);
    }

    /// <summary>
    /// Makes the sets and deletes of <paramref name="changes"/> one change of the file: when it returns they are
    /// all on disk, and a crash before that leaves none of them. Reads inside see the changes made so far. A group
    /// inside a group joins the outer one, which alone reaches the file. An exception out of the outermost group
    /// leaves the file as it was before the group and goes on to the caller. When the file fails while a group is
    /// open, every change of the group is kept in memory, as a failed single change is, and the file has none.
    /// </summary>
    public void Atomically(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (groupDepth > 0)
        {
            RunNested(changes);
            return;
        }
        transactionOpen = Failure is null && TryRun(begin.ExecuteNonQuery, out _);
        groupDepth = 1;
        try
        {
            changes();
        }
        catch
        {
            groupDepth = 0;
            Undo();
            throw;
        }
        groupDepth = 0;
        if (transactionOpen && TryRun(commit.ExecuteNonQuery, out _))
            EndGroup();
    }

    /// <summary>Closes the file and lets go of it; everything set before a failure is already on disk.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            connection.Dispose();
        }
        catch (SqliteException)
        {
            // Every change is committed in the log already; a checkpoint that fails on close only leaves the log to the next open.
        }
        storeLock.Dispose();
    }

    private static SqliteConnection OpenChecked(string path, TextWriter report)
    {
        using var rescue = StoreRescueCopy.Take(path, DateTime.UtcNow);
        SqliteConnection connection;
        try
        {
            connection = StoreDatabase.Open(path);
        }
        catch (Exception damage) when (StoreErrors.IsDamage(damage))
        {
            // The damaged set moves aside untouched, its log included; the copy would only repeat it.
            var keptAt = MoveAside(path, damage);
            report.WriteLine($"The store file '{QuotedText.Escaped(path)}' could not be used ({QuotedText.Escaped(StoreErrors.OneLine(damage.Message))}); " +
                             $"it was moved to '{QuotedText.Escaped(keptAt)}' and an empty store was started.");
            return OpenFresh(path);
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw StoreErrors.Classify(failure, path);
        }
        if (rescue is not null)
        {
            rescue.Keep();
            report.WriteLine($"The store's write-ahead log '{QuotedText.Escaped(path)}-wal' held changes that could not be read back and are " +
                             $"missing from the store; a copy of the store as found was kept at '{QuotedText.Escaped(rescue.KeptAt)}'.");
        }
        return connection;
    }

    private static SqliteConnection OpenFresh(string path)
    {
        try
        {
            return StoreDatabase.Open(path);
        }
        catch (Exception failure) when (failure is SqliteException or StoreDamageException or IOException or UnauthorizedAccessException)
        {
            throw StoreErrors.Classify(failure, path);
        }
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }

    private void RunNested(Action changes)
    {
        groupDepth++;
        try
        {
            changes();
        }
        finally
        {
            groupDepth--;
        }
    }

    private void EndGroup()
    {
        transactionOpen = false;
        grouped.Clear();
    }

    // Nothing of the group was committed: the file rolls back, and changes kept in memory since a failure stay.
    private void Undo()
    {
        if (!transactionOpen)
            return;
        EndGroup();
        TryRun(rollback.ExecuteNonQuery, out _);
    }

    // The file failed inside a group: the transaction goes, and what it held joins the changes kept in memory.
    private void MoveGroupToMemory()
    {
        var written = grouped.ToArray();
        EndGroup();
        try
        {
            rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // SQLite may have ended the transaction itself when the write failed.
        }
        foreach (var (key, value) in written)
            Remember(key, value);
    }

    private void NoteGrouped(string? key, object? value)
    {
        if (transactionOpen)
            grouped.Add((key, value));
    }

    private void Remember(string? key, object? value)
    {
        if (key is not null)
        {
            unsaved[key] = value;
            return;
        }
        unsaved.Clear();
        unsavedClearedAll = true;
    }

    private object? Value(string key) => TryUnsaved(key, out var value) ? value : Query(getValue, key);

    private bool TryUnsaved(string key, out object? value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        if (unsaved.TryGetValue(key, out value))
            return true;
        return unsavedClearedAll;
    }

    private object? Query(SqliteCommand command, string key)
    {
        command.Parameters[0].Value = key;
        return TryRun(command.ExecuteScalar, out var found) ? found : null;
    }

    private void Change(SqliteCommand command, string key, object? value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        if (Failure is null)
        {
            command.Parameters[0].Value = key;
            if (value is not null)
                command.Parameters[1].Value = value;
            if (TryRun(command.ExecuteNonQuery, out _))
            {
                NoteGrouped(key, value);
                return;
            }
        }
        Remember(key, value);
    }

    private bool TryRun<T>(Func<T> statement, out T? result)
    {
        result = default;
        try
        {
            result = statement();
            return true;
        }
        catch (SqliteException failure)
        {
            if (transactionOpen)
                MoveGroupToMemory();
            if (Failure is null)
            {
                Failure = StoreErrors.Classify(failure, path);
                Failed?.Invoke(Failure);
            }
            return false;
        }
    }

    private static string PrepareFolder(string dataDirectory)
    {
        try
        {
            var folder = Path.GetFullPath(dataDirectory);
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StoreUnavailableException(StoreProblem.FolderUnusable, dataDirectory, StoreErrors.OneLine(failure.Message), failure);
        }
    }

    private static string MoveAside(string path, Exception damage)
    {
        try
        {
            return DamagedStoreFile.MoveAside(path, DateTime.UtcNow);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(StoreProblem.Damaged, path,
                $"{StoreErrors.OneLine(damage.Message)}; moving it aside failed: {StoreErrors.OneLine(failure.Message)}", failure);
        }
    }
}
