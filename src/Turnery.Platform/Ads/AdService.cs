namespace Turnery.Platform.Ads;

/// <summary>
/// An advertising service: it makes the advert objects, loads them and shows them. Its events may come on any
/// thread.
/// </summary>
public abstract class AdService
{
    /// <summary>The identifiers the game asks for adverts by.</summary>
    public abstract AdUnits Units { get; }

    /// <summary>True while an advert covers the whole screen (an interstitial or a video); a service that cannot tell says false.</summary>
    public virtual bool CoversScreen => false;

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs when it is ready, on any thread.</summary>
    public abstract void Initialize(Action onInitialized);

    /// <summary>A banner of the standard size at the top of the screen, not loaded yet.</summary>
    public BannerView CreateBanner(string adUnit) => new(this, adUnit);

    /// <summary>An interstitial, not loaded yet.</summary>
    public InterstitialAd CreateInterstitial(string adUnit) => new(this, adUnit);

    /// <summary>The video object of one placement.</summary>
    public RewardedVideo CreateRewardedVideo() => new(this);

    /// <summary>Starts loading <paramref name="advert"/>; the service raises its loaded event when done.</summary>
    protected internal abstract void BeginLoad(Advert advert);

    /// <summary>Shows <paramref name="advert"/>, which has loaded.</summary>
    protected internal abstract void Show(Advert advert);

    /// <summary>Takes a destroyed banner off the screen.</summary>
    protected internal abstract void Remove(BannerView banner);
}
