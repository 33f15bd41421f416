namespace Turnery.Platform.UI;

/// <summary>
/// What a key may press: a control by name, or, with <see cref="Action"/>, a panel by name that the key acts on
/// as a whole while it is in reach, as Escape leaves a screen from anywhere on it.
/// </summary>
/// <param name="Name">The name of the control, or of the panel.</param>
/// <param name="Action">What the key does to the panel; null for a control, which the key clicks.</param>
public readonly record struct KeyTarget(string Name, Action? Action = null)
{
    /// <summary>The control named <paramref name="control"/>.</summary>
    public static implicit operator KeyTarget(string control) => new(control);
}
