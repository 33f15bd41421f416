/*
 * Gives the shop tests a working shop built in code. Start creates the nodes, fills in the fields
 * of Shop_Manager and then starts the stored scene beneath it. Collection builds one pager with
 * its items and adds its advert buttons to a list shared by both collections, which Start hands to
 * the shop once both exist. Store can be used before Start, which is how a test supplies saved
 * values, but Shop, Screens, ShopButton and Marker have to wait until Start has run.
 */
using System.Numerics;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.Tests.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Shop;

/// <summary>
/// A shop on a store of its own: the screens' balance text, a shop button with its marker, and two collections
/// of the sizes asked for, six items a page under pagers whose pages hold "BuyCoin" and "BuyAd"; item 0 of each
/// collection is owned and selected.
/// </summary>
public sealed class ShopScene : IDisposable
{
    public static readonly Color Selected = new(1, 0.8f, 0.4f);
    public static readonly Color Unselected = new(0.9f, 0.9f, 0.9f);

    private readonly StoredScene scene;

    public ShopScene(TempFolder? folder = null) => scene = new StoredScene(folder);

    public World World => scene.World;

    public KeyValueStore Store => scene.Store;

    public string DataFolder => scene.Folder.Path;

    public HeadlessHost Host => scene.Host;

    /// <summary>
    /// Null until Start has run, like the two properties after it; the initialiser merely quiets
    /// the compiler.
    /// </summary>
    public Shop_Manager Shop { get; private set; } = null!;

    public UI_Manager Screens { get; private set; } = null!;

    public UiButton ShopButton { get; private set; } = null!;

    /// <summary>
    /// Relies on the marker being the first child of the button, so a child created before it in
    /// Start would be returned instead.
    /// </summary>
    public SceneNode Marker => ShopButton.Node.GetChild(0);

    /// <summary>
    /// One instance for the life of the scene, so a test can tell by reference that the shop is
    /// showing it.
    /// </summary>
    public Sprite Unknown { get; } = new(new Texture(1, 1)) { Name = "unknown" };

    /// <summary>
    /// Nine items make a full page of six and a short one of three. Both counts must be at least 1,
    /// because item 0 of each list is selected below.
    /// </summary>
    public ShopScene Start(int handlers = 9, int painters = 9)
    {
        World.Build(() =>
        {
            Screens = World.CreateNode("Screens").AddComponent(new UI_Manager());
            // The text "scene" is no balance the shop would write, so a test that reads "0" knows
            // that the shop has set it.
            Screens.playerCoin = World.CreateNode("Balance").AddComponent(new UiText { Text = "scene" });
            var canvas = World.CreateNode("Canvas");
            canvas.AddComponent(new Canvas());
            var shopNode = World.CreateNode("ShopButton", canvas);
            shopNode.AddComponent(new UiRect());
            shopNode.AddComponent<UiImage>();
            ShopButton = shopNode.AddComponent(new UiButton());
            // Starts switched off, so a marker seen on was switched on by the shop or by the test
            // itself.
            World.CreateNode("Marker", shopNode).SetActive(false);
            Shop = World.CreateNode("ShopManager").AddComponent(new Shop_Manager
            {
                selectedColor = Selected,
                unselectedColor = Unselected,
                unknownImage = Unknown,
                shopButtons = [ShopButton],
            });
            Shop.handlersShowcaseImage = World.CreateNode("HandleShowcase", canvas).AddComponent(new UiImage());
            Shop.paintersShowcaseImage = World.CreateNode("BrushShowcase", canvas).AddComponent(new UiImage());
            var free = new List<UiButton>();
            (Shop.handlerScrollSnap, Shop.handlers) = Collection(canvas, "Handles", handlers, free);
            (Shop.painterScrollSnap, Shop.painters) = Collection(canvas, "Brushes", painters, free);
            Shop.selectedHandler = Shop.handlers[0];
            Shop.selectedPainter = Shop.painters[0];
            // Taken after both calls to Collection, so it holds the advert buttons of the handle
            // pages and of the brush pages.
            Shop.freeButtons = [.. free];
        });
        scene.Start();
        return this;
    }

    /// <summary>Makes item <paramref name="index"/>'s ownership what <paramref name="owned"/> says, in memory only.</summary>
    public static void Own(List<ShopItem> items, params int[] owned)
    {
        // Goes through the whole list, so items not named become locked again: Own(items, 0, 1)
        // locks everything from index 2 on.
        for (var i = 0; i < items.Count; i++)
            items[i].locked = !owned.Contains(i);
    }

    public void Dispose() => scene.Dispose();

    private (PagedScrollView, List<ShopItem>) Collection(SceneNode canvas, string name, int count, List<UiButton> free)
    {
        var pagerNode = World.CreateNode(name, canvas);
        pagerNode.AddComponent(new UiRect { SizeDelta = new Vector2(400, 400) });
        var content = World.CreateNode("Pages", pagerNode);
        content.AddComponent(new UiRect());
        var items = new List<ShopItem>();
        // Makes as many pages as the items need, the last perhaps short. Thirteen items give pages
        // 0, 1 and 2, since 2 * 6 = 12 is below 13 and 3 * 6 = 18 is not. A count of 0 makes no
        // page.
        for (var page = 0; page * 6 < count; page++)
        {
            var pageNode = World.CreateNode($"Page{page}", content);
            pageNode.AddComponent(new UiRect());
            // The upper bound stops at the end of the list: page 2 of thirteen items runs from 12
            // to Math.Min(13, 18) = 13, which is one item.
            for (var i = page * 6; i < Math.Min(count, page * 6 + 6); i++)
            {
                var node = World.CreateNode($"{name}{i}", pageNode);
                node.AddComponent(new UiImage { Color = Unselected });
                World.CreateNode("Lock", node);
                // Items are added in index order across the pages, so item i of the list stands on
                // page i / 6.
                items.Add(node.AddComponent(new ShopItem
                {
                    locked = i != 0,
                    sprite = new Sprite(new Texture(1, 1)) { Name = $"{name}{i}-sprite" },
                    showcaseSprite = new Sprite(new Texture(1, 1)) { Name = $"{name}{i}-showcase" },
                }));
            }
            // Each page has its own pair of buttons, which tests look up by these names. The
            // advert button alone joins the shared list, since the cooldown applies to that kind.
            foreach (var buyName in new[] { "BuyCoin", "BuyAd" })
            {
                var buy = World.CreateNode(buyName, pageNode);
                buy.AddComponent(new UiImage());
                var button = buy.AddComponent(new UiButton());
                if (buyName == "BuyAd")
                    free.Add(button);
            }
        }
        return (pagerNode.AddComponent(new PagedScrollView { Content = content.GetComponent<UiRect>() }), items);
    }
}
