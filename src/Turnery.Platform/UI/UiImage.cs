using Turnery.Platform.Rendering;

namespace Turnery.Platform.UI;

/// <summary>
/// A picture filling the node's rectangle, tinted by its colour, or a plain coloured rectangle without one.
/// The fill amount shows only its left part; ray casts still find the whole rectangle.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>The picture, or null for a plain rectangle of <see cref="UiGraphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The shown share of the picture from its left edge, 0..1; clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = UnitRange.Clamp(value);
    }

    /// <summary>When true, the picture keeps its proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override UiDrawItem Describe(UiFrame frame, PixelRect clip)
    {
        var shown = PreserveAspect && Sprite is not null ? Fit(frame.ScreenRect, Sprite.Texture) : frame.ScreenRect;
        return new UiDrawItem
        {
            Graphic = this,
            Kind = UiDrawKind.Image,
            Rect = shown with { Width = shown.Width * fillAmount },
            Clip = clip,
            Color = Color * Tint,
            Sprite = Sprite,
            Source = Sprite is null ? default : new PixelRect(0, 0, Sprite.Texture.Width * fillAmount, Sprite.Texture.Height),
        };
    }

    private static PixelRect Fit(PixelRect box, Texture picture)
    {
        var scale = Math.Min(box.Width / picture.Width, box.Height / picture.Height);
        var (width, height) = (picture.Width * scale, picture.Height * scale);
        return new PixelRect(box.X + (box.Width - width) / 2, box.Y + (box.Height - height) / 2, width, height);
    }
}
