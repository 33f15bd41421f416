using Turnery.Platform.Rendering;

namespace Turnery.Platform.Ads;

/// <summary>How the control that closes an advert looks, so that it matches the game's own close controls.</summary>
/// <param name="Face">The button's face, stretched over it.</param>
/// <param name="Cross">The cross drawn on the face.</param>
public sealed record AdCloseLook(Sprite Face, Sprite Cross);
