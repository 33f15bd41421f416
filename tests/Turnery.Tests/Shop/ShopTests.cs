/*
 * Checks the shop's saved state, its button marker, purchases, free items, selection and advert
 * cooldown. A test stores its values before scene.Start, which reads them, then sets ownership in
 * memory with ShopScene.Own, acts on the shop, and calls FinishChoice if an item is to be granted.
 * Buying takes the coins at once but grants the item when a timed random choice ends, so balance
 * and ownership change at different moments. The choice draws from World.Random, which lets tests
 * reseed it and compare with a RandomSource of the same seed.
 */
using Turnery.Platform.Timing;
using Turnery.Platform.UI;
using Turnery.Shop;
using Turnery.Storage;

namespace Turnery.Tests.Shop;

[Collection(GameStaticsCollection.Name)]
public sealed class ShopTests : IDisposable
{
    private readonly ShopScene scene = new();

    public void Dispose() => scene.Dispose();

    private Shop_Manager Shop => scene.Shop;

    /// <summary>
    /// The stored lists hold locked flags, so false means owned.
    /// </summary>
    private List<bool> Stored(string key) => SeriHandler.Deserialize<List<bool>>(scene.Store.GetString(key));

    /// <summary>
    /// Goes through Home because it raises the update request at once, with no time to run.
    /// </summary>
    private void RaiseUpdateRequest() => scene.Screens.Home();

    // Runs until the random choice is over; it hops for 0.2 s of real time on every draw that finds something.
    private void FinishChoice() => scene.Host.RunFor(10);

    [Fact]
    public void A_first_run_stores_no_coins_and_the_scenes_flags_and_selections()
    {
        scene.Start();

        Assert.Equal(0, scene.Store.GetInt("Coins"));
        Assert.Equal([false, .. Enumerable.Repeat(true, 8)], Stored("HandlersInfo"));
        Assert.Equal([false, .. Enumerable.Repeat(true, 8)], Stored("PaintersInfo"));
        Assert.Equal(0, scene.Store.GetInt("SelectedHandler"));
        Assert.Equal(0, scene.Store.GetInt("SelectedPainter"));
        Assert.Equal("0", scene.Screens.playerCoin!.Text);
    }

    /// <summary>
    /// Flags are applied as far as both lists reach. Three flags set items 0 to 2 and leave item 3
    /// locked as in the scene; of eleven flags the last two have no item among the nine. The
    /// indexes 12 and -1 lie outside the list, so item 0 stays selected.
    /// </summary>
    [Theory]
    [InlineData("true true false", 2, new[] { true, true, false, true }, 2)]
    [InlineData("false false false false false false false false false false false", 1, new[] { false, false, false, false }, 1)]
    [InlineData("false", 12, new[] { false, true, true, true }, 0)]
    [InlineData("false", -1, new[] { false, true, true, true }, 0)]
    public void Stored_flags_longer_or_shorter_than_the_list_and_bad_indexes_leave_the_scenes_values(string flags, int stored, bool[] firstFour, int selected)
    {
        scene.Store.SetInt("Coins", 5);
        scene.Store.SetString("HandlersInfo", SeriHandler.Serialize(flags.Split(' ').Select(bool.Parse).ToList()));
        scene.Store.SetInt("SelectedHandler", stored);

        scene.Start();

        Assert.Equal(firstFour, Shop.handlers.Take(4).Select(h => h.locked));
        Assert.Same(Shop.handlers[selected], Shop.selectedHandler);
        Assert.Equal(5, Shop._playerCoins);
    }

    /// <summary>
    /// Page 0 costs 2000 and page 1 costs 3000. The first row leaves item 1 to buy for exactly
    /// 2000, and the second is one coin short. The last two own all of page 0, so the marker needs
    /// 3000 and 2500 is not enough.
    /// </summary>
    [Theory]
    [InlineData(2000, new[] { 0, 2, 3, 4, 5, 6, 7, 8 }, true)]
    [InlineData(1999, new[] { 0, 6, 7, 8 }, false)]
    [InlineData(2500, new[] { 0, 1, 2, 3, 4, 5 }, false)]
    [InlineData(3000, new[] { 0, 1, 2, 3, 4, 5 }, true)]
    public void The_shop_button_marks_a_page_with_something_the_balance_can_buy(int coins, int[] ownedHandles, bool marked)
    {
        scene.Store.SetInt("Coins", coins);
        scene.Start();
        ShopScene.Own(Shop.handlers, ownedHandles);
        // Owning every brush leaves the result to the handles alone.
        ShopScene.Own(Shop.painters, [.. Enumerable.Range(0, 9)]);

        RaiseUpdateRequest();

        Assert.Equal(marked, scene.Marker.ActiveSelf);
    }

