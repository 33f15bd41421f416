namespace Turnery.Storage;

/// <summary>Sound settings of a run; not stored.</summary>
public sealed class Settings
{
    /// <summary>Sound effects play.</summary>
    public bool sfxOn = true;

    /// <summary>Music plays.</summary>
    public bool musicOn = true;
}
