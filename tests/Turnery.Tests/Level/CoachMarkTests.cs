/*
 * Follows the hint shown to a player without a first cut through strokes, restarts and the end of
 * carving. LevelScene supplies the running level and its store, where FirstCutKey records that
 * wood has been taken; once it is set, the mark stays away at later levels. Strokes are given in
 * screen or world coordinates and both end in Stroke, which plays them as a real mouse drag.
 */
using System.Numerics;
using Turnery.Content.Ui;
using Turnery.Level;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.TestSupport;

namespace Turnery.Tests.Level;

/// <summary>The coach mark of a player who has never carved, on the game's real content: up until the first cut that takes wood.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CoachMarkTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    private static SceneNode Mark => LevelScene.Level.CoachMark!;

    [Fact]
    public void The_mark_says_how_to_carve_over_the_lathe_and_lets_a_press_through_it_carve()
    {
        Assert.True(Mark.ActiveInHierarchy);
        // The shown text is broken into lines, so its breaks become spaces before the comparison.
        Assert.Equal(CoachMark.Text, Mark.GetComponentInChildren<UiText>()!.Text.Replace('\n', ' '));
        Assert.Equal("Hold the mouse button below the block and drag", CoachMark.Text);
        // ToList takes a snapshot, so the comparison holds even if carving changes the profile in
        // place.
        var before = LevelScene.Level.woodCarve!.Profile.ToList();

        // Along the mark's top, where the chisel's tip reaches the block.
        var rect = Mark.GetComponent<UiRect>()!.ScreenRect;
        Stroke(new Vector2(rect.X + 40, rect.Y + 4), new Vector2(rect.Right - 40, rect.Y + 4));

        Assert.NotEqual(before, LevelScene.Level.woodCarve.Profile);
    }

    [Fact]
    public void The_mark_stays_through_strokes_in_the_air_and_goes_for_good_at_the_first_cut()
    {
        // At a height of -6 the chisel passes below the block and takes nothing, so neither the
        // mark nor the store may change.
        StrokeAtWorld(-1.9f, -6, 1.9f, -6);
        Assert.True(Mark.ActiveInHierarchy);
        Assert.False(scene.Store.HasKey(Game_Manager.FirstCutKey));

        // Pushes up at the block's left end, from -2.9 to -2.5, far enough to cut.
        StrokeAtWorld(-1.9f, -2.9f, -1.9f, -2.5f);

        Assert.False(Mark.ActiveInHierarchy);
        Assert.Equal(1, scene.Store.GetInt(Game_Manager.FirstCutKey));
        scene.Restart(LevelScene.Screens.selectedRoom!, LevelScene.Played);
        Assert.False(Mark.ActiveInHierarchy);
    }

    [Fact]
    public void A_player_who_paints_without_cutting_loses_the_mark_while_painting_and_finds_it_again_at_the_next_level()
    {
        // Carving ends without a cut, so the mark hides with no key stored and must return after
        // the restart.
        LevelScene.Level.DoneCarving();
        scene.Host.RunFrames();
        Assert.False(Mark.ActiveInHierarchy);

        scene.Restart(LevelScene.Screens.selectedRoom!, LevelScene.Played);

        Assert.True(Mark.ActiveInHierarchy);
        Assert.False(scene.Store.HasKey(Game_Manager.FirstCutKey));
    }

    [Fact]
    public void The_first_cut_is_one_write_and_the_later_cuts_none_however_often_the_level_was_started()
    {
        // Two more starts before the first cut would show up as extra writes if each start added
        // its own reaction to the cut.
        scene.Restart(LevelScene.Screens.selectedRoom!, LevelScene.Played);
        scene.Restart(LevelScene.Screens.selectedRoom!, LevelScene.Played);
        using (var budget = new WriteBudget(scene.DataFolder))
        {
            budget.Allow(1);
            StrokeAtWorld(-1.9f, -2.9f, -1.9f, -2.5f);
        }
        Assert.Null(scene.Store.Failure);
        Assert.True(scene.Store.HasKey(Game_Manager.FirstCutKey));
        // Removing the key makes a later write visible: if the next cut stored it again, HasKey
        // would be true.
        scene.Store.DeleteKey(Game_Manager.FirstCutKey);
        var before = LevelScene.Level.woodCarve!.Profile.ToList();

        StrokeAtWorld(-1.9f, -2.5f, 1.9f, -2.4f);

        // Proves that the second stroke did take wood, without which the missing key would mean
        // nothing.
        Assert.NotEqual(before, LevelScene.Level.woodCarve.Profile);
        Assert.False(scene.Store.HasKey(Game_Manager.FirstCutKey));
    }

    private void StrokeAtWorld(float fromX, float fromY, float toX, float toY) =>
        Stroke(scene.Host.ScreenPointOf(fromX, fromY), scene.Host.ScreenPointOf(toX, toY));

    /// <summary>
    /// The waits after pressing and after moving give the chisel frames in which to follow the
    /// pointer; a release without them could end the stroke before it reached the wood.
    /// </summary>
    private void Stroke(Vector2 from, Vector2 to)
    {
        scene.Host.PressAt(from);
        scene.Host.RunFor(0.2f);
        scene.Host.MoveTo(to);
        scene.Host.RunFor(0.8f);
        scene.Host.Release();
        scene.Host.RunFrames();
    }
}
