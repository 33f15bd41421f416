using System.Numerics;

namespace Turnery.Platform.UI;

/// <summary>A pointer record of an event system: where the pointer is, in screen pixels with (0, 0) at the top left.</summary>
/// <param name="EventSystem">The event system the record belongs to.</param>
public sealed record PointerEventData(EventSystem EventSystem)
{
    /// <summary>The pointer's screen position.</summary>
    public Vector2 Position { get; set; }
}
