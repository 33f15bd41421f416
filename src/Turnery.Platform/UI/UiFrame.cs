using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// Where a UI node lies: its rectangle (<see cref="Min"/>, <see cref="Size"/>) in the layout units of its canvas,
/// y up, and the per-axis map from those units to screen pixels, which its children share.
/// </summary>
internal readonly record struct UiFrame(Vector2 Scale, Vector2 Offset, Vector2 Min, Vector2 Size)
{
    /// <summary>The whole screen as a canvas of <paramref name="scaleFactor"/> pixels per unit.</summary>
    public static UiFrame Screen(Vector2 screenSize, float scaleFactor) =>
        new(new Vector2(scaleFactor, -scaleFactor), new Vector2(0, screenSize.Y), Vector2.Zero, screenSize / scaleFactor);

    /// <summary>The frame of <paramref name="node"/>, worked out from its canvas down.</summary>
    public static UiFrame Of(SceneNode node)
    {
        if (node.GetComponent<Canvas>() is { } canvas)
            return canvas.RootFrame;
        var parent = node.Parent is null ? Screen(node.World.ScreenSize, 1f) : Of(node.Parent);
        return Below(node, parent);
    }

    /// <summary>The frame of a node whose parent has the frame <paramref name="parent"/>; a node without a rect shares it.</summary>
    public static UiFrame Below(SceneNode node, UiFrame parent) =>
        node.GetComponent<UiRect>() is { } rect ? rect.PlaceIn(parent) : parent;

    /// <summary>Screen pixels per layout unit along each axis.</summary>
    public Vector2 PixelsPerUnit => Vector2.Abs(Scale);

    /// <summary>The rectangle in screen pixels.</summary>
    public PixelRect ScreenRect => PixelRect.FromCorners(ToScreen(Min), ToScreen(Min + Size));

    /// <summary>A point in layout units as a screen point.</summary>
    public Vector2 ToScreen(Vector2 point) => point * Scale + Offset;

    /// <summary>This map with a scale by <paramref name="factor"/> about <paramref name="pivot"/> applied first.</summary>
    public UiFrame ScaledAbout(Vector2 pivot, Vector2 factor) =>
        this with { Scale = Scale * factor, Offset = Offset + pivot * Scale * (Vector2.One - factor) };
}
