namespace Turnery.Platform.Timing;

/// <summary>The one source of uniform random draws, seedable so that a run can be replayed.</summary>
public sealed class RandomSource(int seed)
{
    private const int FloatSteps = 1 << 24;
    private Random random = new(seed);

    /// <summary>Starts the draws again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A float drawn uniformly from the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        var fraction = random.Next(FloatSteps + 1) / (float)FloatSteps;
        return min + (max - min) * fraction;
    }

    /// <summary>An integer drawn uniformly from the half-open range [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
