namespace Turnery.Content.Sounds;

/// <summary>One cycle of a tone, read at any frequency: cheaper than summing its partials at every sample.</summary>
internal sealed class Wavetable
{
    private const int Length = 2048;
    private readonly float[] cycle = new float[Length + 1];

    /// <summary>A tone whose partial n has the amplitude <paramref name="partials"/>[n − 1].</summary>
    public Wavetable(params float[] partials)
    {
        for (var i = 0; i <= Length; i++)
        {
            var angle = 2 * MathF.PI * i / Length;
            for (var n = 0; n < partials.Length; n++)
                cycle[i] += partials[n] * MathF.Sin((n + 1) * angle);
        }
    }

    /// <summary>Adds <paramref name="seconds"/> of the tone at <paramref name="frequency"/> from <paramref name="start"/>, shaped by <paramref name="envelope"/> (time in seconds to level), wrapping round the end of <paramref name="samples"/>.</summary>
    public void AddWrapped(float[] samples, int start, float seconds, float frequency, Func<float, float> envelope)
    {
        var count = (int)(seconds * SoundShaping.SampleRate);
        var step = frequency * Length / SoundShaping.SampleRate;
        var phase = 0f;
        var at = (start % samples.Length + samples.Length) % samples.Length;
        for (var i = 0; i < count; i++, at = at + 1 == samples.Length ? 0 : at + 1)
        {
            var index = (int)phase;
            var between = phase - index;
            var value = cycle[index] + (cycle[index + 1] - cycle[index]) * between;
            samples[at] += value * envelope(i / (float)SoundShaping.SampleRate);
            phase += step;
            if (phase >= Length)
                phase -= Length;
        }
    }
}
