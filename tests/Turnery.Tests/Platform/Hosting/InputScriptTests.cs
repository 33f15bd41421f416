using Turnery.Platform.Hosting;

namespace Turnery.Tests.Platform.Hosting;

public class InputScriptTests
{
    private static ScriptCommand Single(string line) => Assert.Single(InputScript.Parse(line, "test.script").Commands);

    [Theory]
    [InlineData("0 down 0.25 0.75", ScriptCommandKind.Down, 0.25f, 0.75f, "")]
    [InlineData("0.5 move 1 0", ScriptCommandKind.Move, 1f, 0f, "")]
    [InlineData("1 up", ScriptCommandKind.Up, 0f, 0f, "")]
    [InlineData("1.25 wdown -3.5 2", ScriptCommandKind.WorldDown, -3.5f, 2f, "")]
    [InlineData("2 wmove 40 -1e1", ScriptCommandKind.WorldMove, 40f, -10f, "")]
    [InlineData("3 click PlayButton", ScriptCommandKind.Click, 0f, 0f, "PlayButton")]
    [InlineData("3 click Play Button", ScriptCommandKind.Click, 0f, 0f, "Play Button")]
    [InlineData("4 key ESCAPE", ScriptCommandKind.Key, 0f, 0f, "ESCAPE")]
    [InlineData("5 shot out/end.png", ScriptCommandKind.Shot, 0f, 0f, "out/end.png")]
    [InlineData("5 shot  shots/my picture.png ", ScriptCommandKind.Shot, 0f, 0f, "shots/my picture.png")]
    [InlineData("6 quit", ScriptCommandKind.Quit, 0f, 0f, "")]
    [InlineData("\t7\tdown\t0\t1", ScriptCommandKind.Down, 0f, 1f, "")]
    public void Every_command_is_read_with_its_arguments(string line, ScriptCommandKind kind, float x, float y, string argument)
    {
        var command = Single(line);

        Assert.Equal(kind, command.Kind);
        Assert.Equal(x, command.X);
        Assert.Equal(y, command.Y);
        Assert.Equal(argument, command.Argument);
        Assert.Equal(1, command.Line);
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
        var script = InputScript.Parse("1 down 0 0\n1 up\n1 quit", "s");

        Assert.Equal([ScriptCommandKind.Down, ScriptCommandKind.Up, ScriptCommandKind.Quit], script.Commands.Select(c => c.Kind));
    }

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
    public void A_bad_line_fails_with_a_message_naming_the_line(string text, int line, string fragment)
    {
        var error = Assert.Throws<ScriptException>(() => InputScript.Parse(text, "bad.script"));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"bad.script:{line}: ", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void An_empty_script_has_no_commands()
    {
        Assert.Empty(InputScript.Parse("", "empty").Commands);
        Assert.Empty(InputScript.Parse("\n# nothing\n\n", "empty").Commands);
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
}
