namespace Turnery.Desktop.Audio;

/// <summary>
/// Where the mixed sound goes: a device that plays buffers of mono 16-bit samples one after another, asking for the
/// next while it plays the one before. Disposing stops and frees it.
/// </summary>
internal interface ISoundStream : IDisposable
{
    /// <summary>Samples per second.</summary>
    int SampleRate { get; }

    /// <summary>How many samples each buffer holds.</summary>
    int BufferLength { get; }

    /// <summary>True while the device has room for another buffer.</summary>
    bool WantsBuffer { get; }

    /// <summary>Queues <paramref name="samples"/>, exactly <see cref="BufferLength"/> of them, after those queued before.</summary>
    void Submit(ReadOnlySpan<short> samples);

    /// <summary>Holds the sound where it is.</summary>
    void Pause();

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    void Resume();
}
