using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// The rectangle of a UI node, laid out in canvas units (y up) inside its parent's rectangle: the anchors mark
/// a box in the parent as fractions of its size, <see cref="SizeDelta"/> is what the rectangle adds to that box,
/// and <see cref="AnchoredPosition"/> places the pivot relative to the anchors' point at the pivot's fractions.
/// The node's local x/y scale grows or shrinks the rectangle and its children about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the rectangle is placed and scaled by, as fractions of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units; y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' box, in canvas units; the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>When true, what lies below this node is drawn and hit only inside this rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The rectangle on screen, in pixels with (0, 0) at the top left, from the canvas down.</summary>
    public PixelRect ScreenRect => UiFrame.Of(Node).ScreenRect;

    /// <summary>The laid-out size in canvas units (before any node scale).</summary>
    public Vector2 Size => UiFrame.Of(Node).Size;

    /// <summary>Makes the rectangle fill its parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The first rect, in creation order, on an active node named <paramref name="name"/>, or null.</summary>
    public static UiRect? FindActive(World world, string name)
    {
        foreach (var component in world.AllComponents)
        {
            if (component is UiRect rect && rect.Node.Name == name && rect.Node.ActiveInHierarchy && !rect.Node.IsDestroying)
                return rect;
        }
        return null;
    }

    internal UiFrame PlaceIn(UiFrame parent)
    {
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var size = Vector2.Max(Vector2.Zero, anchorHigh - anchorLow + SizeDelta);
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        var scale = new Vector2(Node.LocalScale.X, Node.LocalScale.Y);
        return parent.ScaledAbout(pivotPoint, scale) with { Min = pivotPoint - size * Pivot, Size = size };
    }
}
