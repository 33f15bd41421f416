using System.Globalization;
using Turnery.Platform.Audio;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Storage;

namespace Turnery.Shop;

/// <summary>
/// The player's coins and the shop's two collections, handles and brushes, six to a page, with the one selected
/// of each; every change is stored at once.
/// </summary>
public sealed partial class Shop_Manager : Component
{
    private const int PageSize = 6;
    private const string CoinsKey = "Coins";
    private const string HandlersInfoKey = "HandlersInfo";
    private const string SelectedHandlerKey = "SelectedHandler";
    private const string PaintersInfoKey = "PaintersInfo";
    private const string SelectedPainterKey = "SelectedPainter";
    private const string LockName = "Lock";
    private const string BuyCoinName = "BuyCoin";
    private const string BuyAdName = "BuyAd";
    private const string PriceName = "Price";

    /// <summary>The chisel handles in shop order.</summary>
    public List<ShopItem> handlers = [];

    /// <summary>The handle in use; always an owned one.</summary>
    public ShopItem? selectedHandler;

    /// <summary>The pager of the handles.</summary>
    public PagedScrollView? handlerScrollSnap;

    private int selectedHandlerIndex;
    private List<bool> handlersInfo = [];

    /// <summary>The brushes in shop order.</summary>
    public List<ShopItem> painters = [];

    /// <summary>The brush in use; always an owned one.</summary>
    public ShopItem? selectedPainter;

    /// <summary>The pager of the brushes.</summary>
    public PagedScrollView? painterScrollSnap;

    private int selectedPainterIndex;
    private List<bool> paintersInfo = [];

    /// <summary>Image colour of a highlighted item.</summary>
    public Color selectedColor = Color.White;

    /// <summary>Image colour of an item that is not highlighted.</summary>
    public Color unselectedColor = Color.White;

    /// <summary>The showcase of the handles.</summary>
    public UiImage? handlersShowcaseImage;

    /// <summary>The showcase of the brushes.</summary>
    public UiImage? paintersShowcaseImage;

    /// <summary>Shown in a showcase while a random choice runs.</summary>
    public Sprite? unknownImage;

    /// <summary>Played as the item bought swells in its showcase.</summary>
    public AudioSource? RevealSound { get; set; }

    private int playerCoins;

    /// <summary>The controls that open the shop; the first child of each marks that something can be bought.</summary>
    public UiButton[] shopButtons = [];

    /// <summary>The buy-for-an-advert buttons.</summary>
    public UiButton[] freeButtons = [];

    /// <summary>The one shop, set when it is created.</summary>
    public static Shop_Manager? instance;

    private bool busy;

    // The price taken for the choice under way: the balance shows it paid, the store learns of it with the item.
    private int unstoredPrice;

    /// <summary>The price of one item by page, shared by handles and brushes.</summary>
    public int[] p4P = [2000, 3000];

    /// <summary>The coin balance.</summary>
    public int _playerCoins => playerCoins;

    /// <inheritdoc />
    public override void Init() => instance = this;

    /// <summary>
    /// Listens for refresh requests and has the balance, ownership and selections in memory before a level can pay
    /// or dress a tool; a pager that turns refreshes the buy buttons of the page it shows.
    /// </summary>
    public override void Setup()
    {
        if (UI_Manager.instance is { } screens)
            screens.onUpdateRequest += onUpdateRequest;
        LoadOrStore();
        if (handlerScrollSnap is not null)
            handlerScrollSnap.PageChanged += page => RefreshBuyButtons(handlers, handlerScrollSnap, page);
        if (painterScrollSnap is not null)
            painterScrollSnap.PageChanged += page => RefreshBuyButtons(painters, painterScrollSnap, page);
    }

    /// <summary>Loads the stored state, or stores it on a first run, and refreshes the shop view.</summary>
    public void Invoke()
    {
        LoadOrStore();
        UpdateState();
    }

    /// <summary>Adds <paramref name="coin"/> to the balance and stores everything.</summary>
    public void AddCoinToPlayer(int coin)
    {
        playerCoins += coin;
        ShowBalance();
        RefreshAllBuyButtons();
        SaveShopData();
    }

