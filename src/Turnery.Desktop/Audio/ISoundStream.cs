namespace Turnery.Desktop.Audio;

/// <summary>
/// Where the mixed sound goes: a device that plays buffers of mono 16-bit samples one after another, asking for the
/// next while it plays the one before.
/// </summary>
internal interface ISoundStream
{
    /// <summary>How many samples each buffer holds.</summary>
    int BufferLength { get; }

    /// <summary>True while the device has room for another buffer.</summary>
    bool WantsBuffer { get; }

    /// <summary>Queues <paramref name="samples"/>, exactly <see cref="BufferLength"/> of them, after those queued before.</summary>
    void Submit(ReadOnlySpan<short> samples);
}
