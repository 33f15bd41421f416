/*
 * Starts the real game as a child process, has a script photograph the menu, and compares the
 * pictures byte for byte across different cache folders. RunToTheMenu is the shared path: it gives
 * each start its own data folder and fails unless the game exits with 0, so the tests go on only
 * from clean runs. The tests differ in the state of the cache folder beforehand, and what they
 * check afterwards is the menu's pixels, the error output and the files on disk.
 */
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The real game keeping its painted pictures in a cache folder, and starting the same with or without them.</summary>
public sealed class PictureCacheRunTests : IDisposable
{
    private const string Game = "Turnery.Desktop";
    private readonly TempFolder folder = new();
    private int runs;

    public void Dispose() => folder.Dispose();

    // The menu as a first start shows it, on a fresh store each time.
    private (ChildProgram.Result Result, PngPicture Menu) RunToTheMenu(params string[] cacheOptions)
    {
        // The number keeps stores, scripts and shots of one test apart, so a second start is a
        // first start too; only the cache folder carries over.
        var run = ++runs;
        var shot = folder.File($"menu-{run}.png");
        var script = folder.WriteFile($"run-{run}.txt", $"1 shot {shot}\n1.1 quit\n");
        // The fixed seed is the same in all these runs, which the pixel comparisons rely on.
        var result = ChildProgram.Run(Game, ["--data-dir", folder.File($"data-{run}"), "--script", script, "--seed", "3", .. cacheOptions]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        return (result, PngPicture.Read(shot));
    }

    [WindowFact]
    public void The_menu_looks_the_same_to_the_pixel_without_a_cache_with_an_empty_one_and_with_a_filled_one()
    {
        var cache = folder.File("cache");

        var (_, fresh) = RunToTheMenu();
        var (_, painted) = RunToTheMenu("--cache-dir", cache);
        // Names and write times after the painting run; the equality below then shows that the
        // loading run added, removed and rewrote nothing.
        var kept = Directory.GetFiles(cache).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        var (_, loaded) = RunToTheMenu("--cache-dir", cache);

        Assert.True(kept.Count > 60, $"only {kept.Count} pictures were kept");
        Assert.Equal(kept, Directory.GetFiles(cache).ToDictionary(f => f, File.GetLastWriteTimeUtc));
        Assert.Equal(fresh.Pixels, painted.Pixels);
        Assert.Equal(fresh.Pixels, loaded.Pixels);
    }

    [WindowFact]
    public void A_cache_folder_that_cannot_be_made_is_noted_and_the_game_starts_as_ever()
    {
        // The parent of this path is a plain file, so no directory can be created there.
        var blocked = Path.Combine(folder.WriteFile("plain", "a file"), "cache");

        var (_, fresh) = RunToTheMenu();
        var (result, menu) = RunToTheMenu("--cache-dir", blocked);

        Assert.Contains($"Pictures cannot be kept in {blocked}", result.Errors);
        Assert.Equal(fresh.Pixels, menu.Pixels);
    }

    [WindowFact]
    public void A_damaged_kept_picture_is_noted_and_painted_afresh()
    {
        var cache = folder.File("cache");
        var (_, painted) = RunToTheMenu("--cache-dir", cache);
        var damaged = Directory.GetFiles(cache, "object-EggCup-aged*").Single();
        // Cuts the file to its first 100 bytes, so the start of the picture is still there but the
        // rest is not.
        File.WriteAllBytes(damaged, File.ReadAllBytes(damaged)[..100]);

        var (result, menu) = RunToTheMenu("--cache-dir", cache);

        Assert.Contains("object-EggCup-aged", result.Errors);
        Assert.Equal(painted.Pixels, menu.Pixels);
        // The length was 100 before the run, so a large file shows that the picture was written
        // again, not only painted for the screen.
        Assert.True(new FileInfo(damaged).Length > 100_000, "the damaged picture was not kept whole again");
    }

    [WindowFact]
    public void A_scripted_run_without_a_cache_folder_keeps_nothing_in_the_users_cache()
    {
        var home = folder.File("home");
        Directory.CreateDirectory(home);
        var script = folder.WriteFile("quit.txt", "0.1 quit\n");

        // HOME points at an empty folder and XDG_CACHE_HOME is null, so a default cache would show
        // up as .cache in that folder.
        var result = ChildProgram.Run(Game, ["--data-dir", folder.File("data"), "--script", script],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CACHE_HOME"] = null });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.False(Directory.Exists(Path.Combine(home, ".cache")), "a scripted run kept pictures in the user's cache");
    }
}
