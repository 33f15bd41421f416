namespace Turnery.Desktop.Hosting;

/// <summary>The name the player starts the program by, for its usage line.</summary>
internal static class LauncherName
{
    /// <summary>
    /// The launcher's own file name in a release ("turnery", "Turnery.exe"); run through the dotnet command, as from a
    /// clone, the program's assembly name.
    /// </summary>
    public static string Current { get; } =
        Environment.ProcessPath is { } path && !Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            ? Path.GetFileName(path)
            : typeof(LauncherName).Assembly.GetName().Name!;
}
