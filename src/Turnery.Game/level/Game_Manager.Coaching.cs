using Turnery.Platform.Scene;
using Turnery.Tools;

namespace Turnery.Level;

// The coach mark that shows a player who has never carved what to do, until their chisel first takes wood.
public sealed partial class Game_Manager
{
    /// <summary>The key written once the player's chisel has first taken wood; only its presence is tested.</summary>
    public const string FirstCutKey = "FirstCut";

    /// <summary>Says how to carve; shown while carving until the player's first cut ever (scene).</summary>
    public SceneNode? CoachMark;

    private void CoachUntilFirstCut()
    {
        var coaching = !World.Store.HasKey(FirstCutKey);
        CoachMark?.SetActive(coaching);
        if (MoveCutter.moveCutter is not { } mover)
            return;
        // Listened to once at most, however many levels have started: a second listener would outlive the first cut.
        mover.WoodRemoved -= FirstCut;
        if (coaching)
            mover.WoodRemoved += FirstCut;
    }

    private void EndCoaching()
    {
        CoachMark?.SetActive(false);
        if (MoveCutter.moveCutter is { } mover)
            mover.WoodRemoved -= FirstCut;
    }

    private void FirstCut()
    {
        World.Store.SetInt(FirstCutKey, 1);
        EndCoaching();
    }
}
