/*
 * Tests how StoreErrors sorts SQLite's error codes into a StoreProblem and decides whether the
 * database counts as damaged. The exceptions are built by hand from a primary and an extended
 * code, so no store is opened and the path merely names a file.
 */
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Storage;

public sealed class StoreErrorsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The two SQLITE_IOERR rows differ only in their extended code and must end alike. General
    /// codes such as SQLITE_ERROR and SQLITE_NOMEM go to InputOutput, not to Damaged.
    /// </summary>
    [Theory]
    [InlineData(raw.SQLITE_CORRUPT, raw.SQLITE_CORRUPT, StoreProblem.Damaged)]
    [InlineData(raw.SQLITE_NOTADB, raw.SQLITE_NOTADB, StoreProblem.Damaged)]
    [InlineData(raw.SQLITE_BUSY, raw.SQLITE_BUSY, StoreProblem.InUse)]
    [InlineData(raw.SQLITE_LOCKED, raw.SQLITE_LOCKED, StoreProblem.InUse)]
    [InlineData(raw.SQLITE_FULL, raw.SQLITE_FULL, StoreProblem.DiskFull)]
    [InlineData(raw.SQLITE_READONLY, raw.SQLITE_READONLY, StoreProblem.ReadOnly)]
    [InlineData(raw.SQLITE_PERM, raw.SQLITE_PERM, StoreProblem.ReadOnly)]
    [InlineData(raw.SQLITE_IOERR, raw.SQLITE_IOERR_READ, StoreProblem.InputOutput)]
    [InlineData(raw.SQLITE_IOERR, raw.SQLITE_IOERR_FSYNC, StoreProblem.InputOutput)]
    [InlineData(raw.SQLITE_CANTOPEN, raw.SQLITE_CANTOPEN, StoreProblem.InputOutput)]
    [InlineData(raw.SQLITE_ERROR, raw.SQLITE_ERROR, StoreProblem.InputOutput)]
    [InlineData(raw.SQLITE_NOMEM, raw.SQLITE_NOMEM, StoreProblem.InputOutput)]
    public void Only_corruption_counts_as_damage(int code, int extendedCode, StoreProblem problem)
    {
        var error = new SqliteException("what SQLite said", code, extendedCode);

        // The expected answer comes from the row's problem, which holds IsDamage and Classify to
        // the same verdict.
        Assert.Equal(problem == StoreProblem.Damaged, StoreErrors.IsDamage(error));
        Assert.Equal(problem, StoreErrors.Classify(error, folder.File(KeyValueStore.FileName)).Problem);
    }
}
