using Turnery.Level;
using Turnery.Platform.Ads;
using Turnery.Platform.Hosting;
using Turnery.Screens;
using Turnery.Tools;

namespace Turnery.TestSupport;

/// <summary>
/// Whole levels of the loaded game played headless as a player goes through them: PLAY on the menu, a stroke of the
/// chisel (or, in a round that <paramref name="wins"/>, the strokes that win the kitchen's pepper mill), DONE, a stroke
/// of the brush, DONE, the end screen left for the rooms, until the menu is in again. It
/// counts what this thread (the game's) allocates in the level's start and in the whole level.
/// </summary>
public sealed class LevelRound(HeadlessHost host, bool wins = false)
{
    private static readonly IReadOnlyList<ScriptCommand> WinningStrokes = InputScript.Parse(KitchenStrokes.From(0), "the kitchen strokes").Commands;

    private static UI_Manager Screens => UI_Manager.instance ?? throw new InvalidOperationException("The game's screens are not loaded.");

    /// <summary>Bytes allocated from the press on PLAY until the chisel is in hand with the guide drawn, in the last level played.</summary>
    public long StartBytes { get; private set; }

    /// <summary>Bytes allocated from the press on PLAY until the menu is in again, in the last level played.</summary>
    public long WholeBytes { get; private set; }

    /// <summary>Plays one level from the menu back to the menu.</summary>
    public void Play()
    {
        WaitForTheMenu();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Start();
        StartBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Finish();
        WholeBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Plays the level <see cref="Start"/> began to its end and goes back to the menu.</summary>
    public void Finish()
    {
        Carve();
        Paint();
        LeaveTheEndScreen();
        WaitForTheMenu();
    }

    /// <summary>Presses PLAY on the menu at rest and waits until the chisel is in hand; the guide is drawn in the frame after.</summary>
    public void Start()
    {
        host.Click("Play");
        host.RunUntil(static () => Screens.GameScene!.ActiveSelf && MoveCutter.moveCutter?.cutter is not null, "the chisel is in hand", maxSeconds: 3);
        host.RunFrames();
    }

    private void WaitForTheMenu() =>
        host.RunUntil(static () => Screens.menu!.Node.ActiveInHierarchy && Screens.menu.AnchoredPosition.X == 0 && !Screens.GameScene!.ActiveSelf,
            "the menu is in", maxSeconds: 5);

    // An advert card that came up with the level is closed first, as a player closes it.
    private void Carve()
    {
        host.RunFor(0.6f);
        if (host.World.Ads is { CoversScreen: true })
        {
            host.Click(AdOverlay.CloseName);
            host.RunFor(0.5f);
        }
        if (wins)
            host.PlayStrokes(WinningStrokes);
        else
            CutOnce();
        host.Click("DoneCarving");
    }

    private void CutOnce()
    {
        host.PressAtWorld(0.3f, -2.6f);
        host.RunFor(1);
        host.Release();
        host.RunFrames();
    }

    private void Paint()
    {
        host.RunFor(1.2f);
        host.PressAtWorld(-1, 1.5f);
        host.MoveToWorld(1, 1.5f);
        host.RunFor(0.5f);
        host.Release();
        host.RunFrames();
        host.Click("DonePainting");
        host.RunUntil(static () => Game_Manager.instance!.Scoring is { IsFinished: true }, "the score is in", maxSeconds: 5);
    }

    // A win offers the video first; either way the replay row with the way home comes in.
    private void LeaveTheEndScreen()
    {
        host.RunUntil(static () => Screens.replay!.AnchoredPosition.X == 0 || Screens.watchAd!.Node.ActiveSelf, "the end screen offers a way on", maxSeconds: 10);
        if (Screens.watchAd!.Node.ActiveSelf)
        {
            host.RunFor(4);
            host.Click("SkipAd");
        }
        host.RunUntil(static () => Screens.replay!.AnchoredPosition.X == 0, "the replay row is in", maxSeconds: 3);
        host.Click("Home");
    }
}
