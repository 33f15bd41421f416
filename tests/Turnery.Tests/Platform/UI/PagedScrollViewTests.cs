/*
 * Exercises paging by call, by drag and by tap on a view of three pages, each as wide as the
 * viewport. The constructor builds viewport, content and pages, puts a button on the first page,
 * then adds the view and runs one frame so that the pages are laid out before a test starts. Tests
 * move the view, run frames until the snap is over, and compare the page number with where the
 * pages really lie.
 */
using System.Numerics;
using Turnery.Platform.UI;

namespace Turnery.Tests.Platform.UI;

public sealed class PagedScrollViewTests
{
    // A 300 by 200 viewport at the centre of a 540x960 screen: its left edge is at x = 120.
    private const float ViewLeft = 120;
    private const float PageWidth = 300;
    private static readonly Vector2 ViewCentre = new(270, 480);

    private readonly UiScene scene = new();
    private readonly PagedScrollView view;
    private readonly List<UiRect> pages = [];
    private readonly Counter clicks = new();

    public PagedScrollViewTests()
    {
        var viewport = scene.Rect("pager", new Vector2(PageWidth, 200));
        var content = scene.Stretched("content", viewport.Node);
        for (var i = 0; i < 3; i++)
        {
            // The pages start 10 by 10, so a later width of 300 can only come from the view.
            var page = scene.Rect($"page{i}", new Vector2(10, 10), parent: content.Node);
            page.Node.AddComponent<UiImage>();
            pages.Add(page);
        }
        // With no offset on page 0, the button lies under ViewCentre while that page is shown.
        scene.Button("BuyCoin", new Vector2(100, 60), Vector2.Zero, clicks, pages[0].Node);
        view = viewport.Node.AddComponent<PagedScrollView>();
        scene.Frame();
    }

    [Fact]
    public void The_pages_of_the_first_child_lie_side_by_side()
    {
        Assert.Same(pages[0].Node.Parent!.GetComponent<UiRect>(), view.Content);
        Assert.Equal(3, view.PageCount);
        Assert.Equal(0, view.CurrentPage);
        Assert.Equal([ViewLeft, ViewLeft + PageWidth, ViewLeft + 2 * PageWidth], PageLefts());
        Assert.Equal(PageWidth, pages[1].ScreenRect.Width, 3);
    }

    [Fact]
    public void Next_page_snaps_within_the_snap_duration()
    {
        // After one frame page 1 must be under way, strictly between its old left edge at 420 and
        // the viewport's at 120.
        view.NextPage();
        scene.Frame();
        var early = pages[1].ScreenRect.X;
        scene.Frame(15);

        Assert.Equal(1, view.CurrentPage);
        Assert.InRange(early, ViewLeft + 1, ViewLeft + PageWidth - 1);
        Assert.Equal(ViewLeft, pages[1].ScreenRect.X, 3);
    }

    [Fact]
    public void Paging_stops_at_both_ends()
    {
        view.PreviousPage();
        var afterPreviousOnFirst = view.CurrentPage;
        view.NextPage();
        view.NextPage();
        view.NextPage();
        var afterThreeNexts = view.CurrentPage;
        view.PreviousPage();

        Assert.Equal(0, afterPreviousOnFirst);
        Assert.Equal(2, afterThreeNexts);
        Assert.Equal(1, view.CurrentPage);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Go_to_page_refuses_a_page_that_is_not_there(int page)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => view.GoToPage(page));
        Assert.Equal(0, view.CurrentPage);
    }

    /// <summary>
    /// The page is 300 wide. A drag of 100 turns it although a third of a page would round to none,
    /// while 30 springs back. Longer drags end on the nearest page: 400 is 1.33 pages and gives 1,
    /// 700 is 2.33 and gives 2. Dragging right on the first page stays there.
    /// </summary>
    [Theory]
    [InlineData(-100, 1)]
    [InlineData(-30, 0)]
    [InlineData(100, 0)]
    [InlineData(-400, 1)]
    [InlineData(-700, 2)]
    public void A_drag_turns_the_page_when_it_covers_enough_of_it(float dragX, int expectedPage)
    {
        scene.Gesture(ViewCentre, ViewCentre + new Vector2(dragX / 2, 0), ViewCentre + new Vector2(dragX, 0));
        scene.Frame(20);

        Assert.Equal(expectedPage, view.CurrentPage);
        Assert.Equal(ViewLeft, pages[expectedPage].ScreenRect.X, 3);
    }

    [Fact]
    public void The_pages_follow_the_pointer_during_a_drag()
    {
        scene.World.Input.PointerDown(ViewCentre);
        scene.Frame();
        // The content moves one to one with the pointer: page 0 goes from 120 to 0, with nothing
        // held back for a drag threshold.
        scene.World.Input.PointerMove(ViewCentre - new Vector2(120, 0));
        scene.Frame();

        Assert.True(view.IsDragging);
        Assert.Equal(ViewLeft - 120, pages[0].ScreenRect.X, 3);
    }

    [Fact]
    public void A_view_hidden_during_a_drag_settles_on_a_page_when_shown_again()
    {
        scene.World.Input.PointerDown(ViewCentre);
        scene.Frame();
        scene.World.Input.PointerMove(ViewCentre - new Vector2(200, 0));
        scene.Frame();
        view.Node.SetActive(false);
        // The pointer goes up while the view is inactive, so the drag has to end without a release
        // over a live view. At 200 of 300 the nearer page is 1.
        scene.World.Input.PointerUp();
        scene.Frame();
        view.Node.SetActive(true);
        scene.Frame(20);

        Assert.False(view.IsDragging);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(ViewLeft, pages[1].ScreenRect.X, 3);
    }

    [Fact]
    public void A_swipe_that_starts_on_a_button_does_not_click_it()
    {
        // The pointer comes back to the button before the release, so only the movement in between
        // can cancel the click.
        scene.Gesture(ViewCentre, ViewCentre - new Vector2(60, 0), ViewCentre);

        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void A_tap_on_a_button_inside_a_page_clicks_it()
    {
        scene.Gesture(ViewCentre, ViewCentre + new Vector2(4, 0));

        Assert.Equal(1, clicks.Count);
        Assert.Equal(0, view.CurrentPage);
    }

    /// <summary>
    /// Rounded to three decimals because the list is compared exactly.
    /// </summary>
    private float[] PageLefts() => [.. pages.Select(p => MathF.Round(p.ScreenRect.X, 3))];
}
