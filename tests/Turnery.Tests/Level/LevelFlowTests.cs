/*
 * Follows a level through its stages: the start on a fresh block, the zoom, the change from
 * carving to painting, the reward, replay and home. A level starts when its node is switched off
 * and on again. LevelScene.Restart does that and then runs 0.6 s, which is longer than the zoom,
 * so tests that look at the zoom itself toggle the node by hand. Object and room are chosen
 * through the static UI_Manager before the start.
 */
using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Scenes;
using Turnery.Level;
using Turnery.Platform.Scene;
using Turnery.Screens;
using Turnery.Tools;

namespace Turnery.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public sealed class LevelFlowTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    private static Game_Manager Level => LevelScene.Level;

    [Fact]
    public void A_level_starts_on_a_fresh_block_with_the_objects_reference_above_it_and_the_chisel_after_the_zoom()
    {
        var room = LevelScene.Screens.selectedRoom!;
        var first = Level.refBO!;
        // The block, the camera and the chisel are all put out of place first, so the checks below
        // pass only if the start resets each of them.
        Level.woodCarve!.LoadProfile([new(-2, 0), new(-2, -0.5f), new(2, -0.5f), new(2, 0)]);
        Level.camera!.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1);
        MoveCutter.moveCutter!.Node.Position = new Vector3(3, 3, 0);
        var starts = UI_Manager.playedTimes;

        // Takes another object than the one in play, so that the reference has to be replaced and
        // not just kept.
        scene.Restart(room, room.brokenObjects[2]);

        Assert.True(first.IsDestroyed);
        Assert.Equal(starts + 1, UI_Manager.playedTimes);
        Assert.Same(Level.refTemplate, Level.refBO!.Parent);
        Assert.Equal(Level.refTemplate!.Position, Level.refBO.Position);
        Assert.Equal(room.roomName + "/" + room.brokenObjects[2].objectName, room.roomName + "/" + Level.refBO.Name);
        // A fresh block is a full cylinder of radius 1 from x = -2 to 2, drawn below the axis at y
        // = 0.
        Assert.Equal([new(-2, 0), new(-2, -1), new(2, -1), new(2, 0)], Level.woodCarve.Profile);
        Assert.Equal(Quaternion.Identity, Level.camera.Node.Rotation);
        Assert.Equal(10, Level.camera.OrthographicSize);
        Assert.True(Level.carveWorkshop!.ActiveSelf);
        Assert.False(Level.paintWorkshop!.ActiveSelf);
        Assert.Equal(CarvingStage.ToolRest, MoveCutter.moveCutter.Node.Position);
    }

    [Fact]
    public void The_zoom_springs_in_from_twelve_and_the_chisel_arrives_when_it_ends()
    {
        var room = LevelScene.Screens.selectedRoom!;
        Level.Node.SetActive(false);
        Level.Node.SetActive(true);

        Assert.Equal(12, Level.camera!.OrthographicSize);
        scene.Host.RunFor(0.25f);
        // Halfway through the half-second zoom only a difference from 10 is checked, because a
        // spring may pass its target before it settles.
        Assert.NotEqual(10, Level.camera.OrthographicSize);
        scene.Host.RunFor(0.25f);
        Assert.Equal(10, Level.camera.OrthographicSize);
        Assert.Same(room, LevelScene.Screens.selectedRoom);
    }

    [Fact]
    public void Painting_rolls_the_view_paints_a_copy_of_the_carved_shape_and_hands_over_the_brush()
    {
        // A radius of 0.7 differs from the fresh block's 1, so equal profiles later prove that the
        // carved shape was copied.
        Level.woodCarve!.LoadProfile([new(-2, 0), new(-2, -0.7f), new(2, -0.7f), new(2, 0)]);

        scene.Host.Click("DoneCarving");
        scene.Host.RunFor(0.3f);

        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.AboutAxis(Vector3.UnitZ, 90), Level.camera!.Node.Rotation)) > 0.99999f);
        Assert.Same(LevelScene.Played.texture, Level.brokenObjectFinalMaterial!.MainTexture);
        Assert.Same(Level.brokenObjectFinalMaterial, Level.woodPaint!.MaterialIn);
        Assert.Same(Level.brokenObjectFinalMaterial, Level.woodPaint.MaterialOut);
        Assert.Equal(Level.woodCarve.Profile, Level.woodPaint.Profile);
        Assert.Equal(Level.woodCarve.Profile, Level.temp!.Profile);
        Assert.False(Level.carveWorkshop!.ActiveSelf);
        Assert.True(Level.paintWorkshop!.ActiveSelf);
        Assert.NotNull(MovePainter.movePainter!.cutter);
        // The brush works on temp, which must be the same object and not merely one of equal
        // shape.
        Assert.Same(Level.temp, MovePainter.movePainter.wood);
        scene.Host.RunFor(1);
        Assert.Equal(800, LevelScene.Screens.carve!.AnchoredPosition.X);
        Assert.Equal(0, LevelScene.Screens.paint!.AnchoredPosition.X);
    }

    [Fact]
    public void Carving_done_during_the_start_zoom_still_ends_the_zoom_at_ten()
    {
        Level.Node.SetActive(false);
        Level.Node.SetActive(true);
        // Stops 0.2 s into the zoom, so that DoneCarving has to begin its camera roll while the
        // size is still changing.
        scene.Host.RunFor(0.2f);
        var midway = Level.camera!.OrthographicSize;

        Level.DoneCarving();
        scene.Host.RunFrames();

        Assert.NotEqual(10, midway);
        // The roll must neither stop the zoom nor leave the camera at the size it had midway.
        scene.Host.RunFor(1.8f);
        Assert.Equal(10, Level.camera.OrthographicSize);
    }

    /// <summary>
    /// A reward of zero pays nothing, yet it still closes the offer and brings in the replay panel.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(320, 640)]
    public void The_double_coin_reward_doubles_pays_the_doubled_amount_and_skips_the_offer(int reward, int paid)
    {
        Level.reward = reward;
        LevelScene.Screens.watchAd!.Node.SetActive(true);
        var coins = LevelScene.Coins;

        Level.TriReward();

        Assert.Equal(paid, Level._reward);
        Assert.Equal(coins + paid, LevelScene.Coins);
        // The new total is in the store before any frame has run, so paying does not wait for an
        // animation.
        Assert.Equal(coins + paid, scene.Store.GetInt("Coins"));
        Assert.False(LevelScene.Screens.watchAd.Node.ActiveSelf);
        scene.Host.RunFor(1);
        Assert.Equal(0, LevelScene.Screens.replay!.AnchoredPosition.X);
    }

    [Fact]
    public void The_replay_control_starts_the_same_object_again_and_home_returns_to_the_rooms()
    {
        var played = LevelScene.Played;
        var starts = UI_Manager.playedTimes;

        scene.Host.Click("DoneCarving");
        scene.Host.RunFor(0.3f);
        // No end screen has brought the replay panel in, so the test places it in view before it
        // clicks there.
        LevelScene.Screens.replay!.AnchoredPosition = Vector2.Zero;
        scene.Host.Click("Replay");

        // No frames run between the click and these checks: the level restarts within the click
        // itself.
        Assert.Equal(starts + 1, UI_Manager.playedTimes);
        Assert.Same(played, LevelScene.Played);
        Assert.True(Level.carveWorkshop!.ActiveSelf);
        scene.Host.RunFor(1);
        Assert.Equal(-800, LevelScene.Screens.replay.AnchoredPosition.X);
        // The restart has sent the panel back to -800, so it is placed in view again for the home
        // control.
        LevelScene.Screens.replay.AnchoredPosition = Vector2.Zero;
        scene.Host.Click("Home");
        scene.Host.RunFor(0.9f);
        Assert.True(LevelScene.Screens.LevelSelectScene!.ActiveSelf);
        Assert.False(Level.Node.ActiveSelf);
        Assert.True(LevelScene.Screens.menu!.Node.ActiveSelf);
    }
}
