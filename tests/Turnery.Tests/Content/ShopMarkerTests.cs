/*
 * Starts the game with a chosen balance and checks what the shop shows for it: the red dot, the
 * text and state of the coin buttons, and the countdown of the free button. StartWith comes first
 * in each test, since it loads the game the static Shop property reads; the button helpers need
 * OpenShop too where a test clicks or reads a page. The numbers rest on a price of 2000 on page 0
 * and 3000 on page 1.
 */
using Turnery.Platform.UI;
using Turnery.Shop;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The game's real shop tells the player what the balance buys: the bag's red dot and the coin buttons.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ShopMarkerTests : IDisposable
{
    private readonly GameOnStore game = new();

    public void Dispose() => game.Dispose();

    private static Shop_Manager Shop => Shop_Manager.instance!;

    /// <summary>
    /// ActiveSelf reads the dot's own flag, so the answer does not depend on whether its parents
    /// are shown.
    /// </summary>
    private static bool Lit => Shop.shopButtons[0].Node.GetChild(0).ActiveSelf;

    private void StartWith(int coins)
    {
        game.Store.SetInt("Tutorial", 1);
        game.Store.SetInt("Coins", coins);
        game.Load();
        game.Host.RunFor(1.1f);
    }

    private void OpenShop()
    {
        game.Host.Click("Shop");
        game.Host.RunFor(1.1f);
    }

    /// <summary>
    /// A page is a child of the scrolled content, so the index reaches its button without scrolling
    /// there.
    /// </summary>
    private static UiButton CoinButton(int page) => Shop.handlerScrollSnap!.Content!.Node.GetChild(page).FindChild("BuyCoin")!.GetComponent<UiButton>()!;

    private static string PriceShown(int page) => CoinButton(page).Node.FindChild("Price")!.GetComponentInChildren<UiText>()!.Text;

    [Theory]
    [InlineData(1068, false)]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    public void At_the_start_the_dot_is_lit_only_when_a_price_is_covered(int coins, bool lit)
    {
        StartWith(coins);

        Assert.Equal(lit, Lit);
    }

    [Fact]
    public void A_purchase_that_leaves_1068_coins_puts_the_dot_out_at_once()
    {
        StartWith(3068);
        // 3068 covers the price of 2000, and paying it leaves 1068, which covers neither price.
        Assert.True(Lit);
        OpenShop();

        game.Host.Click("BuyCoin");
        game.Host.RunFor(10);

        Assert.Equal(1068, Shop._playerCoins);
        Assert.False(Lit);
    }

    [Fact]
    public void Coins_paid_up_to_a_price_light_the_dot_at_once()
    {
        StartWith(1068);

        Shop.AddCoinToPlayer(932);

        Assert.True(Lit);
    }

    [Fact]
    public void A_coin_button_the_balance_does_not_cover_is_out_of_play_and_tells_the_coins_missing()
    {
        StartWith(1068);
        OpenShop();

        // The text is the price less the balance: 2000 - 1068 = 932 and 3000 - 1068 = 1932.
        Assert.Equal(["932 more", "1932 more"], new[] { PriceShown(0), PriceShown(1) });
        Assert.False(CoinButton(0).Interactable);

        // Brings the balance to exactly 2000, which counts as covered, while page 1 still lacks
        // 1000.
        Shop.AddCoinToPlayer(932);

        Assert.Equal(["2000", "1000 more"], new[] { PriceShown(0), PriceShown(1) });
        Assert.True(CoinButton(0).Interactable);
        Assert.False(CoinButton(1).Interactable);
    }

    [Fact]
    public void A_purchase_makes_the_other_pages_tell_what_it_left_missing()
    {
        StartWith(4000);
        OpenShop();
        Assert.Equal("3000", PriceShown(1));

        game.Host.Click("BuyCoin");

        // Read straight after the click, so the other page must be updated by the payment itself
        // and not when the choice ends.
        Assert.Equal("1000 more", PriceShown(1));
    }

    [Fact]
    public void A_resting_free_button_is_out_of_play_and_counts_its_seconds_down_then_says_free_again()
    {
        StartWith(0);
        OpenShop();
        var free = UiRect.FindActive(game.World, "BuyAd")!.Node;
        string Said() => free.FindChild("Free")!.GetComponentInChildren<UiText>()!.Text;

        game.Host.Click("BuyAd");
        game.Host.RunFor(0.1f);
        // Seconds are shown rounded up: about 49.9 left reads 50, and after 20 more, 29.9 reads
        // 30. The last wait takes the total to 50.2, past the end of the rest.
        Assert.Equal("50 s", Said());
        Assert.False(free.GetComponent<UiButton>()!.Interactable);

        game.Host.RunFor(20);
        Assert.Equal("30 s", Said());

        game.Host.RunFor(30.1f);
        Assert.Equal("FREE", Said());
        Assert.True(free.GetComponent<UiButton>()!.Interactable);
    }
}
