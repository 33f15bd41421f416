/*
 * Opens the real game on a private store and checks what a player meets first: the room, its lock,
 * the chisel's block and the erase question. A test seeds the store, calls the local Load, which
 * also runs frames, and then reads the screens through the static UI_Manager.instance. xUnit
 * builds a new instance per test, so each starts from its own GameOnStore and disposes it
 * afterwards.
 */
using Turnery.Carving;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Storage;
using Turnery.TestSupport;
using Turnery.Tools;

namespace Turnery.Tests.Content;

/// <summary>The game as it opens: the real content on a Store of its own.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameStartTests : IDisposable
{
    private readonly GameOnStore game = new();

    public void Dispose() => game.Dispose();

    private KeyValueStore Store => game.Store;

    private World World => game.World;

    private HeadlessHost Host => game.Host;

    /// <summary>
    /// Keys that are meant to shape the opening must be stored before this call; the frames let the
    /// game settle before the screens are read.
    /// </summary>
    private UI_Manager Load()
    {
        game.Load();
        Host.RunFrames();
        return UI_Manager.instance!;
    }

    [Fact]
    public void A_fresh_installation_opens_on_the_menu_over_the_first_room_with_every_rooms_lock_stored()
    {
        var screens = Load();

        Assert.Same(screens.roomList[0], screens.selectedRoom);
        Assert.True(screens.LevelSelectScene!.ActiveSelf);
        Assert.False(screens.GameScene!.ActiveSelf);
        Assert.Equal(0, Store.GetInt("CurrentRoomIndex"));
        // A lock is kept as 1 for locked and 0 for open, under the room's name plus "info":
        // "Parlour" gives "Parlourinfo".
        Assert.All(screens.roomList, room => Assert.Equal(room.locked ? 1 : 0, Store.GetInt(room.roomName + "info")));
        Assert.Equal(screens.roomList[0].backgroundColor, World.MainCamera!.BackgroundColor);
        Assert.All(new[] { "Play", "Next", "Shop", "Settings" }, name => Assert.NotNull(World.FindNode(name)));
        // The first room has none before it, so the button exists but cannot be pressed.
        Assert.False(World.FindNode("Previous")!.GetComponent<UiButton>()!.Interactable);
    }

    [Fact]
    public void A_stored_room_opens_with_its_stored_lock_shown()
    {
        Store.SetInt("CurrentRoomIndex", 1);
        // Zero means open, which overrides the locked state the parlour has without a stored
        // value.
        Store.SetInt("Parlourinfo", 0);

        var screens = Load();

        Assert.Equal("Parlour", screens.selectedRoom!.roomName);
        Assert.False(screens.selectedRoom.locked);
        Assert.False(screens.selectedRoom.lockedgo!.ActiveSelf);
    }

    [Fact]
    public void The_chisel_finds_its_block_although_the_game_scene_starts_switched_off()
    {
        var screens = Load();

        Assert.True(MoveCutter.moveCutter!.wood!.Node.IsDescendantOf(screens.GameScene!));
        // The search passes over switched-off nodes, so null here proves that the chisel got its
        // block some other way.
        Assert.Null(World.FindFirst<Wood>());

        Store.SetInt("Tutorial", 1);
        GameScenes.OpenLathe(Host);

        // Once the scene is on, the search must yield the very block the chisel already held, not
        // a second one.
        Assert.Same(World.FindFirst<Wood>(), MoveCutter.moveCutter.wood);
    }

    [Fact]
    public void Erasing_everything_from_the_settings_corner_asks_first_then_deletes_every_key()
    {
        Store.SetInt("Tutorial", 1);
        Load();
        Host.RunFor(1);

        Host.Click("Settings");
        Host.Click("ClearData");
        // The key surviving the first click is what shows that a question was asked before
        // anything was erased.
        Assert.True(Store.HasKey("CurrentRoomIndex"));
        Host.Click("ClearAllData");

        Assert.False(Store.HasKey("CurrentRoomIndex"));
        Assert.False(Store.HasKey("Kitcheninfo"));
        Assert.Null(World.FindNode("ClearConfirm"));
    }
}
