using System.Globalization;
using Turnery.Content.Rooms;
using Turnery.Platform.Ads;
using Turnery.Platform.Rendering;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.Storage;

namespace Turnery.Tests.Soak;

/// <summary>
/// The soak's own books, kept from what the player did and what the screens showed, never read back from the
/// game's state: coins (4 a point of a win, then twice the reward and four times it for a watched video, less
/// every price paid), the items owned and in use, the level starts of this run, the rooms opened and the objects
/// restored, the rating request's count and answer, and the interstitials that showed. Only the rooms and their
/// objects come from the content, and which item a purchase draws from the game, once the shop has checked it.
/// <see cref="Check"/> holds the game's memory and store to the books.
/// </summary>
internal sealed class SoakLedger
{
    private const int CoinsPerPoint = 4;
    private const int PassMark = 50;
    private const float RoomSpacing = 30;

    private readonly List<(string Name, List<string> Objects)> rooms;
    private readonly bool[] locked;
    private readonly Dictionary<string, int> restored = [];
    private int? rateRequests;
    private int? rated;

    public SoakLedger(int coins)
    {
        var designs = RoomCatalogue.All();
        rooms = [.. designs.Select(d => (d.Name, d.Objects.Select(o => o.Name).ToList()))];
        locked = [.. designs.Select(d => d.Locked)];
        Coins = coins;
    }

    public int Coins { get; private set; }

    /// <summary>The coins of the last win, as the double-coin video doubled them.</summary>
    public int Reward { get; private set; }

    public SortedSet<int> Handles { get; } = [0];

    public SortedSet<int> Brushes { get; } = [0];

    public int SelectedHandle { get; private set; }

    public int SelectedBrush { get; private set; }

    public int PlayedTimes { get; private set; }

    public int RoomIndex { get; private set; }

    public bool TutorialSeen { get; private set; }

    public int StorePagesOpened { get; private set; }

    public int Interstitials { get; private set; }

    public string RoomName => rooms[RoomIndex].Name;

    public IReadOnlyList<string> ObjectsOnShow => rooms[RoomIndex].Objects;

    public bool RoomLocked => locked[RoomIndex];

    public int RoomCount => rooms.Count;

    public bool IsRestored(string objectName) => restored.ContainsKey(objectName);

    public int RestoredCount => restored.Count;

    public bool AllRestored => rooms.All(room => room.Objects.All(restored.ContainsKey));

    /// <summary>A menu entry: counts the rating request; true when the rating panel is due to open.</summary>
    public bool EnterMenu(bool online)
    {
        if (rateRequests is null || rated is null)
            (rateRequests, rated) = (0, 0);
        OpenIfEarned();
        var due = rateRequests > 1 && rated == 0 && online;
        rateRequests++;
        return due;
    }

    /// <summary>True on the first menu entry ever: the tutorial is due once the menu is in.</summary>
    public bool SeeTutorial()
    {
        var due = !TutorialSeen;
        TutorialSeen = true;
        return due;
    }

    public void AnswerRating(RatingAnswer answer)
    {
        if (answer == RatingAnswer.Rate)
        {
            StorePagesOpened++;
            rated = 1;
        }
        if (answer != RatingAnswer.Close)
            rateRequests = 0;
    }

    /// <summary>The pager moves by <paramref name="step"/> rooms; false when there is no room that way.</summary>
    public bool Page(int step)
    {
        var index = RoomIndex + step;
        if (index < 0 || index >= rooms.Count)
            return false;
        RoomIndex = index;
        OpenIfEarned();
        return true;
    }

    // A room on show opens once every room before it is restored in full.
    private void OpenIfEarned()
    {
        if (rooms.Take(RoomIndex).All(room => room.Objects.All(restored.ContainsKey)))
            locked[RoomIndex] = false;
    }

    /// <summary>
    /// The play button: the first object still to restore, paging on through rooms with none left and opening the
    /// room it plays in; null when it plays nothing (a locked room, or nothing left up to the last room).
    /// </summary>
    public string? Play()
    {
        var (room, played) = WherePlayGoes();
        RoomIndex = room;
        OpenIfEarned();
        if (played is not null)
            locked[room] = false;
        return played;
    }

    /// <summary>The room the play button would end on and the object it would play there, changing nothing.</summary>
    private (int Room, string? Played) WherePlayGoes()
    {
        if (locked[RoomIndex])
            return (RoomIndex, null);
        for (var room = RoomIndex; room < rooms.Count; room++)
        {
            if (FirstToRestore(room) is { } next)
                return (room, next);
        }
        return (rooms.Count - 1, null);
    }

    private string? FirstToRestore(int room) => rooms[room].Objects.FirstOrDefault(o => !restored.ContainsKey(o));

    /// <summary>A tap on an object of the room on show: false in a locked room.</summary>
    public bool Tap() => !locked[RoomIndex];

    /// <summary>A level starts; true when it is one that asks for the interstitial (every second of the run).</summary>
    public bool StartLevel()
    {
        PlayedTimes++;
        return PlayedTimes % 2 == 0;
    }

    public void InterstitialShown() => Interstitials++;

    /// <summary>The end screen showed <paramref name="percentage"/>; true for a win, which pays and restores.</summary>
    public bool Score(string objectName, int percentage)
    {
        if (percentage < PassMark)
            return false;
        Reward = CoinsPerPoint * percentage;
        Coins += Reward;
        // A lower score on a replay is paid, but the best one stays.
        restored[objectName] = Math.Max(percentage, restored.GetValueOrDefault(objectName));
        return true;
    }

