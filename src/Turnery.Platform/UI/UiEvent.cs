namespace Turnery.Platform.UI;

/// <summary>
/// A UI control's event. Listeners bound by the scene content are persistent; those added by code can be
/// removed again. Invoking calls the persistent ones first, then the others, each in the order added.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> persistent = [];
    private readonly List<Action> added = [];

    /// <summary>Binds a listener of the scene content; <see cref="RemoveAllListeners"/> leaves it in place.</summary>
    public void AddPersistentListener(Action listener) => persistent.Add(listener);

    /// <summary>Adds a listener from code.</summary>
    public void AddListener(Action listener) => added.Add(listener);

    /// <summary>Removes one earlier <see cref="AddListener"/> of this listener, if there is one.</summary>
    public void RemoveListener(Action listener) => added.Remove(listener);

    /// <summary>Removes every listener added from code.</summary>
    public void RemoveAllListeners() => added.Clear();

    /// <summary>A separate event with the same listeners, for a duplicated control.</summary>
    internal UiEvent Copy()
    {
        var copy = new UiEvent();
        copy.persistent.AddRange(persistent);
        copy.added.AddRange(added);
        return copy;
    }

    /// <summary>Calls the listeners; those that listeners add or remove meanwhile take effect from the next call.</summary>
    public void Invoke()
    {
        foreach (var listener in persistent.ToArray())
            listener();
        foreach (var listener in added.ToArray())
            listener();
    }
}
