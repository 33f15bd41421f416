/*
 * Drives the real screens with Escape and Enter and checks that the key reaches the topmost one:
 * tutorial, shop, settings card, erase question, rating card or workshop. The game is loaded by
 * the field initializer, so a test's own store entries follow the load and must be made before it
 * runs the clock. Press sends a key and runs frames; the longer RunFor waits let screens open,
 * slide or close before the next assertion.
 */
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Services;
using Turnery.Platform.Storage;
using Turnery.Screens;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>Escape and Enter on the game's real screens.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class KeyShortcutTests : IDisposable
{
    private readonly GameOnStore game = new GameOnStore().Load();

    public void Dispose() => game.Dispose();

    private KeyValueStore Store => game.Store;

    private World World => game.World;

    private HeadlessHost Host => game.Host;

    private static UI_Manager Screens => UI_Manager.instance!;

    /// <summary>
    /// The frames are needed for the game to act on the key; an assertion straight after PressKey
    /// could still see the old screen.
    /// </summary>
    private void Press(string key)
    {
        Host.PressKey(key);
        Host.RunFrames();
    }

    [Fact]
    public void Enter_is_not_heard_through_the_tutorial_and_escape_closes_it_first()
    {
        // Without the "Tutorial" key the tutorial opens by itself, and by 1.8 seconds it is up.
        Host.RunFor(1.8f);
        Assert.True(Screens.tutorial!.Node.ActiveSelf);

        Press("ENTER");
        // One press must not both answer the tutorial and start play: the menu is still there.
        Assert.True(Screens.menu!.Node.ActiveSelf);
        Press("ESCAPE");
        Host.RunFor(0.3f);

        Assert.False(Screens.tutorial.Node.ActiveSelf);
        Press("ENTER");
        Assert.False(Screens.menu.Node.ActiveSelf);
        Host.RunUntil(() => Screens.GameScene!.ActiveSelf, "the lathe shows", maxSeconds: 1);
    }

    [Fact]
    public void Escape_closes_the_shop_and_the_settings_card()
    {
        Store.SetInt("Tutorial", 1);
        Host.RunFor(1.1f);
        Host.Click("Shop");
        Host.RunFor(1.1f);
        // Height 0 is the shop in view and 1200 its parked place, so both checks need the slide to
        // have finished.
        Assert.Equal(0, Screens.shop!.AnchoredPosition.Y);

        Press("ESCAPE");
        Host.RunFor(1.1f);
        Assert.Equal(1200, Screens.shop.AnchoredPosition.Y);

        Host.Click("Settings");
        Assert.NotNull(World.FindNode("SettingsCard"));
        Press("ESCAPE");
        Assert.Null(World.FindNode("SettingsCard"));
        Assert.True(Screens.menu!.Node.ActiveSelf);
    }

    [Fact]
    public void Enter_ends_carving_then_painting()
    {
        Store.SetInt("Tutorial", 1);
        GameScenes.OpenLathe(Host);
        Host.RunFor(1);

        Press("ENTER");
        Host.RunFor(1.2f);
        Assert.True(Turnery.Level.Game_Manager.instance!.paintWorkshop!.ActiveSelf);
        Press("ENTER");
        // The wood texture is filled in by the time the level has been scored, so its presence
        // serves as the signal to wait for.
        Host.RunUntil(() => Turnery.Level.Game_Manager.instance.woodTex is not null, "the level is scored", maxSeconds: 3);
    }

    [Fact]
    public void Enter_on_the_tutorial_takes_got_it_and_the_next_enter_plays()
    {
        Host.RunFor(1.8f);
        Assert.True(Screens.tutorial!.Node.ActiveSelf);

        Press("ENTER");
        Host.RunFor(0.3f);

        Assert.False(Screens.tutorial.Node.ActiveSelf);
        Assert.True(Screens.menu!.Node.ActiveSelf);
        Press("ENTER");
        Assert.False(Screens.menu.Node.ActiveSelf);
    }

    [Fact]
    public void Enter_on_the_erase_question_erases_and_escape_keeps_everything()
    {
        Store.SetInt("Tutorial", 1);
        Host.RunFor(1.1f);
        Host.Click("Settings");
        Host.Click("ClearData");
        // Escape and Enter are tried in one run: the first question is dismissed and the key must
        // survive, then the question is opened again and accepted.
        Press("ESCAPE");
        Assert.Null(World.FindNode("ClearConfirm"));
        Assert.True(Store.HasKey("CurrentRoomIndex"));
        Host.Click("Settings");
        Host.Click("ClearData");

        Press("ENTER");

        Assert.Null(World.FindNode("ClearConfirm"));
        Assert.False(Store.HasKey("CurrentRoomIndex"));
        Assert.True(Screens.menu!.Node.ActiveSelf);
    }

    [Fact]
    public void Enter_on_the_rating_card_rates()
    {
        Store.SetInt("Tutorial", 1);
        Store.SetInt("RateRequest", 2);
        Store.SetInt("Rated", 0);
        var opener = new RecordingUrlOpener();
        // Swapped in before Home brings up the rating card, so the link is recorded instead of
        // opened in a browser.
        World.Services = new SystemServices(opener, new FakeConnectivity(), "app.id");
        Screens.Home();
        Host.RunFor(1.8f);
        Assert.True(Screens.rate!.Node.ActiveSelf);

        Press("ENTER");

        Assert.Equal(1, Store.GetInt("Rated"));
        // Exactly one address must have been opened; a press handled twice would show up here.
        Assert.Single(opener.Opened);
    }
}
