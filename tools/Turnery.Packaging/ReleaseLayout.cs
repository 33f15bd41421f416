using Turnery.Content;
using Turnery.Content.Textures;

namespace Turnery.Packaging;

/// <summary>
/// What a release archive of one system holds, and where: the published game under the system's own name for it, its
/// icon, the players' README and the notices; on Linux the desktop entry, the metainfo, the icons in the hicolor
/// layout and the installer; on macOS the application bundle with its Info.plist.
/// </summary>
/// <param name="packaging">The folder of the templates and the notices' table.</param>
/// <param name="icons">The folder <see cref="IconFiles.Write"/> filled.</param>
internal sealed class ReleaseLayout(string packaging, string icons)
{
    /// <summary>The name of the program that is published, whose launcher is renamed for the player.</summary>
    internal const string PublishedProgram = "Turnery.Desktop";

    /// <summary>The archive's file name for <paramref name="runtime"/>, such as turnery-1.0.0-linux-x64.tar.gz.</summary>
    internal static string ArchiveName(string version, string runtime) =>
        $"{Folder(version, runtime)}{(IsLinux(runtime) ? ".tar.gz" : ".zip")}";

    /// <summary>
    /// The entries of the archive of <paramref name="runtime"/>, published into <paramref name="publish"/>, the
    /// release of <paramref name="version"/> made on <paramref name="released"/>.
    /// </summary>
    internal IReadOnlyList<ArchiveEntry> Entries(string runtime, string version, DateOnly released, string publish, string notices)
    {
        var release = new Release(version, released);
        var root = Folder(version, runtime) + "/";
        var files = PublishedFiles.Read(publish, PublishedProgram);
        var entries = new List<ArchiveEntry>
        {
            ArchiveEntry.FromText(root + "README.txt", Fill("README.txt", release)),
            ArchiveEntry.FromText(root + "THIRD-PARTY-NOTICES.txt", notices),
        };
        var programFolder = IsMacOS(runtime) ? root + Product.Name + ".app/Contents/MacOS/" : root;
        entries.AddRange(files.Select(f => ArchiveEntry.FromFile(programFolder + PlayerPath(f.Path, runtime), Path.Combine(publish, f.Path))));
        entries.AddRange(IsLinux(runtime) ? LinuxExtras(root, release) : IsMacOS(runtime) ? MacOSExtras(root, release) : WindowsExtras(root));
        return entries;
    }

    /// <summary>The launcher's name for the player on <paramref name="runtime"/>.</summary>
    internal static string ExecutableName(string runtime) =>
        IsLinux(runtime) ? Product.Name.ToLowerInvariant() : IsMacOS(runtime) ? Product.Name : Product.Name + ".exe";

    private static string Folder(string version, string runtime) => $"{Product.Name.ToLowerInvariant()}-{version}-{runtime}";

    private static bool IsLinux(string runtime) => runtime.StartsWith("linux-", StringComparison.Ordinal);

    private static bool IsMacOS(string runtime) => runtime.StartsWith("osx-", StringComparison.Ordinal);

    private static string PlayerPath(string path, string runtime) =>
        path == PublishedProgram || path == PublishedProgram + ".exe" ? ExecutableName(runtime) : path;

    private IEnumerable<ArchiveEntry> LinuxExtras(string root, Release release)
    {
        var id = Product.ApplicationIdentifier;
        yield return ArchiveEntry.FromText(root + "install.sh", Fill("linux/install.sh", release), executable: true);
        yield return ArchiveEntry.FromText($"{root}share/applications/{id}.desktop", Fill("linux/turnery.desktop", release));
        yield return ArchiveEntry.FromText($"{root}share/metainfo/{id}.metainfo.xml", Fill("linux/metainfo.xml", release));
        foreach (var size in GameIconPainter.Sizes)
            yield return ArchiveEntry.FromFile($"{root}share/icons/hicolor/{size}x{size}/apps/{id}.png", IconFiles.PngPath(icons, size));
    }

    private IEnumerable<ArchiveEntry> MacOSExtras(string root, Release release)
    {
        var contents = root + Product.Name + ".app/Contents/";
        yield return ArchiveEntry.FromText(contents + "Info.plist", Fill("macos/Info.plist", release));
        yield return ArchiveEntry.FromFile(contents + "Resources/" + IconFiles.Name + ".icns", Path.Combine(icons, IconFiles.Name + ".icns"));
    }

    private IEnumerable<ArchiveEntry> WindowsExtras(string root)
    {
        yield return ArchiveEntry.FromFile(root + IconFiles.Name + ".ico", Path.Combine(icons, IconFiles.Name + ".ico"));
    }

    private string Fill(string template, Release release) =>
        File.ReadAllText(Path.Combine(packaging, template))
            .Replace("@NAME@", Product.Name, StringComparison.Ordinal)
            .Replace("@LOWERNAME@", Product.Name.ToLowerInvariant(), StringComparison.Ordinal)
            .Replace("@ID@", Product.ApplicationIdentifier, StringComparison.Ordinal)
            .Replace("@VERSION@", release.Version, StringComparison.Ordinal)
            .Replace("@DATE@", release.Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private sealed record Release(string Version, DateOnly Date);
}
