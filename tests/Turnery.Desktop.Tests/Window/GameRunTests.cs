/*
 * Checks the game from outside, by its exit code, its error text and the files it leaves. A test
 * runs it through ChildProgram in a temporary folder and looks at the results once it has ended.
 * Code 0 means the script reached its quit, 2 a script or command line that is wrong, and 1 a data
 * folder or window that could not be had. The scripts written for a failure still end in quit, so
 * a game that wrongly carries on closes by itself and does not run into ChildProgram's time limit.
 */
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The real game, run as a child process with an input script and a fresh data folder.</summary>
public sealed class GameRunTests : IDisposable
{
    private const string Game = "Turnery.Desktop";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_scripted_run_saves_a_screenshot_of_the_window_and_keeps_its_store()
    {
        var shot = folder.File("shots/a.png");
        // The first line, with its #, has to be passed over as a remark. The shot comes before the
        // quit, which would otherwise end the game with no picture saved.
        var script = folder.WriteFile("run.txt", $"# look at the stage\n1 shot {shot}\n1.1 quit\n");
        var data = folder.File("data");

        var result = RunGame("--data-dir", data, "--script", script, "--window", "400x640", "--seed", "7");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((400, 640), (picture.Width, picture.Height));
        // A window that opened but was never drawn into would give a single colour.
        Assert.True(picture.DistinctColours > 1, "The screenshot is one flat colour.");
        Assert.True(File.Exists(Path.Combine(data, "store.db")));
    }

    [WindowFact]
    public void Without_a_data_folder_the_store_goes_under_a_fresh_home_folder()
    {
        var home = folder.File("home");
        Directory.CreateDirectory(home);
        var script = folder.WriteFile("run.txt", "0.1 quit\n");

        // Calls ChildProgram directly because it needs its own environment. The null removes
        // XDG_DATA_HOME, so a value set on the test machine cannot take the place of the default
        // .local/share under HOME.
        var result = ChildProgram.Run(Game, ["--script", script],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "turnery", "store.db")));
    }

    [WindowFact]
    public void A_script_line_that_fails_when_it_runs_ends_the_game_with_code_2_naming_the_line()
    {
        // Whether a button exists is known only when the click runs, so this failure needs a
        // window. The first line is sound, which makes the 2 in the message prove that the failing
        // line is named, counted from 1.
        var script = folder.WriteFile("run.txt", "0.1 key ESCAPE\n0.2 click NoSuchButton\n5 quit\n");

        var result = RunGame("--data-dir", folder.File("data"), "--script", script);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("run.txt:2:", result.Errors);
        Assert.Contains("\"NoSuchButton\"", result.Errors);
    }

    [Fact]
    public void A_script_line_that_cannot_be_read_ends_the_game_with_code_2_before_any_window_opens()
    {
        // The unknown command stands on the second line, due at 0.5, yet must be refused while the
        // script is read. As a plain Fact the test also runs without a display, where opening a
        // window first would end in code 1.
        var script = folder.WriteFile("run.txt", "0 move 0.5 0.5\n0.5 jump 1 2\n1 quit\n");

        var result = RunGame("--data-dir", folder.File("data"), "--script", script);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("run.txt:2:", result.Errors);
        Assert.Contains("jump", result.Errors);
    }

    /// <summary>
    /// xUnit gathers the values of a row into the params array, so rows may differ in length; the
    /// last one gives --seed without its value.
    /// </summary>
    [Theory]
    [InlineData("--window", "wide")]
    [InlineData("--speed", "2")]
    [InlineData("--seed")]
    public void A_bad_command_line_ends_the_game_with_code_2_and_the_usage(params string[] arguments)
    {
        var result = RunGame(["--data-dir", folder.File("data"), .. arguments]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("usage:", result.Errors);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_ends_the_game_with_code_1()
    {
        // No folder can be made beneath an ordinary file, whatever rights the user running the
        // tests has.
        var blocker = folder.WriteFile("a-file", "not a folder");

        var result = RunGame("--data-dir", Path.Combine(blocker, "data"), "--script", folder.WriteFile("run.txt", "0 quit\n"));

        Assert.Equal(1, result.ExitCode);
        Assert.Contains(blocker, result.Errors);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_ends_with_code_1()
    {
        var script = folder.WriteFile("run.txt", "0 quit\n");

        // Both variables are removed, since either one could be enough to open a window on a
        // desktop machine.
        var result = ChildProgram.Run(Game, ["--data-dir", folder.File("data"), "--script", script],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("could not open its window", result.Errors);
    }

    private static ChildProgram.Result RunGame(params string[] arguments) => ChildProgram.Run(Game, arguments);
}
