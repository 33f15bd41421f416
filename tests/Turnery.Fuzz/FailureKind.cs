using System.Diagnostics;

namespace Turnery.Fuzz;

/// <summary>
/// The kind of a failure: its type and the place that threw it, so that each distinct error path counts once
/// however the input shows through its message. A failure wrapping another names the inner one's type too.
/// </summary>
internal static class FailureKind
{
    public static string Of(Exception failure)
    {
        var frame = new StackTrace(failure, fNeedFileInfo: false).GetFrame(0);
        var site = frame?.GetMethod() is { } method ? $"{method.DeclaringType?.Name}.{method.Name}+{frame.GetILOffset()}" : "?";
        var inner = failure.InnerException is { } wrapped ? $" (wrapping {wrapped.GetType().Name})" : "";
        return $"{failure.GetType().Name} at {site}{inner}";
    }

    // The message as the corpus keeps it, on one line: whole, but for the parser's own words, which a newer runtime may put otherwise.
    public static string Stable(Exception failure) => $"{failure.GetType().Name}: {failure.Message.Split(" (")[0].Split(['\t', '\r', '\n'])[0]}";

    // A message as an example of its kind, short and on one line.
    public static string Example(Exception failure)
    {
        var message = new string([.. failure.Message.Take(160).Select(c => char.IsControl(c) ? '·' : c)]);
        return failure.Message.Length > 160 ? message + "…" : message;
    }
}
