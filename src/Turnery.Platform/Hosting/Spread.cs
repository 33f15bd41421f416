namespace Turnery.Platform.Hosting;

/// <summary>
/// How a measure spread over a set of frames: its median, 95th and 99th percentiles and its largest value. A
/// percentile lies on the straight line between the two values nearest its rank, so the median of an even count
/// is the mean of the middle two.
/// </summary>
internal readonly record struct Spread(double Median, double P95, double P99, double Max)
{
    /// <summary>The spread of <paramref name="values"/>, in any order.</summary>
    /// <exception cref="ArgumentException">There are no values.</exception>
    public static Spread Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            throw new ArgumentException("A spread needs at least one value.", nameof(values));
        return new Spread(Percentile(sorted, 50), Percentile(sorted, 95), Percentile(sorted, 99), sorted[^1]);
    }

    /// <summary>The <paramref name="percent"/> percentile (0 to 100) of <paramref name="sorted"/>, which is in ascending order.</summary>
    public static double Percentile(ReadOnlySpan<double> sorted, double percent)
    {
        var rank = (sorted.Length - 1) * percent / 100;
        var below = (int)Math.Floor(rank);
        var above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (rank - below) * (sorted[above] - sorted[below]);
    }
}
