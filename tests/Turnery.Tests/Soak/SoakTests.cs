using System.Globalization;
using Xunit.Abstractions;

namespace Turnery.Tests.Soak;

/// <summary>
/// The whole game, level after level, as a player plays it. A short run goes with every test run; a long one is
/// asked for by TURNERY_SOAK_LEVELS (200, say), and TURNERY_SOAK_SEED replays the run a failure names.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int ShortRun = 8;
    private const int DefaultSeed = 16;

    private static int Setting(string name, int unset) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } text ? int.Parse(text, CultureInfo.InvariantCulture) : unset;

    [Fact]
    public void Level_after_level_the_books_balance_nothing_fails_and_the_world_comes_back_to_the_same_size()
    {
        var levels = Setting("TURNERY_SOAK_LEVELS", ShortRun);
        var seed = Setting("TURNERY_SOAK_SEED", DefaultSeed);
        using var soak = new SoakGame(seed);
        var run = new SoakRun(soak);

        run.Play(levels, $"TURNERY_SOAK_SEED={seed} TURNERY_SOAK_LEVELS={levels}");

        output.WriteLine($"{levels} levels, seed {seed}: {soak.Tally}; {soak.Books.Coins} coins at the end; {soak.Books.RestoredCount} objects restored.");
        output.WriteLine($"Census after the first level: {run.Census.First}; after the last: {run.Census.Last}.");
    }
}