    [Fact]
    public void A_page_without_a_price_never_marks_the_button()
    {
        scene.Store.SetInt("Coins", 1_000_000);
        // Thirteen handles put item 12 alone on page 2, which has no price. It is the one item
        // left unowned, so even a million coins find nothing to buy.
        scene.Start(handlers: 13);
        ShopScene.Own(Shop.handlers, [.. Enumerable.Range(0, 12)]);
        ShopScene.Own(Shop.painters, [.. Enumerable.Range(0, 9)]);
        // Switched on by hand, so the assertion shows that the refresh turns it off and not merely
        // that it was never on.
        scene.Marker.SetActive(true);

        RaiseUpdateRequest();

        Assert.False(scene.Marker.ActiveSelf);
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(11, false)]
    public void The_short_last_page_of_thirteen_looks_at_its_one_item(int unowned, bool toBuy)
    {
        scene.Start(handlers: 13);
        ShopScene.Own(Shop.handlers, [.. Enumerable.Range(0, 13).Where(i => i != unowned)]);

        // Page 2 holds item 12 alone, so an unowned item 11 on page 1 must not count. Page 3 lies
        // past the end and has to answer false without reading beyond the list.
        Assert.Equal(toBuy, Shop.IsThereItemsToBuy(Shop.handlers, 2));
        Assert.False(Shop.IsThereItemsToBuy(Shop.handlers, 3));
    }

