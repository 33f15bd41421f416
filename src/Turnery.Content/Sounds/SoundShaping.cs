using Turnery.Platform.Audio;

namespace Turnery.Content.Sounds;

/// <summary>The last touches of every painted sound: its loudness, its ends, its loop point and its 16 bits.</summary>
internal static class SoundShaping
{
    /// <summary>Every clip is painted at this rate.</summary>
    public const int SampleRate = 22050;

    /// <summary>Scales <paramref name="samples"/> in place so that they measure <paramref name="lufs"/>.</summary>
    public static float[] Normalised(float[] samples, double lufs)
    {
        var now = Loudness.Integrated(samples, SampleRate);
        var scale = (float)Math.Pow(10, (lufs - now) / 20);
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= scale;
        return samples;
    }

    /// <summary>
    /// Fades the end of a sound that plays once over <paramref name="seconds"/>, down to silence for its last
    /// 10 ms, and its first millisecond up, so it neither clicks in nor is cut off.
    /// </summary>
    public static float[] Faded(float[] samples, float seconds)
    {
        var silent = (int)(AudioFigures.TailSeconds * SampleRate) + 1;
        var fade = (int)(seconds * SampleRate);
        var end = samples.Length - silent;
        for (var i = 0; i < samples.Length; i++)
        {
            var tail = Math.Clamp((end - i) / (float)fade, 0, 1);
            var head = Math.Min(1, i / (SampleRate / 1000f));
            samples[i] *= head * tail * tail;
        }
        return samples;
    }

    /// <summary>Folds the last <paramref name="fade"/> samples over the first, so the clip loops without a seam.</summary>
    public static float[] Looped(float[] samples, int fade)
    {
        var length = samples.Length - fade;
        var loop = samples[..length];
        for (var i = 0; i < fade; i++)
        {
            var w = i / (float)fade;
            loop[i] = samples[i] * MathF.Sqrt(w) + samples[length + i] * MathF.Sqrt(1 - w);
        }
        return loop;
    }

    /// <summary>The sound as a clip of 16-bit samples.</summary>
    public static AudioClip Clip(string name, float[] samples) =>
        new(name, [.. samples.Select(value => (short)(Math.Clamp(value, -1f, 1f) * short.MaxValue))], SampleRate);
}
