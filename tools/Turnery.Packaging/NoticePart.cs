namespace Turnery.Packaging;

/// <summary>One line of the parts table: what a shipped library or file is, its licence and where the licence's text is.</summary>
/// <param name="Match">
/// A library's name, or <c>file:</c> and a file's path in the publish folder; ending in <c>*</c>, it matches every
/// name or path it begins.
/// </param>
/// <param name="Title">What the part is, as the notices name it.</param>
/// <param name="Licence">The licence's SPDX identifier, which the library's own package must state too.</param>
/// <param name="Texts">
/// The files that hold the licence's text: under the packaging folder, or with <c>package:</c> in the library's own
/// package.
/// </param>
internal sealed record NoticePart(string Match, string Title, string Licence, IReadOnlyList<string> Texts)
{
    private const string FilePrefix = "file:";

    /// <summary>True when <paramref name="file"/> is of this part.</summary>
    internal bool Covers(ShippedFile file)
    {
        var byPath = Match.StartsWith(FilePrefix, StringComparison.Ordinal);
        var (subject, pattern) = byPath ? (file.Path, Match[FilePrefix.Length..]) : (file.Library, Match);
        return subject is not null && (pattern.EndsWith('*')
            ? subject.StartsWith(pattern[..^1], StringComparison.Ordinal)
            : subject == pattern);
    }
}
