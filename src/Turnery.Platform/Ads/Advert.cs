namespace Turnery.Platform.Ads;

/// <summary>
/// One advert object of a service: loaded or not, shown on demand. Its events may be raised on any thread; whoever
/// handles them hands them to the main thread first.
/// </summary>
public abstract class Advert
{
    private volatile bool loaded;

    private protected Advert(AdService service, AdKind kind, string adUnit)
    {
        Service = service;
        Kind = kind;
        AdUnit = adUnit;
    }

    /// <summary>The service that serves the advert.</summary>
    private protected AdService Service { get; }

    /// <summary>The kind of advert.</summary>
    public AdKind Kind { get; }

    /// <summary>The ad unit the advert is loaded for.</summary>
    public string AdUnit { get; private protected set; }

    /// <summary>True once an advert has loaded and until it is shown.</summary>
    public bool IsLoaded => loaded;

    /// <summary>Raised when an advert has loaded.</summary>
    public event Action? OnAdLoaded;

    /// <summary>Raised when the advert on show is closed, whatever the player did.</summary>
    public event Action? OnAdClosed;

    /// <summary>Loads an advert; it is ready when <see cref="OnAdLoaded"/> is raised, or never if the load fails.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        loaded = false;
        Service.BeginLoad(this);
    }

    /// <summary>Shows the loaded advert; nothing when none is loaded.</summary>
    public void Show()
    {
        if (!loaded)
            return;
        loaded = false;
        Service.Show(this);
    }

    /// <summary>Called by the service, from any thread, when the load has finished.</summary>
    protected internal void RaiseLoaded()
    {
        loaded = true;
        OnAdLoaded?.Invoke();
    }

    /// <summary>Called by the service when the advert on show is closed.</summary>
    protected internal void RaiseClosed() => OnAdClosed?.Invoke();
}
