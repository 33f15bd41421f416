namespace Turnery.Packaging;

/// <summary>A file of the published game and the library it came from, as the program's dependency file states it.</summary>
/// <param name="Path">The file's path in the publish folder, with forward slashes.</param>
/// <param name="Library">The library's name without its version ("Raylib-cs"), or null when no library names the file.</param>
/// <param name="Version">The library's version, or null for a file no package brought.</param>
/// <param name="IsProject">True when the library is one of the game's own projects.</param>
internal sealed record ShippedFile(string Path, string? Library, string? Version, bool IsProject);
