using Turnery.Platform.Audio;

namespace Turnery.Content.Sounds;

/// <summary>Makes the game's sounds in code, so the content needs no sound files.</summary>
public static class SoundPainter
{
    private const int SampleRate = 22050;

    /// <summary>
    /// The rasp of a chisel on spinning wood: band-limited noise pulsing with the wood's grain as it passes
    /// the edge, with the odd crackle. It loops without a click.
    /// </summary>
    public static AudioClip CuttingRasp(int seed)
    {
        var length = SampleRate;
        var samples = new float[length];
        var state = (uint)seed | 1u;
        float low = 0, band = 0;
        for (var i = 0; i < length; i++)
        {
            var white = NextNoise(ref state);
            low += 0.22f * (white - low);
            band += 0.5f * (low - band);
            var t = i / (float)SampleRate;
            var grain = 0.6f + 0.4f * MathF.Sin(t * MathF.PI * 2 * 24);
            var crackle = NextNoise(ref state) > 0.995f ? 0.6f : 0;
            samples[i] = (low - band) * 2.2f * grain + crackle * white;
        }
        return new AudioClip("cutting-rasp", ToLoopingPcm(samples, fade: SampleRate / 20), SampleRate);
    }

    // Cross-fades the tail into the head so the loop point is seamless, then scales to 16 bits.
    private static short[] ToLoopingPcm(float[] samples, int fade)
    {
        var length = samples.Length - fade;
        var pcm = new short[length];
        for (var i = 0; i < length; i++)
        {
            var value = samples[i];
            if (i < fade)
            {
                var w = i / (float)fade;
                value = value * w + samples[length + i] * (1 - w);
            }
            pcm[i] = (short)(Math.Clamp(value, -1f, 1f) * 0.6f * short.MaxValue);
        }
        return pcm;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2 - 1;
    }
}
