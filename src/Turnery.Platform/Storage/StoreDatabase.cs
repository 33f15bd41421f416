using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Turnery.Platform.Storage;

/// <summary>
/// Opens the store's SQLite file and refuses it, with a <see cref="SqliteException"/>, when it
/// is not a database, fails its integrity check or holds tables the store cannot use.
/// </summary>
internal static class StoreDatabase
{
    internal const string TableName = "entries";

    // STRICT keeps each value's kind exactly as written; in a plain table a column typed ANY
    // has numeric affinity and would turn the text "12" into the integer 12.
    private const string CreateTable =
        $"CREATE TABLE {TableName} (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID";

    private const string TableShapeQuery =
        $"SELECT (SELECT strict FROM pragma_table_list('{TableName}') WHERE schema = 'main') || ':' || " +
        $"(SELECT group_concat(name || ' ' || type || ' ' || pk, ',') FROM pragma_table_info('{TableName}'))";

    private const string ExpectedTableShape = "1:key TEXT 1,value ANY 0";

    private static ReadOnlySpan<byte> Header => "SQLite format 3\0"u8;

    /// <summary>Opens the file at <paramref name="path"/>, creating an empty store if it is new.</summary>
    internal static SqliteConnection Open(string path)
    {
        CheckHeader(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Until the file is accepted, closing must not fold a WAL into it: a refused file is kept as found.
            SetCheckpointOnClose(connection, false);
            CheckIntegrity(connection);
            var isNew = CheckTables(connection);
            Execute(connection, "PRAGMA synchronous = FULL");
            if (Scalar(connection, "PRAGMA journal_mode = WAL") is not "wal")
                throw new SqliteException("the file cannot be switched to write-ahead logging", raw.SQLITE_CANTOPEN);
            if (isNew)
                Execute(connection, CreateTable);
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
    private static void CheckHeader(string path)
    {
        if (!File.Exists(path))
            return;
        Span<byte> start = stackalloc byte[Header.Length];
        int read;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            read = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new SqliteException("the file cannot be read: " + failure.Message, raw.SQLITE_CANTOPEN);
        }
        if (read > 0 && !start[..read].SequenceEqual(Header))
            throw new SqliteException("the file is not an SQLite database", raw.SQLITE_NOTADB);
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var verdict = Scalar(connection, "PRAGMA quick_check") as string ?? "no answer";
        if (verdict == "ok")
            return;
        // The verdict lists every bad page; the first problem is enough to name the damage.
        var firstProblem = string.Join(" ", verdict.Split('\n').Take(2));
        throw new SqliteException("integrity check failed: " + firstProblem, raw.SQLITE_CORRUPT);
    }

    /// <summary>True for an empty database; otherwise requires the store's own table.</summary>
    private static bool CheckTables(SqliteConnection connection)
    {
        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema") is 0L)
            return true;
        var shape = Scalar(connection, TableShapeQuery) as string ?? "none";
        if (shape != ExpectedTableShape)
            throw new SqliteException($"the database does not hold the store's table (found {shape})", raw.SQLITE_MISMATCH);
        return false;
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
