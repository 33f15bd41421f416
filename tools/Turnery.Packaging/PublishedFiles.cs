using System.Text.Json;

namespace Turnery.Packaging;

/// <summary>
/// Every file of a publish folder, each with the library that brought it, read from the program's
/// <c>.deps.json</c>. The program's own launcher, dependency and runtime files belong to the game's project.
/// </summary>
internal static class PublishedFiles
{
    private static readonly string[] AssetKinds = ["runtime", "native", "resources"];

    /// <summary>The files under <paramref name="folder"/>, published from the program <paramref name="program"/>.</summary>
    /// <exception cref="InvalidDataException">The folder holds no dependency file of the program.</exception>
    internal static IReadOnlyList<ShippedFile> Read(string folder, string program)
    {
        var depsPath = Path.Combine(folder, program + ".deps.json");
        if (!File.Exists(depsPath))
            throw new InvalidDataException($"{depsPath} is missing: is {folder} a publish folder of {program}?");
        var owners = Owners(depsPath);
        var own = new[] { program, program + ".exe", program + ".deps.json", program + ".runtimeconfig.json" };
        return Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .Select(path => own.Contains(path)
                ? new ShippedFile(path, program, null, IsProject: true)
                : owners.TryGetValue(Path.GetFileName(path), out var owner)
                    ? new ShippedFile(path, owner.Library, owner.Version, owner.IsProject)
                    : new ShippedFile(path, null, null, IsProject: false))
            .ToList();
    }

    // A self-contained publish lays every asset flat beside the program, so a file is known by its name.
    private static Dictionary<string, (string Library, string Version, bool IsProject)> Owners(string depsPath)
    {
        using var deps = JsonDocument.Parse(File.ReadAllBytes(depsPath));
        var libraries = deps.RootElement.GetProperty("libraries");
        // The target of the runtime published for, named "framework/runtime".
        var target = deps.RootElement.GetProperty("targets").EnumerateObject().First(t => t.Name.Contains('/')).Value;
        var owners = new Dictionary<string, (string, string, bool)>(StringComparer.Ordinal);
        foreach (var library in target.EnumerateObject())
        {
            var slash = library.Name.LastIndexOf('/');
            var (name, version) = (library.Name[..slash], library.Name[(slash + 1)..]);
            var isProject = libraries.GetProperty(library.Name).GetProperty("type").GetString() == "project";
            foreach (var kind in AssetKinds)
            {
                if (!library.Value.TryGetProperty(kind, out var assets))
                    continue;
                foreach (var asset in assets.EnumerateObject())
                    owners[Path.GetFileName(asset.Name)] = (name, version, isProject);
            }
        }
        return owners;
    }
}
