namespace Turnery.Platform.Storage;

/// <summary>
/// Moves an unusable store file aside, together with its journal companions, under a name
/// that no earlier damaged file holds, so nothing the player had is overwritten or deleted.
/// </summary>
internal static class DamagedStoreFile
{
    // The WAL and shared-memory files belong to the database state; they travel with it
    // and keep the same suffixes, so the kept set can still be opened for inspection.
    internal static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Moves <paramref name="path"/> and its companions aside; returns where the file went.</summary>
    internal static string MoveAside(string path, DateTime utcNow)
    {
        var keptAt = FreeName(path, utcNow);
        File.Move(path, keptAt, overwrite: false);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, keptAt + suffix, overwrite: false);
        }
        return keptAt;
    }

    /// <summary>The first of <c>path.damaged-TIME</c>, <c>path.damaged-TIME-2</c>, ... not yet taken.</summary>
    internal static string FreeName(string path, DateTime utcNow) => KeptFileName.Free(path, "damaged", utcNow);
}
