namespace Turnery.Platform.Ads;

/// <summary>The three kinds of advert a service serves.</summary>
public enum AdKind
{
    /// <summary>A strip at the edge of the screen.</summary>
    Banner,

    /// <summary>A card over the whole screen, closed by the player.</summary>
    Interstitial,

    /// <summary>A video the player may watch to its end for a reward.</summary>
    RewardedVideo,
}
