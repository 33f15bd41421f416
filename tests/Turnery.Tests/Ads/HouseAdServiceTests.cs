/*
 * Runs the game's own advert service inside a headless level scene and checks its videos, cards
 * and failed loads by what appears on screen and which events are heard. Start must come first in
 * each test, because it builds the scene and, through the scene's factory, the service.
 * LoadedVideo then gives a video that is ready to show. Time passes only as the host runs, so the
 * seconds in the tests are game time.
 */
using Turnery.Platform.Ads;
using Turnery.Platform.UI;
using Turnery.Tests.Level;

namespace Turnery.Tests.Ads;

/// <summary>The game's own adverts over the real game, headless.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HouseAdServiceTests : IDisposable
{
    private static readonly AdUnits Units = new("app", "banner", "interstitial", "double", "chisel", "painter");

    private HouseAdService? service;
    private LevelScene? scene;

    /// <summary>
    /// A test that fails before Start has made a scene leaves nothing to dispose.
    /// </summary>
    public void Dispose() => scene?.Dispose();

    private LevelScene Start(float failShare = 0)
    {
        // The 5 is the playing time in seconds that the tests below count on; a failShare of 0
        // lets loads succeed and 1 makes them fail.
        scene = new LevelScene((world, adverts) => service = new HouseAdService(world, adverts, Units, new HouseAdSettings(TimeSpan.Zero, 5, failShare)));
        return scene;
    }

    /// <summary>
    /// Both handlers write to one list, so a test can check the order of the events as well as
    /// their number.
    /// </summary>
    private RewardedVideo LoadedVideo(List<string> heard)
    {
        var video = service!.CreateRewardedVideo();
        video.OnAdCompleted += () => heard.Add("completed");
        video.OnAdClosed += () => heard.Add("closed");
        video.Load(AdRequest.Plain, "test");
        scene!.Host.RunUntil(() => video.IsLoaded, "the video has loaded", maxSeconds: 5);
        return video;
    }

    [Fact]
    public void A_video_watched_to_its_end_plays_five_seconds_then_says_completed_then_closed()
    {
        Start();
        var heard = new List<string>();
        var video = LoadedVideo(heard);

        video.Show();
        scene!.Host.RunFor(2.5f);
        var fill = UiRect.FindActive(scene.World, "Fill")!.Node.GetComponent<UiImage>()!.FillAmount;
        // Half of the five seconds has passed, so the bar should be near 0.5; the margin allows
        // for whole frames.
        Assert.InRange(fill, 0.45f, 0.55f);
        Assert.Empty(heard);
        // 2.5 + 2.6 = 5.1 seconds, just past the end.
        scene.Host.RunFor(2.6f);

        Assert.Equal(["completed", "closed"], heard);
        Assert.Null(UiRect.FindActive(scene.World, AdOverlay.CloseName));
    }

    [Fact]
    public void A_video_closed_early_says_closed_only()
    {
        Start();
        var heard = new List<string>();
        var video = LoadedVideo(heard);

        video.Show();
        scene!.Host.RunFor(1);
        scene.Host.Click(AdOverlay.CloseName);

        Assert.Equal(["closed"], heard);
        // Runs past the moment the video would have ended, so a late completion would be caught.
        scene.Host.RunFor(5);
        Assert.Equal(["closed"], heard);
    }

    [Fact]
    public void While_an_advert_covers_the_screen_the_chisel_below_does_not_cut()
    {
        Start();
        var heard = new List<string>();
        var video = LoadedVideo(heard);
        // ToArray takes a copy, so a cut made later could not change the expected profile too.
        var before = LevelScene.Level.woodCarve!.Profile.ToArray();

        // The whole drag takes 1.5 seconds, well within the five the video covers the screen.
        video.Show();
        scene!.Host.PressAtWorld(0, -2.8f);
        scene.Host.RunFor(0.5f);
        scene.Host.MoveToWorld(1, -2.4f);
        scene.Host.RunFor(1);
        scene.Host.Release();

        Assert.Equal(before, LevelScene.Level.woodCarve.Profile);
    }

    [Fact]
    public void An_interstitial_shows_its_card_until_closed()
    {
        Start();
        var closed = 0;
        var card = service!.CreateInterstitial("test");
        card.OnAdClosed += () => closed++;
        card.Load(AdRequest.Plain);
        scene!.Host.RunUntil(() => card.IsLoaded, "the card has loaded", maxSeconds: 5);

        card.Show();
        // The card must not close by itself, however long it has been up in these three seconds.
        scene.Host.RunFor(3);
        Assert.Equal(0, closed);
        scene.Host.Click(AdOverlay.CloseName);

        Assert.Equal(1, closed);
        Assert.False(card.IsLoaded);
    }

    [Fact]
    public void With_every_load_failing_nothing_ever_loads()
    {
        Start(failShare: 1);
        var video = service!.CreateRewardedVideo();

        video.Load(AdRequest.Plain, "test");
        scene!.Host.RunFor(1);

        Assert.False(video.IsLoaded);
        Assert.Null(UiRect.FindActive(scene.World, "AdBanner"));
    }
}
