using Turnery.Platform.Rendering;

namespace Turnery.Platform.Ads;

/// <summary>One of the game's own adverts: a picture, a title and a line under it.</summary>
/// <param name="Picture">What the advert shows.</param>
/// <param name="Title">Its heading.</param>
/// <param name="Line">One line of text under the heading.</param>
public sealed record HouseAdvert(Sprite Picture, string Title, string Line);
