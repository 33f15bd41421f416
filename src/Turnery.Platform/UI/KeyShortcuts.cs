using Turnery.Platform.Input;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// Keys that press on-screen controls: each key names the controls it may press, in order of preference, and a
/// press goes to the first that is on screen, interactable and not covered by anything else at its centre. So a
/// key never acts through a panel that lies over its control. A panel named with an action is pressed in the same
/// way, by its action, whenever its centre is in reach.
/// </summary>
public sealed class KeyShortcuts : Component
{
    private List<(KeyChord Key, KeyTarget[] Targets)> bindings = [];

    /// <summary>Binds <paramref name="key"/>, a key or a chord (such as "ESCAPE" or "CTRL+Z"), to the controls and panels named, the most wanted first.</summary>
    /// <exception cref="FormatException">The key is not written as a chord is.</exception>
    public KeyShortcuts Bind(string key, params KeyTarget[] targets)
    {
        bindings.Add((KeyChord.Parse(key), targets));
        return this;
    }

    /// <inheritdoc />
    public override void Tick()
    {
        foreach (var (key, targets) in bindings)
        {
            if (World.Input.IsKeyPressed(key))
                PressFirstReachable(targets);
        }
    }

    /// <summary>A copy binds the same keys in a list of its own.</summary>
    protected internal override Component CloneForDuplicate()
    {
        var copy = (KeyShortcuts)base.CloneForDuplicate();
        copy.bindings = [.. bindings];
        return copy;
    }

    private void PressFirstReachable(KeyTarget[] targets)
    {
        var events = World.FindFirst<EventSystem>();
        foreach (var target in targets)
        {
            if (UiRect.FindActive(World, target.Name) is not { } rect || !IsInReach(rect, events))
                continue;
            if (target.Action is { } action)
            {
                action();
                return;
            }
            if (rect.Node.GetComponent<UiButton>() is { Interactable: true, IsActiveAndEnabled: true } button)
            {
                button.OnClick.Invoke();
                return;
            }
        }
    }

    private static bool IsInReach(UiRect rect, EventSystem? events)
    {
        var top = events?.TopmostAt(rect.ScreenRect.Center);
        return top is not null && (top.Node == rect.Node || top.Node.IsDescendantOf(rect.Node));
    }
}
