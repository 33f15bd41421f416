namespace Turnery.Platform.Hosting;

/// <summary>An input script line that cannot be read or run; the message names the line.</summary>
public sealed class ScriptException(string source, int line, string problem)
    : Exception($"{source}:{line}: {problem}")
{
    /// <summary>The line number, from 1.</summary>
    public int Line { get; } = line;
}
