namespace Turnery.Platform.Hosting;

/// <summary>The commands of an input script.</summary>
public enum ScriptCommandKind
{
    /// <summary>Primary pointer pressed at window fractions X, Y.</summary>
    Down,

    /// <summary>Pointer moved to window fractions X, Y.</summary>
    Move,

    /// <summary>Pointer released.</summary>
    Up,

    /// <summary>Pressed at the screen point of the world point (X, Y, 0) seen by the game camera.</summary>
    WorldDown,

    /// <summary>Moved to the screen point of the world point (X, Y, 0).</summary>
    WorldMove,

    /// <summary>A key, or a chord with its modifiers held, pressed and released.</summary>
    Key,

    /// <summary>A screenshot saved as PNG.</summary>
    Shot,

    /// <summary>Exit with code 0.</summary>
    Quit,

    /// <summary>Pressed and released at the centre of the first active UI element with the given name.</summary>
    Click,
}
