/*
 * Measures the painted sounds as numbers: peak, tail, high-frequency share, loop seam, flutter and
 * loudness. The theories take clip names from OneShots and Loops and look them up through Clip,
 * while the rasp and music facts paint their clip directly. AudioFigures and Loudness supply the
 * basic measurements, and StrongestFlutterAbove works out the rasp's swell from its loudness
 * envelope.
 */
using Turnery.Content.Sounds;
using Turnery.Platform.Audio;

namespace Turnery.Tests.Content;

/// <summary>The painted clips, measured from their samples as a listener's meter would.</summary>
public sealed class PaintedSoundsTests
{
    /// <summary>
    /// Painted once and shared by the two rasp facts, which read its samples without changing them.
    /// </summary>
    private static readonly AudioClip Rasp = SoundPainter.CuttingRasp(seed: 4);

    /// <summary>
    /// A new clip has to be named in one of these two lists to be held to the peak and
    /// high-frequency limits.
    /// </summary>
    public static TheoryData<string> OneShots => ["win-jingle", "loss-jingle", "button-click", "coin-tick", "purchase-reveal", "piece-crack"];

    public static TheoryData<string> Loops => ["cutting-rasp", "brush-swish", "workshop-music"];

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_sound_that_plays_once_fades_to_under_minus_60_dBFS_in_its_last_10_ms_and_is_short(string name)
    {
        var figures = AudioFigures.Of(Clip(name));
        // A clip that is still sounding when it stops ends in a click; -60 dBFS is a thousandth of
        // full scale.
        Assert.True(figures.TailPeakDbfs <= -60, $"{name} ends at {figures.TailPeakDbfs:0.0} dBFS");
        Assert.InRange(figures.Seconds, 0.03, 1.6);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    [MemberData(nameof(Loops))]
    public void Every_sound_keeps_under_a_seventh_of_its_energy_above_4_kHz_and_a_decibel_under_full_scale(string name)
    {
        var figures = AudioFigures.Of(Clip(name));
        Assert.True(figures.ShareAbove4Khz <= 0.15, $"{name}: {figures.ShareAbove4Khz:0.0 %} above 4 kHz");
        Assert.True(figures.PeakDbfs <= -1, $"{name} peaks at {figures.PeakDbfs:0.0} dBFS");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_its_end_to_its_start_as_smoothly_as_it_runs_anywhere_else(string name)
    {
        var samples = AudioFigures.Floats(Clip(name));
        // When a loop repeats, the last sample is followed by the first, so this is the one step
        // that the pairwise differences below leave out.
        var seam = Math.Abs(samples[0] - samples[^1]);
        var steps = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).ToArray();
        Assert.True(seam <= steps.Max(), $"{name} jumps {seam:0.000} at its seam, at most {steps.Max():0.000} elsewhere");
    }

    [Fact]
    public void The_rasp_swells_slower_than_15_Hz_by_less_than_0_15_and_flutters_no_faster()
    {
        var samples = AudioFigures.Floats(Rasp);
        var (frequency, depth) = StrongestFlutterAbove(samples, Rasp.SampleRate, 15);
        Assert.True(depth <= 0.05, $"a flutter of {depth:0.00} at {frequency} Hz");
        var (_, slowDepth) = StrongestFlutterAbove(samples, Rasp.SampleRate, 2);
        // From 15 Hz up the depth is held to 0.05, so a larger value found from 2 Hz up has to
        // come from the slower swell.
        Assert.InRange(slowDepth, 0.05, 0.15);
    }

    [Fact]
    public void The_rasp_crackles_in_bursts_never_in_lone_samples()
    {
        var samples = AudioFigures.Floats(Rasp);
        // A lone crackle is one sample far out of line with its neighbours; the rasp's bursts last milliseconds.
        var rms = Math.Sqrt(samples.Average(value => value * value));
        // Compares a sample with the midpoint of its neighbours: 0, 0.6, 0 is out by 0.6, while
        // 0.2, 0.3, 0.4 is out by nothing. The range leaves out the first and last sample, which
        // have one neighbour.
        var lone = Enumerable.Range(1, samples.Length - 2).Max(i => Math.Abs(samples[i] - (samples[i - 1] + samples[i + 1]) / 2));
        Assert.True(lone < 2.5 * rms, $"a sample {lone / rms:0.0} RMS out of line with its neighbours");
    }

    [Fact]
    public void The_music_lasts_over_a_minute_and_its_chords_overlap_instead_of_falling_silent()
    {
        var music = SoundPainter.Music();
        var samples = AudioFigures.Floats(music);
        // A tenth of a second per window; the division below drops an incomplete window at the
        // end.
        var window = music.SampleRate / 10;
        var levels = Enumerable.Range(0, samples.Length / window)
            .Select(w => 10 * Math.Log10(samples.AsSpan(w * window, window).ToArray().Average(value => value * value))).ToArray();

        Assert.True(music.Duration >= 60, $"the music comes round after {music.Duration:0.0} s");
        // A window of pure silence has a level of minus infinity, which drags the mean down with
        // it, and the comparison then fails as it should.
        Assert.True(levels.Min() > levels.Average() - 9, $"the music falls {levels.Average() - levels.Min():0.0} dB under its mean");
    }

    [Theory]
    [InlineData("cutting-rasp", SoundPainter.RaspLufs)]
    [InlineData("brush-swish", SoundPainter.BrushLufs)]
    [InlineData("win-jingle", SoundPainter.JingleLufs)]
    [InlineData("loss-jingle", SoundPainter.JingleLufs)]
    [InlineData("workshop-music", SoundPainter.MusicLufs)]
    public void Each_sound_measures_the_loudness_it_is_heard_at(string name, double lufs)
    {
        // The last argument compares to one decimal place, so the painter's loudness constants are
        // targets to be met within about a twentieth of a LU.
        Assert.Equal(lufs, Loudness.Integrated(Clip(name)), 1);
    }

    [Fact]
    public void The_music_lies_8_to_10_LU_under_the_effects()
    {
        var music = Loudness.Integrated(Clip("workshop-music"));
        // Loudness is logarithmic, so the difference is the gap itself: an effect at -20 over
        // music at -29 gives 9, inside the range.
        foreach (var effect in new[] { "cutting-rasp", "win-jingle", "loss-jingle" })
            Assert.InRange(Loudness.Integrated(Clip(effect)) - music, 8, 10);
    }

    /// <summary>
    /// Paints the whole set on each call and throws if a name is missing or used twice.
    /// </summary>
    private static AudioClip Clip(string name) => SoundPainter.All().Single(clip => clip.Name == name);

    // The loudness envelope in 5 ms steps, and its strongest periodic swing above a frequency, as a share of its mean.
    private static (double Frequency, double Depth) StrongestFlutterAbove(float[] samples, int rate, double lowest)
    {
        // The envelope gets 200 values a second: at 48,000 samples a second a step is 240 samples.
        var step = rate / 200;
        var envelope = Enumerable.Range(0, samples.Length / step)
            .Select(w => Math.Sqrt(samples.AsSpan(w * step, step).ToArray().Average(value => value * value))).ToArray();
        var mean = envelope.Average();
        var seconds = envelope.Length / 200.0;
        // The second argument is a count, so the search runs about 60 Hz upwards from the lowest
        // frequency. For a 2-second clip and 15 Hz, k goes from 30 to 149, which is 15 to 74.5 Hz.
        return Enumerable.Range((int)(lowest * seconds), (int)(60 * seconds))
            .Select(k =>
            {
                var frequency = k / seconds;
                var (re, im) = (0.0, 0.0);
                for (var n = 0; n < envelope.Length; n++)
                {
                    var angle = 2 * Math.PI * frequency * n / 200;
                    re += (envelope[n] - mean) * Math.Cos(angle);
                    im += (envelope[n] - mean) * Math.Sin(angle);
                }
                // Doubling and dividing by the length recovers the swing's amplitude, and dividing
                // by the mean makes it a share: an envelope of 1 + 0.1 cos gives a depth of 0.1.
                return (frequency, 2 * Math.Sqrt(re * re + im * im) / envelope.Length / mean);
            })
            .MaxBy(found => found.Item2);
    }
}
