using Turnery.Content.Scenes;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Screens;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>Escape and Enter on the game's real screens.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class KeyShortcutTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly KeyValueStore store;
    private readonly World world;
    private readonly HeadlessHost host;

    public KeyShortcutTests()
    {
        store = KeyValueStore.Open(folder.Path, TextWriter.Null);
        world = new World { Store = store, Diagnostics = TextWriter.Null };
        GameContent.Load(world);
        host = new HeadlessHost(world);
    }

    public void Dispose()
    {
        store.Dispose();
        folder.Dispose();
    }

    private static UI_Manager Screens => UI_Manager.instance!;

    private void Press(string key)
    {
        host.PressKey(key);
        host.RunFrames();
    }

    [Fact]
    public void Enter_is_not_heard_through_the_tutorial_and_escape_closes_it_first()
    {
        host.RunFor(1.8f);
        Assert.True(Screens.tutorial!.Node.ActiveSelf);

        Press("ENTER");
        Assert.True(Screens.menu!.Node.ActiveSelf);
        Press("ESCAPE");
        host.RunFor(0.3f);

        Assert.False(Screens.tutorial.Node.ActiveSelf);
        Press("ENTER");
        Assert.False(Screens.menu.Node.ActiveSelf);
        host.RunUntil(() => Screens.GameScene!.ActiveSelf, "the lathe shows", maxSeconds: 1);
    }

    [Fact]
    public void Escape_closes_the_shop_and_the_settings_card()
    {
        store.SetInt("Tutorial", 1);
        host.RunFor(1.1f);
        host.Click("Shop");
        host.RunFor(1.1f);
        Assert.Equal(0, Screens.shop!.AnchoredPosition.Y);

        Press("ESCAPE");
        host.RunFor(1.1f);
        Assert.Equal(1200, Screens.shop.AnchoredPosition.Y);

        host.Click("Settings");
        Assert.NotNull(world.FindNode("SettingsCard"));
        Press("ESCAPE");
        Assert.Null(world.FindNode("SettingsCard"));
        Assert.True(Screens.menu!.Node.ActiveSelf);
    }

    [Fact]
    public void Enter_ends_carving_then_painting()
    {
        store.SetInt("Tutorial", 1);
        GameScenes.OpenLathe(host);
        host.RunFor(1);

        Press("ENTER");
        host.RunFor(1.2f);
        Assert.True(Turnery.Level.Game_Manager.instance!.paintWorkshop!.ActiveSelf);
        Press("ENTER");
        host.RunUntil(() => Turnery.Level.Game_Manager.instance.woodTex is not null, "the level is scored", maxSeconds: 3);
    }
}
