using Turnery.Platform.Audio;

namespace Turnery.Desktop.Audio;

/// <summary>
/// Mixes the playing sources into one stream, keeping the stream's queue full: the sound goes on between frames
/// however far apart they come, as long as a frame comes before the queue runs dry.
/// </summary>
internal sealed class SoundMixer
{
    private readonly Dictionary<AudioSource, SourceChannel> channels = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> present = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private readonly int sampleRate;
    private readonly float[] mix;
    private readonly short[] pcm;

    /// <summary>A mixer for a stream of <paramref name="sampleRate"/> taking buffers of <paramref name="bufferLength"/> samples.</summary>
    public SoundMixer(int sampleRate, int bufferLength)
    {
        this.sampleRate = sampleRate;
        mix = new float[bufferLength];
        pcm = new short[bufferLength];
    }

    /// <summary>
    /// Brings the channels in line with <paramref name="sources"/>, the sources there are now, <paramref name="elapsedSeconds"/>
    /// after the last time; a source no longer among them is let go.
    /// </summary>
    public void Follow(IReadOnlyList<AudioSource> sources, float elapsedSeconds)
    {
        present.Clear();
        foreach (var source in sources)
        {
            if (source.Clip is { } clip && ChannelFor(source, clip) is { } channel)
            {
                present.Add(source);
                channel.Follow(source, elapsedSeconds);
            }
        }
        foreach (var source in channels.Keys)
        {
            if (!present.Contains(source))
                gone.Add(source);
        }
        foreach (var source in gone)
            channels.Remove(source);
        gone.Clear();
    }

    /// <summary>Fills every buffer <paramref name="stream"/> has room for with the next stretch of the mix.</summary>
    public void Feed(ISoundStream stream)
    {
        while (stream.WantsBuffer)
        {
            Render();
            stream.Submit(pcm);
        }
    }

    private void Render()
    {
        mix.AsSpan().Clear();
        foreach (var channel in channels.Values)
            channel.MixInto(mix);
        for (var i = 0; i < mix.Length; i++)
            pcm[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
    }

    // Null when the clip has nothing to play: the source stays silent.
    private SourceChannel? ChannelFor(AudioSource source, AudioClip clip)
    {
        if (channels.TryGetValue(source, out var channel) && channel.Clip == clip)
            return channel;
        channels.Remove(source);
        if (clip.Samples.IsEmpty || clip.SampleRate <= 0)
            return null;
        channel = new SourceChannel(clip, sampleRate);
        channels.Add(source, channel);
        return channel;
    }
}
