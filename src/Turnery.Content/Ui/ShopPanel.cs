/*
 * Builds the shop's sheet once and wires it to the two managers: UI_Manager gets the sheet to
 * move, Shop_Manager the items, pagers, showcases and buttons it works with. Build calls BuildTab
 * for the handles and again for the brushes, and each call fills pages with Item and BuyButtons
 * and returns a Tab record. Both sections cover the same area, so Choose keeps one active and
 * dresses the tab buttons to match. Shop_Manager's page prices, p4P, must be set before Build,
 * because the price labels are written while the pages are made.
 */
using System.Numerics;
using Turnery.Content.Textures;
using Turnery.Content.Tools;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Shop;

namespace Turnery.Content.Ui;

/// <summary>
/// The shop, a sheet that drops over the menu below its top bar: a tab for the handles and one for the brushes,
/// each with its showcase, a pager of six items a page with a padlock on every item not owned yet, and on every
/// page a button that buys a random item of the page for its price and one that gives one for a video.
/// </summary>
public static class ShopPanel
{
    /// <summary>Where the sheet waits above the screen.</summary>
    public const float HiddenY = 1200;

    /// <summary>
    /// Two rows of three cards. A third row would span 280 to 400 below the page's top and cover
    /// the dots at 300 and the buy buttons from 336. Each page also has one price, so another size
    /// shifts which items share it.
    /// </summary>
    private const int PageSize = 6;
    private const float CardSize = 120;
    /// <summary>
    /// Leaves 16 between cards; three across take 2 * 136 + 120 = 392 of the pager's 420.
    /// </summary>
    private const float CardStep = 136;
    // Below the menu's top bar, with the shop button, to the bottom of the screen.
    private const float SheetHeight = 960 - MenuPanel.TopBar - 160;

    /// <summary>
    /// Handed to the shop for marking the chosen item. No card is built in this colour, not even
    /// the first.
    /// </summary>
    private static readonly Color Selected = new(1f, 0.8f, 0.38f);
    private static readonly Color Unselected = Color.White;
    private static readonly Color DotAtRest = new(0.99f, 0.95f, 0.86f, 0.3f);
    private const int DotSize = 14;
    private const int SparkleCount = 8;
    /// <summary>
    /// A 14 wide dot in a 26 wide cell leaves 12 between neighbours.
    /// </summary>
    private const float DotStep = 26;

    /// <summary>The parts a tab hands to the shop.</summary>
    private sealed record Tab(SceneNode Section, PagedScrollView Pager, UiImage Showcase, List<ShopItem> Items, List<UiButton> FreeButtons);

