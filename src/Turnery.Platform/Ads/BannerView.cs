namespace Turnery.Platform.Ads;

/// <summary>A banner of the standard size at the top of the screen.</summary>
public sealed class BannerView : Advert
{
    internal BannerView(AdService service, string adUnit) : base(service, AdKind.Banner, adUnit)
    {
    }

    /// <summary>True once destroyed; a destroyed banner never shows again.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Takes the banner off the screen for good.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Service.Remove(this);
    }
}
