using System.Numerics;
using Turnery.Platform.Tweening;

namespace Turnery.Platform.UI;

/// <summary>Tweens of a UI rect's anchored position; each starts from the position at the moment it is made.</summary>
public static class UiRectTweens
{
    /// <summary>Tweens the anchored position to <paramref name="to"/>.</summary>
    public static Tween AnchoredMove(this Tweener tweens, UiRect rect, Vector2 to, float duration) =>
        tweens.Vector(
            () => new Vector3(rect.AnchoredPosition, 0),
            p => rect.AnchoredPosition = new Vector2(p.X, p.Y),
            new Vector3(to, 0),
            duration,
            rect.Node);

    /// <summary>Tweens the anchored x alone, leaving y to whatever else moves it.</summary>
    public static Tween AnchoredMoveX(this Tweener tweens, UiRect rect, float to, float duration) =>
        AnchoredAxis(tweens, rect, 0, to, duration);

    /// <summary>Tweens the anchored y alone, leaving x to whatever else moves it.</summary>
    public static Tween AnchoredMoveY(this Tweener tweens, UiRect rect, float to, float duration) =>
        AnchoredAxis(tweens, rect, 1, to, duration);

    private static Tween AnchoredAxis(Tweener tweens, UiRect rect, int axis, float to, float duration) =>
        tweens.Value(rect.AnchoredPosition[axis], to, duration, value =>
        {
            var position = rect.AnchoredPosition;
            position[axis] = value;
            rect.AnchoredPosition = position;
        }, rect.Node);
}
