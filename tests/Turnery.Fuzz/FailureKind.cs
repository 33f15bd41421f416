using System.Text.RegularExpressions;

namespace Turnery.Fuzz;

/// <summary>
/// The kind of a failure: its type and its message with the parts that vary from input to input (quoted values,
/// numbers) blanked, so that each distinct error path counts once.
/// </summary>
internal static partial class FailureKind
{
    public static string Of(Exception failure) => $"{failure.GetType().Name}: {Shape(failure.Message)}";

    // The message as the corpus keeps it, on one line: whole, but for the parser's own words, which a newer runtime may put otherwise.
    public static string Stable(Exception failure) => $"{failure.GetType().Name}: {failure.Message.Split(" (")[0].Split(['\t', '\r', '\n'])[0]}";

    private static string Shape(string message) =>
        Digits().Replace(SingleQuoted().Replace(DoubleQuoted().Replace(Hex().Replace(message, "0x#"), "\"…\""), "'…'"), "#");

    [GeneratedRegex("0x[0-9A-Fa-f]+")]
    private static partial Regex Hex();

    [GeneratedRegex("\"[^\"]*\"")]
    private static partial Regex DoubleQuoted();

    [GeneratedRegex("'[^']*'")]
    private static partial Regex SingleQuoted();

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();
}
