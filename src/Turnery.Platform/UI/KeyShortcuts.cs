using Turnery.Platform.Input;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// Keys that press on-screen controls: each key names the controls it may press, in order of preference, and a
/// press goes to the first that is on screen, interactable and not covered by anything else at its centre. So a
/// key never acts through a panel that lies over its control.
/// </summary>
public sealed class KeyShortcuts : Component
{
    private List<(KeyChord Key, string[] Controls)> bindings = [];

    /// <summary>Binds <paramref name="key"/>, a key or a chord (such as "ESCAPE" or "CTRL+Z"), to the controls named, the most wanted first.</summary>
    /// <exception cref="FormatException">The key is not written as a chord is.</exception>
    public KeyShortcuts Bind(string key, params string[] controls)
    {
        bindings.Add((KeyChord.Parse(key), controls));
        return this;
    }

    /// <inheritdoc />
    public override void Tick()
    {
        foreach (var (key, controls) in bindings)
        {
            if (World.Input.IsKeyPressed(key))
                PressFirstReachable(controls);
        }
    }

    /// <summary>A copy binds the same keys in a list of its own.</summary>
    protected internal override Component CloneForDuplicate()
    {
        var copy = (KeyShortcuts)base.CloneForDuplicate();
        copy.bindings = [.. bindings];
        return copy;
    }

    private void PressFirstReachable(string[] controls)
    {
        var events = World.FindFirst<EventSystem>();
        foreach (var name in controls)
        {
            if (UiRect.FindActive(World, name) is not { } rect || rect.Node.GetComponent<UiButton>() is not { Interactable: true, IsActiveAndEnabled: true } button)
                continue;
            var top = events?.TopmostAt(rect.ScreenRect.Center);
            if (top is null || (top.Node != rect.Node && !top.Node.IsDescendantOf(rect.Node)))
                continue;
            button.OnClick.Invoke();
            return;
        }
    }
}
