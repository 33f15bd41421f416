using System.Buffers.Binary;
using System.Numerics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Turnery.Platform.Storage;

/// <summary>
/// Opens the store's SQLite file. It refuses, with a <see cref="StoreDamageException"/>, a file that is not a
/// database, fails its integrity check or holds tables the store cannot use; every other failure comes as
/// SQLite reports it. Another program's lock is waited for a few seconds at most.
/// </summary>
internal static class StoreDatabase
{
    internal const string TableName = "entries";

    /// <summary>How long a statement waits for another program's lock before it fails as busy.</summary>
    internal static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    // STRICT keeps each value's kind exactly as written; in a plain table a column typed ANY
    // has numeric affinity and would turn the text "12" into the integer 12.
    private const string CreateTable =
        $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID";

    private const string TableShapeQuery =
        $"SELECT (SELECT strict FROM pragma_table_list('{TableName}') WHERE schema = 'main') || ':' || " +
        $"(SELECT group_concat(name || ' ' || type || ' ' || pk, ',') FROM pragma_table_info('{TableName}'))";

    private const string ExpectedTableShape = "1:key TEXT 1,value ANY 0";

    private const int HeaderLength = 100;

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>Opens the file at <paramref name="path"/>, creating an empty store if it is new.</summary>
    /// <exception cref="StoreDamageException">The file is no store.</exception>
    /// <exception cref="SqliteException">SQLite cannot use the file: busy, read-only, a full disk, an I/O error.</exception>
    internal static SqliteConnection Open(string path)
    {
        CheckHeader(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = (int)LockWait.TotalSeconds,
        }.ToString());
        try
        {
            connection.Open();
            // Until the file is accepted, closing must not fold a WAL into it: a refused file is kept as found.
            SetCheckpointOnClose(connection, false);
            Execute(connection, $"PRAGMA busy_timeout = {(int)LockWait.TotalMilliseconds}");
            CheckIntegrity(connection);
            RequireStoreTable(connection, allowEmpty: true);
            Execute(connection, "PRAGMA synchronous = FULL");
            if (Scalar(connection, "PRAGMA journal_mode = WAL") is not "wal")
                throw new SqliteException("the file cannot be switched to write-ahead logging", raw.SQLITE_CANTOPEN);
            CreateTableOnce(connection);
            SetCheckpointOnClose(connection, true);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // SQLite may write beside a file before it finds that the file is no database at all
    // (it rebuilds the -shm index of a -wal it sees); such a file is refused before SQLite sees it.
    // So is a file cut short inside a page (a copy that stopped early): SQLite reads the missing part as
    // zeros and passes its checks, and then fails every write.
    private static void CheckHeader(string path)
    {
        if (!File.Exists(path))
            return;
        Span<byte> header = stackalloc byte[HeaderLength];
        int read;
        long length;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            length = file.Length;
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        if (read == 0)
            return;
        var compared = Math.Min(read, Magic.Length);
        if (!header[..compared].SequenceEqual(Magic[..compared]))
            throw new StoreDamageException("the file is not an SQLite database");
        if (read < HeaderLength)
            throw new StoreDamageException($"the file is cut short: {length} bytes, less than a database's header");
        var pageSize = PageSize(header);
        if (pageSize is not { } size)
            throw new StoreDamageException("the file's header names no page size");
        if (length % size != 0)
            throw new StoreDamageException($"the file is cut short: {length} bytes is not a whole number of its {size}-byte pages");
    }

    // The header's page size: a power of two from 512 to 65536, big-endian at offset 16, with 1 standing for 65536.
    private static int? PageSize(ReadOnlySpan<byte> header)
    {
        var field = BinaryPrimitives.ReadUInt16BigEndian(header[16..]);
        var size = field == 1 ? 65536 : field;
        return size >= 512 && BitOperations.IsPow2(size) ? size : null;
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var verdict = Scalar(connection, "PRAGMA quick_check") as string ?? "no answer";
        if (verdict == "ok")
            return;
        // The verdict lists every bad page; the first problem is enough to name the damage.
        var firstProblem = string.Join(" ", verdict.Split('\n').Take(2));
        throw new StoreDamageException("integrity check failed: " + firstProblem);
    }

    // Another program may create the table between a look and the creation; inside one write
    // transaction the creation happens once and the shape is checked on what is really there.
    // The write lock taken here also shows at once whether the file can be written.
    private static void CreateTableOnce(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        Execute(connection, CreateTable);
        RequireStoreTable(connection, allowEmpty: false);
        transaction.Commit();
    }

    private static void RequireStoreTable(SqliteConnection connection, bool allowEmpty)
    {
        if (allowEmpty && Scalar(connection, "SELECT count(*) FROM sqlite_schema") is 0L)
            return;
        var shape = Scalar(connection, TableShapeQuery) as string ?? "none";
        if (shape != ExpectedTableShape)
            throw new StoreDamageException($"the database does not hold the store's table (found {shape})");
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
