using System.Globalization;
using Turnery.Platform.Storage;

namespace Turnery.Platform.Hosting;

/// <summary>
/// The command line of a program on this engine: where the store and the kept pictures live, the window size, an
/// input script, a seed, whether a scripted run finds the network up, where frame figures go and how edges are smoothed.
/// The program names its product, whose name in lower case is the default data folder's.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Default window width in pixels (portrait).</summary>
    public const int DefaultWidth = 540;

    /// <summary>Default window height in pixels (portrait).</summary>
    public const int DefaultHeight = 960;

    /// <summary>The shortest side a window may be given, in pixels.</summary>
    public const int MinWindowSide = 64;

    /// <summary>The longest side a window may be given, in pixels.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>
    /// The help text of <paramref name="program"/> for <paramref name="product"/>, listing every option, then the
    /// folder this user's save data lives in by default on this system (<paramref name="environment"/> looks up the
    /// variables its folders are found by, see <see cref="SystemFolders"/>).
    /// </summary>
    public static string Usage(string program, string product, Func<string, string?> environment) =>
        Usage(program, product, SystemFolders.ForThisSystem(product, environment));

    /// <summary>The help text of <paramref name="program"/> for <paramref name="product"/>, with its default <paramref name="folders"/>.</summary>
    public static string Usage(string program, string product, SystemFolders folders) =>
        $"""
        usage: {program} [options]
          --data-dir DIR   where the store lives (default: {folders.DataRule})
          --cache-dir DIR  where pictures painted once are kept for the next start (default:
                           {folders.CacheRule}; a scripted run keeps none unless given this option)
          --window WxH     window size in pixels, each side {MinWindowSide} to {MaxWindowSide} (default {DefaultWidth}x{DefaultHeight})
          --script FILE    play the input script FILE; time advances exactly 1/60 s per frame until its
                           last line, then mouse and keyboard take over unless it quit
          --seed N         seed of every random draw (default: time-based)
          --online         in a scripted run, the connectivity check finds the network up
                           (default: away; live play asks the network itself)
          --ads-fail       every advert fails to load, to play the game without any
          --stats FILE     write one line of timings per frame to FILE, and a summary per stage on exit
          --msaa MODE      smooth edges: auto (off when drawn in software), on or off (default: auto)
          --export-sounds DIR  write every sound as a 16-bit WAV file into DIR, print its figures, and exit
          --version        print the version and exit
          -h, --help       print this help and exit
        save data for this user: {folders.Data}
        """;

    /// <summary>The folder that holds the store.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The folder painted pictures are kept in between runs, or null when none are kept (a scripted run without --cache-dir).</summary>
    public string? CacheDirectory { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; init; } = DefaultWidth;

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>The input script to play, if any.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>The seed of the random draws, if given.</summary>
    public int? Seed { get; init; }

    /// <summary>True when a scripted run's connectivity check is to find the network up; live play asks the network itself.</summary>
    public bool Online { get; init; }

    /// <summary>True when every advert is to fail to load.</summary>
    public bool AdsFail { get; init; }

    /// <summary>The file the frame figures are written to, if any (see <see cref="FrameStats"/>).</summary>
    public string? StatsPath { get; init; }
    /// <summary>Whether the window multisamples; the renderer decides unless the command line says.</summary>
    public Multisampling Multisampling { get; init; }

    /// <summary>The folder every sound is to be written into instead of a game (--export-sounds), if any.</summary>
    public string? ExportSoundsDirectory { get; init; }

    /// <summary>True when the command line asks for the help text (--help or -h) instead of a game.</summary>
    public bool HelpRequested { get; init; }

    /// <summary>True when the command line asks for the version (--version) instead of a game.</summary>
    public bool VersionRequested { get; init; }

    /// <summary>
    /// Reads the options of <paramref name="product"/>; <paramref name="environment"/> looks up variables such as
    /// XDG_DATA_HOME and HOME.
    /// </summary>
    /// <remarks>
    /// A value never begins with "--" (nor is "-h"): such a word is the next option, so the one before it lacks its
    /// value. The words after --help, -h or --version are not read.
    /// </remarks>
    /// <exception cref="LaunchOptionsException">An option is unknown, lacks its value or has a bad one.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args, string product, Func<string, string?> environment)
    {
        string? dataDirectory = null;
        string? cacheDirectory = null;
        string? script = null;
        int? seed = null;
        var online = false;
        var adsFail = false;
        string? stats = null;
        var multisampling = Multisampling.Auto;
        string? exportSounds = null;
        var (width, height) = (DefaultWidth, DefaultHeight);
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            switch (option)
            {
                case "--help" or "-h":
                    return new LaunchOptions { DataDirectory = DefaultDataDirectory(product, environment), HelpRequested = true };
                case "--version":
                    return new LaunchOptions { DataDirectory = DefaultDataDirectory(product, environment), VersionRequested = true };
                case "--data-dir":
                    dataDirectory = ValueAfter(args, ref i, "a folder");
                    break;
                case "--cache-dir":
                    cacheDirectory = ValueAfter(args, ref i, "a folder");
                    break;
                case "--window":
                    (width, height) = ParseWindow(ValueAfter(args, ref i, "a size WIDTHxHEIGHT"));
                    break;
                case "--script":
                    script = ValueAfter(args, ref i, "a script file");
                    break;
                case "--seed":
                    seed = ParseSeed(ValueAfter(args, ref i, "a whole number"));
                    break;
                case "--online":
                    online = true;
                    break;
                case "--ads-fail":
                    adsFail = true;
                    break;
                case "--stats":
                    stats = ValueAfter(args, ref i, "a file");
                    break;
                case "--msaa":
                    multisampling = ParseMultisampling(ValueAfter(args, ref i, "auto, on or off"));
                    break;
                case "--export-sounds":
                    exportSounds = ValueAfter(args, ref i, "a folder");
                    break;
                default:
                    throw new LaunchOptionsException($"Unknown option {QuotedText.Of(option)}.");
            }
        }
        return new LaunchOptions
        {
            DataDirectory = dataDirectory ?? DefaultDataDirectory(product, environment),
            // A scripted run reads and writes no folder of the user's it was not given, beyond the store.
            CacheDirectory = cacheDirectory ?? (script is null ? PictureCache.DefaultFolder(product, environment) : null),
            WindowWidth = width,
            WindowHeight = height,
            ScriptPath = script,
            Seed = seed,
            Online = online,
            AdsFail = adsFail,
            StatsPath = stats,
            Multisampling = multisampling,
            ExportSoundsDirectory = exportSounds,
        };
    }

    /// <summary>The folder of <paramref name="product"/>'s store on this system, see <see cref="SystemFolders"/>.</summary>
    public static string DefaultDataDirectory(string product, Func<string, string?> environment) =>
        SystemFolders.ForThisSystem(product, environment).Data;

    // The word after the option at args[index], which index then points at.
    private static string ValueAfter(IReadOnlyList<string> args, ref int index, string what)
    {
        var option = args[index];
        if (index + 1 >= args.Count)
            throw new LaunchOptionsException($"{option} needs {what} after it.");
        var value = args[index + 1];
        if (IsOption(value))
            throw new LaunchOptionsException($"{option} needs {what} after it, not the option {QuotedText.Of(value)}.");
        if (string.IsNullOrWhiteSpace(value))
            throw new LaunchOptionsException($"{option} needs {what}, not {QuotedText.Of(value)}.");
        index++;
        return value;
    }

    private static bool IsOption(string word) => word.StartsWith("--", StringComparison.Ordinal) || word == "-h";

    private static (int Width, int Height) ParseWindow(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !parts.All(IsDigits))
            throw new LaunchOptionsException($"--window expects WIDTHxHEIGHT in pixels, such as 540x960, not {QuotedText.Of(text)}.");
        var (width, height) = (Side(parts[0]), Side(parts[1]));
        if (width is < MinWindowSide or > MaxWindowSide || height is < MinWindowSide or > MaxWindowSide)
            throw new LaunchOptionsException($"--window {QuotedText.Of(text)} is out of range: each side is {MinWindowSide} to {MaxWindowSide} pixels.");
        return (width, height);
    }

    private static bool IsDigits(string word) => word.Length > 0 && word.All(char.IsAsciiDigit);

    // A side too long for an int is out of range all the same.
    private static int Side(string digits) =>
        int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var side) ? side : int.MaxValue;

    private static Multisampling ParseMultisampling(string text) => text switch
    {
        "auto" => Multisampling.Auto,
        "on" => Multisampling.On,
        "off" => Multisampling.Off,
        _ => throw new LaunchOptionsException($"--msaa expects auto, on or off, not {QuotedText.Of(text)}."),
    };

    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new LaunchOptionsException($"--seed expects a whole number, not {QuotedText.Of(text)}.");
}
