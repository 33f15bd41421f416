using Raylib_cs;
using Turnery.Platform.Audio;
using Turnery.Platform.Scene;

namespace Turnery.Desktop.Audio;

/// <summary>
/// Plays the world's <see cref="AudioSource"/>s through one raylib stream that the game mixes itself, brought in
/// line once per frame. Without an audio device everything stays silent and the game runs on as before.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    /// <summary>The rate the game's clips are made at, so that most are read sample for sample.</summary>
    public const int SampleRate = 22050;

    // About 46 ms a buffer, two queued: a frame may come that late and the sound goes on.
    private const int BufferLength = 1024;

    private readonly bool deviceReady;
    private readonly RaylibStream? stream;
    private readonly SoundMixer mixer = new(SampleRate, BufferLength);
    private readonly List<AudioSource> sources = [];
    private bool paused;

    /// <summary>Opens the default audio device, if there is one.</summary>
    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        deviceReady = Raylib.IsAudioDeviceReady();
        if (!deviceReady)
            return;
        stream = new RaylibStream(SampleRate, BufferLength);
        if (stream.IsValid)
            return;
        stream.Dispose();
        stream = null;
    }

    /// <summary>
    /// True holds every sound where it is, and the sources are not followed meanwhile (a held sound would look
    /// finished); false goes on from there.
    /// </summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (value == paused)
                return;
            paused = value;
            if (paused)
                stream?.Pause();
            else
                stream?.Resume();
        }
    }

    /// <summary>Follows the sources of <paramref name="world"/> and tops up the stream; nothing while paused.</summary>
    public void Sync(World world)
    {
        if (stream is null || paused)
            return;
        sources.Clear();
        world.FindAll(sources);
        mixer.Follow(sources, Raylib.GetFrameTime());
        mixer.Feed(stream);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        stream?.Dispose();
        if (deviceReady)
            Raylib.CloseAudioDevice();
    }
}
