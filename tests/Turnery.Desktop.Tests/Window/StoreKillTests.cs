/*
 * Runs a separate writer process against a store and compares what it reported as committed with
 * what the store holds afterwards. RunUntilKilled serves the two kill tests: it collects the
 * reported numbers, kills the writer and returns the list once the output is drained. RunToEnd
 * serves the race test, where two writers start together and may finish or be refused. Each kill
 * test uses one folder for all its rounds, so every start also has to open what the last kill left
 * behind.
 */
using System.Diagnostics;
using Turnery.Platform.Storage;
using Turnery.Platform.Timing;
using Turnery.TestSupport;
using Xunit.Abstractions;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// The store under hard stops: a writer that opens it as the game does is killed (SIGKILL, by its process id) at
/// random moments while it writes, and started again on the same folder. Whatever a write had returned is there.
/// </summary>
public sealed class StoreKillTests(ITestOutputHelper output) : IDisposable
{
    private const string Writer = "Turnery.WindowProbe";
    private const string SingleWrites = "--write-store";
    private const string GroupWrites = "--write-store-groups";
    private const int Rounds = 20;
    /// <summary>
    /// Round r numbers its writes from r * 10,000,000, so a number from a later round is always
    /// larger and "smaller" can be read as "older".
    /// </summary>
    private const long RoundSpan = 10_000_000;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_writer_killed_at_random_moments_loses_nothing_it_had_committed()
    {
        var data = folder.File("data");
        var random = new RandomSource(20_260_101);
        // The last reported number for each key; a later write to the same key replaces the
        // earlier one.
        var committed = new Dictionary<string, long>();
        var inFlight = new HashSet<long>();
        var writes = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var first = round * RoundSpan;
            // The seed fixes the series of delays, though not the exact write that each kill
            // interrupts.
            var lines = await RunUntilKilled(SingleWrites, data, first, TimeSpan.FromMilliseconds(random.Range(5, 150)));
            foreach (var n in lines)
                committed[WriteSequence.Key(n)] = n;
            // After a last report of 41, for example, 42 may already be stored without its line
            // having been printed, so finding 42 is accepted.
            writes += lines.Count;
            // The write after the last reported one may or may not have reached the file before the kill.
            inFlight.Add(lines.Count == 0 ? first : lines[^1] + 1);
        }

        using var store = KeyValueStore.Open(data, TextWriter.Null);
        // A smaller number than the reported one means that the store fell back to an older write.
        var lost = committed.Count(entry => WriteSequence.Held(store, entry.Key) < entry.Value);
        // A value other than the last reported one is allowed only if it was in flight at one of
        // the kills.
        var unexpected = committed.Count(entry =>
            WriteSequence.Held(store, entry.Key) is var held && held != entry.Value && !inFlight.Contains(held));
        var keptAside = Directory.GetFiles(data).Count(file => file.Contains(".damaged-", StringComparison.Ordinal));
        // The -wal and -shm files are SQLite's companions to a database, so they are left out and
        // a copy is counted once.
        var rescueCopies = Directory.GetFiles(data).Count(file => file.Contains(".rescue-", StringComparison.Ordinal) && !file.EndsWith("-wal", StringComparison.Ordinal) && !file.EndsWith("-shm", StringComparison.Ordinal));
        output.WriteLine($"kills={Rounds} committedWrites={writes} keysChecked={committed.Count} lost={lost} unexpected={unexpected} movedAside={keptAside} rescueCopies={rescueCopies}");

