using Microsoft.Data.Sqlite;

namespace Turnery.TestSupport;

/// <summary>A store file opened with SQLite directly, past the game's checks, to set up or inspect what a test needs.</summary>
public static class RawStore
{
    public static SqliteConnection Open(string path)
    {
        // Built, not pasted: a path may hold ';', quotes or control characters.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>Puts <paramref name="value"/> (a whole number, a real, a text or bytes) under <paramref name="key"/>, as a hand edit would.</summary>
    public static void Set(string path, string key, object value)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }

    /// <summary>The value under <paramref name="key"/> as SQLite holds it; null when missing.</summary>
    public static object? Get(string path, string key)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM entries WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    /// <summary>Every key of the store file at <paramref name="path"/> with its value (a long or a string), as the file holds them.</summary>
    public static SortedDictionary<string, object> Entries(string path)
    {
        using var connection = Open(path);
        return Entries(connection);
    }

    /// <summary>Every key of the store open on <paramref name="connection"/> with its value (a long or a string).</summary>
    public static SortedDictionary<string, object> Entries(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM entries";
        using var rows = command.ExecuteReader();
        var entries = new SortedDictionary<string, object>(StringComparer.Ordinal);
        while (rows.Read())
            entries[rows.GetString(0)] = rows.GetValue(1);
        return entries;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
