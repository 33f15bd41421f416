using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Platform.UI;

/// <summary>
/// Keeps a pager's arrows and dots in step with its page: an arrow with no page beyond it is out of play, and
/// the dot of the page on show stands out from the others.
/// </summary>
public sealed class PagerControls : Component
{
    /// <summary>The pager followed.</summary>
    public PagedScrollView? Pager { get; set; }

    /// <summary>The arrow to the previous page.</summary>
    public UiButton? Previous { get; set; }

    /// <summary>The arrow to the next page.</summary>
    public UiButton? Next { get; set; }

    /// <summary>One dot a page, in page order.</summary>
    public IReadOnlyList<UiImage> Dots { get; set; } = [];

    /// <summary>Colour of the dot of the page on show.</summary>
    public Color CurrentDotColor { get; set; } = Color.White;

    /// <summary>Colour of the other dots.</summary>
    public Color OtherDotColor { get; set; } = new(1, 1, 1, 0.35f);

    /// <inheritdoc />
    public override void Setup()
    {
        if (Pager is null)
            return;
        Pager.PageChanged += Show;
        Show(Pager.CurrentPage);
    }

    private void Show(int page)
    {
        if (Previous is not null)
            Previous.Interactable = page > 0;
        if (Next is not null)
            Next.Interactable = page < (Pager?.PageCount ?? 0) - 1;
        for (var i = 0; i < Dots.Count; i++)
            Dots[i].Color = i == page ? CurrentDotColor : OtherDotColor;
    }
}
