namespace Turnery.Platform.Audio;

/// <summary>A sound as mono 16-bit samples at a sample rate, made by content code or loaded.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    /// <summary>A name for diagnostics.</summary>
    public string Name { get; } = name;

    /// <summary>The samples, mono.</summary>
    public ReadOnlyMemory<short> Samples { get; } = samples;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; } = sampleRate;

    /// <summary>Length in seconds.</summary>
    public float Duration => SampleRate <= 0 ? 0 : Samples.Length / (float)SampleRate;
}
