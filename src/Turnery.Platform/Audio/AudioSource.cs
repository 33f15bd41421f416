using Turnery.Platform.Scene;

namespace Turnery.Platform.Audio;

/// <summary>
/// Plays a clip from its node. Muting keeps it playing silently, so unmuting resumes where it is. A backend fades
/// the sound in and out over a few milliseconds whenever it is muted, unmuted, stopped or its loudness changes.
/// </summary>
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

    /// <summary>
    /// A second loudness factor, 0..1, for whoever plays the sound from moment to moment (how hard a tool bites),
    /// so that it and <see cref="Volume"/> never overwrite each other. Heard as their product.
    /// </summary>
    public float Gain { get; set; } = 1f;

    /// <summary>Playback speed, 1 as made: 1.1 plays a tenth faster and higher.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>
    /// Seconds a mute waits before the sound fades out; unmuted within them, nothing is heard to change. For sounds
    /// muted and unmuted from step to step, whose short pauses are not meant to be heard.
    /// </summary>
    public float MuteDelay { get; set; }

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
