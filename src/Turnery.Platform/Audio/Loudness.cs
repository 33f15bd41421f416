namespace Turnery.Platform.Audio;

/// <summary>
/// The integrated loudness of mono samples in LUFS, as broadcast meters measure it: K-weighted, in blocks of 400 ms
/// a tenth of a second apart, gated at −70 LUFS and then at 10 LU under the blocks' mean.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    /// <summary>
    /// The loudness of <paramref name="samples"/>, full scale 1, at <paramref name="sampleRate"/>; a sound shorter than a
    /// block counts as one block. Negative infinity for silence.
    /// </summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        var weighted = KWeighted(samples, sampleRate);
        var blocks = BlockPowers(weighted, sampleRate);
        var loud = blocks.Where(power => Lufs(power) > AbsoluteGate).ToArray();
        if (loud.Length == 0)
            return double.NegativeInfinity;
        var gate = Lufs(loud.Average()) + RelativeGate;
        return Lufs(loud.Where(power => Lufs(power) > gate).Average());
    }

    /// <summary>The loudness of a clip's samples.</summary>
    public static double Integrated(AudioClip clip) => Integrated(AudioFigures.Floats(clip), clip.SampleRate);

    private static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    // The head's shelf above 1.7 kHz and the high-pass under 38 Hz, made for any rate.
    private static double[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = Biquad.HighShelf(1681.974450955533, 0.7071752369554196, 3.999843853973347, sampleRate);
        var highPass = Biquad.HighPass(38.13547087602444, 0.5003270373238773, sampleRate);
        var weighted = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            weighted[i] = highPass.Next(shelf.Next(samples[i]));
        return weighted;
    }

    private static List<double> BlockPowers(double[] weighted, int sampleRate)
    {
        var block = Math.Min(weighted.Length, (int)(BlockSeconds * sampleRate));
        var step = (int)(StepSeconds * sampleRate);
        var powers = new List<double>();
        for (var start = 0; block > 0 && start + block <= weighted.Length; start += step)
            powers.Add(MeanSquare(weighted.AsSpan(start, block)));
        return powers;
    }

    private static double MeanSquare(ReadOnlySpan<double> values)
    {
        var sum = 0.0;
        foreach (var value in values)
            sum += value * value;
        return sum / values.Length;
    }
}
