/*
 * Measures what share of a sound's energy lies above a frequency by summing squared spectrum
 * magnitudes over overlapping frames. For each frame, ShareAbove has Window fill two shared work
 * arrays and Transform turn them into a spectrum in place. Window must run before each Transform,
 * since it overwrites the spectrum the last frame left there.
 */
namespace Turnery.Platform.Audio;

/// <summary>How a sound's energy spreads over frequency, from Hann-windowed frames of 2048 samples overlapping by half.</summary>
public static class BandEnergy
{
    private const int FrameLength = 2048;

    /// <summary>The share, 0..1, of the energy of <paramref name="samples"/> at <paramref name="sampleRate"/> that lies above <paramref name="frequency"/>.</summary>
    public static double ShareAbove(ReadOnlySpan<float> samples, int sampleRate, double frequency)
    {
        var real = new double[FrameLength];
        var imaginary = new double[FrameLength];
        // Bin k stands for k * sampleRate / FrameLength Hz, so 4000 Hz at 48000 gives 170.67,
        // rounded up to bin 171.
        var firstAbove = (int)Math.Ceiling(frequency * FrameLength / sampleRate);
        double above = 0, all = 0;
        // The first frame runs even for a short or empty sound; later ones must fit whole, so 3000
        // samples give one frame.
        for (var start = 0; start == 0 || start + FrameLength <= samples.Length; start += FrameLength / 2)
        {
            Window(samples, start, real, imaginary);
            Transform(real, imaginary);
            // Bin 0, the constant offset, is left out, and bins past the half only mirror these
            // for real input.
            for (var k = 1; k <= FrameLength / 2; k++)
            {
                var energy = real[k] * real[k] + imaginary[k] * imaginary[k];
                all += energy;
                if (k >= firstAbove)
                    above += energy;
            }
        }
        // Silence has no energy to divide by and counts as 0, not NaN.
        return all == 0 ? 0 : above / all;
    }

    /// <summary>The share of a clip's energy above <paramref name="frequency"/>.</summary>
    public static double ShareAbove(AudioClip clip, double frequency) => ShareAbove(AudioFigures.Floats(clip), clip.SampleRate, frequency);

    // A frame past the end of a short sound is padded with silence.
    private static void Window(ReadOnlySpan<float> samples, int start, double[] real, double[] imaginary)
    {
        for (var i = 0; i < FrameLength; i++)
        {
            var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / FrameLength);
            real[i] = start + i < samples.Length ? samples[start + i] * hann : 0;
            imaginary[i] = 0;
        }
    }

    // In place, radix 2.
    private static void Transform(double[] real, double[] imaginary)
    {
        var n = real.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            // Adds one to j from its top bit down, keeping j the bit reversal of i: for 2048, i =
            // 1, 2, 3 gives 1024, 512, 1536.
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j |= bit;
            if (i < j)
            {
                (real[i], real[j]) = (real[j], real[i]);
                (imaginary[i], imaginary[j]) = (imaginary[j], imaginary[i]);
            }
        }
        // Each pass joins pairs of half-length spectra, which needs a power-of-two array length.
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            for (var i = 0; i < n; i += length)
            {
                for (var k = 0; k < length / 2; k++)
                {
                    var (cos, sin) = (Math.Cos(angle * k), Math.Sin(angle * k));
                    var (evenRe, evenIm) = (real[i + k], imaginary[i + k]);
                    var oddRe = real[i + k + length / 2] * cos - imaginary[i + k + length / 2] * sin;
                    var oddIm = real[i + k + length / 2] * sin + imaginary[i + k + length / 2] * cos;
                    (real[i + k], imaginary[i + k]) = (evenRe + oddRe, evenIm + oddIm);
                    (real[i + k + length / 2], imaginary[i + k + length / 2]) = (evenRe - oddRe, evenIm - oddIm);
                }
            }
        }
    }
}
