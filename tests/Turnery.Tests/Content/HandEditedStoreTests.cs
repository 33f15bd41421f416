/*
 * Puts wrong types, out-of-range numbers and broken XML under the game's keys and checks that it
 * starts regardless. Each row of BadValues drives one run: GivenTheRest seeds the neighbouring
 * keys, SetRaw plants the bad value, the game loads, and GoesOnWith turns the row's phrase into
 * assertions. The run also expects the key's name in the diagnostics and compares the raw stored
 * value afterwards. Two further groups cover the tutorial key, where presence alone matters, and a
 * balance that is replaced by a win.
 */
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Services;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>
/// The real game starting on a store that was edited by hand: every key the game keeps, each with values it never
/// writes. The game starts, keeps its own value, says which key it passed over, and leaves the stored value alone
/// until it stores that key in the normal course of play.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HandEditedStoreTests : IDisposable
{
    /// <summary>
    /// The key patterns differ: the mesh key starts with the room's name, while the info and stars
    /// keys start with the object's.
    /// </summary>
    private const string Mill = "PepperMill";
    private const string MillInfo = Mill + "info";
    private const string MillMesh = "Kitchen" + Mill + "mesh";
    private const string MillStars = Mill + "stars";

    private readonly GameOnStore game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Goes through the game's own serializer, so the result is a well-formed entry; the broken
    /// ones are written out by hand in the table.
    /// </summary>
    private static string Info(int progress, bool completed) =>
        SeriHandler.Serialize(new BrokenObjectInfo { progress = progress, completed = completed });

    /// <summary>
    /// A flag is the item's locked state, so false means owned; Flags(false, false) stands for two
    /// owned items.
    /// </summary>
    private static string Flags(params bool[] flags) => SeriHandler.Serialize(flags.ToList());

    /// <summary>The key, the value put there by hand, what the game must go on with, and what the key holds after the start (null: the value as put).</summary>
    public static TheoryData<string, object, string, object?> BadValues() => new()
    {
        { "Coins", "lots", "no coins", null },
        { "Coins", -50L, "no coins", null },
        { "Coins", 2.5, "no coins", null },
        { "Coins", 99_999_999_999L, "no coins", null },
        { "Coins", new byte[] { 7 }, "no coins", null },
        { "HandlersInfo", "all of them", "the scene's handles", null },
        { "HandlersInfo", 5L, "the scene's handles", null },
        { "HandlersInfo", "<ArrayOfBoolean><boolean>false</boolean></ArrayOfBoolean>", "the scene's handles", null },
        { "HandlersInfo", Flags(false, false), "the first two handles owned", null },
        { "SelectedHandler", "first", "the scene's handle", null },
        { "SelectedHandler", 99L, "the scene's handle", null },
        { "SelectedHandler", -7L, "the scene's handle", null },
        { "PaintersInfo", "", "the scene's brushes", null },
        { "SelectedPainter", 1.5, "the scene's brush", null },
        { "CurrentRoomIndex", -1L, "the first room", 0L },
        { "CurrentRoomIndex", "two", "the first room", 0L },
        { "CurrentRoomIndex", 9L, "the last room", 2L },
        { "RateRequest", "many", "no menu entries yet", 1L },
        { "RateRequest", -4L, "no menu entries yet", 1L },
        { "Rated", 7L, "not rated", null },
        { "Rated", "yes", "not rated", null },
        { "Kitcheninfo", "open", "the kitchen open", null },
        { "Parlourinfo", "open", "the parlour locked", null },
        { "Parlourinfo", 0.0, "the parlour locked", null },
        { MillInfo, "<BrokenObjectInfo>", "the mill still to restore", null },
        { MillInfo, 1L, "the mill still to restore", null },
        { MillInfo, "<?xml version=\"1.0\" encoding=\"utf-16\"?><BrokenObjectInfo><progress>99999999999</progress><completed>true</completed></BrokenObjectInfo>", "the mill still to restore", null },
        { MillMesh, "a mesh", "the mill's badge without a mesh", null },
        { MillMesh, 3L, "the mill's badge without a mesh", null },
        { MeshCheck.KeyOf(MillMesh), "abc", "the mill's badge without a mesh", null },
        { MeshCheck.KeyOf(MillMesh), 12345L, "the mill's badge without a mesh", null },
        { MillStars, "three", "the mill's badge without stars", null },
        { MillStars, 4L, "the mill's badge without stars", null },
        { MillStars, 2.5, "the mill's badge without stars", null },
        { Game_Manager.PreciseScoringKey, "on", "scoring by area", null },
        { Game_Manager.PreciseScoringKey, 2L, "scoring by area", null },
        { CarvingGuide.StoreKey, "off", "the guide shown", null },
        { CarvingGuide.StoreKey, 0.0, "the guide shown", null },
        { "SfxOn", "off", "the sound effects on", null },
        { "SfxOn", -1L, "the sound effects on", null },
        { "MusicOn", "no", "the music on", null },
        { "MusicOn", new byte[] { 0 }, "the music on", null },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_hand_edited_value_is_told_and_passed_over_and_stays_in_the_store_until_the_game_writes_it(string key, object bad, string goesOnWith, object? storedAfter)
    {
        // Seeding comes first, so that the bad value is the last thing written to its key before
        // the game reads it.
        GivenTheRest(key);
        game.SetRaw(key, bad);

        game.Load();
        game.Host.RunFrames();

        // The quotes keep a key from matching as part of a longer one: "Coins" must appear as a
        // complete quoted name.
        Assert.Contains($"\"{key}\"", game.Diagnostics.ToString());
        GoesOnWith(goesOnWith);
        // With no fourth column the bad value itself is expected back, which proves that the start
        // did not quietly overwrite it.
        Assert.Equal(storedAfter ?? bad, game.RawValue(key));
    }

    /// <summary>
    /// A text, a zero and a fraction all have to count as "tutorial seen", so even 0 must not read
    /// as "not seen".
    /// </summary>
    [Theory]
    [InlineData("seen")]
    [InlineData(0L)]
    [InlineData(2.5)]
    public void Only_the_presence_of_the_tutorial_key_counts(object value)
    {
        game.SetRaw("Tutorial", value);

        game.Load();
        // Long enough for the tutorial to have opened if it were going to; on a store without the
        // key it is up within 1.8 seconds.
        game.Host.RunFor(2);

        Assert.False(UI_Manager.instance!.tutorial!.Node.ActiveSelf);
        Assert.Equal(value, game.RawValue("Tutorial"));
        // The opposite of the bad-value test: no value of this key is wrong, so the diagnostics
        // must not mention it.
        Assert.DoesNotContain("\"Tutorial\"", game.Diagnostics.ToString());
    }

    [Fact]
    public void A_bad_balance_is_kept_until_a_win_pays_coins_and_then_the_new_balance_is_stored()
    {
        game.SetRaw("Coins", "lots");
        game.Load();
        game.Host.RunFrames();

        // The unreadable balance counts as 0, so the win gives 0 + 200 and the store must then
        // hold the number 200 in place of the text.
        Shop_Manager.instance!.AddCoinToPlayer(200);

        Assert.Equal(200L, game.RawValue("Coins"));
    }

    // What the other keys hold for the row's key to be read at all.
    private void GivenTheRest(string key)
    {
        // With the rating marked as not given, the count of connectivity checks depends on the
        // menu entries alone.
        if (key == "RateRequest")
            game.Store.SetInt("Rated", 0);
        // Five earlier entries plus the one made by this start give six, at which the rating
        // prompt comes up for a player who has not rated.
        if (key == "Rated")
            game.Store.SetInt("RateRequest", 5);
        // Without the lists the shop's first run stores all its keys, the balance among them.
        if (key is "Coins" or "SelectedHandler" or "PaintersInfo" or "SelectedPainter")
            game.Store.SetString("HandlersInfo", Flags(false, false, false));
        // The balance row needs both lists present; the PaintersInfo row must not be seeded here,
        // as that is the key under test.
        if (key is "Coins")
            game.Store.SetString("PaintersInfo", Flags(false));
        // Mesh and stars matter for a completed object, so the mill is stored as finished at 80.
        // The prefix test takes in the mesh key and any key built by extending it.
        if (key.StartsWith(MillMesh, StringComparison.Ordinal) || key == MillStars)
            game.Store.SetString(MillInfo, Info(80, true));
        // A sound mesh has to be cached first, so that a bad check value is the one thing wrong
        // with the pair.
        if (key == MeshCheck.KeyOf(MillMesh))
            SeriHandler.CacheItem(MillMesh, Shapes.Box(System.Numerics.Vector3.One), game.Store);
    }

    private Settings Sounds() => game.World.FindNode("Sounds")!.GetComponent<SoundBoard>()!.Settings;

    /// <summary>
    /// Translates a row's phrase into assertions on the running game. It reads the static managers,
    /// so the game must be loaded and have run its frames. Single throws if the first room holds no
    /// mill or two of them.
    /// </summary>
    private void GoesOnWith(string what)
    {
        var shop = Shop_Manager.instance!;
        var screens = UI_Manager.instance!;
        var mill = screens.roomList[0].brokenObjects.Single(o => o.objectName == Mill);
        switch (what)
        {
            case "no coins":
                Assert.Equal(0, shop._playerCoins);
                break;
            case "the scene's handles":
                // The expected list is built from the live count, so more handles need no change
                // here as long as the first is owned and the others locked. With four handles it
                // reads false, true, true, true.
                Assert.Equal([false, .. Enumerable.Repeat(true, shop.handlers.Count - 1)], shop.handlers.Select(h => h.locked));
                break;
            case "the first two handles owned":
                // The stored list is shorter than the shop's: its two entries apply and the
                // handles beyond them keep their locks.
                Assert.Equal([false, false, .. Enumerable.Repeat(true, shop.handlers.Count - 2)], shop.handlers.Select(h => h.locked));
                break;
            case "the scene's handle":
                Assert.Same(shop.handlers[0], shop.selectedHandler);
                break;
            case "the scene's brushes":
                Assert.Equal([false, .. Enumerable.Repeat(true, shop.painters.Count - 1)], shop.painters.Select(p => p.locked));
                break;
            case "the scene's brush":
                Assert.Same(shop.painters[0], shop.selectedPainter);
                break;
            case "the first room":
                Assert.Same(screens.roomList[0], screens.selectedRoom);
                break;
            case "the last room":
                Assert.Same(screens.roomList[^1], screens.selectedRoom);
                break;
            case "no menu entries yet":
                // The prompt asks for connectivity before it opens, so zero checks show that the
                // bad count did not trigger it. The cast relies on GameOnStore supplying the fake.
                Assert.Equal(0, ((FakeConnectivity)game.World.Services.Connectivity).Checks);
                break;
            case "not rated":
                // Five entries and not rated: the rating prompt asks the network whether it can open.
                Assert.Equal(1, ((FakeConnectivity)game.World.Services.Connectivity).Checks);
                Assert.Equal(6, game.Store.GetInt("RateRequest"));
                break;
            case "the kitchen open":
                Assert.False(screens.roomList[0].locked);
                break;
            case "the parlour locked":
                Assert.True(screens.roomList[1].locked);
                break;
            case "the mill still to restore":
                Assert.False(mill.completed);
                Assert.True(mill.locked_go!.ActiveSelf);
                break;
            case "the mill's badge without a mesh":
                Assert.True(mill.completed);
                Assert.True(mill.completed_go!.ActiveSelf);
                // The 80 comes from the info entry seeded in GivenTheRest, so a lost mesh must not
                // cost the player the stored result.
                Assert.Equal("80", mill.textMesh!.Text);
                Assert.Null(mill.Node.FindChild("generatedMesh")!.GetComponent<MeshHolder>()!.Mesh);
                break;
            case "the mill's badge without stars":
                Assert.True(mill.completed_go!.ActiveSelf);
                Assert.Equal(0, mill.BestStars);
                // No stars earned means that the star sprites are still there, drawn in the colour
                // for missing ones.
                Assert.All(mill.completed_go.FindChild("stars")!.Children, star => Assert.Equal(screens.MissingStarColor, star.GetComponent<SpriteRenderer>()!.Color));
                break;
            case "scoring by area":
                Assert.False(Game_Manager.instance!.PreciseScoring);
                break;
            case "the guide shown":
                // The workshop may be switched off right after the start, hence the search through
                // inactive nodes as well.
                Assert.True(Game_Manager.instance!.carveWorkshop!.GetComponentInChildren<CarvingGuide>(includeInactive: true)!.IsOn);
                break;
            case "the sound effects on":
                Assert.True(Sounds().sfxOn);
                break;
            case "the music on":
                Assert.True(Sounds().musicOn);
                break;
            default:
                // A phrase without a case fails its row instead of letting it pass with nothing
                // checked.
                throw new ArgumentOutOfRangeException(nameof(what), what, "no such outcome in this table");
        }
    }
}
