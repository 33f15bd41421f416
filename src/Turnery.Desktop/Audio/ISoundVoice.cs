namespace Turnery.Desktop.Audio;

/// <summary>One playing handle on a sound: what a source needs from the audio device. Disposing stops and frees it.</summary>
internal interface ISoundVoice : IDisposable
{
    /// <summary>True while the sound is being heard (or played silently).</summary>
    bool IsPlaying { get; }

    /// <summary>Starts the sound from its beginning, also when it is already playing.</summary>
    void Play();

    /// <summary>Stops the sound.</summary>
    void Stop();

    /// <summary>Holds the sound where it is; it is not playing until resumed.</summary>
    void Pause();

    /// <summary>Goes on with a paused sound from where it was held.</summary>
    void Resume();

    /// <summary>Sets the loudness, 0..1; 0 keeps the sound going, unheard.</summary>
    void SetVolume(float volume);
}
