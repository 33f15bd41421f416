using Turnery.Carving;
using Turnery.Content.Scenes;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Screens;
using Turnery.Storage;
using Turnery.TestSupport;
using Turnery.Tools;

namespace Turnery.Tests.Content;

/// <summary>The game as it opens: the real content on a store of its own.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameStartTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly KeyValueStore store;
    private readonly World world;
    private readonly HeadlessHost host;

    public GameStartTests()
    {
        store = KeyValueStore.Open(folder.Path, TextWriter.Null);
        world = new World { Store = store, Diagnostics = TextWriter.Null };
        host = new HeadlessHost(world);
    }

    public void Dispose()
    {
        store.Dispose();
        folder.Dispose();
    }

    private UI_Manager Load()
    {
        GameContent.Load(world);
        host.RunFrames();
        return UI_Manager.instance!;
    }

    [Fact]
    public void A_fresh_installation_opens_on_the_menu_over_the_first_room_with_every_rooms_lock_stored()
    {
        var screens = Load();

        Assert.Same(screens.roomList[0], screens.selectedRoom);
        Assert.True(screens.LevelSelectScene!.ActiveSelf);
        Assert.False(screens.GameScene!.ActiveSelf);
        Assert.Equal(0, store.GetInt("CurrentRoomIndex"));
        Assert.All(screens.roomList, room => Assert.Equal(room.locked ? 1 : 0, store.GetInt(room.roomName + "info")));
        Assert.Equal(screens.roomList[0].backgroundColor, world.MainCamera!.BackgroundColor);
        Assert.All(new[] { "Play", "Next", "Shop", "Settings" }, name => Assert.NotNull(world.FindNode(name)));
        Assert.Null(world.FindNode("Previous"));
    }

    [Fact]
    public void A_stored_room_opens_with_its_stored_lock_shown()
    {
        store.SetInt("CurrentRoomIndex", 1);
        store.SetInt("Parlourinfo", 0);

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
        Assert.Null(world.FindFirst<Wood>());

        store.SetInt("Tutorial", 1);
        GameScenes.OpenLathe(host);

        Assert.Same(world.FindFirst<Wood>(), MoveCutter.moveCutter.wood);
    }

    [Fact]
    public void Erasing_everything_from_the_settings_corner_asks_first_then_deletes_every_key()
    {
        store.SetInt("Tutorial", 1);
        Load();
        host.RunFor(1);

        host.Click("Settings");
        host.Click("ClearData");
        Assert.True(store.HasKey("CurrentRoomIndex"));
        host.Click("ClearAllData");

        Assert.False(store.HasKey("CurrentRoomIndex"));
        Assert.False(store.HasKey("Kitcheninfo"));
        Assert.Null(world.FindNode("ClearConfirm"));
    }
}
