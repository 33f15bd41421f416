using Turnery.Platform.Audio;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Screens;

/// <summary>A soft click whenever any button of the scene is pressed, by the pointer or by its key.</summary>
public sealed class ButtonClicks : Component
{
    /// <summary>The click.</summary>
    public AudioSource? Sound { get; set; }

    /// <summary>Every button is built by now; a copy made later carries the click with its other listeners.</summary>
    public override void Setup()
    {
        var buttons = new List<UiButton>();
        World.FindAll(buttons, includeInactive: true);
        foreach (var button in buttons)
            button.OnClick.AddPersistentListener(Click);
    }

    private void Click() => Sound?.Play();
}
