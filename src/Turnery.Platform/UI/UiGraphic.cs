using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// Something a UI node shows, filling the node's rectangle: drawn in tree order and, when it is a
/// <see cref="RaycastTarget"/>, found by UI ray casts. Only enabled graphics on active nodes count.
/// </summary>
public abstract class UiGraphic : Component
{
    /// <summary>The colour (for an image, the tint of its picture).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true, ray casts find this graphic and it takes the pointer's presses.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A second tint multiplied with <see cref="Color"/>, set by the button that uses this graphic.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The rectangle on screen in pixels (the node's rectangle).</summary>
    public PixelRect ScreenRect => UiFrame.Of(Node).ScreenRect;

    /// <summary>What a backend draws for this graphic laid out in <paramref name="frame"/>.</summary>
    internal abstract UiDrawItem Describe(UiFrame frame, PixelRect clip);
}
