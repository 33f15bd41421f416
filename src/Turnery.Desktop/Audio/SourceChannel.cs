using Turnery.Platform.Audio;

namespace Turnery.Desktop.Audio;

/// <summary>Keeps one voice in step with one <see cref="AudioSource"/> playing one clip.</summary>
internal sealed class SourceChannel(AudioClip clip, ISoundVoice voice)
{
    private int playCount;

    /// <summary>The clip the voice plays.</summary>
    public AudioClip Clip { get; } = clip;

    /// <summary>The voice the source is heard through.</summary>
    public ISoundVoice Voice { get; } = voice;

    /// <summary>
    /// Once a frame: a new <see cref="AudioSource.Play"/> restarts the voice, a muted source plays on at
    /// volume 0, a looping clip starts again at its end, a clip that does not loop marks the source finished,
    /// and a stopped source stops the voice.
    /// </summary>
    public void Follow(AudioSource source)
    {
        Voice.SetVolume(source.Mute ? 0 : Math.Clamp(source.Volume, 0, 1));
        if (playCount != source.PlayCount)
        {
            playCount = source.PlayCount;
            if (source.IsPlaying)
                Voice.Play();
        }
        else if (source.IsPlaying && !Voice.IsPlaying)
        {
            if (source.Loop)
                Voice.Play();
            else
                source.MarkFinished();
        }
        if (!source.IsPlaying && Voice.IsPlaying)
            Voice.Stop();
    }
}
