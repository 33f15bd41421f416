using Turnery.Platform.Hosting;

namespace Turnery.Platform.Scene;

/// <summary>
/// Templates registered under resource paths such as "Folder/Name" (see <see cref="ResourcePath"/>). Paths are names
/// inside the content, never file paths: they cannot point outside what was registered.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="template"/> under <paramref name="path"/>, replacing any earlier one.</summary>
    public void Register(string path, Template template) => templates[Validate(path)] = template;

    /// <summary>True when a template is registered under <paramref name="path"/>.</summary>
    public bool Contains(string path) => IsWellFormed(path) && templates.ContainsKey(path);

    /// <summary>The template under <paramref name="path"/>; a clear error when there is none.</summary>
    /// <exception cref="ArgumentException">The path is not a well-formed resource path.</exception>
    /// <exception cref="KeyNotFoundException">No template is registered under the path.</exception>
    public Template Load(string path)
    {
        if (templates.TryGetValue(Validate(path), out var template))
            return template;
        throw new KeyNotFoundException($"No template is registered at resource path {QuotedText.Of(path)}.");
    }

    private static string Validate(string path)
    {
        if (ProblemWith(path) is { } problem)
            throw new ArgumentException($"{QuotedText.Of(path ?? "")} is not a resource path ({problem}): expected names separated by '/', such as \"Folder/Name\".", nameof(path));
        return path;
    }

    private static bool IsWellFormed(string? path) => ProblemWith(path) is null;

    private static string? ProblemWith(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return "it is empty";
        foreach (var name in path.Split(ResourcePath.Separator))
        {
            if (ResourcePath.ProblemWith(name) is { } problem)
                return $"the name {QuotedText.Of(name)} in it is refused: {problem}";
        }
        return null;
    }
}
