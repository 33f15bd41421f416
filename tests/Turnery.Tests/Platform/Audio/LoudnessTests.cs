/*
 * Measures generated sines and silence with Loudness.Integrated and compares the results with
 * known levels or with each other. Sine makes the tones, for the band energy tests too.
 */
using Turnery.Platform.Audio;

namespace Turnery.Tests.Platform.Audio;

public sealed class LoudnessTests
{
    // A full-scale sine near 1 kHz is the meters' reference: 3.01 dB under full scale.
    [Theory]
    [InlineData(48000)]
    [InlineData(44100)]
    [InlineData(22050)]
    public void A_full_scale_sine_of_997_Hz_measures_minus_3_LUFS_at_every_rate(int rate)
    {
        Assert.Equal(-3.01, Loudness.Integrated(Sine(997, 1, 3, rate), rate), 1);
    }

    [Fact]
    public void Each_halving_of_the_amplitude_is_6_dB_quieter_and_a_low_rumble_counts_for_less()
    {
        var full = Loudness.Integrated(Sine(997, 1, 3, 22050), 22050);
        // Half the amplitude is 20 · log10(2) ≈ 6.02 dB less.
        Assert.Equal(full - 6.02, Loudness.Integrated(Sine(997, 0.5f, 3, 22050), 22050), 1);
        Assert.True(Loudness.Integrated(Sine(30, 1, 3, 22050), 22050) < full - 1.5);
    }

    [Fact]
    public void Silence_and_a_much_quieter_stretch_are_gated_out()
    {
        var tone = Sine(997, 0.5f, 4, 22050);
        float[] withSilence = [.. tone, .. new float[4 * 22050]];
        float[] withWhisper = [.. tone, .. Sine(997, 0.01f, 4, 22050)];

        // Ungated, either would measure 3 dB under the tone alone; only the blocks astride the change still count.
        var alone = Loudness.Integrated(tone, 22050);
        // The lower bound leaves room for blocks that hold part tone and part silence, which pull
        // the mean down a little.
        Assert.InRange(Loudness.Integrated(withSilence, 22050), alone - 0.3, alone + 0.01);
        Assert.InRange(Loudness.Integrated(withWhisper, 22050), alone - 0.3, alone + 0.01);
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[22050], 22050));
    }

    [Fact]
    public void A_sound_shorter_than_a_block_is_measured_whole()
    {
        // The tone has 1102 samples, too few for one block; zero decimals compares both sides as
        // -3.
        Assert.Equal(-3.01, Loudness.Integrated(Sine(997, 1, 0.05f, 22050), 22050), 0);
    }

    /// <summary>
    /// The sample count is truncated, and the phase starts at zero, so the first sample is 0.
    /// </summary>
    internal static float[] Sine(float frequency, float amplitude, float seconds, int rate) =>
        [.. Enumerable.Range(0, (int)(seconds * rate)).Select(i => amplitude * MathF.Sin(2 * MathF.PI * frequency * i / rate))];
}
