namespace Turnery.Packaging;

/// <summary>A file of a release archive: its path there and its bytes, read from a file or made in place.</summary>
/// <param name="Path">The path in the archive, with forward slashes.</param>
/// <param name="Source">The file the bytes are read from, or null when <paramref name="Content"/> holds them.</param>
/// <param name="Content">The bytes made in place, when there is no <paramref name="Source"/>.</param>
/// <param name="Executable">True when the file is to be run: it is stored with its execute bits.</param>
internal sealed record ArchiveEntry(string Path, string? Source, byte[]? Content, bool Executable)
{
    /// <summary>An entry copied from <paramref name="source"/>, executable when the file is.</summary>
    internal static ArchiveEntry FromFile(string path, string source, bool executable = false) =>
        new(path, source, null, executable || IsExecutable(source));

    /// <summary>An entry of <paramref name="text"/> in UTF-8.</summary>
    internal static ArchiveEntry FromText(string path, string text, bool executable = false) =>
        new(path, null, System.Text.Encoding.UTF8.GetBytes(text), executable);

    /// <summary>The entry's bytes.</summary>
    internal Stream Open() => Source is null ? new MemoryStream(Content!, writable: false) : File.OpenRead(Source);

    private static bool IsExecutable(string file) =>
        !OperatingSystem.IsWindows() && (File.GetUnixFileMode(file) & UnixFileMode.UserExecute) != 0;
}
