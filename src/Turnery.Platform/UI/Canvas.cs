using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// The root of a UI tree. It covers the whole screen and lays its tree out in canvas units: the reference
/// resolution is scaled to the screen by a blend of the width and height ratios. Canvases draw in
/// increasing <see cref="SortOrder"/>, later ones over earlier ones; a canvas below another one is its own root.
/// </summary>
public sealed class Canvas : Component
{
    private float matchWidthOrHeight = 0.5f;

    /// <summary>The screen size, in canvas units, that the layout is made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(540, 960);

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between them by a logarithmic blend; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = UnitRange.Clamp(value);
    }

    /// <summary>Drawing order among canvases: higher draws later, over lower ones, and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit; 1 while the screen or the reference resolution is empty.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.ScreenSize;
            if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
                return 1f;
            // Blending the logarithms keeps a window twice as wide and half as high at scale 1 when matching halfway.
            var byWidth = MathF.Log2(screen.X / ReferenceResolution.X);
            var byHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
            return MathF.Pow(2, byWidth + (byHeight - byWidth) * matchWidthOrHeight);
        }
    }

    /// <summary>The size of the screen in canvas units.</summary>
    public Vector2 Size => World.ScreenSize / ScaleFactor;

    internal UiFrame RootFrame => UiFrame.Screen(World.ScreenSize, ScaleFactor);
}
