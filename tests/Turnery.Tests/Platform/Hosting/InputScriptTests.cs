/*
 * Checks how InputScript turns the text of a scripted run into timed commands, and how it refuses
 * bad text. Parse and Single read a string against a small set of known keys; the later tests go
 * through Load with real files. A failure is a ScriptException whose message starts with the
 * source and line, and whose quoted words are escaped and shortened, so many tests compare the
 * message in full. Files past the size limit fail as a whole, with no line.
 */
using Turnery.Platform.Hosting;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Hosting;

public sealed class InputScriptTests : IDisposable
{
    /// <summary>
    /// The set compares by exact case, so escape is unknown although ESCAPE is known. Tests use
    /// names outside it, such as SPACE, for unknown keys.
    /// </summary>
    private static readonly HashSet<string> KnownKeys = ["ESCAPE", "LEFT_SHIFT"];
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and disposes it
    /// afterwards.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static InputScript Parse(string text, string source) => InputScript.Parse(text, source, KnownKeys.Contains);

    /// <summary>
    /// Fails unless the line yields exactly one command.
    /// </summary>
    private static ScriptCommand Single(string line) => Assert.Single(Parse(line, "test.script").Commands);

    /// <summary>
    /// Coordinates are zero and the argument is empty where a command has none. Names and paths
    /// keep their inner spaces but lose the outer ones, and tabs, vertical tabs, form feeds and
    /// Unicode spaces separate words as well as plain spaces do.
    /// </summary>
    [Theory]
    [InlineData("0 down 0.25 0.75", ScriptCommandKind.Down, 0.25f, 0.75f, "")]
    [InlineData("0.5 move 1 0", ScriptCommandKind.Move, 1f, 0f, "")]
    [InlineData("1 up", ScriptCommandKind.Up, 0f, 0f, "")]
    [InlineData("1.25 wdown -3.5 2", ScriptCommandKind.WorldDown, -3.5f, 2f, "")]
    [InlineData("2 wmove 40 -1e1", ScriptCommandKind.WorldMove, 40f, -10f, "")]
    [InlineData("3 click PlayButton", ScriptCommandKind.Click, 0f, 0f, "PlayButton")]
    [InlineData("3 click Play Button", ScriptCommandKind.Click, 0f, 0f, "Play Button")]
    [InlineData("4 key ESCAPE", ScriptCommandKind.Key, 0f, 0f, "ESCAPE")]
    [InlineData("4 key CTRL+ESCAPE", ScriptCommandKind.Key, 0f, 0f, "CTRL+ESCAPE")]
    [InlineData("4 key SHIFT+ALT+LEFT_SHIFT", ScriptCommandKind.Key, 0f, 0f, "SHIFT+ALT+LEFT_SHIFT")]
    [InlineData("5 shot out/end.png", ScriptCommandKind.Shot, 0f, 0f, "out/end.png")]
    [InlineData("5 shot  shots/my picture.png ", ScriptCommandKind.Shot, 0f, 0f, "shots/my picture.png")]
    [InlineData("6 quit", ScriptCommandKind.Quit, 0f, 0f, "")]
    [InlineData("\t7\tdown\t0\t1", ScriptCommandKind.Down, 0f, 1f, "")]
    [InlineData("8\vclick\u00a0Play", ScriptCommandKind.Click, 0f, 0f, "Play")]
    [InlineData("8\fshot\u2003out.png", ScriptCommandKind.Shot, 0f, 0f, "out.png")]
    public void Every_command_is_read_with_its_arguments(string line, ScriptCommandKind kind, float x, float y, string argument)
    {
        var command = Single(line);

        Assert.Equal(kind, command.Kind);
        Assert.Equal(x, command.X);
        Assert.Equal(y, command.Y);
        Assert.Equal(argument, command.Argument);
        Assert.Equal(1, command.Line);
    }