    /// <summary>A double-coin video watched to its end: twice the reward is paid, then four times it.</summary>
    public void DoubleCoins()
    {
        for (var payment = 0; payment < 2; payment++)
        {
            Reward *= 2;
            Coins += Reward;
        }
    }

    public void Pay(int price) => Coins -= price;

    /// <summary>An item came to the player, bought or given: it is owned and in use from now on.</summary>
    public void Own(ShopItemsType kind, int item)
    {
        if (kind == ShopItemsType.Handler)
        {
            Handles.Add(item);
            SelectedHandle = item;
        }
        else
        {
            Brushes.Add(item);
            SelectedBrush = item;
        }
    }

    public void SelectHandle(int item) => SelectedHandle = item;

    public SortedSet<int> Owned(ShopItemsType kind) => kind == ShopItemsType.Handler ? Handles : Brushes;

    /// <summary>Holds the game's memory and store to the books; each difference is named.</summary>
    public void Check(SoakGame soak)
    {
        var store = soak.Store;
        var shop = SoakGame.Shop;
        Assert.Equal((Coins, Coins), (shop._playerCoins, store.GetInt("Coins")));
        Assert.Equal(PlayedTimes, UI_Manager.playedTimes);
        CheckItems(shop.handlers, Handles, SelectedHandle, shop.selectedHandler, store.GetString("HandlersInfo"), store.GetInt("SelectedHandler"), "handles");
        CheckItems(shop.painters, Brushes, SelectedBrush, shop.selectedPainter, store.GetString("PaintersInfo"), store.GetInt("SelectedPainter"), "brushes");
        Assert.Equal(RoomIndex, store.GetInt("CurrentRoomIndex"));
        CheckRooms(soak);
        Assert.Equal((rateRequests, rated), (store.GetInt("RateRequest"), store.GetInt("Rated")));
        Assert.Equal(StorePagesOpened, soak.Opener.Opened.Count);
        Assert.Equal(Interstitials, soak.Ads.Shown.Count(a => a.Kind == AdKind.Interstitial));
    }

    private static void CheckItems(List<ShopItem> items, SortedSet<int> owned, int selected, ShopItem? inUse, string storedFlags, int storedSelection, string what)
    {
        var notOwned = Enumerable.Range(0, items.Count).Select(i => !owned.Contains(i)).ToList();
        Assert.True(notOwned.SequenceEqual(items.Select(item => item.locked)), $"The {what} owned in memory are not {string.Join(", ", owned)}.");
        Assert.True(notOwned.SequenceEqual(SeriHandler.Deserialize<List<bool>>(storedFlags)), $"The {what} owned in the store are not {string.Join(", ", owned)}.");
        Assert.True(inUse == items[selected], $"The {what} in use in memory is not item {selected}.");
        Assert.Equal(selected, storedSelection);
    }

    /// <summary>The room on show in its place, each of its objects shown as restored with its score, or as still to restore.</summary>
    public void CheckRoomOnShow()
    {
        var screens = SoakGame.Screens;
        Assert.Equal(-RoomSpacing * RoomIndex, screens.RoomsParent!.Position.X);
        foreach (var brokenObject in screens.roomList[RoomIndex].brokenObjects)
        {
            var name = brokenObject.objectName;
            var won = restored.TryGetValue(name, out var progress);
            var finished = brokenObject.Node.FindChild("generatedMesh")!.GetComponent<MeshHolder>()!.Mesh;
            Assert.True(won == brokenObject.completed_go!.ActiveSelf && won != brokenObject.locked_go!.ActiveSelf && won == finished is not null,
                $"The object {name} does not show itself as {(won ? "restored" : "still to restore")}.");
            if (won)
                Assert.Equal(progress.ToString(CultureInfo.InvariantCulture), brokenObject.textMesh!.Text);
        }
    }

    private void CheckRooms(SoakGame soak)
    {
        var screens = SoakGame.Screens;
        for (var r = 0; r < rooms.Count; r++)
        {
            var room = screens.roomList[r];
            Assert.Equal((rooms[r].Name, locked[r], locked[r] ? 1 : 0), (room.roomName, room.locked, soak.Store.GetInt(room.roomName + "info")));
            foreach (var brokenObject in room.brokenObjects)
                CheckObject(soak, room.roomName, brokenObject);
        }
    }

    private void CheckObject(SoakGame soak, string roomName, BrokenObject brokenObject)
    {
        var name = brokenObject.objectName;
        var won = restored.TryGetValue(name, out var progress);
        Assert.True(won == brokenObject.completed, $"The object {name} is {(brokenObject.completed ? "" : "not ")}completed in memory.");
        if (!won)
        {
            Assert.False(soak.Store.HasKey(name + "info"), $"The object {name}, never won, has a stored record.");
            return;
        }
        var stored = SeriHandler.Deserialize<BrokenObjectInfo>(soak.Store.GetString(name + "info"));
        Assert.Equal((name, progress, progress, true), (name, brokenObject.progress, stored.progress, stored.completed));
        Assert.True(soak.Store.HasKey(roomName + name + "mesh"), $"The object {name} was won but has no cached mesh.");
    }
}
