/*
 * Plays the kitchen's pieces through the lathe and checks what the menu then tells about the
 * rooms. Each test carves and finishes with Win, goes back to the menu and reads the counts, the
 * banner and the selected room from the static screens. The order matters: a piece must be won
 * before going home, and the host must run before the menu is read.
 */
using Turnery.Screens;
using Turnery.Storage;

namespace Turnery.Tests.Level;

/// <summary>The rooms' counts and the finished room's moment, on the game's real content played through the lathe.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PlayerProgressTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    private static UI_Manager Screens => LevelScene.Screens;

    private static Room Kitchen => Screens.roomList[0];

    private static bool BannerShown => Screens.RoomRestored!.Node.Parent!.ActiveInHierarchy;

    [Fact]
    public void The_kitchen_counts_a_won_piece_and_a_worse_replay_of_it_leaves_the_count_as_it_was()
    {
        var mill = LevelScene.Played;
        var reference = LevelScene.ReferenceProfileOf(mill);
        Assert.Equal("0 / 4", Kitchen.RestoredCount!.Text);
        Win(LevelScene.BlockProfile(reference));
        // Kept before the replay, whose score is then held between a bare win and one point below
        // this.
        var best = mill.progress;
        Home();
        Assert.Equal("1 / 4", Kitchen.RestoredCount.Text);

        Screens.PlayMe(mill);
        scene.Host.RunFor(1);
        Win(LevelScene.BlockProfile(reference, 0.88f));
        Assert.InRange(LevelScene.Level._percentage, 50, best - 1);
        Home();

        Assert.Equal("1 / 4", Kitchen.RestoredCount.Text);
        Assert.False(BannerShown);
        Assert.Equal("Kitchen", Screens.selectedRoom!.roomName);
    }

    [Fact]
    public void Winning_the_kitchens_last_piece_says_so_on_the_way_home_and_then_shows_the_parlour_opening()
    {
        // The other three were restored before this level started.
        foreach (var other in Kitchen.brokenObjects.Where(o => o != LevelScene.Played))
        {
            // Set by hand and saved, so that the one piece carved below is the fourth of four.
            other.completed = true;
            other.progress = 70;
            other.SaveObjectState();
        }
        Win(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(LevelScene.Played)));

        // The Home helper is not used here, since the banner has to be seen before the pager moves
        // on.
        Screens.Home();
        scene.Host.RunFrames();

        Assert.True(BannerShown);
        Assert.Equal("Kitchen restored!", Screens.RoomRestored!.Text);
        scene.Host.RunUntil(() => Screens.selectedRoom!.roomName == "Parlour", "the pager moves on to the parlour", maxSeconds: 2.5f);
        Assert.Equal(ScreenPhase.Menu, Screens.Phase);
        Assert.Equal("The Parlour is open!", Screens.MenuHint!.Text);
        Assert.True(Screens.MenuHint.Node.ActiveInHierarchy);
        Assert.Equal(0, scene.Store.GetInt("Parlourinfo"));
        Assert.Equal("4 / 4", Kitchen.RestoredCount!.Text);
        Assert.Equal("0 / 3", Screens.selectedRoom!.RestoredCount!.Text);
        scene.Host.RunFor(1.5f);
        Assert.False(BannerShown);
    }

    /// <summary>
    /// Fails the test at once if the profile does not win, so callers can take the win as given.
    /// </summary>
    private void Win(List<System.Numerics.Vector2> profile)
    {
        LevelScene.Carve(profile);
        scene.Finish();
        Assert.Equal(Turnery.Level.GameState.win, LevelScene.Level._currentGameState);
    }

    /// <summary>
    /// Lets the way home play out before anything is read, and checks that it has ended in the
    /// menu.
    /// </summary>
    private void Home()
    {
        Screens.Home();
        scene.Host.RunFor(0.9f);
        Assert.Equal(ScreenPhase.Menu, Screens.Phase);
    }
}
