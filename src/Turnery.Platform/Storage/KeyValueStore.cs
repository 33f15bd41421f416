using Microsoft.Data.Sqlite;

namespace Turnery.Platform.Storage;

/// <summary>
/// The game's persistent integers and texts by key, in the SQLite file <c>store.db</c> of the
/// data folder. Every set and delete is committed before it returns (write-ahead log, full
/// sync), so there is nothing to flush or save on exit. A damaged file is moved aside and an
/// empty store started in its place. Use it from one thread (the main thread).
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>Name of the store's file inside the data folder.</summary>
    public const string FileName = "store.db";

    private const string Table = StoreDatabase.TableName;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand hasKey;
    private readonly SqliteCommand getInt;
    private readonly SqliteCommand getString;
    private readonly SqliteCommand set;
    private readonly SqliteCommand deleteKey;
    private readonly SqliteCommand deleteAll;
    private bool disposed;

    private KeyValueStore(SqliteConnection connection)
    {
        this.connection = connection;
        hasKey = Prepare($"SELECT 1 FROM {Table} WHERE key = $key", "$key");
        getInt = Prepare($"SELECT value FROM {Table} WHERE key = $key AND typeof(value) = 'integer'", "$key");
        getString = Prepare($"SELECT value FROM {Table} WHERE key = $key AND typeof(value) = 'text'", "$key");
        set = Prepare($"INSERT INTO {Table} (key, value) VALUES ($key, $value) " +
                      "ON CONFLICT (key) DO UPDATE SET value = excluded.value", "$key", "$value");
        deleteKey = Prepare($"DELETE FROM {Table} WHERE key = $key", "$key");
        deleteAll = Prepare($"DELETE FROM {Table}");
    }

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>, creating the folder and the file as
    /// needed. A file that cannot be used is moved aside (reported on <paramref name="diagnostics"/>,
    /// standard error by default) and replaced by an empty store.
    /// </summary>
    /// <exception cref="StoreUnavailableException">The folder cannot be created or written, or a
    /// damaged file cannot be moved aside.</exception>
    public static KeyValueStore Open(string dataDirectory, TextWriter? diagnostics = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var path = Path.Combine(PrepareFolder(dataDirectory), FileName);
        try
        {
            return OpenFile(path);
        }
        catch (SqliteException damage) when (File.Exists(path))
        {
            var keptAt = MoveAside(path, damage);
            (diagnostics ?? Console.Error).WriteLine(
                $"The store file '{path}' could not be used ({OneLine(damage.Message)}); " +
                $"it was moved to '{keptAt}' and an empty store was started.");
        }
        catch (SqliteException failure)
        {
            throw CannotCreate(path, failure);
        }
        try
        {
            return OpenFile(path);
        }
        catch (SqliteException failure)
        {
            throw CannotCreate(path, failure);
        }
    }

    /// <summary>True when <paramref name="key"/> holds a value of either kind.</summary>
    public bool HasKey(string key) => Query(hasKey, key) is not null;

    /// <summary>The integer under <paramref name="key"/>; 0 when it is missing or holds text.</summary>
    public int GetInt(string key) =>
        Query(getInt, key) is long number && number is >= int.MinValue and <= int.MaxValue ? (int)number : 0;

    /// <summary>The text under <paramref name="key"/>; "" when it is missing or holds an integer.</summary>
    public string GetString(string key) => Query(getString, key) as string ?? "";

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier value.</summary>
    public void SetInt(string key, int value) => Execute(set, key, value);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier value.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Execute(set, key, value);
    }

    /// <summary>Removes <paramref name="key"/> and its value, if present.</summary>
    public void DeleteKey(string key) => Execute(deleteKey, key);

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        deleteAll.ExecuteNonQuery();
    }

    /// <summary>Closes the file; everything set is already on disk.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        connection.Dispose();
    }

    private static KeyValueStore OpenFile(string path)
    {
        var connection = StoreDatabase.Open(path);
        try
        {
            return new KeyValueStore(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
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

    private object? Query(SqliteCommand command, string key)
    {
        Bind(command, key);
        return command.ExecuteScalar();
    }

    private void Execute(SqliteCommand command, string key, object? value = null)
    {
        Bind(command, key, value);
        command.ExecuteNonQuery();
    }

    private void Bind(SqliteCommand command, string key, object? value = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        command.Parameters[0].Value = key;
        if (value is not null)
            command.Parameters[1].Value = value;
    }

    private static string PrepareFolder(string dataDirectory)
    {
        try
        {
            var folder = Path.GetFullPath(dataDirectory);
            Directory.CreateDirectory(folder);
            // SQLite also needs to create its -wal and -shm files here; find out now, and say so plainly.
            using (new FileStream(Path.Combine(folder, $".write-check-{Environment.ProcessId}"),
                       FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return folder;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StoreUnavailableException(
                $"The data folder '{dataDirectory}' cannot be created or written: {OneLine(failure.Message)}", failure);
        }
    }

    private static string MoveAside(string path, SqliteException damage)
    {
        try
        {
            return DamagedStoreFile.MoveAside(path, DateTime.UtcNow);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(
                $"The store file '{path}' cannot be used ({OneLine(damage.Message)}) and cannot be moved aside: " +
                OneLine(failure.Message), failure);
        }
    }

    private static StoreUnavailableException CannotCreate(string path, SqliteException failure) =>
        new($"The store file '{path}' cannot be created: {OneLine(failure.Message)}", failure);

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
