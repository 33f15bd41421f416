using Turnery.Platform.Scene;

namespace Turnery.Platform.Audio;

/// <summary>Plays a clip from its node. Muting keeps it playing silently, so unmuting resumes where it is.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip to play.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Silenced while true.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts again from the beginning when the clip ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Loudness, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Starts playing as soon as the source is created.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a clip that does not loop.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Increases each time playback is started, so a backend knows to restart the clip.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        IsPlaying = Clip is not null;
        PlayCount++;
    }

    /// <summary>Stops playback.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Called by a backend when a clip that does not loop has played to its end.</summary>
    public void MarkFinished() => IsPlaying = false;

    /// <inheritdoc />
    public override void Init()
    {
        if (PlayOnAwake)
            Play();
    }
}
