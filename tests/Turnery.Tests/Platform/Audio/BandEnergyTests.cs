/*
 * Checks the share of a signal's power above 4 kHz against shares worked out by hand, on signals
 * built in memory at 22050 Hz.
 */
using Turnery.Platform.Audio;

namespace Turnery.Tests.Platform.Audio;

public sealed class BandEnergyTests
{
    [Theory]
    [InlineData(1000, 0)]
    [InlineData(3500, 0)]
    [InlineData(4600, 1)]
    [InlineData(9000, 1)]
    public void A_tone_lies_wholly_on_its_side_of_4_kHz(float frequency, double share)
    {
        Assert.Equal(share, BandEnergy.ShareAbove(LoudnessTests.Sine(frequency, 0.5f, 1, 22050), 22050, 4000), 2);
    }

    [Fact]
    public void White_noise_has_the_share_of_its_band_above_4_kHz_and_two_tones_share_by_their_power()
    {
        // Xorshift would stay at zero for ever from a zero state.
        var state = 7u;
        var noise = Enumerable.Range(0, 4 * 22050).Select(_ =>
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2 - 1;
        }).ToArray();
        var mixed = LoudnessTests.Sine(1000, 0.6f, 1, 22050).Zip(LoudnessTests.Sine(6000, 0.3f, 1, 22050), (a, b) => a + b).ToArray();

        // White noise is flat up to half the rate, 11025 Hz, so 7025 / 11025 ≈ 0.64.
        Assert.Equal((11025 - 4000) / 11025.0, BandEnergy.ShareAbove(noise, 22050, 4000), 2);
        // Power goes with amplitude squared: 0.09 / (0.36 + 0.09) = 0.2.
        Assert.Equal(0.2, BandEnergy.ShareAbove(mixed, 22050, 4000), 2);
    }
}