    /// <summary>Builds the sheet under <paramref name="canvas"/> and fills <paramref name="shop"/> with its parts.</summary>
    public static void Build(World world, SceneNode canvas, UiKit kit, MenuIcons icons, UI_Manager screens, Shop_Manager shop, ShopCollections collections, UiButton shopButton)
    {
        // Anchored to the bottom, so the offset lifts the sheet's lower edge 1200 above the
        // canvas's bottom. UI_Manager moves it through the rect it is given below.
        var sheet = UiKit.Rect(world, canvas, "shop", new Vector2(0.5f, 0), new Vector2(0, HiddenY), new Vector2(540, SheetHeight));
        sheet.Node.AddComponent(new UiImage { Sprite = kit.SheetFace });
        screens.shop = sheet;

        // The same builder serves both tabs; the purchase and video callbacks, the caption and
        // selectable are what set them apart. Only handles can be picked by a click.
        var handles = BuildTab(world, sheet.Node, "Handles", collections.Handles, kit, icons, shop, shop.BuyHandler, shop.RequestHandlerAdReward, selectable: true,
            "Handles: click one you own to use it.");
        var brushes = BuildTab(world, sheet.Node, "Brushes", collections.Brushes, kit, icons, shop, shop.BuyPainter, shop.RequestPaintersAdReward, selectable: false,
            "Brushes: the newest one is the one in use.");
        var handlesTab = TabButton(world, sheet.Node, "HandlesTab", "HANDLES", 20, kit);
        var brushesTab = TabButton(world, sheet.Node, "BrushesTab", "BRUSHES", 212, kit);
        // Both sections are active after they are built, so this first choice hides the brushes.
        // The click handlers follow only now because each needs both buttons and both tabs.
        Choose(handlesTab, handles, brushesTab, brushes, kit);
        handlesTab.OnClick.AddPersistentListener(() => Choose(handlesTab, handles, brushesTab, brushes, kit));
        brushesTab.OnClick.AddPersistentListener(() => Choose(brushesTab, brushes, handlesTab, handles, kit));
        var close = UiKit.Rect(world, sheet.Node, "ShopClose", new Vector2(1, 1), new Vector2(-14, -14), new Vector2(60, 60));
        UiKit.Button(world, close, kit.WoodFace, null, 0, UiKit.Cream, screens.ShopOut);
        UiKit.Icon(world, close.Node, icons.Close, margin: 15);
        var hint = UiKit.Rect(world, sheet.Node, "Hint", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(500, 40));
        UiKit.Label(world, hint.Node, "Every purchase is a surprise: a random item of the page.", 18, UiKit.Cream);

        // One flat list a tab, in the order of the pieces: the item in slot s of page p has index
        // p * 6 + s.
        shop.handlers = handles.Items;
        shop.painters = brushes.Items;
        // The first item is the one built unlocked, so the selection starts on an owned piece. An
        // empty collection would throw here.
        shop.selectedHandler = handles.Items[0];
        shop.selectedPainter = brushes.Items[0];
        shop.handlerScrollSnap = handles.Pager;
        shop.painterScrollSnap = brushes.Pager;
        shop.handlersShowcaseImage = handles.Showcase;
        shop.paintersShowcaseImage = brushes.Showcase;
        shop.unknownImage = icons.Unknown;
        shop.selectedColor = Selected;
        shop.unselectedColor = Unselected;
        shop.shopButtons = [shopButton];
        // Both tabs' video buttons go into one list, the handles' pages first, then the brushes'.
        shop.freeButtons = [.. handles.FreeButtons, .. brushes.FreeButtons];
    }

