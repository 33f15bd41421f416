using System.Globalization;
using System.Text;
using Turnery.Platform.Input;

namespace Turnery.Platform.Hosting;

/// <summary>
/// An input script: one command a line, <c>&lt;t&gt; &lt;command&gt; [args]</c>, t in seconds of game time,
/// lines in time order, '#' starting a comment.
/// </summary>
public sealed class InputScript
{
    /// <summary>The largest script file read, in bytes (64 MB): a bigger one is refused before it is read.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private InputScript(string source, IReadOnlyList<ScriptCommand> commands)
    {
        Source = source;
        Commands = commands;
    }

    /// <summary>Where the script came from, for messages.</summary>
    public string Source { get; }

    /// <summary>The commands in order.</summary>
    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>True when a line of the script takes a screenshot.</summary>
    public bool TakesScreenshots => Commands.Any(static command => command.Kind == ScriptCommandKind.Shot);

    /// <summary>
    /// Reads a script file of at most <see cref="MaxFileBytes"/>; <paramref name="isKnownKey"/> tells the key names a
    /// key line may press (none without it).
    /// </summary>
    /// <exception cref="ScriptException">The file is too large, or a line is not a valid command.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static InputScript Load(string path, Func<string, bool>? isKnownKey = null) => Parse(ReadAtMostLimit(path), path, isKnownKey);

    /// <summary>
    /// Reads script text; <paramref name="source"/> names it in messages and <paramref name="isKnownKey"/> tells
    /// the key names a key line may press (none without it).
    /// </summary>
    /// <exception cref="ScriptException">A line is not a valid command.</exception>
    public static InputScript Parse(string text, string source, Func<string, bool>? isKnownKey = null)
    {
        isKnownKey ??= static _ => false;
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var command = ParseLine(lines[i], i + 1, source, isKnownKey);
            if (command is null)
                continue;
            if (commands.Count > 0 && command.Time < commands[^1].Time)
                throw new ScriptException(source, command.Line, $"time {command.Time.ToString(CultureInfo.InvariantCulture)} comes before the previous line's {commands[^1].Time.ToString(CultureInfo.InvariantCulture)}; lines must be in time order");
            commands.Add(command);
        }
        return new InputScript(source, commands);
    }

    private static ScriptCommand? ParseLine(string raw, int line, string source, Func<string, bool> isKnownKey)
    {
        var comment = raw.IndexOf('#');
        var text = (comment >= 0 ? raw[..comment] : raw).Trim();
        if (text.Length == 0)
            return null;
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        ScriptException Fail(string problem) => new(source, line, problem);
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || !double.IsFinite(time))
            throw Fail($"{QuotedText.Of(words[0])} is not a time in seconds");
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
            "key" => Key(args),
            "shot" => args.Length >= 1
                ? new ScriptCommand(line, time, ScriptCommandKind.Shot, Argument: RestOfLine(text, 2))
                : throw Fail("shot expects a file path"),
            "click" => args.Length >= 1
                ? new ScriptCommand(line, time, ScriptCommandKind.Click, Argument: RestOfLine(text, 2))
                : throw Fail("click expects the name of a UI element"),
            _ => throw Fail($"unknown command {QuotedText.Of(name)}"),
        };

        ScriptCommand Bare(ScriptCommandKind kind, ReadOnlySpan<string> rest) =>
            rest.IsEmpty ? new ScriptCommand(line, time, kind) : throw Fail($"{name} takes no arguments");

        ScriptCommand Key(ReadOnlySpan<string> rest)
        {
            if (rest.Length != 1)
                throw Fail("key expects one key name, such as ESCAPE, or a chord, such as CTRL+Z");
            if (!KeyChord.TryParse(rest[0], out var chord, out var problem))
                throw Fail(problem);
            return isKnownKey(chord.Key)
                ? new ScriptCommand(line, time, ScriptCommandKind.Key, Argument: rest[0])
                : throw Fail($"unknown key {QuotedText.Of(chord.Key)}");
        }

        ScriptCommand Point(ScriptCommandKind kind, ReadOnlySpan<string> rest, bool fractions)
        {
            if (rest.Length != 2)
                throw Fail($"{name} expects two numbers X Y");
            var x = Number(rest[0]);
            var y = Number(rest[1]);
            if (fractions && (x is < 0 or > 1 || y is < 0 or > 1))
                throw Fail($"{name} expects window fractions from 0 to 1, not {QuotedText.Of(rest[0])} {QuotedText.Of(rest[1])}");
            return new ScriptCommand(line, time, kind, x, y);
        }

        float Number(string word) =>
            float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
                ? value
                : throw Fail($"{QuotedText.Of(word)} is not a finite number");
    }

    // The length is looked at first; a file without one (a pipe, a device) is cut off once it has said too much.
    private static string ReadAtMostLimit(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.CanSeek && file.Length > MaxFileBytes)
            throw TooLarge(path);
        using var reader = new StreamReader(file);
        var text = new StringBuilder();
        var chunk = new char[64 * 1024];
        for (var read = reader.Read(chunk); read > 0; read = reader.Read(chunk))
        {
            // Whatever the encoding, a character takes at least a byte.
            if (text.Length + read > MaxFileBytes)
                throw TooLarge(path);
            text.Append(chunk, 0, read);
        }
        return text.ToString();
    }

    private static ScriptException TooLarge(string path) =>
        new(path, $"the script is larger than {MaxFileBytes / (1024 * 1024)} MB, the most a script may be");

    private static string RestOfLine(string text, int skipWords)
    {
        var rest = text.AsSpan();
        for (var i = 0; i < skipWords; i++)
        {
            rest = rest.TrimStart();
            // Words end at any white space, as the line's split into words has it, not only at spaces and tabs.
            var end = 0;
            while (end < rest.Length && !char.IsWhiteSpace(rest[end]))
                end++;
            rest = rest[end..];
        }
        return rest.Trim().ToString();
    }
}
