namespace Turnery.Platform.Storage;

/// <summary>
/// A copy of the store as an earlier run left it, taken before SQLite opens a store that still has a
/// write-ahead log (the run did not close cleanly). SQLite's recovery may drop what it cannot read from
/// the log and its next write starts the log over; the copy keeps that for a person to rescue. It is
/// deleted again unless <see cref="Keep"/> is called.
/// </summary>
internal sealed class StoreRescueCopy : IDisposable
{
    private const string Label = "rescue";

    private readonly string[] copies;
    private bool kept;

    private StoreRescueCopy(string keptAt, string[] copies, bool losesCommits)
    {
        KeptAt = keptAt;
        this.copies = copies;
        LosesCommits = losesCommits;
    }

    /// <summary>Where the copy of the store file is; its log and index carry the same suffixes.</summary>
    public string KeptAt { get; }

    /// <summary>True when the log holds committed changes that SQLite's recovery would drop.</summary>
    public bool LosesCommits { get; }

    /// <summary>Copies the store at <paramref name="path"/> with its log and index; null when there is no log to lose.</summary>
    /// <exception cref="StoreUnavailableException">The copy cannot be written (a full disk, say).</exception>
    public static StoreRescueCopy? Take(string path, DateTime utcNow)
    {
        var log = path + "-wal";
        if (!File.Exists(log) || new FileInfo(log).Length == 0)
            return null;
        var keptAt = KeptFileName.Free(path, Label, utcNow);
        var made = new List<string>();
        try
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" }.Where(suffix => File.Exists(path + suffix)))
            {
                File.Copy(path + suffix, keptAt + suffix, overwrite: false);
                made.Add(keptAt + suffix);
            }
            // A log without its store file has nothing to be replayed onto: whatever it holds is lost.
            var losesCommits = !File.Exists(path) || WriteAheadLog.LosesCommits(keptAt + "-wal");
            return new StoreRescueCopy(keptAt, [.. made], losesCommits);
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
