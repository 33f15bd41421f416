namespace Turnery.Platform.Hosting;

/// <summary>One line of an input script.</summary>
/// <param name="Line">Line number in the script, from 1.</param>
/// <param name="Time">Game time in seconds at which it runs.</param>
/// <param name="Kind">What it does.</param>
/// <param name="X">First number, where the command takes one.</param>
/// <param name="Y">Second number, where the command takes one.</param>
/// <param name="Argument">The key or chord, the file path or the UI element's name, where the command takes one.</param>
public sealed record ScriptCommand(int Line, double Time, ScriptCommandKind Kind, float X = 0, float Y = 0, string Argument = "");
