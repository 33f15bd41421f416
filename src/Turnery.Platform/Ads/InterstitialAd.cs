namespace Turnery.Platform.Ads;

/// <summary>A full-screen advert the player closes.</summary>
public sealed class InterstitialAd : Advert
{
    internal InterstitialAd(AdService service, string adUnit) : base(service, AdKind.Interstitial, adUnit)
    {
    }
}
