using System.Numerics;
using Turnery.Platform.Scene;
using Turnery.Platform.Tweening;

namespace Turnery.Platform.UI;

/// <summary>
/// A horizontal pager: the children of <see cref="Content"/> are pages as wide as this node's rectangle, laid side
/// by side. A swipe by drag turns the page; at rest the view snaps to <see cref="CurrentPage"/> with a short
/// ease-out. The view owns the placement of its content and pages.
/// </summary>
public sealed class PagedScrollView : Component
{
    private float position;
    private float snapFrom;
    private float snapElapsed;
    private bool snapping;
    private float dragStart;
    private int currentPage;

    /// <summary>The rect whose children are the pages; by default the first child of this node.</summary>
    public UiRect? Content { get; set; }

    /// <summary>Gap between pages, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Length of the snap to a page, in seconds.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Share of a page width a drag must cover to turn to the neighbouring page.</summary>
    public float SwipeThreshold { get; set; } = 0.15f;

    /// <summary>The page shown, or being snapped to.</summary>
    public int CurrentPage
    {
        get => currentPage;
        private set
        {
            if (value == currentPage)
                return;
            currentPage = value;
            PageChanged?.Invoke(value);
        }
    }

    /// <summary>Raised with the new page each time <see cref="CurrentPage"/> changes.</summary>
    public event Action<int>? PageChanged;

    /// <summary>The number of pages: the children of the content.</summary>
    public int PageCount => Content?.Node.ChildCount ?? 0;

    /// <summary>True while the pointer drags the pages.</summary>
    public bool IsDragging { get; private set; }

    /// <inheritdoc />
    public override void Init() => Content ??= Node.ChildCount > 0 ? Node.GetChild(0).GetComponent<UiRect>() : null;

    /// <inheritdoc />
    public override void Setup() => LayOut();

    /// <inheritdoc />
    public override void Tick()
    {
        CurrentPage = Math.Clamp(CurrentPage, 0, Math.Max(0, PageCount - 1));
        if (!IsDragging)
            Snap(World.Time.FrameDeltaTime);
        LayOut();
    }

    /// <summary>Turns to the next page; nothing on the last one.</summary>
    public void NextPage()
    {
        if (CurrentPage < PageCount - 1)
            GoToPage(CurrentPage + 1);
    }

    /// <summary>Turns to the previous page; nothing on the first one.</summary>
    public void PreviousPage()
    {
        if (CurrentPage > 0)
            GoToPage(CurrentPage - 1);
    }

    /// <summary>Makes <paramref name="page"/> the current page and snaps to it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no such page.</exception>
    public void GoToPage(int page)
    {
        if (page < 0 || page >= PageCount)
            throw new ArgumentOutOfRangeException(nameof(page), page, $"The view has {PageCount} pages.");
        CurrentPage = page;
        StartSnap();
    }

    internal void BeginDrag()
    {
        IsDragging = true;
        dragStart = position;
    }

    /// <summary>Follows the pointer, <paramref name="pixelsFromPress"/> away from where it was pressed.</summary>
    internal void Drag(Vector2 pixelsFromPress)
    {
        var pixelsPerUnit = UiFrame.Of(Node).PixelsPerUnit.X;
        if (pixelsPerUnit <= 0)
            return;
        position = Math.Clamp(dragStart - pixelsFromPress.X / pixelsPerUnit, 0, Math.Max(0, (PageCount - 1) * PageStride));
        LayOut();
    }

    internal void EndDrag()
    {
        IsDragging = false;
        CurrentPage = PageAfterSwipe();
        StartSnap();
    }

    private float PageStride => UiFrame.Of(Node).Size.X + Spacing;

    private int PageAfterSwipe()
    {
        var stride = PageStride;
        if (PageCount == 0 || stride <= 0)
            return CurrentPage;
        var offset = position / stride - CurrentPage;
        var steps = MathF.Abs(offset) < SwipeThreshold ? 0 : Math.Sign(offset) * Math.Max(1, (int)MathF.Round(MathF.Abs(offset)));
        return Math.Clamp(CurrentPage + steps, 0, PageCount - 1);
    }

    private void StartSnap()
    {
        snapping = true;
        snapFrom = position;
        snapElapsed = 0;
    }

    private void Snap(float deltaSeconds)
    {
        var target = CurrentPage * PageStride;
        if (!snapping)
        {
            // At rest the view follows its page, also when the screen size changes.
            position = target;
            return;
        }
        snapElapsed += deltaSeconds;
        var progress = SnapDuration <= 0 ? 1f : Math.Min(1f, snapElapsed / SnapDuration);
        position = snapFrom + (target - snapFrom) * Easing.Evaluate(Ease.OutCubic, progress);
        snapping = progress < 1f;
    }

    private void LayOut()
    {
        if (Content is null)
            return;
        var stride = PageStride;
        Content.Stretch();
        Content.AnchoredPosition = new Vector2(-position, 0);
        for (var i = 0; i < Content.Node.ChildCount; i++)
        {
            if (Content.Node.GetChild(i).GetComponent<UiRect>() is not { } page)
                continue;
            page.Stretch();
            page.AnchoredPosition = new Vector2(i * stride, 0);
        }
    }
}
