/*
 * Collects what the fuzzing loop measures and prints it as a summary. The fuzzer fills the
 * counters, extremes, outcomes and problems while it runs and sets the elapsed time at the end;
 * Print only reads them, so it belongs after the run.
 */
using System.Globalization;

namespace Turnery.Fuzz;

/// <summary>The figures of one run: inputs, time, the distinct outcomes with their counts, the extremes, and the problems.</summary>
internal sealed class FuzzReport(string target, FuzzOptions options)
{
    /// <summary>Per read and kind of outcome: how often it came, and the message of its first input.</summary>
    public Dictionary<string, (long Count, string Example)> Outcomes { get; } = [];

    public List<FuzzProblem> Problems { get; } = [];

    public long Inputs { get; set; }

    /// <summary>
    /// Grows by one for each read of each input; the warm-up over the seeds and repeated
    /// measurements are not counted.
    /// </summary>
    public long Reads { get; set; }

    public TimeSpan Elapsed { get; set; }

    /// <summary>
    /// Starts at zero with a null read name and is replaced only by a strictly greater time, so the
    /// first of equals stays.
    /// </summary>
    public (double Milliseconds, string Read, int InputBytes) Slowest { get; set; }

    public (long Bytes, string Read, int InputBytes) MostAllocated { get; set; }

    public void Print(TextWriter output)
    {
        var culture = CultureInfo.InvariantCulture;
        // The floor of 1e-9 seconds keeps the rate finite when no time was measured.
        output.WriteLine(string.Create(culture,
            $"target {target}, seed {options.Seed}: {Inputs:N0} inputs, {Reads:N0} reads in {Elapsed.TotalSeconds:F1} s ({Inputs / Math.Max(Elapsed.TotalSeconds, 1e-9):N0} inputs/s)"));
        output.WriteLine(string.Create(culture, $"slowest read: {Slowest.Milliseconds:F2} ms ({Slowest.Read}, input of {Slowest.InputBytes:N0} bytes)"));
        output.WriteLine(string.Create(culture, $"most allocated by one read: {MostAllocated.Bytes:N0} bytes ({MostAllocated.Read}, input of {MostAllocated.InputBytes:N0} bytes)"));
        output.WriteLine(string.Create(culture, $"{Outcomes.Count} distinct outcomes:"));
        // Keys begin with the read's name, so ordinal order keeps the outcomes of one read
        // together and the listing stable between runs.
        foreach (var (kind, (count, example)) in Outcomes.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            output.WriteLine(string.Create(culture, $"{count,12:N0}  {kind}{(example.Length == 0 ? "" : $"\n{"",14}e.g. {example}")}"));
        output.WriteLine(Problems.Count == 0 ? "no problems" : string.Create(culture, $"{Problems.Count:N0} problems:"));
        foreach (var group in Problems.GroupBy(problem => $"{problem.What} in {problem.Read}"))
            output.WriteLine(string.Create(culture, $"{group.Count(),12:N0}  {group.Key}"));
        // The groups above count every problem; details stop after the first 20.
        foreach (var problem in Problems.Take(20))
            output.WriteLine(string.Create(culture, $"  {problem.What} in {problem.Read} (input of {problem.InputBytes:N0} bytes{(problem.SavedAs is null ? "" : ", saved as " + problem.SavedAs)}): {Shorten(problem.Detail)}"));
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
