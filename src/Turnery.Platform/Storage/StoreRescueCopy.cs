namespace Turnery.Platform.Storage;

/// <summary>
/// A copy of the store as an earlier run left it, taken before SQLite opens a store whose write-ahead log holds
/// commits that SQLite's recovery would drop (its next write then starts the log over); the copy keeps them for a
/// person to rescue. It is deleted again unless <see cref="Keep"/> is called.
/// </summary>
internal sealed class StoreRescueCopy : IDisposable
{
    private const string Label = "rescue";

    // A copy is written under this suffix and takes its own name only when whole, so a copy cut short is never kept.
    private const string Unfinished = ".unfinished";

    private static readonly string[] Suffixes = ["", "-wal", "-shm"];

    private readonly string[] copies;
    private bool kept;

    private StoreRescueCopy(string keptAt, string[] copies)
    {
        KeptAt = keptAt;
        this.copies = copies;
    }

    /// <summary>Where the copy of the store file is; its log and index carry the same suffixes.</summary>
    public string KeptAt { get; }

    /// <summary>
    /// Copies the store at <paramref name="path"/> with its log and index when the log holds commits that recovery
    /// would drop; null when there is no log, or nothing in it to lose. What an earlier start left unfinished (it
    /// was killed while copying) is cleared first: the store it was copying is still here to copy again.
    /// </summary>
    /// <exception cref="StoreUnavailableException">The copy cannot be written (a full disk, say); none of it is left.</exception>
    public static StoreRescueCopy? Take(string path, DateTime utcNow)
    {
        ClearUnfinished(path);
        var log = path + "-wal";
        if (!File.Exists(log) || new FileInfo(log).Length == 0)
            return null;
        var keptAt = KeptFileName.Free(path, Label, utcNow);
        var suffixes = Suffixes.Where(suffix => File.Exists(path + suffix)).ToArray();
        var made = new List<string>();
        try
        {
            foreach (var suffix in suffixes)
                CopyNew(path + suffix, keptAt + suffix + Unfinished, made);
            // A log without its store file has nothing to be replayed onto: whatever it holds is lost.
            if (File.Exists(path) && !WriteAheadLog.LosesCommits(keptAt + "-wal" + Unfinished))
            {
                Delete(made);
                return null;
            }
            for (var i = 0; i < suffixes.Length; i++)
            {
                File.Move(made[i], keptAt + suffixes[i], overwrite: false);
                made[i] = keptAt + suffixes[i];
            }
            return new StoreRescueCopy(keptAt, [.. made]);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Delete(made);
            throw StoreErrors.Classify(failure, path);
        }
    }

    /// <summary>Keeps the copy when this is disposed.</summary>
    public void Keep() => kept = true;

    /// <summary>Deletes the copy unless it is kept.</summary>
    public void Dispose()
    {
        if (!kept)
            Delete(copies);
    }

    // The target is made here, so it is known to be this copy's own to delete should the copying fail.
    private static void CopyNew(string source, string target, List<string> made)
    {
        using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var to = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        made.Add(target);
        from.CopyTo(to);
        to.Flush(flushToDisk: true);
    }

    private static void ClearUnfinished(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            Delete(Directory.EnumerateFiles(folder, $"{Path.GetFileName(path)}.{Label}-*{Unfinished}").ToList());
        }
        catch (Exception unlisted) when (unlisted is IOException or UnauthorizedAccessException)
        {
            // Unfinished copies only take room: the store opens all the same.
        }
    }

    private static void Delete(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception stuck) when (stuck is IOException or UnauthorizedAccessException)
            {
                // Only a copy: one that cannot be deleted stays, and the store opens all the same.
            }
        }
    }
}
