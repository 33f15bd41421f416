using System.Diagnostics;
using Turnery.TestSupport;

namespace Turnery.Fuzz;

/// <summary>
/// The fuzzing loop: each input is a changed copy of a seed or of an earlier input that gave a new outcome, and goes
/// through every read of the target, timed and with its allocation counted. An input that gives a new outcome joins
/// the pool of parents and, with <c>--save</c>, is written out with its outcome for the corpus.
/// </summary>
internal sealed class Fuzzer<T, TInput>(FuzzTarget<T, TInput> target, FuzzOptions options)
{
    // Parents stay small so that the run keeps its pace; bigger inputs still come from repeats and the huge changes.
    private const int MaxParentLength = 64 * 1024;
    private const int MaxPool = 4096;
    private const int MaxSavedProblems = 50;
    private const int MaxSavedProblemLength = 256 * 1024;

    private readonly FuzzReport report = new(target.Name, options);
    private readonly List<T[]> pool = [.. target.Seeds];
    private StreamWriter? manifest;
    private int saved;
    private (T[] Units, string File)? lastSaved;

    public FuzzReport Run()
    {
        var random = new Random(options.Seed);
        if (options.SaveFolder is not null)
        {
            Directory.CreateDirectory(options.SaveFolder);
            manifest = new StreamWriter(Path.Combine(options.SaveFolder, "outcomes.txt"), append: true);
        }
        // The seeds go through once first, uncounted: they pay for compiling the readers.
        foreach (var seed in target.Seeds)
        {
            foreach (var read in target.Reads)
                Measure(read, target.ToInput(seed));
        }
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < options.Count; i++)
        {
            var units = target.Mutator.Mutate(random, pool[random.Next(pool.Count)], pool);
            Try(units);
        }
        report.Elapsed = clock.Elapsed;
        manifest?.Dispose();
        return report;
    }

    private void Try(T[] units)
    {
        report.Inputs++;
        var input = target.ToInput(units);
        var bytes = units.Length * target.BytesPerUnit;
        foreach (var read in target.Reads)
        {
            report.Reads++;
            var (failure, elapsed, allocated) = Measure(read, input);
            var kind = failure is null ? "read" : (read.IsDocumented(failure) ? "" : "UNDOCUMENTED ") + FailureKind.Of(failure);
            var name = $"{read.Name}: {kind}";
            if (report.Outcomes.TryGetValue(name, out var seen))
            {
                report.Outcomes[name] = seen with { Count = seen.Count + 1 };
            }
            else
            {
                report.Outcomes[name] = (1, failure is null ? "" : FailureKind.Example(failure));
                if (units.Length <= MaxParentLength && pool.Count < MaxPool)
                    pool.Add(units);
                Save(units, read, failure);
            }
            if (elapsed.TotalMilliseconds > report.Slowest.Milliseconds)
                report.Slowest = (elapsed.TotalMilliseconds, read.Name, bytes);
            if (allocated > report.MostAllocated.Bytes)
                report.MostAllocated = (allocated, read.Name, bytes);
            CheckPromises(units, input, read, failure, elapsed, allocated);
        }
    }

    private void CheckPromises(T[] units, TInput input, InputRead<TInput> read, Exception? failure, TimeSpan elapsed, long allocated)
    {
        var bytes = units.Length * target.BytesPerUnit;
        if (failure is not null && !read.IsDocumented(failure))
            report.Problems.Add(new("undocumented failure", read.Name, bytes, failure.ToString(), SaveProblem(units, read, failure)));
        // A slow or greedy read is measured again, so that a collection or a first compile is not taken for a fault.
        if (elapsed.TotalMilliseconds > options.SlowMilliseconds && Measure(read, input).Elapsed.TotalMilliseconds > options.SlowMilliseconds)
            report.Problems.Add(new("slow read", read.Name, bytes, $"{elapsed.TotalMilliseconds:F1} ms", SaveProblem(units, read, failure)));
        var budget = (long)(target.AllocationPerByte * bytes) + target.AllocationAllowance;
        if (allocated > budget && Measure(read, input).Allocated > budget)
            report.Problems.Add(new("allocation beyond the input's size", read.Name, bytes, $"{allocated:N0} bytes allocated, {budget:N0} allowed", SaveProblem(units, read, failure)));
    }

    private static (Exception? Failure, TimeSpan Elapsed, long Allocated) Measure(InputRead<TInput> read, TInput input)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        object? value = null;
        Exception? failure = null;
        try
        {
            value = read.Read(input);
        }
        catch (Exception thrown)
        {
            failure = thrown;
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (value is not null)
        {
            try
            {
                read.Check(value);
            }
            catch (Exception broken)
            {
                failure = broken;
            }
        }
        return (failure, elapsed, allocated);
    }

    private string? SaveProblem(T[] units, InputRead<TInput> read, Exception? failure) =>
        report.Problems.Count < MaxSavedProblems ? Save(units, read, failure, "problem-", MaxSavedProblemLength) : null;

    // Writes the input, once for all its reads, and a manifest line "file, read, outcome" that the corpus test can check it against.
    private string? Save(T[] units, InputRead<TInput> read, Exception? failure, string prefix = "", int maxLength = MaxParentLength)
    {
        if (manifest is null || units.Length > maxLength)
            return null;
        if (lastSaved is not { } last || last.Units != units || !last.File.StartsWith(prefix, StringComparison.Ordinal))
        {
            if (target.ToFile(units) is not { } contents)
                return null;
            lastSaved = (units, $"{prefix}{target.Name}-{saved++:D5}{target.FileExtension}");
            File.WriteAllBytes(Path.Combine(options.SaveFolder!, lastSaved.Value.File), contents);
        }
        var file = lastSaved.Value.File;
        manifest.WriteLine($"{file}\t{read.Name}\t{(failure is null ? "read" : FailureKind.Stable(failure))}");
        return file;
    }
}
