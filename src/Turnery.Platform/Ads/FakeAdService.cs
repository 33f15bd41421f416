using System.Collections.Concurrent;

namespace Turnery.Platform.Ads;

/// <summary>
/// A service that tests drive: loads wait until <see cref="FinishLoads"/>, the advert on show stays until
/// <see cref="Complete"/> or <see cref="Close"/>. Either may be called from any thread, as a real service's
/// events come.
/// </summary>
public sealed class FakeAdService(AdUnits units) : AdService
{
    private readonly ConcurrentQueue<Advert> loading = new();
    private readonly List<Advert> shown = [];
    private readonly Lock gate = new();

    /// <inheritdoc />
    public override AdUnits Units => units;

    /// <summary>When set, loads never finish, as with no network.</summary>
    public bool FailsLoads { get; set; }

    /// <summary>The number of adverts whose load has not finished.</summary>
    public int Loading => loading.Count;

    /// <summary>The adverts whose load has not finished, in the order their loads began.</summary>
    public IReadOnlyList<Advert> Pending => [.. loading];

    /// <summary>Every advert shown so far, in order.</summary>
    public IReadOnlyList<Advert> Shown
    {
        get
        {
            lock (gate)
                return [.. shown];
        }
    }

    /// <summary>The advert on show, if any.</summary>
    public Advert? OnShow { get; private set; }

    /// <summary>Banners taken off the screen.</summary>
    public int BannersRemoved { get; private set; }

    /// <inheritdoc />
    public override void Initialize(Action onInitialized) => onInitialized();

    /// <summary>Finishes every load started so far, unless loads fail.</summary>
    public void FinishLoads()
    {
        if (FailsLoads)
            return;
        while (loading.TryDequeue(out var advert))
            advert.RaiseLoaded();
    }

    /// <summary>The video on show plays to its end: completed, then closed.</summary>
    public void Complete()
    {
        if (TakeOnShow() is RewardedVideo video)
        {
            video.RaiseCompleted();
            video.RaiseClosed();
        }
    }

    /// <summary>The player closes the advert on show before its end.</summary>
    public void Close() => TakeOnShow()?.RaiseClosed();

    /// <inheritdoc />
    protected internal override void BeginLoad(Advert advert) => loading.Enqueue(advert);

    /// <inheritdoc />
    protected internal override void Show(Advert advert)
    {
        lock (gate)
            shown.Add(advert);
        if (advert.Kind != AdKind.Banner)
            OnShow = advert;
    }

    /// <inheritdoc />
    protected internal override void Remove(BannerView banner) => BannersRemoved++;

    private Advert? TakeOnShow()
    {
        var advert = OnShow;
        OnShow = null;
        return advert;
    }
}
