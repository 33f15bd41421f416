using System.Globalization;
using Turnery.Ads;
using Turnery.Platform.Timing;
using Turnery.Platform.UI;

namespace Turnery.Shop;

// Buying: for coins or for a video, a random unowned item of the page on show, found by hops of the highlight.
public sealed partial class Shop_Manager
{
    private const float HopSeconds = 0.2f;
    private const float CoolDownSeconds = 50;
    private const float CoolDownStart = 0.1f;
    private const string FreeLabelName = "Free";

    /// <summary>What an advert button says while it can be asked.</summary>
    public const string FreeText = "FREE";

    // Free items earned by videos while a choice ran; each is granted when the choice before it ends.
    private Queue<ShopItemsType> freeItemsDue = new();

    /// <summary>Pays the price of the handle page on show and buys one of its unowned handles at random.</summary>
    public void BuyHandler() => Buy(handlers, handlerScrollSnap, ShopItemsType.Handler);

    /// <summary>Pays the price of the brush page on show and buys one of its unowned brushes at random.</summary>
    public void BuyPainter() => Buy(painters, painterScrollSnap, ShopItemsType.Painter);

    /// <summary>Makes an owned handle the one in use; nothing for a locked one or while a choice runs.</summary>
    public void SelectHandler(ShopItem newSelectedChisel)
    {
        if (busy || newSelectedChisel.locked)
            return;
        selectedHandler?.Unhighlight();
        selectedHandler = newSelectedChisel;
        selectedHandler.Highlight(ShopItemsType.Handler);
        SaveShopData();
    }

    /// <summary>Asks for the free-handle video; every advert button cools down for 50 s.</summary>
    public void RequestHandlerAdReward()
    {
        AdsManager.instance?.ShowFreeChiselVideo();
        CoolDownFreeButtons();
    }

    /// <summary>Asks for the free-brush video; the same cool-down.</summary>
    public void RequestPaintersAdReward()
    {
        AdsManager.instance?.ShowFreePainterVideo();
        CoolDownFreeButtons();
    }

    /// <summary>The free-handle video was watched: a random unowned handle of the page on show, without payment.</summary>
    public void GetFreeChisel() => GrantFree(ShopItemsType.Handler);

    /// <summary>The free-brush video was watched: a random unowned brush of the page on show, without payment.</summary>
    public void GetFreePainter() => GrantFree(ShopItemsType.Painter);

    /// <summary>Fills every advert button's image to <paramref name="value"/>; each tells the seconds still to wait.</summary>
    public void TurnOnButtonSlowly(float value)
    {
        var secondsLeft = (int)MathF.Ceiling(CoolDownSeconds * (1 - value) / (1 - CoolDownStart) - 0.001f);
        foreach (var button in freeButtons)
        {
            if (button.Node.GetComponent<UiImage>() is { } image)
                image.FillAmount = value;
            SayOnFreeButton(button, secondsLeft > 0 ? $"{secondsLeft.ToString(CultureInfo.InvariantCulture)} s" : FreeText);
        }
    }

    // Nothing is charged on a page with nothing left to buy: the price would buy nothing.
    private void Buy(List<ShopItem> items, PagedScrollView? pager, ShopItemsType itemType)
    {
        if (busy || pager is null || pager.CurrentPage >= p4P.Length || !IsThereItemsToBuy(items, pager.CurrentPage))
            return;
        var price = p4P[pager.CurrentPage];
        if (playerCoins < price)
            return;
        playerCoins -= price;
        unstoredPrice = price;
        ShowBalance();
        RefreshAllBuyButtons();
        StartChoice(itemType);
    }

    private void GrantFree(ShopItemsType itemType)
    {
        if (busy)
            freeItemsDue.Enqueue(itemType);
        else
            StartChoice(itemType);
    }

    private void StartChoice(ShopItemsType itemType)
    {
        // Set in this very call, so that a second click in the same frame already finds the shop busy.
        busy = true;
        var routine = itemType == ShopItemsType.Handler ? RandomHandlerSelectAndBuyCO() : RandomPainterSelectAndBuyCO();
        World.Sequences.Start(routine, this);
    }

    private IEnumerator<Wait?> RandomHandlerSelectAndBuyCO() =>
        SelectAndBuyAtRandom(handlers, handlerScrollSnap, ShopItemsType.Handler, item => selectedHandler = item, selectedHandler);

    private IEnumerator<Wait?> RandomPainterSelectAndBuyCO() =>
        SelectAndBuyAtRandom(painters, painterScrollSnap, ShopItemsType.Painter, item => selectedPainter = item, selectedPainter);

    // The two choices differ only in the collection, its pager, its selection and the kind passed on.
    private IEnumerator<Wait?> SelectAndBuyAtRandom(List<ShopItem> items, PagedScrollView? pager, ShopItemsType itemType, Action<ShopItem> select, ShopItem? selected)
    {
        var startPos = PageSize * (pager?.CurrentPage ?? 0);
        var endPos = startPos + PageSize;
        var lastSelected = selected;
        var hit = false;
        for (var i = startPos; i < 4 * endPos; i++)
        {
            var c = World.Random.Range(startPos, endPos);
            if (c < items.Count && items[c].locked)
            {
                lastSelected?.Unhighlight();
                lastSelected = items[c];
                lastSelected.Preview(itemType);
                hit = true;
                yield return Wait.RealSeconds(HopSeconds);
            }
        }
        // No draw landed while the page had something to buy: one of its unowned items is drawn outright, so each
        // stays as likely as the hops made it, and nothing paid goes for nothing.
        if (!hit && UnownedOnPage(items, startPos) is { Count: > 0 } unowned)
        {
            lastSelected?.Unhighlight();
            lastSelected = unowned[World.Random.Range(0, unowned.Count)];
        }
        busy = false;
        unstoredPrice = 0;
        var bought = lastSelected is { locked: true };
        if (lastSelected is not null)
        {
            lastSelected.locked = false;
            select(lastSelected);
        }
        UpdateState();
        SaveShopData();
        // The item bought is shown off in the showcase, not just marked in the grid.
        if (bought)
        {
            ShowcaseOf(itemType)?.Node.GetComponent<UiPop>()?.Play();
            RevealSound?.Play();
        }
        if (freeItemsDue.TryDequeue(out var due))
            StartChoice(due);
    }

    private static List<ShopItem> UnownedOnPage(List<ShopItem> items, int startPos) =>
        [.. items.Skip(startPos).Take(PageSize).Where(item => item.locked)];

    // The cool-down runs whether or not a video was shown.
    private void CoolDownFreeButtons()
    {
        DisableFreeButtons();
        World.Tweens.Value(CoolDownStart, 1, CoolDownSeconds, TurnOnButtonSlowly).OnComplete(EnableFreeButtons);
    }

    private void DisableFreeButtons()
    {
        foreach (var button in freeButtons)
            button.Interactable = false;
        TurnOnButtonSlowly(CoolDownStart);
    }

    private void EnableFreeButtons()
    {
        foreach (var button in freeButtons)
        {
            button.Interactable = true;
            SayOnFreeButton(button, FreeText);
        }
    }

    private static void SayOnFreeButton(UiButton button, string text)
    {
        if (button.Node.FindChild(FreeLabelName)?.GetComponentInChildren<UiText>() is { } label)
            label.Text = text;
    }
}
