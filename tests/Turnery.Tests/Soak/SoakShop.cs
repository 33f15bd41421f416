/*
 * Drives the game's shop with random actions and holds the outcome against the soak's books. Visit
 * opens the shop, runs its actions and closes it again. A purchase or a free item is first
 * foreseen from the books, then clicked, and only then written into them. The tab is remembered in
 * a field here, while the page is read from the game's pager at each use. ItemDrawn finds what a
 * draw gave by comparing the game's locks with the books, so the books must not own the item
 * before it returns.
 */
using Turnery.Platform.UI;
using Turnery.Shop;

namespace Turnery.Tests.Soak;

/// <summary>
/// The soak in the shop: it opens it, switches tabs and pages at random, buys with coins, asks for a free item by
/// video (watched, closed early, or with none loaded), and selects owned handles, then closes it. Which item a
/// purchase draws is the game's; the books check it is one not owned before on the page shown, and then own it.
/// </summary>
internal sealed class SoakShop(SoakGame soak)
{
    private const float SlideSeconds = 1.05f;
    /// <summary>
    /// The longest wait for a draw; ItemDrawn goes on as soon as the draw's sequences have ended.
    /// </summary>
    private const float ChoiceSeconds = 12;
    /// <summary>
    /// A page's items lie side by side in the list: page 2 covers indices 12 to 17.
    /// </summary>
    private const int PageSize = 6;

    /// <summary>
    /// Outlives a visit, since SoakRun keeps one SoakShop: the next visit goes on from the tab
    /// chosen last and relies on the shop showing it.
    /// </summary>
    private ShopItemsType showing = ShopItemsType.Handler;

    private static Shop_Manager Shop => SoakGame.Shop;

    private List<ShopItem> Items => showing == ShopItemsType.Handler ? Shop.handlers : Shop.painters;

    private PagedScrollView Pager => (showing == ShopItemsType.Handler ? Shop.handlerScrollSnap : Shop.painterScrollSnap)!;

    private int Page => Pager.CurrentPage;

    /// <summary>A visit of one to five actions.</summary>
    public void Visit()
    {
        soak.Tally.ShopVisits++;
        soak.Note("open the shop");
        soak.Host.Click("Shop");
        soak.Host.RunFor(SlideSeconds);
        for (var action = soak.Dice.Range(1, 6); action > 0; action--)
        {
            // The upper bound is exclusive, so 0 to 5 come up: a purchase has two chances in six,
            // each other action one.
            switch (soak.Dice.Range(0, 6))
            {
                case 0:
                    SwitchTab();
                    break;
                case 1:
                    TurnPage();
                    break;
                case 2:
                case 3:
                    Buy();
                    break;
                case 4:
                    AskForFreeItem();
                    break;
                default:
                    SelectHandle();
                    break;
            }
        }
        soak.Host.Click("ShopClose");
        soak.Host.RunFor(SlideSeconds);
    }

    private void SwitchTab()
    {
        showing = soak.Pick(ShopItemsType.Handler, ShopItemsType.Painter);
        soak.Note($"shop tab {showing}");
        soak.Host.Click(showing == ShopItemsType.Handler ? "HandlesTab" : "BrushesTab");
    }

    private void TurnPage()
    {
        var arrow = soak.Pick("ShopNext", "ShopPrevious");
        soak.Host.Click(arrow);
        soak.Host.RunFor(0.3f);
        soak.Note($"shop {arrow}, on page {Page}");
    }

    private void Buy()
    {
        var price = Shop.p4P[Page];
        var toBuy = UnownedOnPage();
        // Coins equal to the price are enough; a page with everything owned must sell nothing,
        // whatever the coins.
        var buys = toBuy.Count > 0 && soak.Books.Coins >= price;
        soak.Note($"buy a {showing} on page {Page} for {price}, expecting {(buys ? "a purchase" : "nothing")}");
        soak.Click(PageButton("BuyCoin"));
        if (!buys)
            return;
        soak.Books.Pay(price);
        // ItemDrawn is evaluated before Own is entered, so it still sees the books without the new
        // item.
        soak.Books.Own(showing, ItemDrawn(toBuy));
        soak.Tally.Purchases++;
    }

