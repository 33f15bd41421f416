namespace Turnery.Platform.Ads;

/// <summary>The game's advertising identifiers: the application's, and one ad unit a placement.</summary>
/// <param name="Application">The advertising application identifier, a setting of the service.</param>
/// <param name="Banner">The banner's ad unit.</param>
/// <param name="Interstitial">The interstitial's ad unit.</param>
/// <param name="DoubleCoinVideo">The ad unit of the video that doubles a level's coins.</param>
/// <param name="FreeChiselVideo">The ad unit of the video that gives a handle.</param>
/// <param name="FreePainterVideo">The ad unit of the video that gives a brush.</param>
public sealed record AdUnits(string Application, string Banner, string Interstitial, string DoubleCoinVideo, string FreeChiselVideo, string FreePainterVideo);
