/*
 * Drives the shop through clicks on a loaded game and reads the outcome from the store, the
 * Shop_Manager static and the showcase picture. Coins must be in the store before the game loads,
 * and the shop must be opened before a buy button can be clicked.
 */
using Turnery.Platform.UI;
using Turnery.Shop;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The buy buttons of the game's real shop.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ShopBuyTests : IDisposable
{
    private readonly GameOnStore game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_double_click_on_a_buy_button_buys_one_item()
    {
        game.Store.SetInt("Tutorial", 1);
        // 4007 coins would pay for two items at 2000 each, so a short balance cannot hide a second
        // purchase: one leaves 2007, two would leave 7.
        game.Store.SetInt("Coins", 2 * 2000 + 7);
        game.Load();
        game.Host.RunFor(1.1f);
        game.Host.Click("Shop");
        game.Host.RunFor(1.1f);

        game.Host.Click("BuyCoin");
        game.Host.Click("BuyCoin");
        game.Host.RunFor(10);

        var shop = Shop_Manager.instance!;
        Assert.Equal(2000 + 7, game.Store.GetInt("Coins"));
        // Handlers and painters are counted together, so a second item unlocked among either would
        // make four.
        Assert.Equal(3, shop.handlers.Concat(shop.painters).Count(item => !item.locked));
    }

    [Fact]
    public void A_purchase_ends_in_a_pop_of_the_bought_item_in_the_showcase_with_sparkles_that_then_settles()
    {
        game.Store.SetInt("Tutorial", 1);
        game.Store.SetInt("Coins", 2000);
        game.Load();
        game.Host.RunFor(1.1f);
        game.Host.Click("Shop");
        game.Host.RunFor(1.1f);
        var shop = Shop_Manager.instance!;
        // Taken before the click, because the end of the choice is recognised by the selected
        // handler no longer being this one.
        var first = shop.selectedHandler;
        var showcase = shop.handlersShowcaseImage!;
        var pop = showcase.Node.GetComponent<UiPop>()!;

        game.Host.Click("BuyCoin");
        game.Host.RunFor(0.3f);
        Assert.False(pop.IsPlaying);
        game.Host.RunUntil(() => shop.selectedHandler != first, "the choice to end");
        // Samples the pop in mid-swell; a second later the scale must be back at exactly 1 with
        // the sparkles off.
        game.Host.RunFor(0.15f);

        Assert.Same(shop.selectedHandler!.showcaseSprite, showcase.Sprite);
        Assert.True(showcase.Node.LocalScale.X > 1.2f, $"the showcase is at scale {showcase.Node.LocalScale.X}, not shown large");
        Assert.All(pop.Sparkles, sparkle => Assert.True(sparkle.Node.ActiveInHierarchy));
        game.Host.RunFor(1);
        Assert.Equal(1, showcase.Node.LocalScale.X);
        Assert.All(pop.Sparkles, sparkle => Assert.False(sparkle.Node.ActiveSelf));
    }
}
