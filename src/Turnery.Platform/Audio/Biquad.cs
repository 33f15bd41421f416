namespace Turnery.Platform.Audio;

/// <summary>A second-order filter section, its coefficients divided through by a0, run sample by sample.</summary>
internal struct Biquad(double b0, double b1, double b2, double a1, double a2)
{
    private double x1, x2, y1, y2;

    /// <summary>
    /// A shelf lifting everything above <paramref name="frequency"/> by <paramref name="gainDb"/>, made so that at
    /// 48 kHz it is exactly the loudness meters' head filter.
    /// </summary>
    public static Biquad HighShelf(double frequency, double q, double gainDb, int sampleRate)
    {
        var k = Math.Tan(Math.PI * frequency / sampleRate);
        var high = Math.Pow(10, gainDb / 20);
        var band = Math.Pow(high, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Biquad(
            (high + band * k / q + k * k) / a0,
            2 * (k * k - high) / a0,
            (high - band * k / q + k * k) / a0,
            2 * (k * k - 1) / a0,
            (1 - k / q + k * k) / a0);
    }

    /// <summary>A high-pass at <paramref name="frequency"/>, with the meters' unscaled numerator.</summary>
    public static Biquad HighPass(double frequency, double q, int sampleRate)
    {
        var k = Math.Tan(Math.PI * frequency / sampleRate);
        var a0 = 1 + k / q + k * k;
        return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>The next output for the input <paramref name="x"/>.</summary>
    public double Next(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        (x2, x1, y2, y1) = (x1, x, y1, y);
        return y;
    }
}
