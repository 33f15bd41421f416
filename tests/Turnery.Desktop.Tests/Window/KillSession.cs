using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// A scripted stretch of play for the kill harness: the stored values it starts from, its script (timed lines,
/// without the closing <c>quit</c> at <see cref="End"/>), and the ledger of what it may leave in the store.
/// </summary>
public sealed record KillSession(string Name, IReadOnlyDictionary<string, int> StartValues, string Script, float End, SessionLedger Ledger)
{
    private const int ShopCoins = 2500;

    /// <summary>A first start on an empty folder: the tutorial closed, the menu paged to the next room and back.</summary>
    public static KillSession FirstStart { get; } = new("first start", new Dictionary<string, int>(), """
        1.8 click TutorialClose
        2.4 click Next
        3.2 click Previous
        """, 3.8f, SessionLedger.FirstRun);

    /// <summary>A returning player wins the first object, then watches the double-coin video to its end.</summary>
    public static KillSession Level { get; } = new("level", new Dictionary<string, int> { ["Tutorial"] = 1 }, $"""
        1.3 click Play
        {KitchenStrokes.From(2.6f)}
        5.5 click DoneCarving
        7.0 click DonePainting
        15.0 click WatchAd
        24.5 click Home
        """, 25.5f, SessionLedger.WinThenDoubleCoins);

    /// <summary>A returning player with 2500 coins buys a handle, then gets one for a video.</summary>
    public static KillSession Shop { get; } = new("shop", new Dictionary<string, int> { ["Tutorial"] = 1, ["Coins"] = ShopCoins }, """
        1.2 click Shop
        2.4 click BuyCoin
        7.4 click BuyAd
        """, 18.0f, SessionLedger.PurchaseThenFreeHandle(ShopCoins));
}
