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
        Assert.Equal(3, shop.handlers.Concat(shop.painters).Count(item => !item.locked));
    }
}
