using Turnery.Platform.Scene;
using Turnery.Storage;

namespace Turnery.Shop;

/// <summary>
/// The player's coins and the shop's two collections, handles and brushes, with the one selected of each; every
/// change is stored at once.
/// </summary>
public sealed class Shop_Manager : Component
{
    private const string CoinsKey = "Coins";
    private const string HandlersInfoKey = "HandlersInfo";
    private const string SelectedHandlerKey = "SelectedHandler";
    private const string PaintersInfoKey = "PaintersInfo";
    private const string SelectedPainterKey = "SelectedPainter";

    /// <summary>The chisel handles in shop order.</summary>
    public List<ShopItem> handlers = [];

    /// <summary>The handle in use.</summary>
    public ShopItem? selectedHandler;

    private int selectedHandlerIndex;
    private List<bool> handlersInfo = [];

    /// <summary>The brushes in shop order.</summary>
    public List<ShopItem> painters = [];

    /// <summary>The brush in use.</summary>
    public ShopItem? selectedPainter;

    private int selectedPainterIndex;
    private List<bool> paintersInfo = [];
    private int playerCoins;

    /// <summary>The one shop, set when it is created.</summary>
    public static Shop_Manager? instance;

    /// <summary>The coin balance.</summary>
    public int _playerCoins => playerCoins;

    /// <inheritdoc />
    public override void Init() => instance = this;

    /// <summary>The balance, ownership and selections are in memory before a level can pay or dress a tool.</summary>
    public override void Setup() => LoadOrStore();

    /// <summary>Loads the stored balance, ownership and selections, or stores them on a first run.</summary>
    public void Invoke() => LoadOrStore();

    /// <summary>Adds <paramref name="coin"/> to the balance and stores everything.</summary>
    public void AddCoinToPlayer(int coin)
    {
        playerCoins += coin;
        SaveShopData();
    }

    /// <summary>Each copy keeps lists of its own.</summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (Shop_Manager)base.CloneForDuplicate();
        copy.handlers = [.. handlers];
        copy.painters = [.. painters];
        copy.handlersInfo = [.. handlersInfo];
        copy.paintersInfo = [.. paintersInfo];
        return copy;
    }

    private void LoadOrStore()
    {
        var store = World.Store;
        if (store.HasKey(CoinsKey))
            playerCoins = store.GetInt(CoinsKey);
        else
            store.SetInt(CoinsKey, playerCoins);
        if (store.HasKey(HandlersInfoKey))
            LoadShopData();
        else
            SaveShopData();
    }

    private void SaveShopData()
    {
        var store = World.Store;
        store.SetInt(CoinsKey, playerCoins);
        Save(handlers, handlersInfo, selectedHandler, HandlersInfoKey, SelectedHandlerKey);
        Save(painters, paintersInfo, selectedPainter, PaintersInfoKey, SelectedPainterKey);
    }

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
        info = ReadFlags(infoKey);
        var index = World.Store.HasKey(selectedKey) ? World.Store.GetInt(selectedKey) : 0;
        for (var i = 0; i < Math.Min(items.Count, info.Count); i++)
            items[i].locked = info[i];
        if (index >= 0 && index < items.Count)
            selected = items[index];
        return index;
    }

    private List<bool> ReadFlags(string key)
    {
        try
        {
            return SeriHandler.Deserialize<List<bool>>(World.Store.GetString(key));
        }
        catch (InvalidDataException e)
        {
            World.Diagnostics.WriteLine($"The stored \"{key}\" cannot be read, so the shop keeps its own flags: {e.Message}");
            return [];
        }
    }
}
