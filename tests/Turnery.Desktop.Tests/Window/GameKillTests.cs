using System.Globalization;
using Turnery.Platform.Timing;
using Turnery.TestSupport;
using Xunit.Abstractions;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// The real game killed (SIGKILL) at random moments of every stage of play and started again on the same folder:
/// the store opens and passes its integrity check, holds every value committed before the kill, and never holds a
/// purchase half done or part of a win. A normal run kills once a stage; with TURNERY_LONG=1 in the environment it
/// kills twelve times a stage. The moments come from a fixed seed (TURNERY_KILL_SEED gives another), so a run can be
/// repeated.
/// </summary>
[Collection(ManyGamesCollection.Name)]
public sealed class GameKillTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultSeed = 16;
    private const int LongKillsPerStage = 12;
    private const int MaxJitterMilliseconds = 40;

    private static readonly KillStage[] Stages =
    [
        new("menu", KillSession.FirstStart, 0, 3.8f),
        new("carving", KillSession.Level, 1.3f, 5.5f),
        new("painting", KillSession.Level, 5.5f, 7.0f),
        new("scoring", KillSession.Level, 7.0f, 9.5f),
        // The frames around the win's commit: a second after painting is done, once the block is captured.
        new("scoring, the win's writes", KillSession.Level, 8.0f, 8.09f),
        new("end screen", KillSession.Level, 9.5f, 15.0f),
        new("double-coin advert", KillSession.Level, 15.0f, 24.5f),
        new("shop choice", KillSession.Shop, 2.4f, 7.4f),
        new("free-item advert", KillSession.Shop, 7.4f, 17.5f),
    ];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static int KillsPerStage => Environment.GetEnvironmentVariable("TURNERY_LONG") == "1" ? LongKillsPerStage : 1;

    private static int Seed =>
        int.TryParse(Environment.GetEnvironmentVariable("TURNERY_KILL_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : DefaultSeed;

    [WindowFact]
    public async Task The_game_killed_in_every_stage_of_play_starts_again_with_all_it_had_committed_and_no_action_in_part()
    {
        var random = new RandomSource(Seed);
        var kills = (from stage in Stages
                     from _ in Enumerable.Range(0, KillsPerStage)
                     select (Stage: stage, At: random.Range(stage.From, stage.To), Jitter: TimeSpan.FromMilliseconds(random.Range(0, MaxJitterMilliseconds))))
            .ToList();
        // The games run side by side, each in a small window of its own, the longest first.
        using var lanes = new SemaphoreSlim(Math.Clamp(Environment.ProcessorCount * 2 / 3, 2, 12));

        var outcomes = await Task.WhenAll(kills.Select((kill, n) => (Kill: kill, N: n)).OrderByDescending(k => k.Kill.At).Select(async k =>
        {
            var (kill, n) = k;
            await lanes.WaitAsync();
            try
            {
                return await KillTrial.RunAsync(kill.Stage, kill.At, kill.Jitter, folder.File($"kill-{n}"));
            }
            finally
            {
                lanes.Release();
            }
        }));

        output.WriteLine($"seed {Seed}, {KillsPerStage} kill(s) a stage");
        output.WriteLine("stage | kills | values committed by the run at the kill | actions committed at the kill (actions: kills) | a commit landed after the stop | values lost | problems");
        foreach (var stage in Stages)
        {
            var of = outcomes.Where(outcome => outcome.Stage == stage).ToList();
            var steps = string.Join(" ", of.GroupBy(o => o.ProgressAtStop).OrderBy(g => g.Key).Select(g => $"{g.Key}: {g.Count()}"));
            output.WriteLine($"{stage.Name} | {of.Count} | {of.Sum(o => o.CommittedByRun)} | {steps} | " +
                             $"{of.Count(o => o.LandedAfterStop)} | {of.Sum(o => o.LostValues)} | {of.Count(o => o.Problems.Count > 0)}");
        }
        Assert.Empty(outcomes.Where(outcome => outcome.Problems.Count > 0).Select(outcome => outcome.ToString()));
    }
}
