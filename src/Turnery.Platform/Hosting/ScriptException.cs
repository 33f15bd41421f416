namespace Turnery.Platform.Hosting;

/// <summary>An input script that cannot be read or run; the message names the script and, where one is to blame, the line.</summary>
public sealed class ScriptException : Exception
{
    /// <summary>A problem with line <paramref name="line"/> of the script <paramref name="source"/>.</summary>
    public ScriptException(string source, int line, string problem)
        : base($"{QuotedText.Escaped(source)}:{line}: {problem}") => Line = line;

    /// <summary>A problem with the script <paramref name="source"/> as a whole, such as its size.</summary>
    public ScriptException(string source, string problem)
        : base($"{QuotedText.Escaped(source)}: {problem}")
    {
    }

    /// <summary>The line number, from 1; 0 when the script as a whole is at fault.</summary>
    public int Line { get; }
}
