using System.Text;
using System.Xml.Linq;

namespace Turnery.Packaging;

/// <summary>
/// The THIRD-PARTY-NOTICES of a publish folder, made from what the folder holds: each shipped file must be the
/// game's own or of a part in the parts table, each part present gets its licence's text, and a library whose
/// package states another licence than the table stops the notices, so they cannot fall behind what ships.
/// </summary>
/// <param name="packaging">The folder of the parts table (<c>third-party.tsv</c>) and the licence texts.</param>
/// <param name="packages">The NuGet package folder the libraries were restored into, or null not to read the packages.</param>
internal sealed class ThirdPartyNotices(string packaging, string? packages)
{
    private const string PackagePrefix = "package:";

    /// <summary>The notices' text for <paramref name="files"/>, shipped with <paramref name="product"/>.</summary>
    /// <exception cref="InvalidDataException">A file is of no part, or a package's licence is not the table's.</exception>
    internal string Compose(IReadOnlyList<ShippedFile> files, string product)
    {
        var parts = ReadParts();
        var thirdParty = files.Where(f => !f.IsProject).ToList();
        var orphans = thirdParty.Where(f => !parts.Any(p => p.Covers(f))).Select(f => f.Path).ToList();
        if (orphans.Count > 0)
            throw new InvalidDataException($"No notice covers {string.Join(", ", orphans)}: add its part to {TablePath}.");
        var text = new StringBuilder($"{product} ships with these parts made by others, each under its own licence.\n");
        // A file is of the first part that covers it.
        var byPart = thirdParty.ToLookup(f => parts.First(p => p.Covers(f)));
        foreach (var part in parts.Where(byPart.Contains))
        {
            var covered = byPart[part].ToList();
            foreach (var library in covered.DistinctBy(f => (f.Library, f.Version)))
                RequireStatedLicence(part, library);
            text.Append($"\n{new string('=', 78)}\n{part.Title}\nLicence: {part.Licence}\nFiles: {string.Join(", ", covered.Select(f => f.Path))}\n\n");
            foreach (var source in part.Texts)
                text.Append(File.ReadAllText(TextPath(source, covered[0])).TrimEnd()).Append("\n\n");
        }
        return text.ToString();
    }

    private string TablePath => Path.Combine(packaging, "third-party.tsv");

    private List<NoticePart> ReadParts() =>
        File.ReadLines(TablePath)
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split('\t'))
            .Select(cells => cells.Length == 4
                ? new NoticePart(cells[0], cells[1], cells[2], cells[3].Split('+'))
                : throw new InvalidDataException($"{TablePath}: a line needs four cells split by tabs: {string.Join(" | ", cells)}"))
            .ToList();

    private string TextPath(string source, ShippedFile file) =>
        source.StartsWith(PackagePrefix, StringComparison.Ordinal)
            ? Path.Combine(PackageFolder(file) ?? throw new InvalidDataException($"{source} needs the package folder of {file.Library}."), source[PackagePrefix.Length..])
            : Path.Combine(packaging, source);

    // A runtime pack is listed under its own name in the publish, under its package's name in the cache.
    private string? PackageFolder(ShippedFile file) =>
        packages is null || file.Library is null || file.Version is null
            ? null
            : Path.Combine(packages, file.Library.ToLowerInvariant().Replace("runtimepack.", "", StringComparison.Ordinal), file.Version);

    private void RequireStatedLicence(NoticePart part, ShippedFile file)
    {
        if (PackageFolder(file) is not { } folder || !Directory.Exists(folder))
            return;
        var nuspec = Directory.EnumerateFiles(folder, "*.nuspec").FirstOrDefault();
        if (nuspec is null)
            return;
        var stated = XDocument.Load(nuspec).Descendants().FirstOrDefault(e => e.Name.LocalName == "license")?.Value;
        if (stated is not null && stated != part.Licence)
            throw new InvalidDataException($"{file.Library} {file.Version} states the licence {stated}; {TablePath} says {part.Licence}.");
    }
}
