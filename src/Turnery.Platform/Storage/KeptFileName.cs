using System.Globalization;

namespace Turnery.Platform.Storage;

/// <summary>Names for files the store keeps beside itself (<c>store.db.damaged-TIME</c>, ...), never one already taken.</summary>
internal static class KeptFileName
{
    /// <summary>The first of <c>path.LABEL-TIME</c>, <c>path.LABEL-TIME-2</c>, ... not taken with any companion suffix.</summary>
    internal static string Free(string path, string label, DateTime utcNow)
    {
        var stem = $"{path}.{label}-{utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var counter = 2; IsTaken(candidate); counter++)
            candidate = stem + "-" + counter.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    private static bool IsTaken(string candidate) =>
        Path.Exists(candidate) || DamagedStoreFile.CompanionSuffixes.Any(suffix => Path.Exists(candidate + suffix));
}
