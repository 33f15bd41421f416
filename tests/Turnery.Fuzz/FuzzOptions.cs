/*
 * Turns the command line into one immutable record, starting from defaults and replacing one field
 * for each pair of option and value. Arguments that Parse rejects end in an ArgumentException,
 * which the program answers with the usage text.
 */
using System.Globalization;

namespace Turnery.Fuzz;

/// <summary>What to fuzz and how long: <c>--target mesh|xml|script --count N --seed N [--slow-ms MS] [--save DIR]</c>.</summary>
internal sealed record FuzzOptions(string Target, int Count, int Seed, double SlowMilliseconds, string? SaveFolder)
{
    public const string Usage = "usage: --target mesh|xml|script [--count N] [--seed N] [--slow-ms MS] [--save DIR]";

    public static FuzzOptions Parse(string[] args)
    {
        // The empty target fails the check after the loop, so --target is the one option that must
        // be given.
        var options = new FuzzOptions("", 100_000, 1, 100, null);
        for (var i = 0; i < args.Length; i++)
        {
            // The next argument is taken whatever it looks like, and a repeated option replaces
            // the earlier value.
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--target" => options with { Target = value },
                "--count" => options with { Count = Number(args[i], value) },
                "--seed" => options with { Seed = Number(args[i], value) },
                "--slow-ms" => options with { SlowMilliseconds = Number(args[i], value) },
                "--save" => options with { SaveFolder = value },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
            i++;
        }
        if (options.Target is not ("mesh" or "xml" or "script"))
            throw new ArgumentException("--target must be mesh, xml or script");
        return options;
    }

    /// <summary>
    /// Overflow fails the parse too, so 2147483648 is refused just as -1 and 0.5 are.
    /// </summary>
    private static int Number(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number >= 0
            ? number
            : throw new ArgumentException($"{option} expects a whole number, not {value}");
}
