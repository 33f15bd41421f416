namespace Turnery.Content.Sounds;

/// <summary>A gentle low-pass: each output moves a set part of the way toward the input.</summary>
internal struct OnePole(float cutoff, int sampleRate)
{
    private readonly float share = 1 - MathF.Exp(-2 * MathF.PI * cutoff / sampleRate);
    private float value;

    /// <summary>The next output, low-passed.</summary>
    public float Low(float input) => value += share * (input - value);

    /// <summary>The next output with what the low-pass keeps taken away: a high-pass.</summary>
    public float High(float input) => input - Low(input);
}
