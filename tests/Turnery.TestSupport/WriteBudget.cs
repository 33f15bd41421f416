using Microsoft.Data.Sqlite;
using Turnery.Platform.Storage;

namespace Turnery.TestSupport;

/// <summary>
/// Rigs a store file so that only so many more rows may change in it: the next change fails inside SQLite, as if the
/// program had died just then. The store stops writing at its first failure, so the file stays as the death left it;
/// reopened, it holds what a crash at that moment would have left. The rig (a table and two triggers beside the
/// store's table) stays in the file, which the store accepts.
/// </summary>
public sealed class WriteBudget : IDisposable
{
    private const string Unlimited = "-1";
    private readonly SqliteConnection connection;

    /// <summary>Rigs the store in <paramref name="dataFolder"/>, with no limit yet.</summary>
    public WriteBudget(string dataFolder)
    {
        connection = RawStore.Open(Path.Combine(dataFolder, KeyValueStore.FileName));
        RawStore.Execute(connection, $"""
            CREATE TABLE IF NOT EXISTS write_budget (left INTEGER NOT NULL);
            DELETE FROM write_budget;
            INSERT INTO write_budget VALUES ({Unlimited});
            CREATE TRIGGER IF NOT EXISTS budget_set BEFORE INSERT ON entries BEGIN {Spend} END;
            CREATE TRIGGER IF NOT EXISTS budget_delete BEFORE DELETE ON entries BEGIN {Spend} END;
            """);
    }

    // Fails the change when nothing is left, else counts it; a write that an upsert turns into an update counts once.
    private static string Spend =>
        "SELECT RAISE(ABORT, 'the program died here') WHERE (SELECT left FROM write_budget) = 0; " +
        "UPDATE write_budget SET left = left - 1 WHERE left > 0;";

    /// <summary>From now on <paramref name="changes"/> more rows may change; the one after fails.</summary>
    public void Allow(int changes) =>
        RawStore.Execute(connection, $"UPDATE write_budget SET left = {changes.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    public void Dispose() => connection.Dispose();
}
