using System.Globalization;

namespace Turnery.Platform.Audio;

/// <summary>What a clip measures, from its samples: its length, its peak, its loudness, its share of energy above 4 kHz and the peak of its last 10 ms.</summary>
public sealed record AudioFigures(string Name, double Seconds, double PeakDbfs, double Lufs, double ShareAbove4Khz, double TailPeakDbfs)
{
    /// <summary>The end of a clip whose peak <see cref="TailPeakDbfs"/> is.</summary>
    public const double TailSeconds = 0.01;

    /// <summary>The figures of <paramref name="clip"/>.</summary>
    public static AudioFigures Of(AudioClip clip)
    {
        var samples = Floats(clip);
        var tail = Math.Min(samples.Length, (int)(TailSeconds * clip.SampleRate));
        return new AudioFigures(
            clip.Name,
            clip.Duration,
            PeakDb(samples),
            Loudness.Integrated(samples, clip.SampleRate),
            BandEnergy.ShareAbove(samples, clip.SampleRate, 4000),
            PeakDb(samples.AsSpan(samples.Length - tail)));
    }

    /// <summary>The heading of <see cref="Line"/>'s table.</summary>
    public const string Heading = "clip                  length   peak      loudness    above 4 kHz  last 10 ms";

    /// <summary>One line of a table of figures.</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"{Name,-20}  {Seconds,6:0.00} s  {PeakDbfs,5:0.0} dBFS  {Lufs,5:0.0} LUFS  {ShareAbove4Khz,8:0.0 %}     {Decibels(TailPeakDbfs)}");

    private static string Decibels(double dbfs) =>
        double.IsNegativeInfinity(dbfs) ? "silent" : string.Create(CultureInfo.InvariantCulture, $"{dbfs:0.0} dBFS");

    /// <summary>A clip's samples at full scale 1.</summary>
    public static float[] Floats(AudioClip clip) => [.. clip.Samples.ToArray().Select(sample => sample / (float)short.MaxValue)];

    private static double PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
            peak = Math.Max(peak, Math.Abs(sample));
        return 20 * Math.Log10(peak);
    }
}
