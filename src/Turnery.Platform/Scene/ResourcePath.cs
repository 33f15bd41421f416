using System.Globalization;
using Turnery.Platform.Hosting;

namespace Turnery.Platform.Scene;

/// <summary>
/// Resource paths made of names, such as "Folder/Name". A name is one step inside the content: it can never climb
/// out of it, start at a root, or name a file or drive of the system, so a path built from names stays in the content.
/// </summary>
public static class ResourcePath
{
    /// <summary>What separates the names of a path.</summary>
    public const char Separator = '/';

    /// <summary>The path of <paramref name="names"/>, joined by <see cref="Separator"/>.</summary>
    /// <exception cref="ArgumentException">One of the names cannot be part of a path (see <see cref="ProblemWith"/>).</exception>
    public static string Join(params ReadOnlySpan<string> names)
    {
        foreach (var name in names)
        {
            if (ProblemWith(name) is { } problem)
                throw new ArgumentException($"The name {QuotedText.Of(name ?? "")} cannot be part of a resource path: {problem}.");
        }
        return string.Join(Separator, names);
    }

    /// <summary>
    /// Why <paramref name="name"/> cannot be one step of a resource path, or null when it can: it is empty, "." or
    /// "..", begins or ends with white space, or holds a '/', '\', ':', a control or format character or half of
    /// a surrogate pair.
    /// </summary>
    public static string? ProblemWith(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return "it is empty";
        if (name is "." or "..")
            return "it would step out of its folder";
        if (name.Trim() != name)
            return "it begins or ends with white space";
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (c is Separator or '\\' or ':')
                return $"it holds the character '{c}'";
            if (char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                return "it holds a control or format character";
            if (IsLoneSurrogate(name, i))
                return "it holds half of a surrogate pair";
        }
        return null;
    }

    private static bool IsLoneSurrogate(string text, int at) =>
        char.IsSurrogate(text[at]) && !char.IsSurrogatePair(text, at) && (at == 0 || !char.IsSurrogatePair(text, at - 1));
}
