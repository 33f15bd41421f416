using Turnery.Platform.Audio;
using Turnery.Platform.Scene;

namespace Turnery.Screens;

/// <summary>A short jingle as the end screen tells the result: one for a win, one for a loss.</summary>
public sealed class EndJingle : Component
{
    /// <summary>Played when the win header appears.</summary>
    public AudioSource? Win { get; set; }

    /// <summary>Played when the lose header appears.</summary>
    public AudioSource? Lose { get; set; }

    private bool winShown;
    private bool loseShown;

    /// <inheritdoc />
    public override void Tick()
    {
        if (UI_Manager.instance is not { } screens)
            return;
        winShown = PlayOnAppearing(screens.successed?.Node.ActiveInHierarchy ?? false, winShown, Win);
        loseShown = PlayOnAppearing(screens.failed?.Node.ActiveInHierarchy ?? false, loseShown, Lose);
    }

    private static bool PlayOnAppearing(bool shown, bool wasShown, AudioSource? jingle)
    {
        if (shown && !wasShown)
            jingle?.Play();
        return shown;
    }
}
