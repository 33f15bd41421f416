using System.Buffers;
using System.Globalization;
using System.Text;

namespace Turnery.Platform.Hosting;

/// <summary>
/// A word from outside the program (a script, the command line, a hand-edited store), quoted for a message: control
/// and format characters written as escapes, so that a hostile text cannot drive the terminal, and a long word cut short.
/// </summary>
public static class QuotedText
{
    /// <summary>The most characters of the word a message repeats.</summary>
    public const int MaxCharacters = 80;

    /// <summary>
    /// <paramref name="text"/> whole, with its control and format characters written as escapes: for a path or a
    /// system's message inside a message, where every character counts and none may reach the terminal raw.
    /// </summary>
    public static string Escaped(string text)
    {
        var escaped = new StringBuilder(text.Length + 8);
        for (var rest = text.AsSpan(); !rest.IsEmpty;)
            rest = rest[AppendFirst(rest, escaped)..];
        return escaped.ToString();
    }

    /// <summary><paramref name="text"/> in double quotes, escaped, and cut after <see cref="MaxCharacters"/> with "…".</summary>
    public static string Of(string text)
    {
        var quoted = new StringBuilder(Math.Min(text.Length, MaxCharacters) + 3).Append('"');
        var rest = text.AsSpan();
        for (var shown = 0; !rest.IsEmpty; shown++)
        {
            if (shown == MaxCharacters)
            {
                quoted.Append('…');
                break;
            }
            rest = rest[AppendFirst(rest, quoted)..];
        }
        return quoted.Append('"').ToString();
    }

    // Appends the first character of the text, escaped when unsafe; returns how many chars it took.
    private static int AppendFirst(ReadOnlySpan<char> text, StringBuilder to)
    {
        if (Rune.DecodeFromUtf16(text, out var rune, out var used) != OperationStatus.Done)
        {
            // A lone surrogate is no character at all.
            to.Append(Escape(text[0]));
            return 1;
        }
        if (IsSafe(rune))
            to.Append(text[..used]);
        else
            to.Append(Escape(rune.Value));
        return used;
    }

    private static bool IsSafe(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);

    private static string Escape(int value) =>
        value <= 0xFFFF
            ? string.Create(CultureInfo.InvariantCulture, $"\\u{value:X4}")
            : string.Create(CultureInfo.InvariantCulture, $"\\U{value:X8}");
}
