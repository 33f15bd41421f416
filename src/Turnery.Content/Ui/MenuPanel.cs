using System.Numerics;
using Turnery.Platform.Ads;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;

namespace Turnery.Content.Ui;

/// <summary>
/// The menu over the rooms: the pager's arrows either side of the play button along the bottom, the coin balance
/// and the shop at the top right. It covers the bottom fifth of the screen and the top bar only, so the room shows.
/// </summary>
public static class MenuPanel
{
    /// <summary>How far below the screen's top the menu's top bar starts: clear of the advert banner.</summary>
    public const float TopBar = AdOverlay.BannerHeight + 16;

    /// <summary>Where the menu waits before it first slides in.</summary>
    public const float StartX = -600;

    /// <summary>Builds the menu under <paramref name="canvas"/>, hands its parts to <paramref name="screens"/>, and returns the shop button.</summary>
    public static UiButton Build(World world, SceneNode canvas, UiKit kit, MenuIcons icons, UI_Manager screens)
    {
        var menu = UiKit.Fill(world, canvas, "menu");
        menu.AnchoredPosition = new Vector2(StartX, 0);
        screens.menu = menu;

        var bottom = new Vector2(0.5f, 0);
        screens.PlayButton = UiKit.Button(world, UiKit.Rect(world, menu.Node, "Play", bottom, new Vector2(0, 64), new Vector2(220, 88)), kit.GoFace, "PLAY", 40, UiKit.Cream, screens.Play);
        screens.previous = Arrow(world, menu.Node, "Previous", new Vector2(-190, 68), kit, icons.Previous, screens.PreviousRoom);
        screens.next = Arrow(world, menu.Node, "Next", new Vector2(190, 68), kit, icons.Next, screens.NextRoom);
        // On the floor above the buttons, where the room's shelves end.
        var hint = UiKit.Rect(world, menu.Node, "MenuHint", bottom, new Vector2(0, 170), new Vector2(520, 44));
        // On its own dark strip: cream words alone vanish on the light walls.
        var hintLabel = UiKit.Fill(world, hint.Node, "Label").Node;
        hintLabel.AddComponent(new UiImage { Sprite = kit.StripFace, RaycastTarget = false });
        screens.MenuHint = hintLabel.AddComponent(new UiText { Text = "", FontSize = 24, Color = UiKit.Cream, RaycastTarget = false });
        screens.MenuHint.Node.SetActive(false);

        var topRight = new Vector2(1, 1);
        var coins = UiKit.Rect(world, menu.Node, "Coins", topRight, new Vector2(-18, -TopBar), new Vector2(150, 56));
        coins.Node.AddComponent(new UiImage { Sprite = kit.PlainFace, RaycastTarget = false });
        var coin = UiKit.Rect(world, coins.Node, "CoinIcon", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(42, 42));
        UiKit.Icon(world, coin.Node, icons.Coin);
        var balance = UiKit.Rect(world, coins.Node, "Balance", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(90, 48));
        screens.playerCoin = UiKit.Label(world, balance.Node, "0", 28, UiKit.Ink);
        screens.playerCoin.Alignment = UiTextAlignment.MiddleRight;

        var shop = UiKit.Rect(world, menu.Node, "Shop", topRight, new Vector2(-18, -TopBar - 68), new Vector2(76, 76));
        var shopButton = UiKit.Button(world, shop, kit.WoodFace, null, 0, UiKit.Cream, screens.ShopIn);
        // First child: the dot that says something can be bought, shown by the shop.
        var marker = UiKit.Rect(world, shop.Node, "Marker", topRight, new Vector2(8, 8), new Vector2(26, 26));
        marker.Node.AddComponent(new UiImage { Sprite = icons.Marker, RaycastTarget = false });
        marker.Node.SetActive(false);
        UiKit.Icon(world, shop.Node, icons.Bag, margin: 16);
        RoomRestoredBanner(world, canvas, kit, icons, screens);
        return shopButton;
    }

    // Beside the menu, not in it: it comes up while the rooms come home, before the menu slides in. It takes no tap.
    private static void RoomRestoredBanner(World world, SceneNode canvas, UiKit kit, MenuIcons icons, UI_Manager screens)
    {
        var banner = UiKit.Rect(world, canvas, "RoomRestored", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(470, 104));
        banner.Node.AddComponent(new UiImage { Sprite = kit.GoFace, RaycastTarget = false });
        foreach (var side in new[] { 0f, 1f })
        {
            var star = UiKit.Rect(world, banner.Node, "Star", new Vector2(side, 0.5f), new Vector2(side == 0 ? 14 : -14, 0), new Vector2(56, 56));
            UiKit.Icon(world, star.Node, icons.Star);
        }
        screens.RoomRestored = UiKit.Label(world, banner.Node, "", 36, UiKit.Cream);
        banner.Node.SetActive(false);
    }

    private static UiRect Arrow(World world, SceneNode menu, string name, Vector2 position, UiKit kit, Sprite icon, Action onClick)
    {
        var rect = UiKit.Rect(world, menu, name, new Vector2(0.5f, 0), position, new Vector2(80, 80));
        UiKit.Button(world, rect, kit.WoodFace, null, 0, UiKit.Cream, onClick);
        UiKit.Icon(world, rect.Node, icon, margin: 18);
        return rect;
    }
}