    /// <summary>
    /// Builds one tab's section from top to bottom: showcase, caption, pager with its pages, then
    /// arrows and dots. What the shop needs later is collected on the way and returned as a Tab.
    /// </summary>
    private static Tab BuildTab(World world, SceneNode sheet, string name, IReadOnlyList<ShopCollections.Piece> pieces, UiKit kit, MenuIcons icons,
        Shop_Manager shop, Action buy, Action askForVideo, bool selectable, string caption)
    {
        var section = UiKit.Fill(world, sheet, name).Node;
        var frame = UiKit.Rect(world, section, "ShowcaseFrame", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(480, 130));
        frame.Node.AddComponent(new UiImage { Sprite = kit.CardFace });
        var showcaseRect = UiKit.Rect(world, frame.Node, "Showcase", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        var showcase = showcaseRect.Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        showcaseRect.Node.AddComponent(new UiPop { Sparkles = Sparkles(world, frame.Node, icons) });
        var text = UiKit.Rect(world, section, "Caption", new Vector2(0.5f, 1), new Vector2(0, -216), new Vector2(480, 30));
        UiKit.Label(world, text.Node, caption, 19, UiKit.Cream);

        var pagerRect = UiKit.Rect(world, section, "Pager", new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(420, 420));
        pagerRect.ClipsChildren = true;
        var content = UiKit.Fill(world, pagerRect.Node, "Pages");
        var items = new List<ShopItem>();
        var freeButtons = new List<UiButton>();
        // Rounds up so that a part-filled page counts: 6 pieces give 11 / 6 = 1 page, 9 give 14 /
        // 6 = 2.
        var pages = (pieces.Count + PageSize - 1) / PageSize;
        for (var page = 0; page < pages; page++)
        {
            var pageNode = UiKit.Fill(world, content.Node, $"Page{page}").Node;
            // The second condition ends a short last page: with 9 pieces, page 1 gets slots 0 to
            // 2. Only the very first piece of the tab is passed as owned.
            for (var slot = 0; slot < PageSize && page * PageSize + slot < pieces.Count; slot++)
                items.Add(Item(world, pageNode, pieces[page * PageSize + slot], slot, page * PageSize + slot == 0, kit, icons, shop, selectable));
            // Both tabs read the same price list by page number, so it needs an entry for each
            // page of the longer tab, or this throws.
            BuyButtons(world, pageNode, shop.p4P[page], kit, icons, buy, askForVideo, freeButtons);
        }
        // Added after the pages exist: the view takes its first child as the content when it is made.
        var pager = pagerRect.Node.AddComponent(new PagedScrollView { Content = content, Spacing = 40 });
        // Needs the finished pager, as the arrows call its methods directly.
        section.AddComponent(new PagerControls
        {
            Pager = pager,
            Previous = Arrow(world, section, "ShopPrevious", -245, kit, icons.Previous, pager.PreviousPage),
            Next = Arrow(world, section, "ShopNext", 245, kit, icons.Next, pager.NextPage),
            Dots = PageDots(world, section, pages),
            CurrentDotColor = UiKit.Cream,
            OtherDotColor = DotAtRest,
        });
        return new Tab(section, pager, showcase, items, freeButtons);
    }

    // Stars around the showcase that fly out when a purchase is revealed.
    private static List<UiRect> Sparkles(World world, SceneNode frame, MenuIcons icons)
    {
        var sparkles = new List<UiRect>();
        for (var i = 0; i < SparkleCount; i++)
        {
            // The half step turns the ring so that no star sits straight above or beside the
            // showcase: the angles are 22.5, 67.5, 112.5 degrees and so on.
            var angle = MathF.Tau * (i + 0.5f) / SparkleCount;
            // A flat ellipse to suit the wide frame. The highest stars have their centres about 46
            // up and reach 60 with half their size, inside the frame's half height of 65.
            var home = new Vector2(MathF.Cos(angle) * 110, MathF.Sin(angle) * 50);
            var sparkle = UiKit.Rect(world, frame, $"Sparkle{i}", new Vector2(0.5f, 0.5f), home, new Vector2(28, 28));
            sparkle.Node.AddComponent(new UiImage { Sprite = icons.Star, PreserveAspect = true, RaycastTarget = false });
            sparkles.Add(sparkle);
        }
        return sparkles;
    }

    private static ShopItem Item(World world, SceneNode page, ShopCollections.Piece piece, int slot, bool owned, UiKit kit, MenuIcons icons, Shop_Manager shop, bool selectable)
    {
        // The card's centre, measured from the page's top middle. Whole-number division picks the
        // row: slot 4 is column 1, row 1, so x is 0 and y is -68 - 136 = -204.
        var position = new Vector2((slot % 3 - 1) * CardStep, -CardSize / 2 - 8 - slot / 3 * CardStep);
        // The rect hangs by its top edge, so half a card is added to turn the centre into that
        // edge: -204 becomes -144.
        var rect = UiKit.Rect(world, page, piece.Name, new Vector2(0.5f, 1), position + new Vector2(0, CardSize / 2), new Vector2(CardSize, CardSize));
        rect.Node.AddComponent(new UiImage { Sprite = kit.CardFace, Color = Unselected });
        UiKit.Icon(world, rect.Node, piece.Showcase, margin: 12);
        var item = rect.Node.AddComponent(new ShopItem { locked = !owned, sprite = piece.Sprite, showcaseSprite = piece.Showcase });
        // Made after the picture, as a child of its own, so that the shade and padlock can be
        // switched off together and leave the picture untouched.
        var lockNode = UiKit.Fill(world, rect.Node, "Lock").Node;
        lockNode.AddComponent(new UiImage { Color = new Color(0.1f, 0.07f, 0.05f, 0.55f), RaycastTarget = false });
        UiKit.Icon(world, lockNode, icons.Padlock, margin: 34);
        lockNode.SetActive(!owned);
        // Locked cards get the button too, so SelectHandler is also called with items not owned.
        // Each handler captures its own item.
        if (selectable)
            rect.Node.AddComponent(new UiButton()).OnClick.AddPersistentListener(() => shop.SelectHandler(item));
        return item;
    }

    /// <summary>
    /// Neither callback is told the page or the price; the same two actions sit on all pages of a
    /// tab. The price given here only writes the label.
    /// </summary>
    private static void BuyButtons(World world, SceneNode page, int price, UiKit kit, MenuIcons icons, Action buy, Action askForVideo, List<UiButton> freeButtons)
    {
        var coin = UiKit.Rect(world, page, "BuyCoin", new Vector2(0.5f, 0), new Vector2(-100, 14), new Vector2(190, 70));
        UiKit.Button(world, coin, kit.GoFace, null, 0, UiKit.Cream, buy);
        UiKit.Icon(world, UiKit.Rect(world, coin.Node, "Coin", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(44, 44)).Node, icons.Coin);
        // Wide enough for the coins still missing, which replace the price while the balance falls short.
        var label = UiKit.Rect(world, coin.Node, "Price", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(124, 60));
        UiKit.Label(world, label.Node, Shop_Manager.PriceText(price, 0), 24, UiKit.Cream);
        var video = UiKit.Rect(world, page, "BuyAd", new Vector2(0.5f, 0), new Vector2(100, 14), new Vector2(190, 70));
        // Collected so that the shop can reach the video buttons of all pages through freeButtons.
        freeButtons.Add(UiKit.Button(world, video, kit.WoodFace, null, 0, UiKit.Cream, askForVideo));
        UiKit.Icon(world, UiKit.Rect(world, video.Node, "Video", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(40, 40)).Node, icons.Video);
        UiKit.Label(world, UiKit.Rect(world, video.Node, "Free", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(110, 60)).Node, Shop_Manager.FreeText, 30, UiKit.Cream);
    }

    private static UiButton Arrow(World world, SceneNode section, string name, float x, UiKit kit, Sprite icon, Action onClick)
    {
        // At 245 from the middle and 50 wide, an arrow spans 220 to 270: 10 clear of the pager and
        // flush with the edge of the 540 wide sheet.
        var rect = UiKit.Rect(world, section, name, new Vector2(0.5f, 1), new Vector2(x, -398), new Vector2(50, 90));
        var button = UiKit.Button(world, rect, kit.WoodFace, null, 0, UiKit.Cream, onClick);
        UiKit.Icon(world, rect.Node, icon, margin: 10);
        return button;
    }

    // A row of dots between the grid and the buy buttons, one a page.
    private static List<UiImage> PageDots(World world, SceneNode section, int pages)
    {
        var row = UiKit.Rect(world, section, "PageDots", new Vector2(0.5f, 1), new Vector2(0, -550), new Vector2(pages * DotStep, DotSize));
        // One white sprite shared by all dots, its corner radius half its size to make a circle.
        // PagerControls holds the colours that tell the current dot from the others.
        var dot = IconPainter.RoundedPanel(DotSize, DotSize, DotSize / 2, Color.White, Color.White);
        var dots = new List<UiImage>();
        for (var page = 0; page < pages; page++)
        {
            // Half the spare 12 goes before each dot, which centres the row: two dots start at 6
            // and 32, and the last ends at 46 of 52.
            var rect = UiKit.Rect(world, row.Node, $"Dot{page}", new Vector2(0, 0.5f), new Vector2(page * DotStep + (DotStep - DotSize) / 2f, 0), new Vector2(DotSize, DotSize));
            dots.Add(rect.Node.AddComponent(new UiImage { Sprite = dot, RaycastTarget = false }));
        }
        return dots;
    }

    private static UiButton TabButton(World world, SceneNode sheet, string name, string text, float x, UiKit kit)
    {
        // The tabs span 20 to 200 and 212 to 392, and the sheet's cross starts at 466, so a third
        // tab of this width would not fit.
        var rect = UiKit.Rect(world, sheet, name, new Vector2(0, 1), new Vector2(x, -16), new Vector2(180, 56));
        return UiKit.Button(world, rect, kit.PlainFace, text, 24, UiKit.Ink, null);
    }

    // The chosen tab shows its section and stands out light; the other hides its section and sinks into the wood.
    private static void Choose(UiButton chosen, Tab shows, UiButton other, Tab hides, UiKit kit)
    {
        hides.Section.SetActive(false);
        shows.Section.SetActive(true);
        // Face and text colour change as a pair, because ink belongs on the light face and cream
        // on the wood.
        Dress(chosen, kit.PlainFace, UiKit.Ink);
        Dress(other, kit.WoodFace, UiKit.Cream);
    }

    /// <summary>
    /// Relies on the button having an image on its own node and a text on or below it; a button
    /// without a label would throw here.
    /// </summary>
    private static void Dress(UiButton tab, Sprite face, Color textColor)
    {
        tab.Node.GetComponent<UiImage>()!.Sprite = face;
        tab.Node.GetComponentInChildren<UiText>()!.Color = textColor;
    }
}
