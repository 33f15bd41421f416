using System.Globalization;

namespace Turnery.Platform.Hosting;

/// <summary>
/// The command line of a program on this engine: where the store lives, the window size, an input script and a seed.
/// The program names its product, whose name in lower case is the default data folder's.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Default window width in pixels (portrait).</summary>
    public const int DefaultWidth = 540;

    /// <summary>Default window height in pixels (portrait).</summary>
    public const int DefaultHeight = 960;

    /// <summary>The help text of <paramref name="program"/> for <paramref name="product"/>, listing every option.</summary>
    public static string Usage(string program, string product) =>
        $"""
        usage: {program} [options]
          --data-dir DIR   where the store lives (default: $XDG_DATA_HOME/{DataFolderName(product)}, else ~/.local/share/{DataFolderName(product)})
          --window WxH     window size in pixels (default {DefaultWidth}x{DefaultHeight})
          --script FILE    play the input script FILE; time advances exactly 1/60 s per frame
          --seed N         seed of every random draw (default: time-based)
        """;

    /// <summary>The folder that holds the store.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; init; } = DefaultWidth;

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>The input script to play, if any.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>The seed of the random draws, if given.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Reads the options of <paramref name="product"/>; <paramref name="environment"/> looks up variables such as
    /// XDG_DATA_HOME and HOME.
    /// </summary>
    /// <exception cref="LaunchOptionsException">An option is unknown, lacks its value or has a bad one.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args, string product, Func<string, string?> environment)
    {
        string? dataDirectory = null;
        string? script = null;
        int? seed = null;
        var (width, height) = (DefaultWidth, DefaultHeight);
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new LaunchOptionsException($"{option} needs a value.");
            switch (option)
            {
                case "--data-dir":
                    dataDirectory = Value() is { Length: > 0 } folder ? folder : throw new LaunchOptionsException("--data-dir needs a folder, not an empty text.");
                    break;
                case "--window":
                    (width, height) = ParseWindow(Value());
                    break;
                case "--script":
                    script = Value();
                    break;
                case "--seed":
                    seed = ParseSeed(Value());
                    break;
                default:
                    throw new LaunchOptionsException($"Unknown option \"{option}\".");
            }
        }
        return new LaunchOptions
        {
            DataDirectory = dataDirectory ?? DefaultDataDirectory(product, environment),
            WindowWidth = width,
            WindowHeight = height,
            ScriptPath = script,
            Seed = seed,
        };
    }

    /// <summary>$XDG_DATA_HOME/<i>product</i>, else ~/.local/share/<i>product</i>, the product's name in lower case.</summary>
    public static string DefaultDataDirectory(string product, Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, DataFolderName(product));
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", DataFolderName(product));
    }

    private static string DataFolderName(string product) => product.ToLowerInvariant();

    private static (int Width, int Height) ParseWindow(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384)
            return (width, height);
        throw new LaunchOptionsException($"--window expects WIDTHxHEIGHT in pixels, each 64 to 16384, such as 540x960, not \"{text}\".");
    }

    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new LaunchOptionsException($"--seed expects a whole number, not \"{text}\".");
}