    /// <summary>True when an item of <paramref name="items"/> on <paramref name="page"/> is still to be bought.</summary>
    public bool IsThereItemsToBuy(List<ShopItem> items, int page)
    {
        for (var i = PageSize * page; i < PageSize * page + PageSize && i < items.Count; i++)
        {
            if (i >= 0 && items[i].locked)
                return true;
        }
        return false;
    }

    /// <summary>The showcase of <paramref name="itemType"/>.</summary>
    internal UiImage? ShowcaseOf(ShopItemsType itemType) => itemType == ShopItemsType.Handler ? handlersShowcaseImage : paintersShowcaseImage;

    /// <summary>Each copy keeps lists of its own.</summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (Shop_Manager)base.CloneForDuplicate();
        copy.handlers = [.. handlers];
        copy.painters = [.. painters];
        copy.handlersInfo = [.. handlersInfo];
        copy.paintersInfo = [.. paintersInfo];
        copy.shopButtons = [.. shopButtons];
        copy.freeButtons = [.. freeButtons];
        copy.p4P = [.. p4P];
        copy.freeItemsDue = new Queue<ShopItemsType>(freeItemsDue);
        return copy;
    }

    private void LoadOrStore() => World.Store.Atomically(() =>
    {
        var store = World.Store;
        // A balance that is not a count of coins (the game never spends below zero) leaves the one in memory; a
        // price paid in a choice still running is not in the store yet.
        if (store.HasKey(CoinsKey))
            playerCoins = StoredValues.TryReadInt(World, CoinsKey, 0, int.MaxValue, out var coins) ? coins - unstoredPrice : playerCoins;
        else
            store.SetInt(CoinsKey, StoredCoins);
        ShowBalance();
        if (store.HasKey(HandlersInfoKey))
            LoadShopData();
        else
            SaveShopData();
    });

    private int StoredCoins => playerCoins + unstoredPrice;

    private void UpdateState()
    {
        ShowBalance();
        HideOwnedLocks(handlers);
        selectedHandler?.Highlight(ShopItemsType.Handler);
        HideOwnedLocks(painters);
        selectedPainter?.Highlight(ShopItemsType.Painter);
        RefreshAllBuyButtons();
    }

    private static void HideOwnedLocks(List<ShopItem> items)
    {
        foreach (var item in items.Where(item => !item.locked))
            item.Node.FindChild(LockName)?.SetActive(false);
    }

    private void RefreshAllBuyButtons()
    {
        for (var page = 0; page < (handlerScrollSnap?.PageCount ?? 0); page++)
            RefreshBuyButtons(handlers, handlerScrollSnap, page);
        for (var page = 0; page < (painterScrollSnap?.PageCount ?? 0); page++)
            RefreshBuyButtons(painters, painterScrollSnap, page);
    }

    // A page with nothing left to buy takes both its buy buttons out of play, and one the balance does not cover
    // its coin button, which then tells how many coins are missing; only the cool-down's end puts the advert back.
    private void RefreshBuyButtons(List<ShopItem> items, PagedScrollView? pager, int page)
    {
        if (pager?.Content is not { } content || page >= content.Node.ChildCount)
            return;
        var pageNode = content.Node.GetChild(page);
        var toBuy = IsThereItemsToBuy(items, page);
        if (pageNode.FindChild(BuyCoinName)?.GetComponent<UiButton>() is { } coin)
            ShowCoinButton(coin, page < p4P.Length ? p4P[page] : null, toBuy);
        if (!toBuy && pageNode.FindChild(BuyAdName)?.GetComponent<UiButton>() is { } video)
            video.Interactable = false;
    }

    // A page without a price buys nothing, whatever the balance.
    private void ShowCoinButton(UiButton coin, int? price, bool toBuy)
    {
        var missing = toBuy && price is { } cost ? Math.Max(0, cost - playerCoins) : 0;
        coin.Interactable = toBuy && price is not null && missing == 0;
        if (price is { } shown && coin.Node.FindChild(PriceName)?.GetComponentInChildren<UiText>() is { } label)
            label.Text = PriceText(shown, missing);
    }

    /// <summary>What a coin button says: its price, or the coins still missing when there are any.</summary>
    public static string PriceText(int price, int missing) =>
        missing > 0 ? $"{missing.ToString(CultureInfo.InvariantCulture)} more" : price.ToString(CultureInfo.InvariantCulture);

    // The markers say that some page the player can pay for still has something to buy.
    private void onUpdateRequest(object? sender, EventArgs e)
    {
        var affordable = CanAffordAny(handlers, handlerScrollSnap) || CanAffordAny(painters, painterScrollSnap);
        foreach (var button in shopButtons)
        {
            if (button.Node.ChildCount > 0)
                button.Node.GetChild(0).SetActive(affordable);
        }
    }

    private bool CanAffordAny(List<ShopItem> items, PagedScrollView? pager)
    {
        for (var page = 0; page < (pager?.PageCount ?? 0); page++)
        {
            if (page < p4P.Length && IsThereItemsToBuy(items, page) && playerCoins >= p4P[page])
                return true;
        }
        return false;
    }

    // The balance on the menu and the markers follow every change of the coins, not just the shop's refresh: a
    // purchase in the shop changes the balance with no screen change to ask for a refresh.
    private void ShowBalance()
    {
        if (UI_Manager.instance?.playerCoin is { } text)
            text.Text = playerCoins.ToString(CultureInfo.InvariantCulture);
        onUpdateRequest(this, EventArgs.Empty);
    }

    // Coins, ownership and selections change together: a purchase is never stored half done.
    private void SaveShopData() => World.Store.Atomically(() =>
    {
        World.Store.SetInt(CoinsKey, StoredCoins);
        Save(handlers, handlersInfo, selectedHandler, HandlersInfoKey, SelectedHandlerKey);
        Save(painters, paintersInfo, selectedPainter, PaintersInfoKey, SelectedPainterKey);
    });

    private void LoadShopData()
    {
        selectedHandlerIndex = Load(handlers, ref handlersInfo, ref selectedHandler, HandlersInfoKey, SelectedHandlerKey);
        selectedPainterIndex = Load(painters, ref paintersInfo, ref selectedPainter, PaintersInfoKey, SelectedPainterKey);
    }

    private void Save(List<ShopItem> items, List<bool> info, ShopItem? selected, string infoKey, string selectedKey)
    {
        info.Clear();
        info.AddRange(items.Select(item => item.locked));
        World.Store.SetString(infoKey, SeriHandler.Serialize(info));
        World.Store.SetInt(selectedKey, selected is null ? -1 : items.IndexOf(selected));
    }

    // Flags past the item list are ignored; items past the flags and a selection outside the list keep the scene's.
    private int Load(List<ShopItem> items, ref List<bool> info, ref ShopItem? selected, string infoKey, string selectedKey)
    {
        info = ReadFlags(infoKey, items.Count);
        var index = ReadSelection(selectedKey, items.Count);
        for (var i = 0; i < Math.Min(items.Count, info.Count); i++)
            items[i].locked = info[i];
        if (index >= 0 && index < items.Count)
            selected = items[index];
        return index;
    }

    // A missing selection reads as the first item; -1 is what the game stores for a selection outside the list.
    private int ReadSelection(string key, int count)
    {
        if (!World.Store.HasKey(key))
            return 0;
        return StoredValues.TryReadInt(World, key, -1, count - 1, out var index) ? index : -1;
    }

    private List<bool> ReadFlags(string key, int count)
    {
        if (!StoredValues.TryReadText(World, key, out var text))
        {
            if (!World.Store.HasKey(key))
                World.Diagnostics.WriteLine($"The stored value \"{key}\" is missing, though \"{HandlersInfoKey}\" is stored: the shop keeps its own flags.");
            return [];
        }
        List<bool> flags;
        try
        {
            flags = SeriHandler.Deserialize<List<bool>>(text);
        }
        catch (InvalidDataException e)
        {
            StoredValues.PassOver(World, key, $"the shop keeps its own flags, as the text cannot be read ({e.Message})");
            return [];
        }
        if (flags.Count != count)
            World.Diagnostics.WriteLine($"The stored value \"{key}\" lists {flags.Count} items where the shop has {count}: flags past the shop's items are passed over, and items past the stored flags keep their own.");
        return flags;
    }
}
