/*
 * Runs one of two jobs picked by the first argument and turns the outcome into an exit code: 0 for
 * done, 1 for a failed job, 2 for arguments that fit neither. The icons job hands its folder
 * straight to IconFiles. The archive job reads the version from the published program, composes
 * the third-party notices, lists the entries and only then writes, printing the archive's path
 * alone on standard output.
 */
using System.Diagnostics;

namespace Turnery.Packaging;

/// <summary>Makes the game's icon files at build time, and its release archives from a publish folder.</summary>
internal static class Program
{
    private const string Usage = """
        usage: Turnery.Packaging icons FOLDER
               Turnery.Packaging archive RUNTIME PUBLISH_FOLDER ICON_FOLDER OUT_FOLDER [NUGET_PACKAGES]
        """;

    private static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["icons", var folder]:
                    IconFiles.Write(folder);
                    return 0;
                // Five arguments leave rest empty, so packages is null; a sixth becomes packages,
                // and a seventh falls through to the usage text.
                case ["archive", var runtime, var publish, var icons, var output, .. var rest] when rest.Length <= 1:
                    Console.WriteLine(Archive(runtime, publish, icons, output, rest.FirstOrDefault()));
                    return 0;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    // The packaging folder sits at the repository's root, beside the solution.
    private static string PackagingFolder
    {
        get
        {
            // Climbs from the tool's own folder, not the working directory, so it can be started
            // from anywhere.
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Turnery.slnx")))
                    return Path.Combine(folder.FullName, "packaging");
            }
            throw new InvalidDataException($"No Turnery.slnx above {AppContext.BaseDirectory}: the tool runs from the repository it was built in.");
        }
    }

    private static string Archive(string runtime, string publish, string icons, string output, string? packages)
    {
        // The version the program itself carries, so the archive's name cannot disagree with its --version.
        var program = Path.Combine(publish, ReleaseLayout.PublishedProgram + ".dll");
        // A missing program throws FileNotFoundException here, before GetLastWriteTimeUtc below,
        // which would return a date in 1601 instead of failing.
        var version = FileVersionInfo.GetVersionInfo(program).ProductVersion
                      ?? throw new InvalidDataException($"{program} carries no version.");
        var notices = new ThirdPartyNotices(PackagingFolder, packages).Compose(PublishedFiles.Read(publish, ReleaseLayout.PublishedProgram), Turnery.Content.Product.Name);
        // The release is dated by the day its program was built.
        var released = DateOnly.FromDateTime(File.GetLastWriteTimeUtc(program));
        var entries = new ReleaseLayout(PackagingFolder, icons).Entries(runtime, version, released, publish, notices);
        Directory.CreateDirectory(output);
        var path = Path.Combine(output, ReleaseLayout.ArchiveName(version, runtime));
        // The path's extension picks zip or tar.gz, and an archive already there is replaced only
        // once the new one is complete.
        ArchiveWriter.Write(path, entries);
        return path;
    }
}
