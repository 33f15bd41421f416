/*
 * Presses Escape or Enter at different moments of the end screen and checks that the rooms come
 * back with no end panel left over. Win and a shallow cut lead to the two courses the screen can
 * take: a win counts coins and offers a video, a loss brings the replay row straight in. Both need
 * the level scored before the clock is run on.
 */
using Turnery.Platform.Ads;
using Turnery.Screens;

namespace Turnery.Tests.Level;

/// <summary>Escape leaves the end screen for the rooms at any moment of it; Enter takes ROOMS once the replay row is in.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class EndScreenKeyTests : IDisposable
{
    private static readonly AdUnits Units = new("app", "banner", "interstitial", "double", "chisel", "painter");

    private readonly LevelScene scene = new((world, adverts) => new HouseAdService(world, adverts, Units, new HouseAdSettings(TimeSpan.Zero, 5, 0)));

    public void Dispose() => scene.Dispose();

    private static UI_Manager Screens => LevelScene.Screens;

    private void Press(string key)
    {
        scene.Host.PressKey(key);
        scene.Host.RunFrames();
    }

    private void Win()
    {
        LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(LevelScene.Played)));
        scene.Finish();
    }

    /// <summary>
    /// Runs 6 s first, so that a step of the end screen still pending after the key would have time
    /// to bring a panel back and fail the checks.
    /// </summary>
    private void AssertBackOnTheRoomsWithNothingOfTheEndScreen()
    {
        scene.Host.RunFor(6);
        Assert.Equal(ScreenPhase.Menu, Screens.Phase);
        Assert.Equal(-600, Screens.end!.AnchoredPosition.Y);
        Assert.Equal(-800, Screens.replay!.AnchoredPosition.X);
        Assert.False(Screens.watchAd!.Node.ActiveSelf);
    }

    /// <summary>
    /// The first two moments fall in the score count, which ends near 2.6 s; 4 s falls in the coin
    /// count.
    /// </summary>
    [Theory]
    [InlineData(0.7f)]
    [InlineData(1.5f)]
    [InlineData(4)]
    public void Escape_while_the_score_or_the_coins_count_goes_back_to_the_rooms(float seconds)
    {
        Win();
        // Scoring has already paid the level, so leaving during the count must neither add nor
        // take coins.
        var paid = LevelScene.Coins;
        scene.Host.RunFor(seconds);

        Press("ESCAPE");

        AssertBackOnTheRoomsWithNothingOfTheEndScreen();
        Assert.Equal(paid, LevelScene.Coins);
    }

    [Fact]
    public void Escape_while_the_video_is_offered_goes_back_to_the_rooms()
    {
        Win();
        scene.Host.RunUntil(() => Screens.watchAd!.Node.ActiveSelf, "the video is offered", maxSeconds: 6);

        Press("ESCAPE");

        AssertBackOnTheRoomsWithNothingOfTheEndScreen();
    }

    [Fact]
    public void Enter_on_the_replay_row_goes_back_to_the_rooms()
    {
        // A cut only 0.1 deep leaves a thin rod, which loses, so no video offer delays the replay
        // row.
        LevelScene.Carve([new(-2, 0), new(-2, -0.1f), new(2, -0.1f), new(2, 0)]);
        scene.Finish();
        scene.Host.RunUntil(() => Screens.replay!.AnchoredPosition.X == 0, "the replay row is in", maxSeconds: 5);

        Press("ENTER");

        AssertBackOnTheRoomsWithNothingOfTheEndScreen();
    }
}
