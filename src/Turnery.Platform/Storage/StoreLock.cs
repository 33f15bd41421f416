namespace Turnery.Platform.Storage;

/// <summary>
/// The lock that keeps a second program off a store in use: an exclusive lock on <c>store.db.lock</c>, held as
/// long as the store is open and let go by the system when the program ends in any way. The lock file stays;
/// removing it could let two programs lock two different files.
/// </summary>
internal static class StoreLock
{
    /// <summary>The lock file's name beside the store file.</summary>
    internal const string Suffix = ".lock";

    /// <summary>Takes the lock of the store at <paramref name="path"/>, or refuses at once when another holds it.</summary>
    /// <exception cref="StoreUnavailableException">Another program holds the lock, or the lock file cannot be made.</exception>
    internal static FileStream Take(string path)
    {
        var lockPath = path + Suffix;
        if (FileKind.NotAPlainFile(lockPath) is { } kind)
            throw new StoreUnavailableException(StoreProblem.NotAFile, lockPath, kind);
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw StoreErrors.Classify(failure, path);
        }
    }
}
