/*
 * Presses each control twice in quick succession and checks that the game moved on, paid or stored
 * just once. PressTwice sends the presses by pointer or key, and the tests compare a value read
 * before them with the same value after: the coins, the number of starts, the running tweens or
 * the update requests counted here. ToPainting and ToEndScreen bring a level to the stage under
 * test, and most tests then wait for the control itself to be in place.
 */
using Turnery.Platform.Ads;
using Turnery.Platform.UI;
using Turnery.Screens;

namespace Turnery.Tests.Level;

/// <summary>
/// Every control that moves a level on, pays or stores acts once: a double click, a key pressed twice, or a click
/// and a key in the frames right after one another do what one press does.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class OncePerLevelTests : IDisposable
{
    private static readonly AdUnits Units = new("app", "banner", "interstitial", "double", "chisel", "painter");

    private readonly LevelScene scene;
    private int updateRequests;

    public OncePerLevelTests()
    {
        scene = new LevelScene((world, adverts) => new HouseAdService(world, adverts, Units, new HouseAdSettings(TimeSpan.Zero, 5, 0)));
        // Subscribed after the scene is made, because loading it sets the static screens instance.
        Screens.onUpdateRequest += (_, _) => updateRequests++;
    }

    public void Dispose() => scene.Dispose();

    private static UI_Manager Screens => LevelScene.Screens;

    // Each press in the frame right after the one before: a click is down in one frame and up in the next.
    private void PressTwice(string control, string key, string presses)
    {
        // The centre is taken once, before any press, because the first press may hide or move the
        // control; the second click still lands on the same spot.
        var point = UiRect.FindActive(scene.World, control)!.ScreenRect.Center;
        foreach (var press in presses.Split(' '))
        {
            if (press == "click")
            {
                scene.Host.PressAt(point);
                // Without this frame the press and release would fall in one frame, and no frame
                // would see the pointer down.
                scene.Host.RunFrames();
                scene.Host.Release();
            }
            else
            {
                scene.Host.PressKey(key);
            }
            scene.Host.RunFrames();
        }
    }

    /// <summary>
    /// Waits for the turn to end, so that the painting control is in place for the presses.
    /// </summary>
    private void ToPainting()
    {
        scene.Host.Click("DoneCarving");
        scene.Host.RunFor(1.1f);
    }

    /// <summary>
    /// A win carves the reference outline, a loss a rod of radius 0.1; either way the level is
    /// already scored and paid on return.
    /// </summary>
    private void ToEndScreen(bool win)
    {
        LevelScene.Carve(win ? LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(LevelScene.Played)) : [new(-2, 0), new(-2, -0.1f), new(2, -0.1f), new(2, 0)]);
        scene.Finish();
    }

    [Theory]
    [InlineData("click click")]
    [InlineData("key key")]
    [InlineData("click key")]
    public void Carving_done_twice_turns_the_stage_to_painting_once(string presses)
    {
        scene.Host.RunFor(0.5f);
        // The pair is split so that the tweens can be counted between the first press and the
        // second.
        PressTwice("DoneCarving", "ENTER", presses.Split(' ')[0]);
        // The turn of the view, its zoom and the panels' slides, none of them over within a few frames.
        var moving = scene.World.Tweens.Count;

        PressTwice("DoneCarving", "ENTER", presses.Split(' ')[1]);

        // An equal count means the second press set no further movement going.
        Assert.Equal(moving, scene.World.Tweens.Count);
        Assert.Equal(Turnery.Level.LevelPhase.Painting, LevelScene.Level.Phase);
    }

    [Theory]
    [InlineData("click click")]
    [InlineData("key key")]
    [InlineData("click key")]
    public void Painting_done_twice_scores_and_pays_the_level_once(string presses)
    {
        LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(LevelScene.Played)));
        ToPainting();
        // Read before scoring, which is what pays the level.
        var coins = LevelScene.Coins;

        PressTwice("DonePainting", "ENTER", presses);
        scene.Host.RunUntil(() => LevelScene.Level.Scoring is { IsFinished: true }, "the level is scored", maxSeconds: 3);
        scene.Host.RunFor(3);

        Assert.Equal(Turnery.Level.GameState.win, LevelScene.Level._currentGameState);
        // The coins are checked in the shop and in the store, as a second payment could reach
        // either.
        Assert.Equal(coins + LevelScene.Level._reward, LevelScene.Coins);
        Assert.Equal(coins + LevelScene.Level._reward, scene.Store.GetInt("Coins"));
        // No sequence may be left running once the single score count is over.
        Assert.Equal(0, scene.World.Sequences.Count);
    }

    [Fact]
    public void Again_pressed_twice_starts_the_level_once()
    {
        ToEndScreen(win: false);
        // The control can be clicked only once the row has slid in to x = 0.
        scene.Host.RunUntil(() => Screens.replay!.AnchoredPosition.X == 0, "the replay row is in", maxSeconds: 5);
        // A start that shows no interstitial, which would take the second press.
        UI_Manager.playedTimes += UI_Manager.playedTimes % 2;
        // Read after the rounding above: 3 becomes 4 and 4 stays 4, so the count is even before
        // the press and one start makes it odd.
        var starts = UI_Manager.playedTimes;

        // The key is empty because this sequence holds clicks only.
        PressTwice("Replay", "", "click click");
        scene.Host.RunFor(1);

        Assert.Equal(starts + 1, UI_Manager.playedTimes);
    }

    [Theory]
    [InlineData("click click")]
    [InlineData("key key")]
    [InlineData("click key")]
    public void Rooms_pressed_twice_goes_back_to_the_rooms_once(string presses)
    {
        ToEndScreen(win: false);
        scene.Host.RunUntil(() => Screens.replay!.AnchoredPosition.X == 0, "the replay row is in", maxSeconds: 5);
        // Only the difference counts, since opening the level may already have raised requests.
        var requests = updateRequests;

        PressTwice("Home", "ESCAPE", presses);
        scene.Host.RunFor(1.5f);

        // One at once as the rooms come back, one as the menu comes in.
        Assert.Equal(requests + 2, updateRequests);
        Assert.Equal(ScreenPhase.Menu, Screens.Phase);
        Assert.Equal(0, Screens.RoomsParent!.Position.Y);
    }

    [Theory]
    [InlineData("click click")]
    [InlineData("key key")]
    [InlineData("click key")]
    public void No_thanks_pressed_twice_turns_the_offer_down_once(string presses)
    {
        ToEndScreen(win: true);
        scene.Host.RunUntil(() => Screens.skipAd!.Node.ActiveSelf, "the skip text shows", maxSeconds: 10);
        var requests = updateRequests;

        PressTwice("SkipAd", "ENTER", presses);
        scene.Host.RunFor(1);

        // Turning the offer down raises one request, so a second one would mean the second press
        // acted too.
        Assert.Equal(requests + 1, updateRequests);
        Assert.False(Screens.watchAd!.Node.ActiveSelf);
        Assert.Equal(0, Screens.replay!.AnchoredPosition.X);
    }

    [Fact]
    public void The_video_offer_pressed_twice_shows_one_video_and_pays_it_once()
    {
        ToEndScreen(win: true);
        scene.Host.RunUntil(() => Screens.watchAd!.Node.ActiveSelf, "the video is offered", maxSeconds: 6);
        var reward = LevelScene.Level._reward;
        var coins = LevelScene.Coins;

        PressTwice("WatchAd", "", "click click");
        // 5.5 s for the video to play and 3.2 s for the count after it to finish.
        scene.Host.RunFor(5.5f + 3.2f);

        // A reward of 10 gives 60 more coins and a final text of 70; a second payment would break
        // the first check.
        Assert.Equal(coins + 6 * reward, LevelScene.Coins);
        Assert.Equal((7 * reward).ToString(System.Globalization.CultureInfo.InvariantCulture), Screens.coinRewardText!.Text);
    }

    [Fact]
    public void Leaving_for_the_rooms_during_the_count_after_a_video_still_pays_it_and_brings_no_panel_back()
    {
        ToEndScreen(win: true);
        scene.Host.RunUntil(() => Screens.watchAd!.Node.ActiveSelf, "the video is offered", maxSeconds: 6);
        var reward = LevelScene.Level._reward;
        // Read after the level's own reward was paid, so the difference below is the video's pay
        // alone.
        var coins = LevelScene.Coins;
        scene.Host.Click("WatchAd");
        scene.Host.RunFor(5.5f);
        // The replay row comes in while the coins are still counting, which lets the player leave
        // in the middle of the count.
        scene.Host.RunUntil(() => Screens.replay!.AnchoredPosition.X == 0, "the replay row is in", maxSeconds: 2);

        scene.Host.Click("Home");
        scene.Host.RunFor(3);

        Assert.Equal(coins + 6 * reward, LevelScene.Coins);
        // The row must be back at its resting place 3 s later, with nothing from the interrupted
        // count sliding it in again.
        Assert.Equal(-800, Screens.replay!.AnchoredPosition.X);
        Assert.Equal(ScreenPhase.Menu, Screens.Phase);
    }

    [Fact]
    public void Leaving_for_the_rooms_before_the_score_is_counted_leaves_nothing_of_the_end_screen_for_the_next_level()
    {
        ToEndScreen(win: true);
        // At 1 s the score is still counting, so the header, the coins and the offer are all yet
        // to come.
        scene.Host.RunFor(1);

        Screens.Home();
        // Ten seconds outlast the whole timeline of a win, including the skip text at about 9 s,
        // so a step left pending would show up below.
        scene.Host.RunFor(10);

        Assert.False(Screens.watchAd!.Node.ActiveSelf);
        Assert.False(Screens.successed!.Node.ActiveSelf);
        Assert.Equal(-800, Screens.replay!.AnchoredPosition.X);
        Assert.Equal(-600, Screens.end!.AnchoredPosition.Y);
    }
}
