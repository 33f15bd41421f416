using Raylib_cs;

namespace Turnery.Desktop.Audio;

/// <summary>A raylib audio stream: two buffers that the device plays in turn while the other is filled.</summary>
internal sealed unsafe class RaylibStream : ISoundStream, IDisposable
{
    private readonly AudioStream stream;

    /// <summary>Opens a mono 16-bit stream on the audio device, which must be ready, and starts it.</summary>
    public RaylibStream(int sampleRate, int bufferLength)
    {
        BufferLength = bufferLength;
        Raylib.SetAudioStreamBufferSizeDefault(bufferLength);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        Raylib.PlayAudioStream(stream);
    }

    /// <inheritdoc />
    public int BufferLength { get; }

    /// <summary>True when raylib made the stream.</summary>
    public bool IsValid => Raylib.IsAudioStreamValid(stream);

    /// <inheritdoc />
    public bool WantsBuffer => Raylib.IsAudioStreamProcessed(stream);

    /// <inheritdoc />
    public void Submit(ReadOnlySpan<short> samples)
    {
        fixed (short* data = samples)
            Raylib.UpdateAudioStream(stream, data, samples.Length);
    }

    /// <summary>Holds the sound where it is.</summary>
    public void Pause() => Raylib.PauseAudioStream(stream);

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void Resume() => Raylib.ResumeAudioStream(stream);

    /// <summary>Stops the stream and frees it.</summary>
    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
