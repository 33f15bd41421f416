using System.Globalization;

namespace Turnery.Platform.Hosting;

/// <summary>The figures of the frames of one stage, or of all frames.</summary>
/// <param name="Name">The stage.</param>
/// <param name="Frames">How many frames it had.</param>
/// <param name="PhysicsSteps">The physics steps of those frames.</param>
/// <param name="Collections">The garbage collections during those frames.</param>
/// <param name="AllocatedBytes">The bytes the frames' thread allocated during them.</param>
/// <param name="Measures">The spread of each measure, in the order of <see cref="FrameRecord.Measure"/>.</param>
/// <param name="Longest">
/// The longest frame but the run's first (which opens the window and warms everything up): its number and
/// milliseconds; null when the stage had no other frame.
/// </param>
internal sealed record StageSummary(string Name, int Frames, int PhysicsSteps, GcCounts Collections, long AllocatedBytes, IReadOnlyList<Spread> Measures,
    (int Number, double Ms)? Longest)
{
    /// <summary>The summary under <paramref name="name"/> of <paramref name="frames"/>, each with the collections during it.</summary>
    public static StageSummary Of(string name, IReadOnlyList<(FrameRecord Frame, GcCounts Collections)> frames) =>
        new(name,
            frames.Count,
            frames.Sum(f => f.Frame.PhysicsSteps),
            frames.Aggregate(default(GcCounts), (sum, f) => sum + f.Collections),
            frames.Sum(f => f.Frame.AllocatedBytes),
            [.. Enumerable.Range(0, FrameRecord.MeasureCount).Select(measure => Spread.Of(frames.Select(f => f.Frame.Measure(measure))))],
            LongestAfterTheFirst(frames));

    private static (int Number, double Ms)? LongestAfterTheFirst(IReadOnlyList<(FrameRecord Frame, GcCounts Collections)> frames) =>
        frames.Where(f => f.Frame.Number > 1)
            .Select(f => ((int Number, double Ms)?)(f.Frame.Number, f.Frame.FrameMs))
            .MaxBy(f => f!.Value.Ms);

    /// <summary>Writes the summary as lines, each after <paramref name="prefix"/>.</summary>
    public void Write(TextWriter writer, string prefix)
    {
        writer.Write(string.Create(CultureInfo.InvariantCulture,
            $"{prefix}{Name}: {Frames} frames, {PhysicsSteps} physics steps, collections gen0 {Collections.Gen0} gen1 {Collections.Gen1} gen2 {Collections.Gen2}, {AllocatedBytes} bytes allocated\n"));
        writer.Write($"{prefix}  {"ms",-16}{"median",10}{"p95",10}{"p99",10}{"max",10}\n");
        for (var i = 0; i < Measures.Count; i++)
        {
            var (median, p95, p99, max) = Measures[i];
            writer.Write(string.Create(CultureInfo.InvariantCulture, $"{prefix}  {FrameLine.MeasureNames[i],-16}{median,10:F3}{p95,10:F3}{p99,10:F3}{max,10:F3}\n"));
        }
        writer.Write(Longest is var (number, ms)
            ? string.Create(CultureInfo.InvariantCulture, $"{prefix}  longest frame after the first: {ms:F3} ms, frame {number}\n")
            : $"{prefix}  longest frame after the first: none\n");
    }
}
