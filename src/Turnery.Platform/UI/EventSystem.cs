using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// Routes the primary pointer to the UI. The world runs the first active event system once per frame, after the
/// physics steps and before the <c>Tick</c> hooks. A press goes to the button and the paged view that hold the
/// topmost ray-cast target under the pointer (that graphic's node or its nearest ancestors); moving beyond
/// <see cref="DragThreshold"/> turns the press into a drag of the view and cancels the click; a release over
/// the pressed button clicks it. Every frame the button under the pointer, if any, is told so, for its hover look.
/// </summary>
public sealed class EventSystem : Component
{
    private UiTree tree = new();
    private List<UiGraphic> hits = [];
    private bool pointerDown;
    private Vector2 pressPosition;
    private UiButton? pressedButton;
    private UiButton? hoveredButton;
    private PagedScrollView? pressedView;
    private bool dragging;

    /// <summary>How far, in screen pixels, the pointer moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost ray-cast target under <paramref name="screenPoint"/>, or null.</summary>
    public UiGraphic? TopmostAt(Vector2 screenPoint)
    {
        hits.Clear();
        tree.Raycast(World, screenPoint, hits);
        return hits.Count > 0 ? hits[0] : null;
    }

    internal void RouteInput()
    {
        var input = World.Input;
        if (input.PrimaryPressed)
            Press(input.PointerPosition);
        if (input.PrimaryHeld || input.PrimaryReleased)
            Move(input.PointerPosition);
        if (input.PrimaryReleased)
            Release(input.PointerPosition);
        HoverOver(input.PointerPosition);
    }

    // Panels slide under a pointer that stands still, so this is asked every frame, not only when it moves.
    private void HoverOver(Vector2 point)
    {
        var button = Holder<UiButton>(TopmostAt(point));
        if (button == hoveredButton)
            return;
        hoveredButton?.Hover(false);
        hoveredButton = button;
        button?.Hover(true);
    }

    private void Press(Vector2 point)
    {
        var top = TopmostAt(point);
        pointerDown = true;
        pressPosition = point;
        dragging = false;
        pressedButton = Holder<UiButton>(top);
        pressedView = Holder<PagedScrollView>(top);
        pressedButton?.Press();
    }

    private void Move(Vector2 point)
    {
        if (!pointerDown || pressedView is null || !pressedView.IsActiveAndEnabled)
            return;
        if (!dragging && Vector2.Distance(point, pressPosition) >= DragThreshold)
        {
            dragging = true;
            pressedButton?.CancelPress();
            pressedView.BeginDrag();
        }
        if (dragging)
            pressedView.Drag(point - pressPosition);
    }

    private void Release(Vector2 point)
    {
        if (!pointerDown)
            return;
        if (dragging)
            pressedView?.EndDrag();
        else
            pressedButton?.Release(Holder<UiButton>(TopmostAt(point)) == pressedButton);
        Forget();
    }

    /// <inheritdoc />
    protected internal override Component CloneForDuplicate()
    {
        var copy = (EventSystem)base.CloneForDuplicate();
        copy.tree = new UiTree();
        copy.hits = [];
        copy.hoveredButton = null;
        copy.Forget();
        return copy;
    }

    private void Forget()
    {
        pointerDown = false;
        dragging = false;
        pressedButton = null;
        pressedView = null;
    }

    private static T? Holder<T>(UiGraphic? graphic) where T : Component
    {
        for (var node = graphic?.Node; node is not null; node = node.Parent)
        {
            if (node.GetComponent<T>() is { Enabled: true } holder)
                return holder;
        }
        return null;
    }
}
