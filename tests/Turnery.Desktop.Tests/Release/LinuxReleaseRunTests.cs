/*
 * Runs the packaged Linux game and its installer as separate processes inside a temporary folder.
 * xUnit makes a new instance for each test, so each one that runs unpacks the archive afresh and
 * has its own home. Session builds the small environment a player's desktop would give, and
 * ReleaseArchives.RunBare starts programs with that and nothing else. The tests then judge exit
 * codes, output and the files left under the home.
 */
using Turnery.Content;
using Turnery.Platform.Storage;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Release;

/// <summary>
/// The Linux archive as a player gets it: unpacked, the game runs with no .NET on the machine's PATH and nothing of a
/// developer's environment, and its installer puts the desktop's files in place and takes exactly those away again.
/// </summary>
public sealed class LinuxReleaseRunTests : IDisposable
{
    private const string Runtime = "linux-x64";

    private readonly TempFolder folder = new();
    private readonly string game;
    private readonly string home;

    public LinuxReleaseRunTests()
    {
        game = ReleaseArchives.UnpackLinux(folder.File("unpacked"));
        home = Directory.CreateDirectory(folder.File("home")).FullName;
    }

    public void Dispose() => folder.Dispose();

    // What a desktop session hands a program: its display, a home, a language; the PATH leads to no dotnet.
    private Dictionary<string, string> Session()
    {
        // The PATH folder is created here and nothing is put into it, so a program that looks for
        // dotnet there finds none.
        var session = new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["PATH"] = Directory.CreateDirectory(folder.File("session-bin")).FullName,
            ["LANG"] = "C.UTF-8",
            ["USER"] = "player",
        };
        // RunBare clears the inherited environment, so the display variables must be copied or the
        // game could open no window. Unset and empty ones are left out.
        foreach (var name in new[] { "DISPLAY", "XAUTHORITY", "WAYLAND_DISPLAY", "XDG_RUNTIME_DIR" })
        {
            if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } value)
                session[name] = value;
        }
        return session;
    }

    [ReleaseFact(true, Runtime)]
    public void The_unpacked_game_plays_a_level_without_dotnet_and_keeps_the_win_in_this_users_data_folder()
    {
        // The lines run in time order and depend on each other: the strokes, given 3.7, belong
        // between the Play click at 2.3 and DoneCarving at 7.1. Moving one step means checking its
        // neighbours.
        var script = folder.WriteFile("level.txt", $"""
            1.8 click TutorialClose
            2.3 click Play
            {KitchenStrokes.From(3.7f)}
            7.1 click DoneCarving
            8.7 click DonePainting
            22.0 click SkipAd
            23.3 click Home
            25.6 quit
            """);

        var (exitCode, _, errors) = ReleaseArchives.RunBare(Path.Combine(game, "turnery"), ["--script", script, "--seed", "1", "--msaa", "off"], Session());

        // The exit code comes first, so a crash is reported with the game's own error output and
        // not as a missing save.
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        // The launcher finds a machine's own .NET even without a PATH: the runtime must be the archive's.
        Assert.Contains("\"includedFrameworks\"", File.ReadAllText(Path.Combine(game, "Turnery.Desktop.runtimeconfig.json")));
        Assert.True(File.Exists(Path.Combine(game, "libcoreclr.so")));
        Assert.True(ReleaseArchives.IsReadyToRun(File.ReadAllBytes(Path.Combine(game, "Turnery.Game.dll"))), "the game is not compiled ahead of time");
        // Session passes no XDG_DATA_HOME, so the data folder has to follow from HOME. The store
        // is opened only after the game has ended.
        using var store = KeyValueStore.Open(Path.Combine(home, ".local", "share", "turnery"), TextWriter.Null);
        Assert.True(SeriHandler.Deserialize<BrokenObjectInfo>(store.GetString("PepperMillinfo")).completed);
    }

    [ReleaseFact(false, Runtime)]
    public void The_help_is_headed_by_the_launchers_own_name_and_names_this_users_data_folder()
    {
        var help = ReleaseArchives.RunBare(Path.Combine(game, "turnery"), ["--help"], Session()).Output;

        Assert.StartsWith("usage: turnery [options]", help);
        // The output ends in a line break, which TrimEnd removes so that the path can be compared
        // as the very end.
        Assert.EndsWith($"save data for this user: {Path.Combine(home, ".local", "share", "turnery")}", help.TrimEnd());
    }

    [ReleaseFact(false, Runtime, Tools = ["desktop-file-validate", "appstreamcli"])]
    public void The_desktop_entry_and_the_metainfo_pass_their_validators()
    {
        var share = Path.Combine(game, "share");
        var id = Product.ApplicationIdentifier;

        foreach (var (tool, arguments) in new[]
                 {
                     ("desktop-file-validate", new[] { Path.Combine(share, "applications", id + ".desktop") }),
                     ("appstreamcli", new[] { "validate", "--no-net", "--pedantic", Path.Combine(share, "metainfo", id + ".metainfo.xml") }),
                 })
        {
            // RunBare starts env, which looks the tool up on the PATH given here and not on that
            // of the tests.
            var (exitCode, output, errors) = ReleaseArchives.RunBare("/usr/bin/env", [tool, .. arguments], new Dictionary<string, string> { ["PATH"] = "/usr/bin:/bin" });
            Assert.True(exitCode == 0, $"{tool}: exit {exitCode}: {output}{errors}");
        }
    }

    [ReleaseFact(false, Runtime)]
    public void The_archive_is_at_most_40_MB()
    {
        // The limit counts decimal megabytes, 40,000,000 bytes, and the lower bound of 1 refuses
        // an empty archive.
        Assert.InRange(new FileInfo(ReleaseArchives.PathOf(Runtime)).Length, 1, 40_000_000);
    }

    [ReleaseFact(false, Runtime)]
    public void The_installer_puts_the_entry_icons_and_metainfo_where_the_desktop_looks_and_uninstalling_takes_exactly_those_away()
    {
        var local = Path.Combine(home, ".local");
        // These files of other programs, and the player's own store.db, lie in folders the
        // installer also uses, so removing a whole folder would be noticed. Each holds its own
        // relative path as text, which the last assertion compares.
        var theirs = new[] { "share/applications/other.desktop", "share/turnery/store.db", "bin/tool", "share/icons/hicolor/48x48/apps/other.png" };
        foreach (var file in theirs)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(local, file))!);
            File.WriteAllText(Path.Combine(local, file), file);
        }
        // Taken after the foreign files are written and before installing, so that it is the exact
        // state uninstalling must restore.
        var before = FilesUnder(home);

        Run(Path.Combine(game, "install.sh"));

        var id = Product.ApplicationIdentifier;
        var entry = File.ReadAllLines(Path.Combine(local, "share", "applications", id + ".desktop"));
        // Single fails unless there is exactly one Exec line. The quotes around the path are
        // stripped, so Exec="/a/turnery" gives /a/turnery.
        var program = entry.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..].Trim('"');
        Assert.Equal(Path.Combine(local, "lib", "turnery", "turnery"), program);
        Assert.Contains($"Icon={id}", entry);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            Assert.True(PngPicture.Read(Path.Combine(local, "share", "icons", "hicolor", $"{size}x{size}", "apps", id + ".png")).Width == size);
        var metainfo = File.ReadAllText(Path.Combine(local, "share", "metainfo", id + ".metainfo.xml"));
        Assert.Contains($"<id>{id}</id>", metainfo);
        Assert.Contains($"<launchable type=\"desktop-id\">{id}.desktop</launchable>", metainfo);
        Assert.Contains($"<release version=\"{ReleaseArchives.Version}\"", metainfo);
        // Both the program the entry starts and the command in bin must run from their installed
        // places and report the archive's version.
        foreach (var launcher in new[] { program, Path.Combine(local, "bin", "turnery") })
            Assert.Equal($"Turnery {ReleaseArchives.Version}", ReleaseArchives.RunBare(launcher, ["--version"], Session()).Output.Trim());

        // This runs the copy installed beside the program, so the installer must also install
        // itself, and then remove the folder it is running from.
        Run(Path.Combine(local, "lib", "turnery", "install.sh"), "--uninstall");

        // The launches above also ran with this home, so a file they had left behind would show up
        // here as well.
        Assert.Equal(before, FilesUnder(home));
        Assert.All(theirs, file => Assert.Equal(file, File.ReadAllText(Path.Combine(local, file))));
    }

    private void Run(string script, params string[] arguments)
    {
        var session = Session();
        // The installer's own tools (cp, sed, ln) are the system's.
        session["PATH"] = "/usr/bin:/bin";
        var (exitCode, _, errors) = ReleaseArchives.RunBare("/bin/sh", [script, .. arguments], session);
        Assert.True(exitCode == 0, $"{Path.GetFileName(script)} {string.Join(' ', arguments)}: exit {exitCode}: {errors}");
    }

    /// <summary>
    /// Plain folders are left out, so an emptied folder does not count as a leftover, but a link to
    /// a folder does. Sorting makes two listings comparable, since the file system promises no
    /// order.
    /// </summary>
    private static List<string> FilesUnder(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Where(path => !Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
            .Select(path => Path.GetRelativePath(folder, path))
            .Order(StringComparer.Ordinal)
            .ToList();
}
