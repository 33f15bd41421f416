using Turnery.Level;
using Turnery.Platform.Ads;
using Turnery.Platform.Scene;
using Turnery.Screens;
using Turnery.Shop;

namespace Turnery.Ads;

/// <summary>
/// The game's five advert placements: a banner renewed every minute, the interstitial of every second level start,
/// and three rewarded videos, each loaded ahead of use and again after it. A video grants its reward only when
/// watched to its end. The service's events may come on any thread; every handler runs on the main thread.
/// </summary>
public sealed class AdsManager : Component
{
    private const float BannerSeconds = 60;

    /// <summary>The banner on show or loading.</summary>
    public BannerView? bannerView;

    /// <summary>The video that doubles a level's coins.</summary>
    public RewardedVideo? doubleCoinVideo;

    /// <summary>The video that gives a handle.</summary>
    public RewardedVideo? freeChiselVideo;

    /// <summary>The video that gives a brush.</summary>
    public RewardedVideo? freePainterVideo;

    /// <summary>The interstitial loaded or loading.</summary>
    public InterstitialAd? interstitial;

    /// <summary>The one advert manager, set when it is created.</summary>
    public static AdsManager? instance;

    private AdService? Service => World.Ads;

    /// <inheritdoc />
    public override void Init() => instance = this;

    /// <summary>Starts the service without waiting for it and asks for every placement.</summary>
    public override void Setup()
    {
        if (Service is not { } service)
            return;
        service.Initialize(static () => { });
        if (service is HouseAdService house)
            house.ConditionHolds = AdvertConditions.Holds;
        doubleCoinVideo = service.CreateRewardedVideo();
        freeChiselVideo = service.CreateRewardedVideo();
        freePainterVideo = service.CreateRewardedVideo();
        Register();
        RequestBanner();
        RequestInterstitial();
        RequestFreeChiselVideo();
        RequestFreePainterVideo();
        RequestDoubleCoinVideo();
    }

    /// <summary>Replaces the banner with a new one at the top of the screen and loads it.</summary>
    public void RequestBanner()
    {
        if (Service is not { } service)
            return;
        bannerView?.Destroy();
        bannerView = service.CreateBanner(service.Units.Banner);
        bannerView.OnAdLoaded += OnMainThread(bannerView_OnAdLoaded);
        bannerView.Load(AdRequest.Plain);
    }

    /// <summary>Replaces the interstitial with a new one and loads it.</summary>
    public void RequestInterstitial()
    {
        if (Service is not { } service)
            return;
        var next = service.CreateInterstitial(service.Units.Interstitial);
        next.OnAdClosed += OnMainThread(interstitial_OnAdClosed);
        interstitial = next;
        interstitial.Load(AdRequest.Plain);
    }

    /// <summary>Loads a double-coin video.</summary>
    public void RequestDoubleCoinVideo() => doubleCoinVideo?.Load(AdRequest.Plain, Service!.Units.DoubleCoinVideo);

    /// <summary>Loads a free-handle video.</summary>
    public void RequestFreeChiselVideo() => freeChiselVideo?.Load(AdRequest.Plain, Service!.Units.FreeChiselVideo);

    /// <summary>Loads a free-brush video.</summary>
    public void RequestFreePainterVideo() => freePainterVideo?.Load(AdRequest.Plain, Service!.Units.FreePainterVideo);

    /// <summary>Shows the interstitial when one is loaded; otherwise asks for one and shows nothing.</summary>
    public void ShowInterstitial() => ShowOrRequest(interstitial, RequestInterstitial);

    /// <summary>Shows the double-coin video when one is loaded; otherwise asks for one.</summary>
    public void ShowDoubleCoinVideo() => ShowOrRequest(doubleCoinVideo, RequestDoubleCoinVideo);

    /// <summary>Shows the free-handle video when one is loaded; otherwise asks for one.</summary>
    public void ShowFreeChiselVideo() => ShowOrRequest(freeChiselVideo, RequestFreeChiselVideo);

    /// <summary>Shows the free-brush video when one is loaded; otherwise asks for one.</summary>
    public void ShowFreePainterVideo() => ShowOrRequest(freePainterVideo, RequestFreePainterVideo);

    private void Register()
    {
        doubleCoinVideo!.OnAdCompleted += OnMainThread(doubleCoinVideo_OnAdCompleted);
        doubleCoinVideo.OnAdClosed += OnMainThread(doubleCoinVideo_OnAdClosed);
        freeChiselVideo!.OnAdCompleted += OnMainThread(freeChiselVideo_OnAdCompleted);
        freeChiselVideo.OnAdClosed += OnMainThread(freeChiselVideo_OnAdClosed);
        freePainterVideo!.OnAdCompleted += OnMainThread(freePainterVideo_OnAdCompleted);
        freePainterVideo.OnAdClosed += OnMainThread(freePainterVideo_OnAdClosed);
    }

    private static void ShowOrRequest(Advert? advert, Action request)
    {
        if (advert is { IsLoaded: true })
            advert.Show();
        else
            request();
    }

    // The service may speak from any thread; the game's state changes on the main thread only.
    private Action OnMainThread(Action handler)
    {
        var queue = World.MainThread;
        return () => queue.Post(handler);
    }

    // A banner replaced before its load ended leaves its late news unanswered.
    private void bannerView_OnAdLoaded()
    {
        if (bannerView is not { IsLoaded: true })
            return;
        bannerView.Show();
        World.Timers.After(BannerSeconds, RequestBanner);
    }

    private void interstitial_OnAdClosed() => RequestInterstitial();

    private void doubleCoinVideo_OnAdCompleted()
    {
        Game_Manager.instance?.TriReward();
        UI_Manager.instance?.DoubleCoinRewardIn();
    }

    private void freeChiselVideo_OnAdCompleted() => Shop_Manager.instance?.GetFreeChisel();

    private void freePainterVideo_OnAdCompleted() => Shop_Manager.instance?.GetFreePainter();

    private void doubleCoinVideo_OnAdClosed() => RequestDoubleCoinVideo();

    private void freeChiselVideo_OnAdClosed() => RequestFreeChiselVideo();

    private void freePainterVideo_OnAdClosed() => RequestFreePainterVideo();
}
