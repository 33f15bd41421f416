/*
 * Opens the zip archives made for Windows and macOS and checks their entries by content. Each test
 * reads entries through Bytes, which fails with the path when one is missing, and recognises file
 * kinds by their leading bytes. HoldsCode tells which processor a macOS library is for, and Plist
 * reads the bundle's description. AssertSharedFiles covers what both kinds of archive must hold,
 * given the folder the program lies in.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml.Linq;
using Turnery.Content;

namespace Turnery.Desktop.Tests.Release;

/// <summary>The Windows and macOS archives cannot run here: what they hold is checked instead, file by file.</summary>
public sealed class ZipReleaseTests
{
    /// <summary>
    /// The value is above int.MaxValue, so the cast needs unchecked; it then compares directly with
    /// a signed 32-bit read.
    /// </summary>
    private const int MachO64 = unchecked((int)0xFEEDFACF);
    private const int ArmCpu = 0x0100000C;
    private const int IntelCpu = 0x01000007;

    [ReleaseFact(false, "win-x64")]
    public void The_Windows_archive_holds_the_program_with_its_icon_the_native_libraries_the_fonts_and_the_notices()
    {
        using var zip = ZipFile.OpenRead(ReleaseArchives.PathOf("win-x64"));
        var root = ReleaseArchives.RootFolder("win-x64") + "/";

        var program = Bytes(zip, root + "Turnery.exe");
        Assert.Equal("MZ"u8.ToArray(), program[..2]);
        foreach (var library in new[] { "raylib.dll", "e_sqlite3.dll", "coreclr.dll" })
            Assert.Equal("MZ"u8.ToArray(), Bytes(zip, root + library)[..2]);
        // The program carries the icon as its own: the pictures of the .ico beside it are inside it.
        var ico = Bytes(zip, root + "turnery.ico");
        // An .ico has a 6-byte header and then 16-byte entries, each with its picture's size at
        // byte 8 and file offset at byte 12. The first entry therefore gives the size at 14 and
        // the offset at 18, and those bytes are searched for in the program.
        var firstPicture = ico.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 12)), BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 8)));
        Assert.True(program.AsSpan().IndexOf(firstPicture) >= 0, "Turnery.exe does not carry the icon");
        AssertSharedFiles(zip, root, root, "raylib.dll");
    }

    /// <summary>
    /// One missing archive skips both rows, since the skip reason is worked out for the two
    /// runtimes together.
    /// </summary>
    [ReleaseTheory("osx-arm64", "osx-x64")]
    [InlineData("osx-arm64", ArmCpu)]
    [InlineData("osx-x64", IntelCpu)]
    public void The_macOS_archive_holds_a_bundle_with_its_plist_icon_runnable_program_and_native_libraries(string runtime, int cpu)
    {
        using var zip = ZipFile.OpenRead(ReleaseArchives.PathOf(runtime));
        var root = ReleaseArchives.RootFolder(runtime) + "/";
        var contents = root + "Turnery.app/Contents/";

        var plist = Plist(Bytes(zip, contents + "Info.plist"));
        Assert.Equal(Product.ApplicationIdentifier, plist["CFBundleIdentifier"]);
        Assert.Equal(ReleaseArchives.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        // The program's name is taken from the plist, so this also proves that the plist points at
        // a file in the bundle.
        var program = zip.GetEntry(contents + "MacOS/" + plist["CFBundleExecutable"]);
        Assert.NotNull(program);
        // Zip keeps the Unix mode in the upper 16 bits of the external attributes. The mask is
        // octal 111, execute for owner, group and others: 755 passes and 744 fails.
        Assert.True(((program.ExternalAttributes >> 16) & 0b001_001_001) == 0b001_001_001, "the program lost its execute bits");
        Assert.Equal("icns"u8.ToArray(), Bytes(zip, contents + "Resources/" + plist["CFBundleIconFile"])[..4]);
        foreach (var library in new[] { "libcoreclr.dylib", "libe_sqlite3.dylib", "libraylib.dylib" })
            Assert.True(HoldsCode(Bytes(zip, contents + "MacOS/" + library), cpu), $"{library} holds no code for {runtime}");
        AssertSharedFiles(zip, root, contents + "MacOS/", "libraylib.dylib");
    }

    private static void AssertSharedFiles(ZipArchive zip, string root, string programFolder, string raylib)
    {
        foreach (var assembly in new[] { "Turnery.Game.dll", "Turnery.Desktop.dll", "System.Private.CoreLib.dll" })
            Assert.True(ReleaseArchives.IsReadyToRun(Bytes(zip, programFolder + assembly)), $"{assembly} is not compiled ahead of time");
        Assert.NotNull(zip.GetEntry(programFolder + "Fonts/DejaVuSans.ttf"));
        Assert.NotNull(zip.GetEntry(root + "README.txt"));
        var notices = System.Text.Encoding.UTF8.GetString(Bytes(zip, root + "THIRD-PARTY-NOTICES.txt"));
        foreach (var part in new[] { "The .NET runtime", "Raylib-cs", raylib, "SQLitePCLRaw", "Microsoft.Data.Sqlite", "DejaVu Sans" })
            Assert.Contains(part, notices);
    }

    private static byte[] Bytes(ZipArchive zip, string path)
    {
        var entry = zip.GetEntry(path);
        Assert.True(entry is not null, $"the archive holds no {path}");
        // An entry's stream is decompressed as it is read and cannot seek, so it is copied whole
        // into memory.
        using var data = entry.Open();
        using var copy = new MemoryStream();
        data.CopyTo(copy);
        return copy.ToArray();
    }

    // A thin Mach-O of that processor, or a universal file with a slice of it.
    private static bool HoldsCode(byte[] library, int cpu)
    {
        // A thin 64-bit file for these processors is little-endian, with the processor type right
        // after the 4-byte magic.
        if (BinaryPrimitives.ReadInt32LittleEndian(library) == MachO64)
            return BinaryPrimitives.ReadInt32LittleEndian(library.AsSpan(4)) == cpu;
        // The universal header is big-endian whatever processors its slices are for.
        if (BinaryPrimitives.ReadUInt32BigEndian(library) != 0xCAFEBABE)
            return false;
        var slices = BinaryPrimitives.ReadInt32BigEndian(library.AsSpan(4));
        // Slice records of 20 bytes start at byte 8, each opening with its processor type, so the
        // second one is read at byte 28.
        return Enumerable.Range(0, slices).Any(i => BinaryPrimitives.ReadInt32BigEndian(library.AsSpan(8 + 20 * i)) == cpu);
    }

    private static Dictionary<string, string> Plist(byte[] file)
    {
        // A plist dict lists its keys and values in turn as siblings, so element 2i is a key and
        // 2i + 1 its value. Pairs whose value is not a string, such as true or an array, are
        // dropped.
        var dict = XDocument.Load(new MemoryStream(file), LoadOptions.None).Root!.Element("dict")!.Elements().ToList();
        return Enumerable.Range(0, dict.Count / 2).Where(i => dict[2 * i + 1].Name == "string")
            .ToDictionary(i => dict[2 * i].Value, i => dict[2 * i + 1].Value);
    }
}
