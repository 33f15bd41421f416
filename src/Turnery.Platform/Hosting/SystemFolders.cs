namespace Turnery.Platform.Hosting;

/// <summary>
/// Where a product keeps its data and its cache by default, as each system has it: the XDG folders on Linux,
/// %LOCALAPPDATA% on Windows, ~/Library on macOS. Each comes with the rule a help text shows for it.
/// </summary>
/// <param name="Data">The folder of the product's data.</param>
/// <param name="Cache">The folder of what the product keeps only to be quicker, safe to delete.</param>
/// <param name="DataRule">How <paramref name="Data"/> is found, as a user reads it.</param>
/// <param name="CacheRule">How <paramref name="Cache"/> is found, as a user reads it.</param>
public sealed record SystemFolders(string Data, string Cache, string DataRule, string CacheRule)
{
    /// <summary>
    /// The folders of <paramref name="product"/> on <paramref name="system"/>; <paramref name="environment"/> looks up
    /// the variables the system's rule reads (XDG_DATA_HOME, XDG_CACHE_HOME, HOME; LOCALAPPDATA, USERPROFILE).
    /// A variable that is empty or not an absolute path counts as missing.
    /// </summary>
    public static SystemFolders For(DesktopSystem system, string product, Func<string, string?> environment) => system switch
    {
        DesktopSystem.Windows => Windows(product, environment),
        DesktopSystem.MacOS => MacOS(product, environment),
        _ => Linux(product, environment),
    };

    /// <summary>The folders of <paramref name="product"/> on the system this program runs on.</summary>
    public static SystemFolders ForThisSystem(string product, Func<string, string?> environment) =>
        For(HostSystem.Current, product, environment);

    // Linux folders are lower case by custom; the other systems show the product's own name.
    private static SystemFolders Linux(string product, Func<string, string?> environment)
    {
        var name = product.ToLowerInvariant();
        var home = Home(environment);
        return new SystemFolders(
            Path.Combine(Absolute(environment("XDG_DATA_HOME"), IsUnixRooted) ?? Path.Combine(home, ".local", "share"), name),
            Path.Combine(Absolute(environment("XDG_CACHE_HOME"), IsUnixRooted) ?? Path.Combine(home, ".cache"), name),
            $"$XDG_DATA_HOME/{name}, else ~/.local/share/{name}",
            $"$XDG_CACHE_HOME/{name}, else ~/.cache/{name}");
    }

    private static SystemFolders MacOS(string product, Func<string, string?> environment)
    {
        var library = Path.Combine(Home(environment), "Library");
        return new SystemFolders(
            Path.Combine(library, "Application Support", product),
            Path.Combine(library, "Caches", product),
            $"~/Library/Application Support/{product}",
            $"~/Library/Caches/{product}");
    }

    // Built with Windows' own separator, whatever system decides it, so that the paths read the same in a test.
    private static SystemFolders Windows(string product, Func<string, string?> environment)
    {
        var local = Absolute(environment("LOCALAPPDATA"), IsWindowsRooted)
                    ?? (Absolute(environment("USERPROFILE"), IsWindowsRooted) is { } profile
                        ? WindowsPath(profile, "AppData", "Local")
                        : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        var data = WindowsPath(local, product);
        return new SystemFolders(data, WindowsPath(data, "Cache"), $@"%LOCALAPPDATA%\{product}", $@"%LOCALAPPDATA%\{product}\Cache");
    }

    private static string Home(Func<string, string?> environment) =>
        Absolute(environment("HOME"), IsUnixRooted) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? Absolute(string? path, Func<string, bool> isRooted) =>
        !string.IsNullOrWhiteSpace(path) && isRooted(path) ? path : null;

    private static bool IsUnixRooted(string path) => path.StartsWith('/');

    // A drive's root (C:\) or a share (\\server\share); a path on the current drive (\folder) is not absolute.
    private static bool IsWindowsRooted(string path) =>
        path.StartsWith(@"\\", StringComparison.Ordinal)
        || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');

    private static string WindowsPath(string folder, params string[] names) =>
        string.Join('\\', [folder.TrimEnd('\\', '/'), .. names]);
}
