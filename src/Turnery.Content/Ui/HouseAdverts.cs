using Turnery.Ads;
using Turnery.Content.Tools;
using Turnery.Platform.Ads;

namespace Turnery.Content.Ui;

/// <summary>The game's own adverts: its shop's wares and its rooms, in its own pictures.</summary>
public static class HouseAdverts
{
    /// <summary>The adverts, made from pictures the content has painted already, each shown while it offers something new.</summary>
    public static IReadOnlyList<HouseAdvert> Make(ToolTemplates tools, ShopCollections shop, MenuIcons icons) =>
    [
        new(shop.Handles[1].Showcase, "Walnut handles are in", "Dress your chisel in the shop.", AdvertConditions.HandlesToBuy),
        new(tools.ChiselIcons[1], "Sharper than ever", "Four chisels, one lathe, every shape."),
        new(shop.Brushes[1].Showcase, "Paint it your way", "Nine brushes to collect.", AdvertConditions.BrushesToBuy),
        new(icons.Coin, "Four coins a point", "Turn it true: 100 % pays 400 coins."),
        new(icons.Padlock, "Three rooms to restore", "The parlour and the nursery are waiting.", AdvertConditions.LaterRoomsLocked),
    ];
}
