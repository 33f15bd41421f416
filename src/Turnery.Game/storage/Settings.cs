using Turnery.Platform.Storage;

namespace Turnery.Storage;

/// <summary>The player's sound settings, kept in the store so that a choice lasts beyond the run.</summary>
public sealed class Settings
{
    private const string SfxKey = "SfxOn";
    private const string MusicKey = "MusicOn";

    /// <summary>Sound effects play.</summary>
    public bool sfxOn = true;

    /// <summary>Music plays.</summary>
    public bool musicOn = true;

    /// <summary>The settings kept in <paramref name="store"/>; on unless the player turned them off.</summary>
    public static Settings Load(KeyValueStore store) => new()
    {
        sfxOn = !store.HasKey(SfxKey) || store.GetInt(SfxKey) != 0,
        musicOn = !store.HasKey(MusicKey) || store.GetInt(MusicKey) != 0,
    };

    /// <summary>Keeps both settings in <paramref name="store"/>.</summary>
    public void Save(KeyValueStore store) => store.Atomically(() =>
    {
        store.SetInt(SfxKey, sfxOn ? 1 : 0);
        store.SetInt(MusicKey, musicOn ? 1 : 0);
    });
}
