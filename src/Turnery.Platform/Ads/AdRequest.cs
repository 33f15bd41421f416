namespace Turnery.Platform.Ads;

/// <summary>A plain request for an advert: no keywords, no extras, no test marks.</summary>
public sealed record AdRequest
{
    /// <summary>The one plain request.</summary>
    public static AdRequest Plain { get; } = new();
}
