/*
 * Pauses the loaded game with the menu part way through its slide, then again just after the lathe
 * is opened, and runs 300 frames each time. The tutorial key is stored before the load so that the
 * tutorial stays shut.
 */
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
    private readonly GameOnStore game = new();

    public GamePauseTests()
    {
        game.Store.SetInt("Tutorial", 1);
        game.Load();
    }

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    [Fact]
    public void A_pause_while_the_menu_slides_in_holds_it_and_afterwards_the_game_plays_on_to_the_lathe()
    {
        var menu = UI_Manager.instance!.menu!;
        Host.RunFrames(3);
        var held = menu.AnchoredPosition;
        // An X other than zero shows the slide still under way, so the comparison after the pause
        // is not met by a menu already at rest.
        Assert.NotEqual(0, held.X);

        Host.Paused = true;
        Host.RunFrames(300);
        Assert.Equal(held, menu.AnchoredPosition);

        Host.Paused = false;
        GameScenes.OpenLathe(Host);
        Host.Paused = true;
        Host.RunFrames(300);
        Host.Paused = false;
        Host.RunFor(1);
        Assert.True(UI_Manager.instance!.GameScene!.ActiveSelf);
    }
}
