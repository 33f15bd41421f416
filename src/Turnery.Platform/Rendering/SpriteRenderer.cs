using Turnery.Platform.Scene;

namespace Turnery.Platform.Rendering;

/// <summary>Draws a sprite as a flat picture in the node's x/y plane, centred on the node.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture, or null for none.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawing order among sprites: higher draws later, over lower ones.</summary>
    public int SortingOrder { get; set; }
}
