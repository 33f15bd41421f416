using Turnery.Platform.Scene;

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

    /// <summary>
    /// The settings kept in the store of <paramref name="world"/>; on unless the player turned them off, and on for a
    /// value the game did not write, which is told.
    /// </summary>
    public static Settings Load(World world)
    {
        var settings = new Settings();
        settings.sfxOn = StoredValues.ReadSwitch(world, SfxKey, settings.sfxOn);
        settings.musicOn = StoredValues.ReadSwitch(world, MusicKey, settings.musicOn);
        return settings;
    }

    /// <summary>Keeps both settings in the store of <paramref name="world"/>.</summary>
    public void Save(World world) => world.Store.Atomically(() =>
    {
        world.Store.SetInt(SfxKey, sfxOn ? 1 : 0);
        world.Store.SetInt(MusicKey, musicOn ? 1 : 0);
    });
}
