using Turnery.Content.Scenes;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Screens;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The real game paused as the window does while the player is away, and taken up again.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GamePauseTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly KeyValueStore store;
    private readonly HeadlessHost host;

    public GamePauseTests()
    {
        store = KeyValueStore.Open(folder.Path, TextWriter.Null);
        store.SetInt("Tutorial", 1);
        var world = new World { Store = store, Diagnostics = TextWriter.Null };
        GameContent.Load(world);
        host = new HeadlessHost(world);
    }

    public void Dispose()
    {
        store.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_pause_while_the_menu_slides_in_holds_it_and_afterwards_the_game_plays_on_to_the_lathe()
    {
        var menu = UI_Manager.instance!.menu!;
        host.RunFrames(3);
        var held = menu.AnchoredPosition;
        Assert.NotEqual(0, held.X);

        host.Paused = true;
        host.RunFrames(300);
        Assert.Equal(held, menu.AnchoredPosition);

        host.Paused = false;
        GameScenes.OpenLathe(host);
        host.Paused = true;
        host.RunFrames(300);
        host.Paused = false;
        host.RunFor(1);
        Assert.True(UI_Manager.instance!.GameScene!.ActiveSelf);
    }
}