    private void AskForFreeItem()
    {
        var button = PageButton("BuyAd");
        if (!button.Node.GetComponent<UiButton>()!.Interactable)
        {
            soak.Note("tap the free button while it cools down");
            soak.Click(button);
            Assert.Null(soak.Ads.OnShow);
            return;
        }
        var video = showing == ShopItemsType.Handler ? SoakGame.Adverts.freeChiselVideo! : SoakGame.Adverts.freePainterVideo!;
        var answer = soak.Dice.Range(0, 3);
        // A 2 with a video already loaded falls through and ends as a video closed early, since
        // only 0 means watched.
        if (answer == 2 && !video.IsLoaded)
        {
            soak.Note($"ask for a free {showing} with no video loaded");
            soak.Click(button);
            Assert.Null(soak.Ads.OnShow);
            soak.Tally.VideosFailed++;
            return;
        }
        var watched = answer == 0;
        soak.Note($"{(watched ? "watch" : "close early")} the free {showing} video");
        // Has to come after the case above, which needs the video still unloaded, and before the
        // click, which must show it.
        soak.LoadsArrive();
        var toGet = UnownedOnPage();
        soak.Click(button);
        Assert.Same(video, soak.Ads.OnShow);
        soak.EndAdvert(watched);
        if (!watched)
        {
            soak.Tally.VideosClosed++;
            return;
        }
        soak.Tally.VideosWatched++;
        // A video watched on a page with nothing left to get brings no item, and the books stay as
        // they are.
        if (toGet.Count == 0)
            return;
        soak.Books.Own(showing, ItemDrawn(toGet));
        soak.Tally.FreeItems++;
    }

    private void SelectHandle()
    {
        if (showing != ShopItemsType.Handler)
            return;
        var item = Page * PageSize + soak.Dice.Range(0, PageSize);
        // The last page may be partly filled: with 10 handles, page 1 and slot 5 give item 11, and
        // no tap is made.
        if (item >= Shop.handlers.Count)
            return;
        var owned = soak.Books.Handles.Contains(item);
        soak.Note($"select handle {item}, {(owned ? "owned" : "not owned")}");
        soak.Click(Shop.handlers[item].Node.GetComponent<UiRect>()!);
        if (!owned)
            return;
        soak.Books.SelectHandle(item);
        soak.Tally.Selections++;
    }

    // The draw runs its hops, then the item it ended on is owned: exactly one, and one of those that were to get.
    private int ItemDrawn(List<int> candidates)
    {
        soak.Host.RunUntil(() => soak.World.Sequences.Count == 0, "the draw has ended", ChoiceSeconds);
        var owned = soak.Books.Owned(showing);
        // Unlocked in the game but not in the books: with 0 and 3 in the books and 0, 3 and 4
        // unlocked, this gives 4. The whole list is searched, so an item unlocked on another page
        // fails the check too.
        var added = Enumerable.Range(0, Items.Count).Where(i => !Items[i].locked && !owned.Contains(i)).ToList();
        Assert.True(added.Count == 1 && candidates.Contains(added[0]),
            $"The draw on {showing} page {Page} added items [{string.Join(", ", added)}], not one of [{string.Join(", ", candidates)}].");
        soak.Note($"drew {showing} {added[0]}");
        return added[0];
    }

    private List<int> UnownedOnPage() =>
        [.. Enumerable.Range(Page * PageSize, PageSize).Where(i => i < Items.Count && !soak.Books.Owned(showing).Contains(i))];

    /// <summary>
    /// The pages carry buttons of the same names, so the search starts from the node of the page on
    /// show.
    /// </summary>
    private UiRect PageButton(string name) =>
        Pager.Content!.Node.GetChild(Page).FindChild(name)!.GetComponent<UiRect>()!;
}
