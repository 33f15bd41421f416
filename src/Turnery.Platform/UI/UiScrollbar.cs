using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// A left-to-right bar whose handle covers <see cref="Size"/> of it, placed by <see cref="Value"/>: the bar
/// sets the handle's anchors and leaves the rest of the handle's rect to the content. It shows values only.
/// </summary>
public sealed class UiScrollbar : Component
{
    private float value;
    private float size = 0.2f;
    private UiRect? handle;

    /// <summary>Position of the handle from the left end (0) to the right end (1); clamped.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = UnitRange.Clamp(value);
            PlaceHandle();
        }
    }

    /// <summary>The share of the bar the handle covers, 0..1; clamped.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = UnitRange.Clamp(value);
            PlaceHandle();
        }
    }

    /// <summary>The handle's rect, a descendant of the bar, or null.</summary>
    public UiRect? Handle
    {
        get => handle;
        set
        {
            handle = value;
            PlaceHandle();
        }
    }

    private void PlaceHandle()
    {
        if (handle is null)
            return;
        var start = value * (1 - size);
        handle.AnchorMin = new Vector2(start, 0);
        handle.AnchorMax = new Vector2(start + size, 1);
    }
}
