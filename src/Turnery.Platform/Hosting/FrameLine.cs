using System.Globalization;

namespace Turnery.Platform.Hosting;

/// <summary>
/// The frame figures as text: one tab-separated line a frame under a header line, times in milliseconds with
/// three decimals, written piece by piece so that a line allocates nothing.
/// </summary>
internal static class FrameLine
{
    /// <summary>The names of a frame's measures, in the order of <see cref="FrameRecord.Measure"/>.</summary>
    public static readonly IReadOnlyList<string> MeasureNames = ["frame", "physics", "mesh_edit", "draw", "mesh_upload", "texture_upload", "present", "rest"];

    /// <summary>The header line, without its line end.</summary>
    public static readonly string Header =
        string.Join('\t', ["frame", "stage", "steps", .. MeasureNames.Select(name => name + "_ms"), "gen0_total", "gen1_total", "gen2_total", "alloc_bytes"]);

    /// <summary>Writes <paramref name="frame"/> as one line, line end included.</summary>
    public static void Write(TextWriter writer, in FrameRecord frame)
    {
        Span<char> digits = stackalloc char[32];
        Whole(writer, frame.Number, digits);
        writer.Write('\t');
        writer.Write(frame.Stage);
        writer.Write('\t');
        Whole(writer, frame.PhysicsSteps, digits);
        for (var i = 0; i < FrameRecord.MeasureCount; i++)
        {
            writer.Write('\t');
            Milliseconds(writer, frame.Measure(i), digits);
        }
        foreach (var count in (ReadOnlySpan<int>)[frame.CollectionsSoFar.Gen0, frame.CollectionsSoFar.Gen1, frame.CollectionsSoFar.Gen2])
        {
            writer.Write('\t');
            Whole(writer, count, digits);
        }
        writer.Write('\t');
        Whole(writer, frame.AllocatedBytes, digits);
        writer.Write('\n');
    }

    private static void Whole(TextWriter writer, long value, Span<char> digits)
    {
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        writer.Write(digits[..length]);
    }

    private static void Milliseconds(TextWriter writer, double value, Span<char> digits)
    {
        value.TryFormat(digits, out var length, "F3", CultureInfo.InvariantCulture);
        writer.Write(digits[..length]);
    }
}
