using Turnery.Platform.Rendering;

namespace Turnery.Platform.Ads;

/// <summary>One of the game's own adverts: a picture, a title and a line under it, and when it may be shown.</summary>
/// <param name="Picture">What the advert shows.</param>
/// <param name="Title">Its heading.</param>
/// <param name="Line">One line of text under the heading.</param>
/// <param name="ShownWhile">
/// The name of the condition it is shown while, which the game judges (<see cref="HouseAdService.ConditionHolds"/>);
/// null for an advert that is always shown.
/// </param>
public sealed record HouseAdvert(Sprite Picture, string Title, string Line, string? ShownWhile = null);
