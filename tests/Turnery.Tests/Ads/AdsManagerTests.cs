/*
 * Plays a real level scene against a fake ad service and checks what the adverts do to the game:
 * what is loaded at setup, what a closed or finished video pays, when interstitials and banners
 * show, and how failed loads are borne. Each test gets a new scene, whose factory hands over the
 * fake. The test makes the fake finish, close or complete adverts on a second thread, then runs
 * frames before checking coins, unlocked tools and adverts through the managers' static instances.
 * Those statics are shared, so the class sits in a collection, whose tests do not run in parallel.
 */
using Turnery.Ads;
using Turnery.Platform.Ads;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.Tests.Level;

namespace Turnery.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// Each unit is named after its placement, so the strings compared in the load order test read
    /// as placements.
    /// </summary>
    private static readonly AdUnits Units = new("app", "banner", "interstitial", "double", "chisel", "painter");

    private readonly FakeAdService ads = new(Units);
    private readonly LevelScene scene;

    public AdsManagerTests() => scene = new LevelScene((_, _) => ads);

    public void Dispose() => scene.Dispose();

    private static AdsManager Manager => AdsManager.instance!;

    // The service speaks from a thread of its own, as a real one does.
    private static void OnServiceThread(Action speak)
    {
        var thread = new Thread(() => speak());
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(5)));
    }

    /// <summary>
    /// Runs frames after the service has spoken, so the game has had its turn before the caller
    /// asserts. Use OnServiceThread alone to look at the state before that turn.
    /// </summary>
    private void Speak(Action speak)
    {
        OnServiceThread(speak);
        scene.Host.RunFrames();
    }

    [Fact]
    public void Setup_asks_for_every_placement_in_order_and_each_loads()
    {
        var fresh = new FakeAdService(Units);
        using var other = new LevelScene((_, _) => fresh);

        // All five loads are already under way before the first frame runs.
        Assert.Equal(5, fresh.Loading);
        other.Host.RunFrames();
        Assert.Equal(["banner", "interstitial", "chisel", "painter", "double"], LoadOrder(fresh));
    }

    [Fact]
    public void A_video_closed_before_its_end_grants_nothing_and_is_loaded_again()
    {
        Speak(ads.FinishLoads);
        var coins = LevelScene.Coins;

        Manager.ShowDoubleCoinVideo();
        Assert.Same(Manager.doubleCoinVideo, ads.OnShow);
        Speak(ads.Close);

        Assert.Equal(coins, LevelScene.Coins);
        // FinishLoads emptied the queue, so the one load now pending is the replacement for the
        // closed video.
        Assert.Equal(1, ads.Loading);
        Assert.False(Manager.doubleCoinVideo!.IsLoaded);
    }

    [Fact]
    public void The_double_coin_video_watched_after_a_win_of_sixty_pays_double_and_counts_up()
    {
        Speak(ads.FinishLoads);
        LevelScene.Level.reward = 240;
        var coins = LevelScene.Coins;

        UI_Manager.instance!.WatchAd();
        OnServiceThread(ads.Complete);
        // No frame has run since the service thread spoke, so nothing may be paid yet; the 480
        // (twice 240) arrives with the frames below.
        Assert.Equal(coins, LevelScene.Coins);
        scene.Host.RunFrames();

        Assert.Equal(coins + 480, LevelScene.Coins);
        Assert.Equal(480, LevelScene.Level._reward);
        scene.Host.RunFor(1.5f);
        // The count runs on from the win's reward to all the level pays: 240 + 480 + 960.
        Assert.InRange(int.Parse(UI_Manager.instance.coinRewardText!.Text, System.Globalization.CultureInfo.InvariantCulture), 241, 1679);
        Assert.Equal(1, ads.Loading);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_free_tool_video_watched_to_its_end_gives_that_tool_only(bool chisel)
    {
        Speak(ads.FinishLoads);
        var shop = Shop_Manager.instance!;
        var coins = LevelScene.Coins;

        if (chisel)
            shop.RequestHandlerAdReward();
        else
            shop.RequestPaintersAdReward();
        Speak(ads.Complete);
        scene.Host.RunFor(6);

        // Each list starts with one unlocked tool, so 2 means the video gave one and 1 means that
        // list was left alone.
        Assert.Equal(chisel ? 2 : 1, shop.handlers.Count(h => !h.locked));
        Assert.Equal(chisel ? 1 : 2, shop.painters.Count(p => !p.locked));
        Assert.Equal(coins, LevelScene.Coins);
        Assert.All(shop.freeButtons, button => Assert.False(button.Interactable));
    }

    [Fact]
    public void Every_second_level_start_asks_for_the_interstitial_and_shows_one_only_when_loaded()
    {
        var room = UI_Manager.instance!.selectedRoom!;
        scene.Restart(room, LevelScene.Played);
        Assert.DoesNotContain(ads.Shown, a => a.Kind == AdKind.Interstitial);

        scene.Restart(room, LevelScene.Played);
        Speak(ads.FinishLoads);
        scene.Restart(room, LevelScene.Played);

        // Shown at the third restart. The start two before it, the first restart, came before any
        // load had finished and so showed nothing.
        Assert.Single(ads.Shown, a => a.Kind == AdKind.Interstitial);
        Assert.Same(Manager.interstitial, ads.OnShow);
        Speak(ads.Close);
        Assert.NotSame(ads.Shown.Last(a => a.Kind == AdKind.Interstitial), Manager.interstitial);
    }

    [Fact]
    public void A_loaded_banner_shows_and_is_replaced_a_minute_later_for_as_long_as_the_game_runs()
    {
        Speak(ads.FinishLoads);
        var first = Manager.bannerView!;
        Assert.Contains(first, ads.Shown);

        // Just over a minute, so that the replacement falls due within the run. The second run
        // below proves that it repeats.
        scene.Host.RunFor(60.1f);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Manager.bannerView);
        Speak(ads.FinishLoads);
        Assert.Contains(Manager.bannerView!, ads.Shown);
        scene.Host.RunFor(60.1f);
        Assert.Equal(2, ads.BannersRemoved);
    }

    [Fact]
    public void With_every_load_failing_nothing_shows_nothing_is_granted_and_the_game_plays_on()
    {
        // Set before FinishLoads, so that the loads pending since setup fail too.
        ads.FailsLoads = true;
        Speak(ads.FinishLoads);
        var coins = LevelScene.Coins;

        UI_Manager.instance!.WatchAd();
        Shop_Manager.instance!.RequestHandlerAdReward();
        Manager.ShowInterstitial();
        scene.Host.RunFor(1);

        Assert.Empty(ads.Shown);
        Assert.Null(ads.OnShow);
        Assert.Equal(coins, LevelScene.Coins);
        Assert.Equal(1, Shop_Manager.instance.handlers.Count(h => !h.locked));
    }

    private static List<string> LoadOrder(FakeAdService service) => [.. service.Pending.Select(a => a.AdUnit)];
}
