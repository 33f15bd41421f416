using System.Formats.Tar;
using System.IO.Compression;

namespace Turnery.Packaging;

/// <summary>Writes release archives: a gzipped tar for Linux, a zip elsewhere, both keeping the execute bits.</summary>
internal static class ArchiveWriter
{
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    // The type bits of a plain file, above the permissions in a zip entry's outside attributes.
    private const int RegularFile = 0x8000;

    /// <summary>Writes <paramref name="entries"/> to <paramref name="path"/>, a tar.gz or zip by its extension.</summary>
    internal static void Write(string path, IEnumerable<ArchiveEntry> entries)
    {
        var partial = path + ".part";
        using (var file = File.Create(partial))
        {
            if (path.EndsWith(".zip", StringComparison.Ordinal))
                WriteZip(file, entries);
            else
                WriteTarGz(file, entries);
        }
        File.Move(partial, path, overwrite: true);
    }

    /// <summary>The permissions <paramref name="entry"/> is stored with: everyone reads, the owner writes, and a program runs.</summary>
    internal static UnixFileMode ModeOf(ArchiveEntry entry) => entry.Executable ? Runnable : Plain;

    private static void WriteTarGz(Stream file, IEnumerable<ArchiveEntry> entries)
    {
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        foreach (var entry in entries)
        {
            using var data = entry.Open();
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, entry.Path) { Mode = ModeOf(entry), DataStream = data });
        }
    }

    private static void WriteZip(Stream file, IEnumerable<ArchiveEntry> entries)
    {
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var entry in entries)
        {
            var written = zip.CreateEntry(entry.Path, CompressionLevel.SmallestSize);
            written.ExternalAttributes = (RegularFile | (int)ModeOf(entry)) << 16;
            using var data = entry.Open();
            using var target = written.Open();
            data.CopyTo(target);
        }
    }
}
