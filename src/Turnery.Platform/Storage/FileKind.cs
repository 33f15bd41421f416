using System.Runtime.InteropServices;

namespace Turnery.Platform.Storage;

/// <summary>
/// What kind of thing a path names. SQLite and .NET open pipes and devices as if they were files (a pipe then
/// blocks the first read for ever), so the store looks before anything opens its files. Off Linux only a
/// folder and a symbolic link that leads nowhere are told apart.
/// </summary>
internal static partial class FileKind
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const int TypeMask = 0xF000;

    /// <summary>Null for a plain file or nothing at all; otherwise what the path is, as "a folder", "a named pipe" ...</summary>
    internal static string? NotAPlainFile(string path)
    {
        if (Directory.Exists(path))
            return "a folder";
        if (LinkGoingNowhere(path) is { } link)
            return link;
        if (!OperatingSystem.IsLinux() || Statx(CurrentFolder, path, 0, TypeField, out var status) != 0)
            return null;
        return (status.Mode & TypeMask) switch
        {
            0x8000 => null,
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a plain file",
        };
    }

    /// <summary>The path itself when it is no link; else where its chain of links ends, which may not exist yet.</summary>
    /// <exception cref="IOException">The links loop.</exception>
    internal static string FinalTarget(string path)
    {
        var file = new FileInfo(path);
        return file.LinkTarget is null ? path : file.ResolveLinkTarget(returnFinalTarget: true)!.FullName;
    }

    // A broken link looks like nothing at all to a check that follows it, yet opening it for writing would make its target.
    private static string? LinkGoingNowhere(string path)
    {
        if (new FileInfo(path).LinkTarget is null)
            return null;
        try
        {
            return File.Exists(FinalTarget(path)) ? null : "a broken symbolic link";
        }
        catch (IOException)
        {
            return "a symbolic link that loops";
        }
    }

    // statx rather than stat: its buffer has the same layout on every Linux architecture.
    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, out StatxBuffer buffer);

    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)]
        public ushort Mode;
    }
}
