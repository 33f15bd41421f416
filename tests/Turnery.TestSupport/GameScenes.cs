using Turnery.Platform.Hosting;
using Turnery.Screens;
using Turnery.Tools;

namespace Turnery.TestSupport;

/// <summary>Steps through the game's screens as a player does.</summary>
public static class GameScenes
{
    /// <summary>Waits for the menu to slide in, taps Play, and waits until the level has put the chisel in hand.</summary>
    public static void OpenLathe(HeadlessHost host)
    {
        var screens = UI_Manager.instance ?? throw new InvalidOperationException("The game's screens are not loaded.");
        host.RunUntil(() => screens.menu!.AnchoredPosition.X == 0, "the menu has slid in", maxSeconds: 2);
        host.Click("Play");
        host.RunUntil(() => screens.GameScene!.ActiveSelf && MoveCutter.moveCutter?.cutter is not null, "the chisel is in hand", maxSeconds: 2);
    }
}
