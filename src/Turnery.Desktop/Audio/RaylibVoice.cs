using Raylib_cs;

namespace Turnery.Desktop.Audio;

/// <summary>A raylib sound alias: its own playback of a sound whose samples are loaded once.</summary>
internal sealed class RaylibVoice(Sound alias) : ISoundVoice
{
    /// <inheritdoc />
    public bool IsPlaying => Raylib.IsSoundPlaying(alias);

    /// <inheritdoc />
    public void Play() => Raylib.PlaySound(alias);

    /// <inheritdoc />
    public void Stop() => Raylib.StopSound(alias);

    /// <inheritdoc />
    public void Pause() => Raylib.PauseSound(alias);

    /// <inheritdoc />
    public void Resume() => Raylib.ResumeSound(alias);

    /// <inheritdoc />
    public void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }
}
