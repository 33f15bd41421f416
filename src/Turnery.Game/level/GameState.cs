namespace Turnery.Level;

/// <summary>The result of the last scoring.</summary>
public enum GameState
{
    /// <summary>The level was won.</summary>
    win = 0,

    /// <summary>The level was lost.</summary>
    lose = 1,
}
