using Microsoft.Data.Sqlite;

namespace Turnery.TestSupport;

/// <summary>A store file opened with SQLite directly, past the game's checks, to set up or inspect what a test needs.</summary>
public static class RawStore
{
    public static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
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
