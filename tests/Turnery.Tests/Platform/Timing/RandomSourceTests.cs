/*
 * Checks that RandomSource repeats its draws for a given seed and keeps to the bounds of its two
 * Range overloads: floats may reach max, integers stop one below it. Every source gets a fixed
 * seed, so the statistical checks give the same result on each run.
 */
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;

namespace Turnery.Tests.Platform.Timing;

public class RandomSourceTests
{
    /// <summary>
    /// Alternates the float and the integer overload on one source, so a change in how much either
    /// consumes shifts the later values in the list.
    /// </summary>
    private static List<float> Draws(RandomSource random) =>
        [.. Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? random.Range(-3f, 7f) : random.Range(0, 100))];

    [Theory]
    [InlineData(0)]
    [InlineData(12345)]
    [InlineData(-7)]
    public void The_same_seed_gives_the_same_draws(int seed)
    {
        Assert.Equal(Draws(new RandomSource(seed)), Draws(new RandomSource(seed)));
        // A world built from the seed must hand out the same draws from the start, so building it
        // may not use any up.
        Assert.Equal(Draws(new RandomSource(seed)), Draws(new World(seed).Random));
    }

    [Fact]
    public void Different_seeds_give_different_draws()
    {
        Assert.NotEqual(Draws(new RandomSource(1)), Draws(new RandomSource(2)));
    }

    [Fact]
    public void Reseeding_starts_the_draws_again()
    {
        var random = new RandomSource(99);
        var first = Draws(random);

        random.Reseed(99);

        Assert.Equal(first, Draws(random));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(-10f, -9.999f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(100f, 1e6f)]
    public void Float_draws_stay_within_the_closed_range_and_spread_over_it(float min, float max)
    {
        var random = new RandomSource(5);
        var draws = Enumerable.Range(0, 20_000).Select(_ => random.Range(min, max)).ToList();

        Assert.All(draws, d => Assert.InRange(d, min, max));
        var span = max - min;
        // With 20,000 even draws about 200 should fall in the lowest hundredth of the range and as
        // many in the highest, so one in each is a loose demand.
        Assert.True(draws.Min() < min + span * 0.01f);
        Assert.True(draws.Max() > max - span * 0.01f);
    }

    [Fact]
    public void A_float_range_of_one_value_gives_that_value()
    {
        var random = new RandomSource(3);

        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(4.25f, random.Range(4.25f, 4.25f)));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 3)]
    [InlineData(10, 11)]
    [InlineData(0, 2)]
    public void Integer_draws_cover_min_to_max_minus_one_and_never_max(int min, int max)
    {
        var random = new RandomSource(11);
        var seen = Enumerable.Range(0, 5000).Select(_ => random.Range(min, max)).ToHashSet();

        // For -3 and 3 the expected set is -3 to 2. Comparing sets checks both directions at once:
        // no value outside the range, and none inside it missing after 5,000 draws.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 2)]
    public void An_empty_integer_range_gives_min(int min, int max)
    {
        // Both equal and reversed bounds count as empty, so 4 and 2 give 4 and do not throw.
        Assert.Equal(min, new RandomSource(0).Range(min, max));
    }
}
