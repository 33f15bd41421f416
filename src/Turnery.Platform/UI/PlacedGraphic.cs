namespace Turnery.Platform.UI;

/// <summary>A graphic with the frame it was laid out in and the clip rectangle of its ancestors.</summary>
internal readonly record struct PlacedGraphic(UiGraphic Graphic, UiFrame Frame, PixelRect Clip)
{
    /// <summary>True when the graphic takes ray casts and covers the screen point.</summary>
    public bool IsHitAt(System.Numerics.Vector2 point) =>
        Graphic.RaycastTarget && Clip.Contains(point) && Frame.ScreenRect.Contains(point);
}
