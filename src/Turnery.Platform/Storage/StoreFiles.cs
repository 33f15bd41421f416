namespace Turnery.Platform.Storage;

/// <summary>
/// Looks at the store's folder and files before SQLite opens them: each must be a plain file that can be
/// written. Write permission is read from the mode bits as well as tried, because a program run by the
/// superuser may write where the owner took the write bits away, and that person meant the store to stay as it is.
/// </summary>
internal static class StoreFiles
{
    private const UnixFileMode AnyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    /// <summary>The store file and the companions SQLite keeps beside it.</summary>
    internal static IEnumerable<string> All(string path) => DamagedStoreFile.CompanionSuffixes.Select(suffix => path + suffix).Prepend(path);

    /// <summary>
    /// Where the store at <paramref name="path"/> really is. SQLite follows a link at the store to its target and keeps
    /// the log and index beside that, so the lock, the checks and the copies go there too; a link that leads
    /// nowhere is refused before anything is made.
    /// </summary>
    internal static string RealPath(string path)
    {
        if (FileKind.NotAPlainFile(path) is { } kind)
            throw new StoreUnavailableException(StoreProblem.NotAFile, path, kind);
        return FileKind.FinalTarget(path);
    }

    /// <summary>The store's files that exist now.</summary>
    internal static HashSet<string> Existing(string path) => [.. All(path).Where(Path.Exists)];

    /// <summary>
    /// Removes what a refused start made of the store's files (those not in <paramref name="foundBefore"/>) as SQLite
    /// leaves them when it cannot write: an empty store on a full disk, an empty log, and the index of a log that is
    /// not there. A file made that holds anything stays: it may be another program's journal, begun meanwhile.
    /// </summary>
    internal static void RemoveMade(string path, HashSet<string> foundBefore)
    {
        foreach (var file in All(path).Where(file => !foundBefore.Contains(file) && new FileInfo(file) is { Exists: true, Length: 0 }))
            TryDelete(file);
        var index = path + "-shm";
        if (!foundBefore.Contains(index) && File.Exists(index) && !File.Exists(path + "-wal"))
            TryDelete(index);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception stuck) when (stuck is IOException or UnauthorizedAccessException)
        {
            // What was made holds nothing: one that cannot be removed only takes room.
        }
    }

    /// <summary>Refuses a store whose file or a companion is a folder, a pipe or a device.</summary>
    internal static void RequirePlainFiles(string path)
    {
        foreach (var file in All(path))
        {
            if (FileKind.NotAPlainFile(file) is { } kind)
                throw new StoreUnavailableException(StoreProblem.NotAFile, file, kind);
        }
    }

    /// <summary>Refuses a folder that cannot take new files (SQLite makes its log and index beside the store).</summary>
    internal static void RequireWritableFolder(string folder)
    {
        RequireWriteBits(folder, Path.Combine(folder, KeyValueStore.FileName), "its folder has no write permission");
        try
        {
            using (new FileStream(Path.Combine(folder, $".write-check-{Environment.ProcessId}"),
                       FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw StoreErrors.Classify(failure, Path.Combine(folder, KeyValueStore.FileName));
        }
    }

    /// <summary>Refuses a store whose existing file or companion cannot be written.</summary>
    internal static void RequireWritableFiles(string path)
    {
        foreach (var file in All(path).Where(File.Exists))
        {
            RequireWriteBits(file, file, "the file has no write permission");
            try
            {
                using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1))
                {
                }
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                throw StoreErrors.Classify(failure, file);
            }
        }
    }

    private static void RequireWriteBits(string checkedPath, string storePath, string detail)
    {
        if (OperatingSystem.IsWindows())
            return;
        if ((File.GetUnixFileMode(checkedPath) & AnyWrite) == 0)
            throw new StoreUnavailableException(StoreProblem.ReadOnly, storePath, detail);
    }
}
