using Turnery.Desktop.Audio;

namespace Turnery.Desktop.Tests.Audio;

/// <summary>
/// An audio device without a speaker: it plays what was queued as the test lets time pass, keeps every sample it
/// played, and counts those it had to make up because the queue ran dry. Like raylib's, it holds two buffers.
/// </summary>
internal sealed class FakeSoundStream(int sampleRate, int bufferLength) : ISoundStream
{
    private readonly Queue<short> queued = new();
    private double owed;

    public int BufferLength { get; } = bufferLength;

    public bool WantsBuffer => queued.Count <= BufferLength;

    public List<short> Heard { get; } = [];

    public int Underruns { get; private set; }

    public void Submit(ReadOnlySpan<short> samples)
    {
        Assert.Equal(BufferLength, samples.Length);
        foreach (var sample in samples)
            queued.Enqueue(sample);
    }

    /// <summary>Plays on for <paramref name="seconds"/>.</summary>
    public void Play(double seconds)
    {
        owed += seconds * sampleRate;
        for (; owed >= 1; owed--)
        {
            if (queued.TryDequeue(out var sample))
                Heard.Add(sample);
            else
            {
                Heard.Add(0);
                Underruns++;
            }
        }
    }
}