    [Theory]
    [InlineData(0, 2000)]
    [InlineData(1, 3000)]
    public void A_coin_purchase_pays_the_pages_price_and_buys_one_unowned_item_of_that_page_after_its_draws(int page, int price)
    {
        scene.Store.SetInt("Coins", price + 7);
        scene.Start();
        Shop.handlerScrollSnap!.GoToPage(page);
        const int seed = 11;
        // Reseeded just before the purchase, so the draws counted at the end are those of this
        // choice.
        scene.World.Random.Reseed(seed);

        Shop.BuyHandler();
        Assert.Equal(7, Shop._playerCoins);
        Assert.Equal("7", scene.Screens.playerCoin!.Text);
        // Asked for while the first choice is still running: it must not change the balance, add
        // an item or add draws.
        Shop.BuyHandler();
        FinishChoice();

        var owned = Shop.handlers.Where(h => !h.locked).ToList();
        Assert.Equal(2, owned.Count);
        // The list keeps its order and item 0 was owned from the start, so owned[1] is the item
        // just bought.
        Assert.Same(owned[1], Shop.selectedHandler);
        Assert.InRange(Shop.handlers.IndexOf(owned[1]), 6 * page, 6 * page + 5);
        Assert.Equal(7, scene.Store.GetInt("Coins"));
        Assert.Equal(Shop.handlers.IndexOf(owned[1]), scene.Store.GetInt("SelectedHandler"));
        Assert.False(Stored("HandlersInfo")[Shop.handlers.IndexOf(owned[1])]);
        // Checks the exact number of draws, 24 on page 0 and 18 + 24 = 42 on page 1. One draw more
        // or less would leave the source at another point in its sequence, and the next value
        // would almost surely differ.
        Assert.Equal(Draws(seed, page, 18 * page + 24), scene.World.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Buying_on_a_page_with_nothing_left_to_buy_charges_nothing()
    {
        scene.Store.SetInt("Coins", 5000);
        scene.Start();
        // The pager stands on page 0, where all six brushes are now owned. The coins would be
        // enough, so it is the lack of an item that stops the purchase.
        ShopScene.Own(Shop.painters, [0, 1, 2, 3, 4, 5]);

        Shop.BuyPainter();
        FinishChoice();

        Assert.Equal(5000, Shop._playerCoins);
        Assert.Equal(5000, scene.Store.GetInt("Coins"));
    }

    [Fact]
    public void Draws_that_all_miss_the_one_unowned_item_still_buy_it()
    {
        scene.Store.SetInt("Coins", 2000);
        scene.Start();
        ShopScene.Own(Shop.handlers, [0, 1, 2, 3, 4, 6, 7, 8]);
        // Looks for a seed whose 24 draws from 0 to 5 never give 5. The chance is (5/6)^24, about
        // 1.3 percent, so ten thousand seeds are ample; First would throw if none fitted.
        var seed = Enumerable.Range(0, 10_000).First(s => AllMiss(s, 5, 24));
        scene.World.Random.Reseed(seed);

        Shop.BuyHandler();
        FinishChoice();

        // With no draw hitting item 5, the choice has to end by picking the unowned item itself,
        // or the coins would be spent for nothing.
        Assert.False(Shop.handlers[5].locked);
        Assert.Same(Shop.handlers[5], Shop.selectedHandler);
        Assert.Equal(0, scene.Store.GetInt("Coins"));
    }

    [Fact]
    public void A_free_item_earned_during_a_choice_is_granted_when_the_choice_ends()
    {
        scene.Store.SetInt("Coins", 2000);
        scene.Start();

        Shop.BuyHandler();
        Shop.GetFreePainter();
        Shop.GetFreeChisel();
        FinishChoice();
        // Three choices on page 0 can take up to 4.8 s each, 14.4 s one after another, which is
        // more than a single call runs.
        FinishChoice();

        // Item 0, the one bought and the free one make three handles; the brushes have item 0 and
        // the free one.
        Assert.Equal(3, Shop.handlers.Count(h => !h.locked));
        Assert.Equal(2, Shop.painters.Count(p => !p.locked));
        Assert.Same(Shop.painters.Last(p => !p.locked && p != Shop.painters[0]), Shop.selectedPainter);
    }

    [Fact]
    public void Selecting_an_owned_handle_moves_the_highlight_and_stores_it_but_not_a_locked_one_or_during_a_choice()
    {
        scene.Start();
        Shop.Invoke();
        ShopScene.Own(Shop.handlers, 0, 1);

        Shop.SelectHandler(Shop.handlers[2]);
        Assert.Same(Shop.handlers[0], Shop.selectedHandler);

        Shop.SelectHandler(Shop.handlers[1]);
        Assert.Same(Shop.handlers[1], Shop.selectedHandler);
        Assert.Equal(ShopScene.Selected, Shop.handlers[1].Node.GetComponent<UiImage>()!.Color);
        Assert.Equal(ShopScene.Unselected, Shop.handlers[0].Node.GetComponent<UiImage>()!.Color);
        Assert.Same(Shop.handlers[1].showcaseSprite, Shop.handlersShowcaseImage!.Sprite);
        Assert.Equal(1, scene.Store.GetInt("SelectedHandler"));

        scene.Store.SetInt("Coins", 0);
        // Exactly the price of page 0, so the purchase that follows can start a choice.
        Shop.AddCoinToPlayer(2000);
        Shop.BuyHandler();
        Assert.Same(scene.Unknown, Shop.handlersShowcaseImage.Sprite);
        Shop.SelectHandler(Shop.handlers[0]);
        // Handle 0 is owned and could otherwise be selected, so it is the running choice that
        // refuses it.
        Assert.NotSame(Shop.handlers[0], Shop.selectedHandler);
    }

    [Fact]
    public void Asking_for_a_video_cools_every_advert_button_down_for_fifty_seconds()
    {
        scene.Start();
        var images = Shop.freeButtons.Select(b => b.Node.GetComponent<UiImage>()!).ToList();

        Shop.RequestPaintersAdReward();

        // The fill rises evenly from 0.1 to 1 over the fifty seconds, so halfway it is 0.1 + 0.9 *
        // 0.5 = 0.55. The images belong to the handle pages as well, though the video was asked
        // for brushes.
        Assert.All(images, image => Assert.Equal(0.1f, image.FillAmount, 4));
        Assert.All(Shop.freeButtons, button => Assert.False(button.Interactable));
        scene.Host.RunFor(25);
        Assert.All(images, image => Assert.Equal(0.55f, image.FillAmount, 2));
        Assert.All(Shop.freeButtons, button => Assert.False(button.Interactable));
        // Brings the total to 50.1 s, just past the end of the cooldown.
        scene.Host.RunFor(25.1f);
        Assert.All(Shop.freeButtons, button => Assert.True(button.Interactable));
        Assert.All(images, image => Assert.Equal(1, image.FillAmount));
    }

    [Fact]
    public void The_buy_buttons_of_a_page_with_nothing_left_go_out_of_play_when_the_pager_shows_it()
    {
        scene.Start();
        // Page 1 holds items 6 to 8, all owned now, while items 1 to 5 on page 0 are still for
        // sale. The change is in memory alone, so the buttons keep their state until the pager
        // shows the page.
        ShopScene.Own(Shop.handlers, [0, 6, 7, 8]);
        var page1 = Shop.handlerScrollSnap!.Content!.Node.GetChild(1);

        Assert.True(page1.FindChild("BuyCoin")!.GetComponent<UiButton>()!.Interactable);
        Shop.handlerScrollSnap.NextPage();

        Assert.False(page1.FindChild("BuyCoin")!.GetComponent<UiButton>()!.Interactable);
        Assert.False(page1.FindChild("BuyAd")!.GetComponent<UiButton>()!.Interactable);
        Assert.True(Shop.handlerScrollSnap.Content.Node.GetChild(0).FindChild("BuyCoin")!.GetComponent<UiButton>()!.Interactable);
    }

    [Fact]
    public void The_balance_on_the_menu_follows_every_payment_from_the_start()
    {
        scene.Store.SetInt("Coins", 42);
        scene.Start();
        Assert.Equal("42", scene.Screens.playerCoin!.Text);

        Shop.AddCoinToPlayer(360);

        Assert.Equal("402", scene.Screens.playerCoin.Text);
    }

    // The draw after the choice's own: what a fresh source with the same seed gives after as many draws.
    private static int Draws(int seed, int page, int count)
    {
        // Uses the page's six slots as bounds even where the page is shorter: page 1 draws from 6
        // to 11 although nine items end at 8.
        var random = new RandomSource(seed);
        for (var i = 0; i < count; i++)
            random.Range(6 * page, 6 * page + 6);
        return random.Range(0, 1_000_000);
    }

    private static bool AllMiss(int seed, int target, int draws)
    {
        var random = new RandomSource(seed);
        // The bounds are those of page 0, so the target must lie between 0 and 5; any other number
        // would count as missed for every seed.
        return Enumerable.Range(0, draws).All(_ => random.Range(0, 6) != target);
    }
}
