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

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
