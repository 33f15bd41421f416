using Turnery.Platform.Audio;
using Turnery.Platform.Scene;

namespace Turnery.Storage;

/// <summary>
/// Turns the game's sounds on and off as the player's settings say: the effects and the music, each at the
/// volume the content gave it. The movers only mute and unmute their sounds, so silence here is by volume.
/// </summary>
public sealed class SoundBoard : Component
{
    private Dictionary<AudioSource, float> effects = new(ReferenceEqualityComparer.Instance);
    private Dictionary<AudioSource, float> music = new(ReferenceEqualityComparer.Instance);

    /// <summary>The settings in force; read from the store when the board is made.</summary>
    public Settings Settings { get; private set; } = new();

    /// <summary>Adds a sound effect, at its present volume.</summary>
    public void AddEffect(AudioSource source) => effects[source] = source.Volume;

    /// <summary>Adds music, at its present volume.</summary>
    public void AddMusic(AudioSource source) => music[source] = source.Volume;

    /// <inheritdoc />
    public override void Init()
    {
        Settings = Settings.Load(World);
        Apply();
    }

    /// <summary>A copy keeps lists of its own, and settings of its own.</summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (SoundBoard)base.CloneForDuplicate();
        copy.effects = new Dictionary<AudioSource, float>(effects, ReferenceEqualityComparer.Instance);
        copy.music = new Dictionary<AudioSource, float>(music, ReferenceEqualityComparer.Instance);
        copy.Settings = new Settings { sfxOn = Settings.sfxOn, musicOn = Settings.musicOn };
        return copy;
    }

    /// <summary>Turns the effects on or off and keeps the choice.</summary>
    public void ToggleSfx()
    {
        Settings.sfxOn = !Settings.sfxOn;
        Settings.Save(World);
        Apply();
    }

    /// <summary>Turns the music on or off and keeps the choice.</summary>
    public void ToggleMusic()
    {
        Settings.musicOn = !Settings.musicOn;
        Settings.Save(World);
        Apply();
    }

    private void Apply()
    {
        foreach (var (source, volume) in effects)
            source.Volume = Settings.sfxOn ? volume : 0;
        foreach (var (source, volume) in music)
            source.Volume = Settings.musicOn ? volume : 0;
    }
}