    /// <summary>
    /// The middle row has its shot behind a hash, so it must not count.
    /// </summary>
    [Theory]
    [InlineData("0 click Play\n1 quit", false)]
    [InlineData("# 1 shot commented.png\n1 quit", false)]
    [InlineData("0 click Play\n1 shot out/menu.png\n2 quit", true)]
    public void A_script_says_whether_it_takes_screenshots(string text, bool takes)
    {
        Assert.Equal(takes, Parse(text, "test.script").TakesScreenshots);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_lines_keep_their_numbers()
    {
        var script = InputScript.Parse(
            "# a run through the menu\n\n0 down 0.5 0.5   # press\n   \n0.5 up\r\n# done\n1.5 quit\n",
            "menu.script");

        Assert.Equal("menu.script", script.Source);
        Assert.Equal([3, 5, 7], script.Commands.Select(c => c.Line));
        Assert.Equal([0, 0.5, 1.5], script.Commands.Select(c => c.Time));
        Assert.Equal([ScriptCommandKind.Down, ScriptCommandKind.Up, ScriptCommandKind.Quit], script.Commands.Select(c => c.Kind));
    }

    [Fact]
    public void Commands_at_the_same_time_keep_their_order()
    {
        // Equal times are allowed; only a time that goes back is refused, as the rows below show.
        var script = InputScript.Parse("1 down 0 0\n1 up\n1 quit", "s");

        Assert.Equal([ScriptCommandKind.Down, ScriptCommandKind.Up, ScriptCommandKind.Quit], script.Commands.Select(c => c.Kind));
    }

    /// <summary>
    /// Screen positions for down and move must lie from 0 to 1, while wdown and wmove take any
    /// finite number. 1e39 is refused because it is beyond the largest float, about 3.4e38. An
    /// unknown key is found while parsing, not when its time comes, and a time is compared with the
    /// last command even across a comment, as 1.99 after 2 shows.
    /// </summary>
    [Theory]
    [InlineData("0 down 0 0\n0.5 jump", 2, "jump")]
    [InlineData("0 DOWN 0 0", 1, "DOWN")]
    [InlineData("soon up", 1, "soon")]
    [InlineData("-1 up", 1, "-1")]
    [InlineData("NaN up", 1, "NaN")]
    [InlineData("1e999 up", 1, "1e999")]
    [InlineData("1,5 up", 1, "1,5")]
    [InlineData("# only a comment\n3", 2, "command")]
    [InlineData("0 down 0.5 half", 1, "half")]
    [InlineData("0 wdown 1 Infinity", 1, "Infinity")]
    [InlineData("0 down 1.5 0.5", 1, "1.5")]
    [InlineData("0 move 0.5 -0.1", 1, "-0.1")]
    [InlineData("0 down 0.5", 1, "two numbers")]
    [InlineData("0 wmove", 1, "two numbers")]
    [InlineData("0 down 0.5 0.5 0.5", 1, "two numbers")]
    [InlineData("0 up now", 1, "no arguments")]
    [InlineData("0 quit 0", 1, "no arguments")]
    [InlineData("\n\n0 key", 3, "key")]
    [InlineData("0 key LEFT SHIFT", 1, "key")]
    [InlineData("0 shot", 1, "path")]
    [InlineData("0 click", 1, "UI element")]
    [InlineData("2 up\n1 quit", 2, "time order")]
    [InlineData("0 down 0 0\n2 up\n# c\n1.99 quit", 4, "1.99")]
    [InlineData("0 down 0 0\n5 key NOSUCHKEY\n9 quit", 2, "unknown key \"NOSUCHKEY\"")]
    [InlineData("0 key escape", 1, "unknown key \"escape\"")]
    [InlineData("0 key KEY_ESCAPE", 1, "unknown key \"KEY_ESCAPE\"")]
    [InlineData("0 key CTRL+NOSUCHKEY", 1, "unknown key \"NOSUCHKEY\"")]
    [InlineData("0 key Ctrl+ESCAPE", 1, "\"Ctrl\" is not a modifier")]
    [InlineData("0 key CTRL+", 1, "names no key")]
    [InlineData("0 wdown NaN 0", 1, "\"NaN\" is not a finite number")]
    [InlineData("0 wmove 0 -Infinity", 1, "\"-Infinity\" is not a finite number")]
    [InlineData("0 wdown 1e39 0", 1, "\"1e39\" is not a finite number")]
    [InlineData("0 wmove -4e38 1", 1, "\"-4e38\" is not a finite number")]
    [InlineData("0 down NaN 0.5", 1, "\"NaN\" is not a finite number")]
    [InlineData("0 move 0.5 Infinity", 1, "\"Infinity\" is not a finite number")]
    [InlineData("0 down 0.5 1e39", 1, "\"1e39\" is not a finite number")]
    public void A_bad_line_fails_with_a_message_naming_the_line(string text, int line, string fragment)
    {
        var error = Assert.Throws<ScriptException>(() => Parse(text, "bad.script"));

        // The line is given twice, as a property and in the prefix, and the two must agree.
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"bad.script:{line}: ", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void Without_a_set_of_known_keys_no_key_line_is_read()
    {
        var error = Assert.Throws<ScriptException>(() => InputScript.Parse("0 up\n1 key ESCAPE", "keys.script"));

        Assert.Equal("keys.script:2: unknown key \"ESCAPE\"", error.Message);
    }

    /// <summary>
    /// U+202E reverses the direction of text but is not a control character, and it is escaped too.
    /// A printable character beyond the basic plane stays as it is.
    /// </summary>
    [Theory]
    [InlineData("0 \u001b[2J\u001b[31mred", "unknown command \"\\u001B[2J\\u001B[31mred\"")]
    [InlineData("0 ring\u0007bell", "unknown command \"ring\\u0007bell\"")]
    [InlineData("0 back\bspace", "unknown command \"back\\u0008space\"")]
    [InlineData("0 \u202Etxt.exe", "unknown command \"\\u202Etxt.exe\"")]
    [InlineData("0 lathe\U0001FAB5", "unknown command \"lathe\U0001FAB5\"")]
    [InlineData("\u009b1 up", "\"\\u009B1\" is not a time in seconds")]
    [InlineData("0 key ESC\u001bAPE", "unknown key \"ESC\\u001BAPE\"")]
    [InlineData("0 wdown 1 \u001b9", "\"\\u001B9\" is not a finite number")]
    [InlineData("0 wmove \u007f 1", "\"\\u007F\" is not a finite number")]
    public void A_message_writes_the_line_s_control_characters_as_escapes(string text, string expected)
    {
        var error = Assert.Throws<ScriptException>(() => Parse(text, "odd.script"));

        Assert.Equal($"odd.script:1: {expected}", error.Message);
        // char.IsControl misses U+202E, so that row rests on the exact comparison above.
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void A_lone_half_of_a_surrogate_pair_is_escaped_by_itself()
    {
        // The halves are separated by letters, so they cannot join into one character, and each
        // must be written as its own escape.
        var error = Assert.Throws<ScriptException>(() => Parse($"0 lone{'\uD800'}half{'\uDC00'}", "odd.script"));

        Assert.Equal("odd.script:1: unknown command \"lone\\uD800half\\uDC00\"", error.Message);
    }

    [Theory]
    [InlineData(80, false)]
    [InlineData(81, true)]
    [InlineData(100_000, true)]
    public void A_message_repeats_at_most_80_characters_of_a_word(int length, bool cut)
    {
        // One pair more than needed is built, then cut to length, so odd lengths work: for 81, 41
        // pairs give 82 characters.
        var word = string.Concat(Enumerable.Repeat("ab", length / 2 + 1))[..length];

        var error = Assert.Throws<ScriptException>(() => Parse($"0 wdown 1 {word}", "long.script"));

        // A word of exactly 80 is shown whole; from 81 on, the first 80 are followed by an
        // ellipsis.
        var shown = cut ? word[..80] + "…" : word;
        Assert.Equal($"long.script:1: \"{shown}\" is not a finite number", error.Message);
    }

    [Fact]
    public void A_message_counts_a_character_beyond_the_basic_plane_once_and_never_splits_it()
    {
        // Each character here takes two UTF-16 units, so the 80 that are shown are 160 units.
        // Counting units instead would cut the word after 40.
        var word = string.Concat(Enumerable.Repeat("\U0001FAB5", 81));

        var error = Assert.Throws<ScriptException>(() => Parse($"0 {word}", "wood.script"));

        Assert.Equal($"wood.script:1: unknown command \"{word[..160]}…\"", error.Message);
    }

    [Fact]
    public void An_empty_script_has_no_commands()
    {
        Assert.Empty(Parse("", "empty").Commands);
        Assert.Empty(Parse("\n# nothing\n\n", "empty").Commands);
    }

    [Fact]
    public void A_script_file_is_loaded_and_named_by_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), $"turnery-script-{Guid.NewGuid():N}.txt");
        try
        {
            File.WriteAllText(path, "0 down 0.1 0.2\n0.1 wat\n");

            var error = Assert.Throws<ScriptException>(() => InputScript.Load(path));

            Assert.StartsWith($"{path}:2: ", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_file_larger_than_64_MB_is_refused_naming_it_and_no_line()
    {
        var path = folder.File("huge.txt");
        // SetLength gives the file its size without writing any content, one byte over the limit.
        // The using closes it before Load opens it.
        using (var file = File.Create(path))
            file.SetLength(InputScript.MaxFileBytes + 1);

        var error = Assert.Throws<ScriptException>(() => InputScript.Load(path, KnownKeys.Contains));

        Assert.Equal($"{path}: the script is larger than 64 MB, the most a script may be", error.Message);
        Assert.Equal(0, error.Line);
    }

    [Fact]
    public void A_file_that_never_ends_is_cut_off_at_64_MB()
    {
        // This device yields zeros without end and has no useful length to look at beforehand, so
        // the limit must be kept while reading. The test needs a system that has /dev/zero.
        var error = Assert.Throws<ScriptException>(() => InputScript.Load("/dev/zero", KnownKeys.Contains));

        Assert.Equal("/dev/zero: the script is larger than 64 MB, the most a script may be", error.Message);
    }

    [Fact]
    public void A_file_s_key_lines_are_checked_against_the_keys_given()
    {
        // The first two keys are known and pass, so the error must come from the third line.
        var path = folder.WriteFile("keys.txt", "0 key ESCAPE\n0.5 key LEFT_SHIFT\n1 key SPACE\n");

        var error = Assert.Throws<ScriptException>(() => InputScript.Load(path, KnownKeys.Contains));

        Assert.Equal($"{path}:3: unknown key \"SPACE\"", error.Message);
    }
}
