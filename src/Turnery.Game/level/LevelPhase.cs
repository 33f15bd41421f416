namespace Turnery.Level;

/// <summary>Where a level stands; each DONE moves it on once, and only a new level start takes it back.</summary>
public enum LevelPhase
{
    /// <summary>The chisel is in hand.</summary>
    Carving,

    /// <summary>The brush is in hand.</summary>
    Painting,

    /// <summary>Scored, or being scored: the end screens follow.</summary>
    Finished,
}
