using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Turnery.Platform.Storage;

/// <summary>
/// Sorts the errors of SQLite and of the file system into damage, which the store may move aside, and the
/// rest, which leave the file where it is: in use, disk full, read-only, a failing disk.
/// </summary>
internal static class StoreErrors
{
    // Below this the disk counts as full: SQLite reports a full disk while it grows its index file as an I/O error.
    private const long NearlyFull = 64 * 1024;

    private const int NoSpaceErrno = 28;
    private const int QuotaErrno = 122;
    private const int ReadOnlyFileSystemErrno = 30;
    private const int WouldBlockErrno = 11;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsDiskFull = unchecked((int)0x80070070);

    /// <summary>True when <paramref name="error"/> says the file itself is damaged or no database.</summary>
    internal static bool IsDamage(Exception error) =>
        error is StoreDamageException
        || error is SqliteException { SqliteErrorCode: raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB };

    /// <summary>The problem <paramref name="error"/> means for the store at <paramref name="path"/>.</summary>
    internal static StoreUnavailableException Classify(Exception error, string path) =>
        error as StoreUnavailableException ?? new(ProblemOf(error, path), path, OneLine(error.Message), error);

    /// <summary>Makes <paramref name="text"/> one line, for messages that stay on one line.</summary>
    internal static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private static StoreProblem ProblemOf(Exception error, string path) => error switch
    {
        _ when IsDamage(error) => StoreProblem.Damaged,
        SqliteException { SqliteErrorCode: raw.SQLITE_BUSY or raw.SQLITE_LOCKED } => StoreProblem.InUse,
        SqliteException { SqliteErrorCode: raw.SQLITE_FULL } => StoreProblem.DiskFull,
        SqliteException { SqliteErrorCode: raw.SQLITE_READONLY or raw.SQLITE_PERM or raw.SQLITE_AUTH } => StoreProblem.ReadOnly,
        UnauthorizedAccessException => StoreProblem.ReadOnly,
        IOException { HResult: ReadOnlyFileSystemErrno } => StoreProblem.ReadOnly,
        IOException { HResult: WouldBlockErrno or WindowsSharingViolation } => StoreProblem.InUse,
        IOException { HResult: NoSpaceErrno or QuotaErrno or WindowsDiskFull } => StoreProblem.DiskFull,
        _ when IsNearlyFull(path) => StoreProblem.DiskFull,
        _ => StoreProblem.InputOutput,
    };

    private static bool IsNearlyFull(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
            return new DriveInfo(folder).AvailableFreeSpace < NearlyFull;
        }
        catch (Exception unknown) when (unknown is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
