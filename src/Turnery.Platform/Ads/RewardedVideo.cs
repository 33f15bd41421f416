namespace Turnery.Platform.Ads;

/// <summary>The video of one placement; watched to its end it says so before it says it closed.</summary>
public sealed class RewardedVideo : Advert
{
    internal RewardedVideo(AdService service) : base(service, AdKind.RewardedVideo, "")
    {
    }

    /// <summary>Raised when the video was watched to its end, before <see cref="Advert.OnAdClosed"/>.</summary>
    public event Action? OnAdCompleted;

    /// <summary>Loads a video for <paramref name="adUnit"/>.</summary>
    public void Load(AdRequest request, string adUnit)
    {
        AdUnit = adUnit;
        Load(request);
    }

    /// <summary>Called by the service when the video played to its end.</summary>
    internal void RaiseCompleted() => OnAdCompleted?.Invoke();
}
