/*
 * Loads the real game on a store in a temporary folder, opens the settings card with a click and
 * checks that the screen rectangle of a named control stays inside the card's. Each case builds
 * its own world and host, and the store closes at the end of the test, before Dispose removes its
 * folder.
 */
using Turnery.Content.Scenes;
using Turnery.Content.Ui;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Platform.UI;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The settings card on the game's real content: its controls lie within it, so it covers only what the card covers.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SettingsCardTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(SettingsCorner.CloseName)]
    [InlineData("GuideToggle")]
    [InlineData("ClearData")]
    public void Each_control_of_the_open_card_lies_within_the_card(string control)
    {
        using var store = KeyValueStore.Open(folder.Path, TextWriter.Null);
        store.SetInt("Tutorial", 1);
        var world = new World { Store = store, Diagnostics = TextWriter.Null };
        GameContent.Load(world);
        var host = new HeadlessHost(world);
        host.RunFor(1.1f);

        host.Click("Settings");

        // FindActive gives null for a node that is not shown, so a card that did not open stops
        // the test here.
        var card = UiRect.FindActive(world, "SettingsCard")!.ScreenRect;
        var rect = UiRect.FindActive(world, control)!.ScreenRect;
        Assert.True(rect.X >= card.X && rect.Y >= card.Y && rect.Right <= card.Right && rect.Bottom <= card.Bottom,
            $"{control} spans {rect}, out of the card's {card}");
    }
}
