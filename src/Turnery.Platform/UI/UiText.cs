using System.Numerics;
using Turnery.Platform.Rendering;

namespace Turnery.Platform.UI;

/// <summary>A text drawn in the node's rectangle at a font size in canvas units.</summary>
public sealed class UiText : UiGraphic
{
    /// <summary>Makes a black text.</summary>
    public UiText() => Color = Color.Black;

    /// <summary>The text; '\n' breaks lines.</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public int FontSize { get; set; } = 14;

    /// <summary>Where the text sits in the rectangle.</summary>
    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.MiddleCenter;

    internal override UiDrawItem Describe(UiFrame frame, PixelRect clip)
    {
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        return new UiDrawItem
        {
            Graphic = this,
            Kind = UiDrawKind.Text,
            Rect = frame.ScreenRect,
            Clip = clip,
            Color = Color * Tint,
            Text = Text,
            FontSize = FontSize * frame.PixelsPerUnit.Y,
            TextPlacement = new Vector2(column / 2f, row / 2f),
        };
    }
}
