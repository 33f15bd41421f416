using Raylib_cs;
using Turnery.Platform.Audio;
using Turnery.Platform.Scene;

namespace Turnery.Desktop.Audio;

/// <summary>
/// Plays the world's <see cref="AudioSource"/>s through raylib, brought in line once per frame. Without an
/// audio device everything stays silent and the game runs on as before.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private readonly bool deviceReady;
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SourceChannel> channels = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> sources = [];
    private readonly HashSet<AudioSource> present = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private bool paused;

    /// <summary>Opens the default audio device, if there is one.</summary>
    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        deviceReady = Raylib.IsAudioDeviceReady();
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
            foreach (var channel in channels.Values)
            {
                if (paused)
                    channel.Voice.Pause();
                else
                    channel.Voice.Resume();
            }
        }
    }

    /// <summary>Starts, restarts, loops, mutes and stops sounds to match the sources of <paramref name="world"/>; nothing while paused.</summary>
    public void Sync(World world)
    {
        if (!deviceReady || paused)
            return;
        sources.Clear();
        world.FindAll(sources);
        present.Clear();
        foreach (var source in sources)
        {
            if (source.Clip is { } clip && ChannelFor(source, clip) is { } channel)
            {
                present.Add(source);
                channel.Follow(source);
            }
        }
        foreach (var source in channels.Keys)
        {
            if (!present.Contains(source))
                gone.Add(source);
        }
        foreach (var source in gone)
            Release(source);
        gone.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var source in channels.Keys.ToArray())
            Release(source);
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        if (deviceReady)
            Raylib.CloseAudioDevice();
    }

    // Null when the clip cannot be played (no samples, or the device refused it): the source stays silent.
    private SourceChannel? ChannelFor(AudioSource source, AudioClip clip)
    {
        if (channels.TryGetValue(source, out var channel))
        {
            if (channel.Clip == clip)
                return channel;
            Release(source);
        }
        if (SoundOf(clip) is not { } sound)
            return null;
        channel = new SourceChannel(clip, new RaylibVoice(Raylib.LoadSoundAlias(sound)));
        channels.Add(source, channel);
        return channel;
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            sounds.Add(clip, sound);
        }
        return Raylib.IsSoundValid(sound) ? sound : null;
    }

    private static Sound Load(AudioClip clip)
    {
        if (clip.Samples.IsEmpty || clip.SampleRate <= 0)
            return default;
        using var pin = clip.Samples.Pin();
        var wave = new Wave
        {
            SampleCount = (uint)clip.Samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = pin.Pointer,
        };
        return Raylib.LoadSoundFromWave(wave);
    }

    private void Release(AudioSource source)
    {
        channels[source].Voice.Dispose();
        channels.Remove(source);
    }
}
