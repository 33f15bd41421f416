using Turnery.Ads;
using Turnery.Level;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.Storage;
using Turnery.Tools;

namespace Turnery;

/// <summary>
/// The game's static references and lists outlive the world that filled them. Whatever builds a new world in
/// a process that already had one calls <see cref="Reset"/> first, so the new world never meets the old
/// world's managers, movers or buttons.
/// </summary>
public static class GameStatics
{
    /// <summary>Forgets every manager, mover and button the statics hold, and the mesh text last cached.</summary>
    public static void Reset()
    {
        UI_Manager.instance = null;
        Game_Manager.instance = null;
        Shop_Manager.instance = null;
        AdsManager.instance = null;
        UI_Manager.playedTimes = 0;
        MoveCutter.moveCutter = null;
        MovePainter.movePainter = null;
        Button_Cutter.buttons.Clear();
        Button_Painter.buttons.Clear();
        MeshCheck.ForgetLastCached();
    }
}
