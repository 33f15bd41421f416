/*
 * Opens the real shop and checks that its paging arrows, page dots and tabs agree with what is on
 * show. The constructor loads the game and opens the shop for each test, so a test starts on the
 * first page with the handles tab chosen. The helpers look controls up by name at each call and so
 * read their present state.
 */
using Turnery.Platform.Rendering;
using Turnery.Platform.UI;
using Turnery.Shop;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The arrows, dots and tabs of the game's real shop.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ShopPagerTests : IDisposable
{
    private readonly GameOnStore game = new();

    public ShopPagerTests()
    {
        game.Store.SetInt("Tutorial", 1);
        game.Load();
        game.Host.RunFor(1.1f);
        game.Host.Click("Shop");
        game.Host.RunFor(1.1f);
    }

    public void Dispose() => game.Dispose();

    private UiButton Control(string name) => UiRect.FindActive(game.World, name)!.Node.GetComponent<UiButton>()!;

    private float[] DotAlphas() => [.. UiRect.FindActive(game.World, "PageDots")!.Node.Children.Select(dot => dot.GetComponent<UiImage>()!.Color.A)];

    [Fact]
    public void The_arrows_are_out_of_play_at_the_ends_and_the_dots_follow_the_page()
    {
        var pager = Shop_Manager.instance!.handlerScrollSnap!;
        Assert.False(Control("ShopPrevious").Interactable);
        Assert.True(Control("ShopNext").Interactable);
        var firstPage = DotAlphas();

        // Clicks twice although the test expects page 1, where the next arrow is out of play: the
        // second click must not run past the last page.
        game.Host.Click("ShopNext");
        game.Host.RunFor(0.5f);
        game.Host.Click("ShopNext");
        game.Host.RunFor(0.5f);

        Assert.Equal(1, pager.CurrentPage);
        Assert.True(Control("ShopPrevious").Interactable);
        Assert.False(Control("ShopNext").Interactable);
        // With two dots a change of page swaps their alphas, so the second page must show the
        // first page's values in reverse order.
        Assert.Equal(firstPage.Reverse(), DotAlphas());
        Assert.True(firstPage[0] > firstPage[1], "the dot of the page on show does not stand out");
    }

    [Fact]
    public void The_chosen_tab_looks_unlike_the_other_and_the_looks_swap_with_the_choice()
    {
        Sprite? Face(string tab) => UiRect.FindActive(game.World, tab)!.Node.GetComponent<UiImage>()!.Sprite;
        var chosen = Face("HandlesTab");
        // Looks are compared as sprite references: after the switch the brushes tab must carry the
        // very sprite the handles tab had.
        Assert.NotSame(chosen, Face("BrushesTab"));

        game.Host.Click("BrushesTab");
        game.Host.RunFor(0.2f);

        Assert.Same(chosen, Face("BrushesTab"));
        Assert.NotSame(chosen, Face("HandlesTab"));
        Assert.NotNull(UiRect.FindActive(game.World, "Brushes"));
        Assert.Null(UiRect.FindActive(game.World, "Handles"));
    }
}
