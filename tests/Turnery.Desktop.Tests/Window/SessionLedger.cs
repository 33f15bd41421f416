using System.Globalization;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// What a scripted session may leave in the store: the first run's groups of keys whole, and the session's one
/// chain of actions (a win and its double-coin payments, or a purchase and a free handle) at a whole step. The
/// step a state has reached is its progress, 0 before the first action; a state that holds part of an action breaks
/// a promise.
/// </summary>
public sealed class SessionLedger
{
    private const string Coins = "Coins";
    private const string WonRecord = "PepperMillinfo";
    private const string WonMesh = "KitchenPepperMillmesh";
    private const string OwnedHandles = "HandlersInfo";
    private const string SelectedHandle = "SelectedHandler";
    private const int Price = 2000;

    // The shop writes these together on a first run (with the coins, when they are not there yet), the prompts these.
    private static readonly string[] ShopKeys = [OwnedHandles, SelectedHandle, "PaintersInfo", "SelectedPainter"];
    private static readonly string[] RatingKeys = ["Rated", "RateRequest"];

    private readonly Func<IReadOnlyDictionary<string, object>, int> progress;

    private SessionLedger(IReadOnlySet<string> progressKeys, Func<IReadOnlyDictionary<string, object>, int> progress)
    {
        ProgressKeys = progressKeys;
        this.progress = progress;
    }

    /// <summary>A session that only starts the game and pages through the menu.</summary>
    public static SessionLedger FirstRun { get; } = new(new HashSet<string>(), _ => 0);

    /// <summary>The kitchen's first object won, then its coins doubled twice by the video: steps 1 to 3.</summary>
    public static SessionLedger WinThenDoubleCoins { get; } = new(new HashSet<string> { Coins, WonRecord, WonMesh }, WinProgress);

    /// <summary>A handle bought for coins from a balance of <paramref name="startCoins"/>, then one given for a video: steps 1 and 2.</summary>
    public static SessionLedger PurchaseThenFreeHandle(int startCoins) =>
        new(new HashSet<string> { Coins, OwnedHandles, SelectedHandle }, state => ShopProgress(state, startCoins));

    /// <summary>The keys the session's actions write.</summary>
    public IReadOnlySet<string> ProgressKeys { get; }

    /// <summary>The whole step <paramref name="state"/> has reached.</summary>
    /// <exception cref="BrokenPromiseException">The state holds part of a group of keys or of an action.</exception>
    public int Progress(IReadOnlyDictionary<string, object> state)
    {
        var shopKeys = ShopKeys.Count(state.ContainsKey);
        if (shopKeys is not 0 and not 4 || (shopKeys == 4 && !state.ContainsKey(Coins)))
            throw new BrokenPromiseException($"the shop's first keys are there in part: {string.Join(", ", ShopKeys.Where(state.ContainsKey))}");
        if (RatingKeys.Count(state.ContainsKey) == 1)
            throw new BrokenPromiseException("one of the two rating keys is there without the other");
        if (state.TryGetValue("RateRequest", out var requests) && (long)requests < 1)
            throw new BrokenPromiseException("the rating count was stored before the menu entry that counts it");
        return progress(state);
    }

    private static long CoinsIn(IReadOnlyDictionary<string, object> state) => state.TryGetValue(Coins, out var coins) ? (long)coins : 0;

    private static int WinProgress(IReadOnlyDictionary<string, object> state)
    {
        var coins = CoinsIn(state);
        if (state.ContainsKey(WonRecord) != state.ContainsKey(WonMesh))
            throw new BrokenPromiseException($"the win's record and its mesh are not both there ({(state.ContainsKey(WonRecord) ? WonRecord : WonMesh)} alone)");
        if (!state.TryGetValue(WonRecord, out var text))
        {
            return coins == 0
                ? 0
                : throw new BrokenPromiseException($"{coins} coins are stored without the win that pays them");
        }
        var record = SeriHandler.Deserialize<BrokenObjectInfo>((string)text);
        var paid = 4L * record.progress;
        if (!record.completed || paid <= 0)
            throw new BrokenPromiseException($"the win's record is not a win: {record.progress} %, completed {record.completed}");
        // The win pays 4p; each double-coin payment pays the doubled reward again: 8p, then 16p.
        long[] steps = [paid, 3 * paid, 7 * paid];
        var step = Array.IndexOf(steps, coins);
        return step >= 0
            ? step + 1
            : throw new BrokenPromiseException($"{coins} coins fit no whole step of a win of {record.progress} % ({string.Join(", ", steps)})");
    }

    private static int ShopProgress(IReadOnlyDictionary<string, object> state, int startCoins)
    {
        var coins = CoinsIn(state);
        if (!state.TryGetValue(OwnedHandles, out var text))
        {
            return coins == startCoins
                ? 0
                : throw new BrokenPromiseException($"{coins} coins before the shop stored anything (the session started with {startCoins})");
        }
        var locked = SeriHandler.Deserialize<List<bool>>((string)text);
        var selected = (int)(long)state[SelectedHandle];
        if (locked.Count == 0 || locked[0])
            throw new BrokenPromiseException("the first handle, owned from the start, is stored as locked");
        var gained = locked.Count(flag => !flag) - 1;
        var expected = gained == 0 ? startCoins : startCoins - Price;
        if (gained > 2 || coins != expected)
            throw new BrokenPromiseException(string.Create(CultureInfo.InvariantCulture,
                $"{gained} handles gained with {coins} coins stored (a whole purchase leaves {expected})"));
        if (selected < 0 || selected >= locked.Count || locked[selected] || (gained > 0) == (selected == 0))
            throw new BrokenPromiseException($"handle {selected} is selected with {gained} handles gained");
        return gained;
    }
}
