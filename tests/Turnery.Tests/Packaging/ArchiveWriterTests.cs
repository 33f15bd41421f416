/*
 * Writes a small archive with one program and one text file, then reads it back with the
 * platform's own zip and tar readers instead of the game's code. Both readers return the same
 * shape, a map from entry name to mode and text, so one set of assertions serves both formats.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;
using Turnery.Packaging;
using Turnery.TestSupport;

namespace Turnery.Tests.Packaging;

public sealed class ArchiveWriterTests : IDisposable
{
    /// <summary>
    /// Covers the execute bits of owner, group and others. Masking a mode with it leaves the read
    /// and write bits out of the comparison.
    /// </summary>
    private const UnixFileMode AnyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // A player's system must be able to start the program straight from the unpacked archive, and nothing else.
    [Theory]
    [InlineData("game.zip")]
    [InlineData("game.tar.gz")]
    public void A_program_keeps_its_execute_bits_and_any_other_file_is_stored_without_them(string name)
    {
        var path = folder.File(name);

        ArchiveWriter.Write(path, [
            ArchiveEntry.FromText("game/run", "#!/bin/sh\n", executable: true),
            ArchiveEntry.FromText("game/README.txt", "read me"),
        ]);

        var read = name.EndsWith(".zip", StringComparison.Ordinal) ? ReadZip(path) : ReadTar(path);
        Assert.Equal(["game/README.txt", "game/run"], read.Keys.Order());
        Assert.Equal(AnyExecute, read["game/run"].Mode & AnyExecute);
        Assert.Equal((UnixFileMode)0, read["game/README.txt"].Mode & AnyExecute);
        Assert.Equal("read me", read["game/README.txt"].Text);
        // No file with the .part suffix may be left beside the finished archive.
        Assert.False(File.Exists(path + ".part"));
    }

    private static Dictionary<string, (UnixFileMode Mode, string Text)> ReadZip(string path)
    {
        using var zip = ZipFile.OpenRead(path);
        return zip.Entries.ToDictionary(e => e.FullName, e =>
        {
            using var reader = new StreamReader(e.Open(), Encoding.UTF8);
            // The upper 16 bits of a zip entry's external attributes hold the Unix mode, and 0xFFF
            // drops the file type above the permissions: 0x81ED becomes 0x1ED, which is octal 755.
            return ((UnixFileMode)((e.ExternalAttributes >> 16) & 0xFFF), reader.ReadToEnd());
        });
    }

    private static Dictionary<string, (UnixFileMode Mode, string Text)> ReadTar(string path)
    {
        var entries = new Dictionary<string, (UnixFileMode, string)>();
        using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            // Read before the next GetNextEntry, because the gzip stream cannot seek back to an
            // entry already passed.
            using var reader = new StreamReader(entry.DataStream!, Encoding.UTF8);
            entries[entry.Name] = (entry.Mode, reader.ReadToEnd());
        }
        return entries;
    }
}
