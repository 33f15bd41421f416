using System.Globalization;

namespace Turnery.Platform.Hosting;

/// <summary>
/// An input script: one command a line, <c>&lt;t&gt; &lt;command&gt; [args]</c>, t in seconds of game time,
/// lines in time order, '#' starting a comment.
/// </summary>
public sealed class InputScript
{
    private InputScript(string source, IReadOnlyList<ScriptCommand> commands)
    {
        Source = source;
        Commands = commands;
    }

    /// <summary>Where the script came from, for messages.</summary>
    public string Source { get; }

    /// <summary>The commands in order.</summary>
    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Reads a script file.</summary>
    /// <exception cref="ScriptException">A line is not a valid command.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static InputScript Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads script text; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="ScriptException">A line is not a valid command.</exception>
    public static InputScript Parse(string text, string source)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var command = ParseLine(lines[i], i + 1, source);
            if (command is null)
                continue;
            if (commands.Count > 0 && command.Time < commands[^1].Time)
                throw new ScriptException(source, command.Line, $"time {command.Time.ToString(CultureInfo.InvariantCulture)} comes before the previous line's {commands[^1].Time.ToString(CultureInfo.InvariantCulture)}; lines must be in time order");
            commands.Add(command);
        }
        return new InputScript(source, commands);
    }

    private static ScriptCommand? ParseLine(string raw, int line, string source)
    {
        var comment = raw.IndexOf('#');
        var text = (comment >= 0 ? raw[..comment] : raw).Trim();
        if (text.Length == 0)
            return null;
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        ScriptException Fail(string problem) => new(source, line, problem);
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || !double.IsFinite(time))
            throw Fail($"\"{words[0]}\" is not a time in seconds");
        if (words.Length < 2)
            throw Fail("a command is missing after the time");
        var name = words[1];
        var args = words.AsSpan(2);
        return name switch
        {
            "down" => Point(ScriptCommandKind.Down, args, fractions: true),
            "move" => Point(ScriptCommandKind.Move, args, fractions: true),
            "wdown" => Point(ScriptCommandKind.WorldDown, args, fractions: false),
            "wmove" => Point(ScriptCommandKind.WorldMove, args, fractions: false),
            "up" => Bare(ScriptCommandKind.Up, args),
            "quit" => Bare(ScriptCommandKind.Quit, args),
            "key" => args.Length == 1
                ? new ScriptCommand(line, time, ScriptCommandKind.Key, Argument: args[0])
                : throw Fail("key expects one key name, such as ESCAPE"),
            "shot" => args.Length >= 1
                ? new ScriptCommand(line, time, ScriptCommandKind.Shot, Argument: RestOfLine(text, 2))
                : throw Fail("shot expects a file path"),
            "click" => args.Length >= 1
                ? new ScriptCommand(line, time, ScriptCommandKind.Click, Argument: RestOfLine(text, 2))
                : throw Fail("click expects the name of a UI element"),
            _ => throw Fail($"unknown command \"{name}\""),
        };

        ScriptCommand Bare(ScriptCommandKind kind, ReadOnlySpan<string> rest) =>
            rest.IsEmpty ? new ScriptCommand(line, time, kind) : throw Fail($"{name} takes no arguments");

        ScriptCommand Point(ScriptCommandKind kind, ReadOnlySpan<string> rest, bool fractions)
        {
            if (rest.Length != 2)
                throw Fail($"{name} expects two numbers X Y");
            var x = Number(rest[0]);
            var y = Number(rest[1]);
            if (fractions && (x is < 0 or > 1 || y is < 0 or > 1))
                throw Fail($"{name} expects window fractions from 0 to 1, not {rest[0]} {rest[1]}");
            return new ScriptCommand(line, time, kind, x, y);
        }

        float Number(string word) =>
            float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
                ? value
                : throw Fail($"\"{word}\" is not a number");
    }

    private static string RestOfLine(string text, int skipWords)
    {
        var rest = text.AsSpan();
        for (var i = 0; i < skipWords; i++)
        {
            rest = rest.TrimStart();
            var end = rest.IndexOfAny(' ', '\t');
            rest = end < 0 ? [] : rest[end..];
        }
        return rest.Trim().ToString();
    }
}