        Assert.True(writes > Rounds, $"Only {writes} writes were committed in {Rounds} runs; the kills came too early to test anything.");
        Assert.Equal(0, lost);
        Assert.Equal(0, unexpected);
        Assert.Equal(0, keptAside);
        // A crash cuts a write short; that is no damage, and no copy of the store is kept for it.
        Assert.Equal(0, rescueCopies);
    }

    [Fact]
    public async Task A_writer_of_groups_killed_at_random_moments_leaves_every_group_whole_and_the_last_committed_one_there()
    {
        var data = folder.File("groups");
        var random = new RandomSource(20_260_202);
        var groups = 0;
        var unreported = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var lines = await RunUntilKilled(GroupWrites, data, round * RoundSpan, TimeSpan.FromMilliseconds(random.Range(5, 150)));
            groups += lines.Count;

            using var store = KeyValueStore.Open(data, TextWriter.Null);
            // Throws when the keys hold parts of different groups.
            var held = WriteSequence.HeldGroup(store);
            // The group found is the last reported one or the one after it, stored before its
            // report got out. RunUntilKilled has already failed on an empty list, so the last
            // element exists.
            Assert.InRange(held, lines[^1], lines[^1] + 1);
            unreported += held > lines[^1] ? 1 : 0;
        }
        output.WriteLine($"kills={Rounds} committedGroups={groups} tornGroups=0 unreportedGroupFound={unreported}");
    }

    [Fact]
    public async Task Two_writers_started_at_once_on_a_fresh_folder_never_move_a_store_aside()
    {
        var refused = 0;
        for (var round = 0; round < 8; round++)
        {
            var data = folder.File($"race-{round}");
            var both = await Task.WhenAll(RunToEnd(data, 0), RunToEnd(data, RoundSpan));

            foreach (var (exitCode, errors) in both)
            {
                // A writer may lose the race, but only with exit code 1 and this message; any
                // other failure fails the test.
                Assert.True(exitCode == 0 || (exitCode == 1 && errors.Contains("Another copy of Turnery or another program")), $"exit {exitCode}: {errors}");
                // The code is 0 or 1 here, so the sum is the number of refused starts.
                refused += exitCode;
            }
            Assert.DoesNotContain(Directory.GetFiles(data), file => file.Contains(".damaged-", StringComparison.Ordinal));
            using var store = KeyValueStore.Open(data, TextWriter.Null);
            // At least one of the two must have got its writes in; two refusals would leave
            // neither key.
            Assert.True(store.HasKey(WriteSequence.Key(1)) || store.HasKey(WriteSequence.Key(RoundSpan + 1)));
        }
        output.WriteLine($"rounds=8 refusedStarts={refused}");
    }

    private static async Task<List<long>> RunUntilKilled(string mode, string data, long first, TimeSpan afterFirstCommit)
    {
        using var writer = ChildProgram.Start(Writer, [mode, data, first.ToString(), "100000000"]);
        // Read alongside standard output, because a full error pipe would block the writer.
        var errors = writer.StandardError.ReadToEndAsync();
        var lines = new List<long>();
        // Completed by the first commit, so the delay before the kill is counted from real writing
        // and not from process start.
        var started = new TaskCompletionSource();
        var reading = Task.Run(async () =>
        {
            while (await writer.StandardOutput.ReadLineAsync() is { } line)
            {
                if (WriteSequence.ParseCommitted(line) is { } n)
                {
                    lines.Add(n);
                    started.TrySetResult();
                }
            }
            // Also completes when the output ends without a commit, so a writer that fails early
            // leads to the assertion below with its errors instead of a 30-second timeout.
            started.TrySetResult();
        });
        await started.Task.WaitAsync(TimeSpan.FromSeconds(30));
        await Task.Delay(afterFirstCommit);
        writer.Kill();
        await writer.WaitForExitAsync();
        // Lines printed before the kill may still be in the pipe; only after this is the list
        // complete and no longer written to by the reading task.
        await reading;
        Assert.True(lines.Count > 0, $"The writer committed nothing: {await errors}");
        return lines;
    }

    private static async Task<(int ExitCode, string Errors)> RunToEnd(string data, long first)
    {
        using var writer = ChildProgram.Start(Writer, [SingleWrites, data, first.ToString(), "40"]);
        var output = writer.StandardOutput.ReadToEndAsync();
        var errors = writer.StandardError.ReadToEndAsync();
        // Both pipes are already being read, so the writer cannot stall on a full one; a hang ends
        // in a timeout after a minute.
        await writer.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        await output;
        return (writer.ExitCode, await errors);
    }
}
