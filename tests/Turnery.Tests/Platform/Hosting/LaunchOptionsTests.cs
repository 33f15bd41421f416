/*
 * Checks how LaunchOptions reads a command line, fills in defaults and words its refusals. Parse
 * runs it with a fixed product name and an invented environment, so the results do not depend on
 * the machine; tests about folders pass their own environment instead. Reading goes from left to
 * right: a later value replaces an earlier one, a bad argument throws LaunchOptionsException at
 * once, and a request for help or the version ends it.
 */
using Turnery.Platform.Hosting;

namespace Turnery.Tests.Platform.Hosting;

public class LaunchOptionsTests
{
    /// <summary>
    /// Gives a lookup in place of the process environment. By default only HOME is set, and a name
    /// not listed gives null, as an unset variable would. Inside this class the simple name
    /// Environment means this method, not System.Environment.
    /// </summary>
    private static Func<string, string?> Environment(string? xdg = null, string? home = "/home/player", string? xdgCache = null) =>
        name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "XDG_CACHE_HOME" => xdgCache,
            "HOME" => home,
            _ => null,
        };

    /// <summary>
    /// Written with a capital, while the folders expected below are in lower case, so the defaults
    /// also show the change of case.
    /// </summary>
    private const string Product = "Turnery";

    private static LaunchOptions Parse(params string[] args) => LaunchOptions.Parse(args, Product, Environment());

    [Fact]
    public void Without_options_every_default_applies()
    {
        var options = Parse();

        Assert.Equal("/home/player/.local/share/turnery", options.DataDirectory);
        Assert.Equal(540, options.WindowWidth);
        Assert.Equal(960, options.WindowHeight);
        Assert.Null(options.ScriptPath);
        // Null tells a missing seed from a seed of 0, which is a valid value.
        Assert.Null(options.Seed);
        Assert.False(options.Online);
    }

    /// <summary>
    /// Empty, blank and relative values count as not set: the folder then falls back to
    /// .local/share under HOME and raises no error.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/turnery")]
    [InlineData(null, "/home/player/.local/share/turnery")]
    [InlineData("", "/home/player/.local/share/turnery")]
    [InlineData("  ", "/home/player/.local/share/turnery")]
    [InlineData("relative/dir", "/home/player/.local/share/turnery")]
    public void The_default_data_folder_is_under_XDG_DATA_HOME_when_it_is_an_absolute_path_else_under_HOME(string? xdg, string expected)
    {
        Assert.Equal(expected, LaunchOptions.Parse([], Product, Environment(xdg)).DataDirectory);
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/sample")]
    [InlineData(null, "/home/player/.local/share/sample")]
    public void The_default_data_folder_is_named_after_the_product_in_lower_case(string? xdg, string expected)
    {
        Assert.Equal(expected, LaunchOptions.Parse([], "Sample", Environment(xdg)).DataDirectory);
        // The static method must give the same folder as parsing an empty command line.
        Assert.Equal(expected, LaunchOptions.DefaultDataDirectory("Sample", Environment(xdg)));
    }

    /// <summary>
    /// A scripted run without --cache-dir gets null, no cache folder at all, even though HOME is
    /// set. With the option the folder is used, script or not.
    /// </summary>
    [Theory]
    [InlineData("/cache/xdg", new string[0], "/cache/xdg/sample")]
    [InlineData(null, new string[0], "/home/player/.cache/sample")]
    [InlineData("relative/dir", new string[0], "/home/player/.cache/sample")]
    [InlineData(null, new[] { "--cache-dir", "/tmp/pictures" }, "/tmp/pictures")]
    [InlineData(null, new[] { "--script", "run.txt" }, null)]
    [InlineData(null, new[] { "--script", "run.txt", "--cache-dir", "/tmp/pictures" }, "/tmp/pictures")]
    public void Pictures_are_kept_under_XDG_CACHE_HOME_or_HOME_but_a_scripted_run_keeps_them_only_where_it_is_told(
        string? xdgCache, string[] args, string? expected)
    {
        Assert.Equal(expected, LaunchOptions.Parse(args, "Sample", Environment(xdgCache: xdgCache)).CacheDirectory);
    }

    [Fact]
    public void The_usage_names_the_program_and_the_products_data_folder()
    {
        var usage = LaunchOptions.Usage("Sample.Desktop", "Sample", Environment());

        Assert.StartsWith("usage: Sample.Desktop [options]", usage);
        Assert.Contains("$XDG_DATA_HOME/sample, else ~/.local/share/sample", usage);
        Assert.Contains("$XDG_CACHE_HOME/sample, else ~/.cache/sample", usage);
        // The last entry is no option but the allowed range of a window side, which the usage has
        // to state as well.
        Assert.All(new[] { "--data-dir", "--cache-dir", "--window", "--script", "--seed", "--online", "--ads-fail", "--stats FILE", "--msaa MODE", "--version", "-h, --help", "64 to 8192" }, option => Assert.Contains(option, usage));
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/sample")]
    [InlineData(null, "/home/player/.local/share/sample")]
    [InlineData("relative/dir", "/home/player/.local/share/sample")]
    public void The_usage_ends_with_the_folder_this_users_save_data_lives_in(string? xdg, string folder)
    {
        var usage = LaunchOptions.Usage("Sample.Desktop", "Sample", Environment(xdg));

        // The usage shows the general rule further up and here the folder worked out from this
        // environment. EndsWith also means that no newline follows it.
        Assert.EndsWith($"save data for this user: {folder}", usage);
    }

    [Fact]
    public void Each_option_sets_its_value()
    {
        // The seed starts with a dash and is still read as a value, because a single dash does not
        // make an option, -h excepted.
        var options = Parse("--data-dir", "/tmp/store", "--window", "800x600", "--script", "run.txt", "--seed", "-42", "--online", "--ads-fail");

        Assert.Equal("/tmp/store", options.DataDirectory);
        Assert.Equal(800, options.WindowWidth);
        Assert.Equal(600, options.WindowHeight);
        Assert.Equal("run.txt", options.ScriptPath);
        Assert.Equal(-42, options.Seed);
        Assert.True(options.Online);
        Assert.True(options.AdsFail);
    }

    /// <summary>
    /// If --online took the next argument as its value, the first row would lose --seed. Giving it
    /// twice changes nothing.
    /// </summary>
    [Theory]
    [InlineData("--online", "--seed", "5")]
    [InlineData("--seed", "5", "--online")]
    [InlineData("--online", "--online", "--seed", "5")]
    public void Online_takes_no_value_wherever_it_stands(params string[] args)
    {
        var options = Parse(args);

        Assert.Equal((true, 5), (options.Online, options.Seed));
        Assert.False(options.AdsFail);
    }

    /// <summary>
    /// The arguments after the expected value are gathered into args, so the first row is an empty
    /// command line and shows the default.
    /// </summary>
    [Theory]
    [InlineData(Multisampling.Auto)]
    [InlineData(Multisampling.Auto, "--msaa", "auto")]
    [InlineData(Multisampling.On, "--msaa", "on")]
    [InlineData(Multisampling.Off, "--msaa", "off")]
    [InlineData(Multisampling.On, "--msaa", "off", "--seed", "2", "--msaa", "on")]
    public void Multisampling_is_left_to_the_renderer_unless_turned_on_or_off(Multisampling expected, params string[] args)
    {
        Assert.Equal(expected, Parse(args).Multisampling);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("sounds", "--export-sounds", "sounds")]
    [InlineData("/tmp/b", "--seed", "3", "--export-sounds", "/tmp/a", "--export-sounds", "/tmp/b")]
    public void The_sounds_are_exported_only_when_asked_into_the_folder_named_last(string? folder, params string[] args)
    {
        // The path is kept as written: a relative folder such as sounds is not made absolute here.
        Assert.Equal(folder, Parse(args).ExportSoundsDirectory);
    }

    /// <summary>
    /// Both limits, 64 and 8192, are allowed for either side, and the separator may be a small or a
    /// capital x.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData("64x64", 64, 64)]
    [InlineData("8192x8192", 8192, 8192)]
    [InlineData("64x8192", 64, 8192)]
    public void A_window_size_is_read_as_width_by_height(string text, int width, int height)
    {
        var options = Parse("--window", text);

        Assert.Equal((width, height), (options.WindowWidth, options.WindowHeight));
    }

    /// <summary>
    /// The outer rows are the two ends of int; one more than the upper end is refused in a test
    /// further down.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    public void A_seed_is_any_whole_number(string text, int seed)
    {
        Assert.Equal(seed, Parse("--seed", text).Seed);
    }

    [Fact]
    public void A_repeated_option_takes_the_last_value()
    {
        Assert.Equal(7, Parse("--seed", "3", "--seed", "7").Seed);
    }

    [Theory]
    [InlineData("--data-dir", "first", "last")]
    [InlineData("--cache-dir", "first", "last")]
    [InlineData("--window", "640x480", "800x600")]
    [InlineData("--script", "first.txt", "last.txt")]
    [InlineData("--seed", "1", "2")]
    [InlineData("--stats", "first.tsv", "last.tsv")]
    [InlineData("--msaa", "on", "off")]
    public void Every_option_given_twice_takes_its_last_value_after_checking_both(string option, string first, string last)
    {
        // The --online between the two shows that repeating an option leaves the others as they
        // were set.
        var twice = Parse(option, first, "--online", option, last);

        // Compares the whole result, so LaunchOptions must have equality by value, and a new
        // property that remembers the first value would fail here.
        Assert.Equal(Parse(option, last, "--online"), twice);
        // An empty first value is refused even though a good one follows, so values are checked as
        // they are read and not at the end.
        Assert.Throws<LaunchOptionsException>(() => Parse(option, "", option, last));
    }

    /// <summary>
    /// Names must match exactly: case counts, there is no short form of --seed, a value cannot be
    /// joined with an equals sign, and a bare word is not accepted.
    /// </summary>
    [Theory]
    [InlineData("--HELP")]
    [InlineData("-H")]
    [InlineData("--Seed")]
    [InlineData("-s")]
    [InlineData("--Online")]
    [InlineData("--online=true")]
    [InlineData("extra")]
    public void An_unknown_option_is_refused_by_name(string option)
    {
        // A valid option goes first, so the message has to name the offending argument and not
        // just the first one.
        var error = Assert.Throws<LaunchOptionsException>(() => Parse("--seed", "1", option));

        Assert.Contains(option, error.Message);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--cache-dir")]
    [InlineData("--window")]
    [InlineData("--script")]
    [InlineData("--seed")]
    public void An_option_without_its_value_is_refused_by_name(string option)
    {
        // The option is the last argument, so there is nothing after it to take as its value.
        var error = Assert.Throws<LaunchOptionsException>(() => Parse(option));

        Assert.Contains(option, error.Message);
    }

    /// <summary>
    /// In the last row, an unknown option and a --window without its size come after --help and are
    /// not refused, as they are never read.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed", "1", "--help")]
    [InlineData("--help", "--no-such-option", "--window")]
    public void Help_is_asked_for_by_either_name_and_ends_the_reading(params string[] args)
    {
        Assert.True(Parse(args).HelpRequested);
    }

    [Fact]
    public void A_plain_command_line_asks_for_no_help()
    {
        Assert.False(Parse("--seed", "1").HelpRequested);
        // The two flags are separate, and neither is set by an ordinary option.
        Assert.False(Parse("--seed", "1").VersionRequested);
    }

    /// <summary>
    /// It ends the reading just as --help does: the bad arguments behind it in the last row raise
    /// no error.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--seed", "1", "--version")]
    [InlineData("--version", "--no-such-option", "--window")]
    public void The_version_is_asked_for_and_ends_the_reading(params string[] args)
    {
        var options = Parse(args);

        Assert.True(options.VersionRequested);
        Assert.False(options.HelpRequested);
    }

    [Fact]
    public void A_near_miss_of_the_version_option_is_refused()
    {
        // One letter too many: a match by prefix would take this for --version.
        var error = Assert.Throws<LaunchOptionsException>(() => Parse("--versions"));

        Assert.Equal("Unknown option \"--versions\".", error.Message);
    }

    /// <summary>
    /// The wording tells the cases apart. A missing value or one that looks like an option, meaning
    /// a leading double dash or -h, gives "after it"; an empty or blank value gives "not" with the
    /// value quoted; a malformed one gives "expects". A size too large for int still has the right
    /// shape, so it is out of range, not malformed. Control characters are escaped, and --bogus
    /// before --help is refused because it is read first.
    /// </summary>
    [Theory]
    [InlineData("--data-dir needs a folder after it.", "--data-dir")]
    [InlineData("--data-dir needs a folder after it, not the option \"--script\".", "--data-dir", "--script", "run.txt")]
    [InlineData("--script needs a script file after it, not the option \"--seed\".", "--script", "--seed", "3")]
    [InlineData("--window needs a size WIDTHxHEIGHT after it, not the option \"--help\".", "--window", "--help")]
    [InlineData("--seed needs a whole number after it, not the option \"-h\".", "--seed", "-h")]
    [InlineData("--seed needs a whole number after it, not the option \"--\".", "--seed", "--")]
    [InlineData("--data-dir needs a folder, not \"\".", "--data-dir", "")]
    [InlineData("--data-dir needs a folder, not \"  \".", "--data-dir", "  ")]
    [InlineData("--cache-dir needs a folder after it, not the option \"--seed\".", "--cache-dir", "--seed", "3")]
    [InlineData("--cache-dir needs a folder, not \"\".", "--cache-dir", "")]
    [InlineData("--script needs a script file, not \"\".", "--script", "")]
    [InlineData("--seed needs a whole number, not \"\".", "--seed", "")]
    [InlineData("--window expects WIDTHxHEIGHT in pixels, such as 540x960, not \"wide\".", "--window", "wide")]
    [InlineData("--window \"63x960\" is out of range: each side is 64 to 8192 pixels.", "--window", "63x960")]
    [InlineData("--window \"540x8193\" is out of range: each side is 64 to 8192 pixels.", "--window", "540x8193")]
    [InlineData("--window \"99999999999x960\" is out of range: each side is 64 to 8192 pixels.", "--window", "99999999999x960")]
    [InlineData("--seed expects a whole number, not \"seven\".", "--seed", "seven")]
    [InlineData("--msaa needs auto, on or off after it.", "--msaa")]
    [InlineData("--msaa needs auto, on or off after it, not the option \"--seed\".", "--msaa", "--seed", "3")]
    [InlineData("--msaa expects auto, on or off, not \"4x\".", "--msaa", "4x")]
    [InlineData("--msaa expects auto, on or off, not \"On\".", "--msaa", "On")]
    [InlineData("Unknown option \"--speed\".", "--speed", "2")]
    [InlineData("Unknown option \"--\\u001B[2J\".", "--\u001b[2J")]
    [InlineData("Unknown option \"--bogus\".", "--bogus", "--help")]
    public void A_refused_command_line_says_exactly_what_is_wrong(string message, params string[] args)
    {
        var error = Assert.Throws<LaunchOptionsException>(() => Parse(args));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_value_may_begin_with_a_single_dash()
    {
        // A seed may be negative and a file name may begin with a dash, so only a double dash or
        // -h is taken for an option here.
        var options = Parse("--seed", "-5", "--script", "-run.txt", "--data-dir", "-data");

        Assert.Equal((-5, "-run.txt", "-data"), (options.Seed, options.ScriptPath, options.DataDirectory));
    }

    /// <summary>
    /// Each side must be plain digits: signs, spaces and decimals are refused even where the number
    /// itself would fit. 0x960 is a width of 0, not a hexadecimal number, and fails on the lower
    /// limit of 64.
    /// </summary>
    [Theory]
    [InlineData("540")]
    [InlineData("540x")]
    [InlineData("x960")]
    [InlineData("540x960x2")]
    [InlineData("0x960")]
    [InlineData("63x960")]
    [InlineData("540x8193")]
    [InlineData("8193x960")]
    [InlineData("99999999999x960")]
    [InlineData("-540x960")]
    [InlineData("+540x960")]
    [InlineData("540 x 960")]
    [InlineData("5.5x960")]
    [InlineData("wide")]
    [InlineData("")]
    public void A_bad_window_size_is_refused_with_what_was_given(string text)
    {
        var error = Assert.Throws<LaunchOptionsException>(() => Parse("--window", text));

        Assert.Contains("--window", error.Message);
        // The text comes back in quotes exactly as typed, so an empty value is still visible as a
        // pair of quotes.
        Assert.Contains($"\"{text}\"", error.Message);
    }

    /// <summary>
    /// 2147483648 is one above the largest int. Fractions, hexadecimal and a leading space are
    /// refused too, so nothing is rounded or trimmed to make a seed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("seven")]
    [InlineData("1.5")]
    [InlineData("2147483648")]
    [InlineData("0x10")]
    [InlineData(" 5")]
    public void A_bad_seed_is_refused_with_what_was_given(string text)
    {
        var error = Assert.Throws<LaunchOptionsException>(() => Parse("--seed", text));

        Assert.Contains("--seed", error.Message);
        Assert.Contains($"\"{text}\"", error.Message);
    }

    [Fact]
    public void The_stats_option_names_the_file_the_frame_figures_go_to_and_is_off_without_it()
    {
        // The path stands between other options and comes back unchanged; parsing only hands it on
        // as text.
        Assert.Equal("out/stats.tsv", Parse("--seed", "1", "--stats", "out/stats.tsv", "--online").StatsPath);
        // Null is what says that no figures are wanted, so there is no default file name.
        Assert.Null(Parse("--seed", "1").StatsPath);
        Assert.Contains("--stats FILE", LaunchOptions.Usage("Sample.Desktop", "Sample", Environment()));
    }

    /// <summary>
    /// The same wording rules as for the other options with a value. In the last row the value is a
    /// single space, which counts as blank and is quoted as given.
    /// </summary>
    [Theory]
    [InlineData("--stats needs a file after it.", "--stats")]
    [InlineData("--stats needs a file after it, not the option \"--script\".", "--stats", "--script", "run.txt")]
    [InlineData("--stats needs a file, not \"\".", "--stats", "")]
    [InlineData("--stats needs a file, not \" \".", "--seed", "3", "--stats", " ")]
    public void A_stats_option_without_its_file_is_refused_saying_so(string message, params string[] args)
    {
        var error = Assert.Throws<LaunchOptionsException>(() => Parse(args));

        Assert.Equal(message, error.Message);
    }
}
