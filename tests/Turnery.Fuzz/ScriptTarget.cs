using Turnery.TestSupport;

namespace Turnery.Fuzz;

/// <summary>The input script: seeds of every command, changed unit-wise with the script's own words and odd numbers, and whole lines added or repeated.</summary>
internal static class ScriptTarget
{
    private static readonly string[] Commands = ["down", "move", "wdown", "wmove", "up", "quit", "key", "shot", "click", "jump", ""];

    private static readonly string[] Numbers =
        ["0", "1", "0.5", "-1", "1e3", "1e39", "-1e39", "1e309", "NaN", "Infinity", "-Infinity", "∞", "1,5", "0x10", "1_000", "00.1", ".5", "5.", "-0", "1e-400", "3.4028235E+38"];

    private static readonly string[] Seeds =
    [
        "0.5 wdown 1.6 -2.8\n0.7 wmove 1.6 -2.6\n1.2 wmove 0.2 -2.5\n2.4 up\n3.0 quit\n",
        "# a comment\n0 down 0.25 0.75\n0.5 move 1 0\n1 up\n",
        "1.05 click PlayButton  # press and release\n1.1 key ESCAPE\n1.2 shot out/carved.png\n1.3 quit",
        "\t7\tdown\t0\t1\r\n8 click Play Button\r\n9 shot  shots/my picture.png \r\n",
        "",
    ];

    public static FuzzTarget<char, string> Create() => new(
        "script",
        [.. Seeds.Select(text => text.ToCharArray())],
        new Mutator<char>(
            TextUnits.Flip,
            TextUnits.Tokens([.. Commands, .. Numbers, " ", "\t", "\n", "\r", "\r\n", "#", "\0", "\u00A0", "\u2003", "\uFEFF", "\uD800", "\u0085"]),
            [AddLine]),
        units => new string(units),
        [StoredReads.Script],
        BytesPerUnit: 2,
        ".txt",
        TextUnits.ToFile,
        // Each line is split into its own strings and words, and a short line is mostly overhead: "1 up" costs some 200 bytes.
        AllocationPerByte: 32,
        AllocationAllowance: 16 * 1024);

    private static void AddLine(Random random, List<char> text)
    {
        string Number() => Numbers[random.Next(Numbers.Length)];
        var line = $"{Number()} {Commands[random.Next(Commands.Length)]} {(random.Next(2) == 0 ? Number() : "x")} {Number()}\n";
        text.InsertRange(random.Next(text.Count + 1), line.ToCharArray());
    }
}
