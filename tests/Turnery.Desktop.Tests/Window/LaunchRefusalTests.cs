/*
 * Starts the game as a child process with no display to open a window on, then checks its exit
 * code and what it wrote. Code 2 marks a refused command line, script or stats file, code 1 a
 * failure after those checks, and code 0 an answer such as the help. Tests that expect a refusal
 * pass a data folder that does not exist yet, so in several of them its absence afterwards shows
 * that the refusal came before the store was touched.
 */
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// The real game given a command line or a script it refuses, or asked for help: it ends with its code and
/// message before any window opens. The display is taken away, so a run that got as far as the window would
/// end with code 1 instead.
/// </summary>
public sealed class LaunchRefusalTests : IDisposable
{
    private const string Game = "Turnery.Desktop";
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so no case can find a "data"
    /// folder left by another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Options are judged in order: "--help" before "--bogus" wins, while "--bogus" before "--help"
    /// is refused. The sizes 63 and 8193 lie one outside the allowed range. 1e39 is refused because
    /// it overflows a single-precision number, whose largest is about 3.4e38. A doubled backslash
    /// in an expected message is the escaped text that must be printed, while a single one in the
    /// input is the real control character. The last two rows pass each check and fail only at the
    /// window, hence code 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "usage: Turnery.Desktop [options]", "--help")]
    [InlineData(null, 0, "usage: Turnery.Desktop [options]", "-h")]
    [InlineData(null, 0, "-h, --help", "--seed", "4", "--help", "--bogus")]
    [InlineData(null, 0, "--online", "--help")]
    [InlineData(null, 2, "Unknown option \"--online=yes\".", "--online=yes")]
    [InlineData(null, 2, "Unknown option \"--bogus\".", "--bogus", "--help")]
    [InlineData(null, 2, "--data-dir needs a folder after it, not the option \"--script\".", "--data-dir", "--script", "run.txt")]
    [InlineData(null, 2, "--seed needs a whole number after it.", "--seed")]
    [InlineData(null, 2, "--data-dir needs a folder, not \"\".", "--data-dir", "")]
    [InlineData(null, 2, "--script needs a script file, not \"\".", "--script", "")]
    [InlineData(null, 2, "--window \"63x960\" is out of range: each side is 64 to 8192 pixels.", "--window", "63x960")]
    [InlineData(null, 2, "--window \"540x8193\" is out of range: each side is 64 to 8192 pixels.", "--window", "540x8193")]
    [InlineData(null, 2, "--window expects WIDTHxHEIGHT in pixels, such as 540x960, not \"wide\".", "--window", "wide")]
    [InlineData(null, 2, "Unknown option \"--\\u001B]0;x\\u0007\".", "--\u001b]0;x\u0007")]
    [InlineData("0 key ESCAPE\n0.1 key NO_SUCH_KEY\n5 quit\n", 2, "run.txt:2: unknown key \"NO_SUCH_KEY\"")]
    [InlineData("0 wdown NaN 0\n", 2, "run.txt:1: \"NaN\" is not a finite number")]
    [InlineData("0 wmove 1 1e39\n", 2, "run.txt:1: \"1e39\" is not a finite number")]
    [InlineData("0 down Infinity 0.5\n", 2, "run.txt:1: \"Infinity\" is not a finite number")]
    [InlineData("0 \u001b[2J\u001b[31mboom\n", 2, "run.txt:1: unknown command \"\\u001B[2J\\u001B[31mboom\"")]
    [InlineData("0 key ESCAPE\n0.1 key LEFT_SHIFT\n0.2 quit\n", 1, "could not open its window")]
    [InlineData("0 quit\n", 1, "could not open its window", "--online")]
    public void A_run_that_ends_before_the_window_ends_with_its_code_and_message(string? script, int exitCode, string message, params string[] arguments)
    {
        // The fixed file name lets the rows expect positions such as "run.txt:2:", with lines
        // counted from 1.
        string[] scriptOption = script is null ? [] : ["--script", folder.WriteFile("run.txt", script)];

        // The script option comes last and is left out when the script is null, so a row ending in
        // "--seed" really has nothing after it.
        var result = RunWithoutDisplay(["--data-dir", folder.File("data"), .. arguments, .. scriptOption]);

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Errors}");
        // Help is expected on standard output, refusals and failures on standard error.
        Assert.Contains(message, exitCode == 0 ? result.Output : result.Errors);
        Assert.DoesNotContain(result.Errors + result.Output, IsControlButLineEnd);
        // Only code 2 promises an untouched disk; a run that ends with code 1 has already got past
        // the refusals.
        if (exitCode == 2)
            Assert.False(Directory.Exists(folder.File("data")), "a refused run made the data folder");
    }

    [Fact]
    public void A_bad_word_is_repeated_only_so_far()
    {
        var word = new string('w', 5000);
        var script = folder.WriteFile("run.txt", $"0 {word}\n");

        var result = RunWithoutDisplay(["--data-dir", folder.File("data"), "--script", script]);

        Assert.Equal(2, result.ExitCode);
        // The message keeps the first 80 characters and an ellipsis; the next check proves that
        // not even 81 of them appear in a row.
        Assert.Contains($"run.txt:1: unknown command \"{word[..80]}…\"", result.Errors);
        Assert.DoesNotContain(word[..81], result.Errors);
    }

    [Fact]
    public void A_script_over_64_MB_is_refused_with_code_2()
    {
        var script = folder.File("huge.txt");
        // Setting the length gives 67,108,865 bytes, one over the limit, without writing any
        // content; the block closes the file before the game opens it.
        using (var file = File.Create(script))
            file.SetLength(64L * 1024 * 1024 + 1);

        var result = RunWithoutDisplay(["--data-dir", folder.File("data"), "--script", script]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"{script}: the script is larger than 64 MB, the most a script may be", result.Errors);
    }

    [Fact]
    public void The_version_is_printed_and_the_run_ends_with_code_0()
    {
        var result = RunWithoutDisplay(["--version"]);

        Assert.Equal(0, result.ExitCode);
        Assert.Matches(@"^Turnery \d+\.\d+\.\d+\r?\n$", result.Output);
    }

    [Fact]
    public void The_help_names_the_folder_this_users_save_data_lives_in()
    {
        var xdg = folder.File("xdg");

        // Called directly because XDG_DATA_HOME must be set too, and without --data-dir, so that
        // the help names the default folder.
        var result = ChildProgram.Run(Game, ["--help"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_DATA_HOME"] = xdg });

        Assert.Equal(0, result.ExitCode);
        Assert.Contains($"save data for this user: {Path.Combine(xdg, "turnery")}", result.Output);
        Assert.False(Directory.Exists(xdg), "asking for help made the data folder");
    }

    /// <summary>
    /// Three obstacles: the target is itself a folder, a parent is a plain file, or the parent is
    /// missing. Only the last has a {0}, filled with the stats file's folder.
    /// </summary>
    [Theory]
    [InlineData("taken", "taken")]
    [InlineData("plain.txt/stats.tsv", "plain.txt")]
    [InlineData("missing/deeper/stats.tsv", "its folder '{0}' does not exist")]
    public void A_stats_file_that_cannot_be_written_is_refused_with_code_2_before_the_store(string stats, string inTheWay)
    {
        Directory.CreateDirectory(folder.File("taken"));
        folder.WriteFile("plain.txt", "not a folder");

        var result = RunWithoutDisplay(["--data-dir", folder.File("data"), "--stats", folder.File(stats)]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"The stats file '{folder.File(stats)}' cannot be written: ", result.Errors);
        Assert.Contains(string.Format(inTheWay, Path.GetDirectoryName(folder.File(stats))), result.Errors);
        Assert.False(Directory.Exists(folder.File("data")), "a refused run made the data folder");
        Assert.False(Directory.Exists(folder.File("missing")), "a refused run made the stats file's folder");
    }

    [Fact]
    public void A_data_folder_whose_name_holds_escape_sequences_is_named_with_them_escaped()
    {
        // A plain file stands where a parent folder is needed, so the data folder cannot be made
        // and the error has to name this path.
        var inTheWay = folder.WriteFile("in\u001b]0;title\u0007the \u202Eway", "a file, not a folder");

        var result = RunWithoutDisplay(["--data-dir", Path.Combine(inTheWay, "data")]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("in\\u001B]0;title\\u0007the \\u202Eway", result.Errors);
        // U+202E, which reverses text direction, is a format character that char.IsControl does
        // not report, so it is checked separately.
        Assert.DoesNotContain(result.Errors, c => IsControlButLineEnd(c) || c == '\u202E');
    }

    private static bool IsControlButLineEnd(char c) => char.IsControl(c) && c is not ('\n' or '\r');

    private static ChildProgram.Result RunWithoutDisplay(IEnumerable<string> arguments) =>
        ChildProgram.Run(Game, arguments, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
}
