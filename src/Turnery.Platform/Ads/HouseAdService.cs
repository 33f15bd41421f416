using Turnery.Platform.Scene;

namespace Turnery.Platform.Ads;

/// <summary>
/// A service with no network that serves the game's own adverts over everything else in the window: a banner at
/// the top, an interstitial card, a video that plays for a while. Loads end after a delay on a background thread,
/// and a share of them fails, as a real service's do.
/// </summary>
public sealed class HouseAdService : AdService
{
    private readonly World world;
    private readonly IReadOnlyList<HouseAdvert> adverts;
    private readonly HouseAdSettings settings;
    private readonly AdUnits units;
    private AdOverlay? overlay;
    private int next;

    /// <summary>A service that shows <paramref name="adverts"/> in turn in <paramref name="world"/>.</summary>
    /// <exception cref="ArgumentException">There is no advert to show.</exception>
    public HouseAdService(World world, IReadOnlyList<HouseAdvert> adverts, AdUnits units, HouseAdSettings settings)
    {
        if (adverts.Count == 0)
            throw new ArgumentException("A house advert service needs at least one advert to show.", nameof(adverts));
        this.world = world;
        this.adverts = adverts;
        this.units = units;
        this.settings = settings;
    }

    /// <summary>
    /// Judges an advert's <see cref="HouseAdvert.ShownWhile"/> condition by its name; while unset, every advert is
    /// shown. The game sets it, for the conditions speak of the player's progress.
    /// </summary>
    public Func<string, bool>? ConditionHolds { get; set; }

    /// <inheritdoc />
    public override AdUnits Units => units;

    /// <summary>The look of the control that closes a card or a video; a plain square with an X when none is given.</summary>
    public AdCloseLook? CloseLook { get; set; }

    /// <inheritdoc />
    public override bool CoversScreen => overlay is { CoversScreen: true };

    /// <inheritdoc />
    public override void Initialize(Action onInitialized) => _ = Task.Run(onInitialized);

    /// <inheritdoc />
    protected internal override void BeginLoad(Advert advert)
    {
        // Drawn here on the main thread: the world's random source is not shared with other threads.
        var fails = settings.FailShare > 0 && world.Random.Range(0f, 1f) < settings.FailShare;
        if (fails)
            return;
        var delay = settings.LoadDelay;
        _ = Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            advert.RaiseLoaded();
        });
    }

    /// <inheritdoc />
    protected internal override void Show(Advert advert)
    {
        var shown = NextAdvert();
        var screen = Overlay();
        switch (advert)
        {
            case BannerView banner:
                screen.ShowBanner(banner, shown);
                break;
            case InterstitialAd:
                screen.ShowCard(shown, advert.RaiseClosed);
                break;
            case RewardedVideo video:
                screen.PlayVideo(shown, settings.VideoSeconds, video.RaiseCompleted, video.RaiseClosed);
                break;
        }
    }

    /// <inheritdoc />
    protected internal override void Remove(BannerView banner) => overlay?.HideBanner(banner);

    // The next advert in turn whose condition holds; when none does, simply the next in turn.
    private HouseAdvert NextAdvert()
    {
        for (var tried = 0; tried < adverts.Count; tried++)
        {
            var advert = adverts[next++ % adverts.Count];
            if (advert.ShownWhile is not { } condition || ConditionHolds?.Invoke(condition) != false)
                return advert;
        }
        return adverts[next++ % adverts.Count];
    }

    private AdOverlay Overlay()
    {
        if (overlay is null || overlay.Node.IsDestroyed)
            overlay = AdOverlay.Build(world, CloseLook);
        return overlay;
    }
}
