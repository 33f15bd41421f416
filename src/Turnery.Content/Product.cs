using Turnery.Platform.Ads;

namespace Turnery.Content;

/// <summary>The settings of this build of the game that the system and the stores know it by, kept in one place.</summary>
public static class Product
{
    /// <summary>The game's name: the window's title and the name in its messages.</summary>
    public const string Name = "Turnery";

    /// <summary>The application identifier (package name) under which the stores list the game.</summary>
    public const string ApplicationIdentifier = "com.turnery.game";

    /// <summary>The advertising identifiers of this build: placeholders until the game is listed with a network.</summary>
    public static readonly AdUnits AdUnits = new(
        Application: "turnery-app-placeholder",
        Banner: "turnery-banner-placeholder",
        Interstitial: "turnery-interstitial-placeholder",
        DoubleCoinVideo: "turnery-double-coin-placeholder",
        FreeChiselVideo: "turnery-free-chisel-placeholder",
        FreePainterVideo: "turnery-free-painter-placeholder");

    /// <summary>How the game's own adverts behave: a short load, a five-second video, and no failed loads.</summary>
    public static readonly HouseAdSettings HouseAds = new(LoadDelay: TimeSpan.FromSeconds(0.4), VideoSeconds: 5, FailShare: 0);

    /// <summary>An address that always answers while the network is up; the rating prompt asks it first.</summary>
    public const string ConnectivityAddress = "https://example.com/";
}
