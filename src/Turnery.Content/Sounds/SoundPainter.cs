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

    /// <summary>The soft hiss of a brush on turning wood: airy noise, slower and gentler than the chisel's; it loops.</summary>
    public static AudioClip BrushSwish(int seed)
    {
        var samples = new float[SampleRate];
        var state = (uint)seed | 1u;
        float low = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            low += 0.08f * (NextNoise(ref state) - low);
            var t = i / (float)SampleRate;
            samples[i] = low * 1.6f * (0.7f + 0.3f * MathF.Sin(t * MathF.PI * 2 * 3));
        }
        return new AudioClip("brush-swish", ToLoopingPcm(samples, fade: SampleRate / 20), SampleRate);
    }

    /// <summary>A short bright run of bell tones for a win, or a falling pair for a loss.</summary>
    public static AudioClip Jingle(bool win)
    {
        float[] notes = win ? [523.25f, 659.25f, 783.99f, 1046.5f] : [392f, 311.13f];
        const float noteSeconds = 0.16f;
        var samples = new float[(int)(SampleRate * (noteSeconds * notes.Length + 0.5f))];
        for (var n = 0; n < notes.Length; n++)
            AddBell(samples, (int)(n * noteSeconds * SampleRate), notes[n], decaySeconds: win && n == notes.Length - 1 ? 0.5f : 0.25f);
        return new AudioClip(win ? "win-jingle" : "loss-jingle", ToPcm(samples), SampleRate);
    }

    /// <summary>Quiet music for the workshop: a slow, soft progression of four chords that loops.</summary>
    public static AudioClip Music()
    {
        float[][] chords = [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]];
        const float chordSeconds = 2.4f;
        var samples = new float[(int)(SampleRate * chordSeconds * chords.Length)];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = (int)(c * chordSeconds * SampleRate);
            foreach (var frequency in chords[c])
                AddPad(samples, start, (int)(chordSeconds * SampleRate), frequency);
        }
        return new AudioClip("workshop-music", ToPcm(samples), SampleRate);
    }

    private static void AddBell(float[] samples, int start, float frequency, float decaySeconds)
    {
        for (var i = 0; start + i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Exp(-t / decaySeconds) * Math.Min(1, t * 400);
            samples[start + i] += 0.35f * envelope * (MathF.Sin(2 * MathF.PI * frequency * t) + 0.3f * MathF.Sin(4 * MathF.PI * frequency * t));
        }
    }

    // A pad that swells in and out over its span, so consecutive chords join without a click.
    private static void AddPad(float[] samples, int start, int length, float frequency)
    {
        for (var i = 0; i < length && start + i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Sin(MathF.PI * i / length);
            samples[start + i] += 0.12f * envelope * (MathF.Sin(2 * MathF.PI * frequency * t) + 0.25f * MathF.Sin(6 * MathF.PI * frequency * t));
        }
    }

    private static short[] ToPcm(float[] samples) =>
        [.. samples.Select(value => (short)(Math.Clamp(value, -1f, 1f) * 0.6f * short.MaxValue))];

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
