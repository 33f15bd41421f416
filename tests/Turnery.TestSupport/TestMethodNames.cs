using System.Reflection;
using System.Text.RegularExpressions;

namespace Turnery.TestSupport;

/// <summary>
/// The house's style for test names: a sentence of at least three words joined by underscores, the first capitalised
/// or a name in the code ("GetCross_finds_the_meeting_point"), every later one in lower case, an acronym, a
/// capitalised proper word ("Windows") or one of the few names and units spelt their own way ("macOS", "kHz"), never a
/// word run into the next ("ChangesNothing").
/// </summary>
public static partial class TestMethodNames
{
    private static readonly HashSet<string> SpeltTheirOwnWay = ["macOS", "kHz", "kB", "dB", "dBFS"];

    /// <summary>"Type.Method" of every test of <paramref name="assembly"/> whose name is not in the house style.</summary>
    public static IEnumerable<string> OutOfStyle(Assembly assembly) =>
        assembly.GetTypes()
            .SelectMany(type => type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly))
            .Where(IsTest)
            .Where(method => !IsSentence(method.Name))
            .Select(method => $"{method.DeclaringType!.Name}.{method.Name}")
            .Order(StringComparer.Ordinal);

    /// <summary>Whether <paramref name="name"/> is a test name in the house style.</summary>
    public static bool IsSentence(string name)
    {
        var words = name.Split('_');
        return words.Length >= 3 && words.All(word => word.Length > 0) && words.Skip(1).All(word => LaterWord().IsMatch(word) || SpeltTheirOwnWay.Contains(word));
    }

    // Matched by name, so the helpers need no test framework of their own; every test attribute derives from it.
    private static bool IsTest(MethodInfo method) =>
        method.GetCustomAttributes(inherit: true).Any(attribute => DerivesFromFact(attribute.GetType()));

    private static bool DerivesFromFact(Type? type) =>
        type is not null && (type.Name == "FactAttribute" || DerivesFromFact(type.BaseType));

    [GeneratedRegex("^([a-z0-9]+|[A-Z0-9]+|[A-Z][a-z0-9]+)$")]
    private static partial Regex LaterWord();
}
