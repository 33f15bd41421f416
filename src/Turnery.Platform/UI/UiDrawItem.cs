using System.Numerics;
using Turnery.Platform.Rendering;

namespace Turnery.Platform.UI;

/// <summary>
/// One thing to draw for the UI, already laid out in screen pixels ((0, 0) at the top left). Draw
/// <see cref="Rect"/> clipped to <see cref="Clip"/>: for an image, the <see cref="Source"/> part of the sprite's
/// texture stretched over it (or a plain rectangle without a sprite), tinted by <see cref="Color"/>, whose channels
/// above 1 lighten it; for a text,
/// <see cref="Text"/> at <see cref="FontSize"/> pixels, its block placed by <see cref="TextPlacement"/>.
/// </summary>
public readonly record struct UiDrawItem
{
    /// <summary>The graphic this item comes from.</summary>
    public required UiGraphic Graphic { get; init; }

    /// <summary>Image or text.</summary>
    public required UiDrawKind Kind { get; init; }

    /// <summary>Where to draw, with fill amount and kept proportions already applied.</summary>
    public required PixelRect Rect { get; init; }

    /// <summary>Nothing of the item shows outside this rectangle (a scissor rectangle).</summary>
    public required PixelRect Clip { get; init; }

    /// <summary>The colour, button tint included.</summary>
    public required Color Color { get; init; }

    /// <summary>The picture of an image, or null for a plain rectangle.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>The part of the sprite's texture to show, in texture pixels with row 0 at the top.</summary>
    public PixelRect Source { get; init; }

    /// <summary>The text of a text item.</summary>
    public string? Text { get; init; }

    /// <summary>Line height of a text item in screen pixels.</summary>
    public float FontSize { get; init; }

    /// <summary>
    /// Where a text block sits in <see cref="Rect"/>, as fractions of the free space: (0, 0) top left,
    /// (0.5, 0.5) centred, (1, 1) bottom right. Each line is placed across by the same x fraction.
    /// </summary>
    public Vector2 TextPlacement { get; init; }
}
