/*
 * Checks, on the loaded game content and a headless host, that precise scoring can be switched in
 * the settings and is kept between runs. Load builds a fresh world on the store it is given, so
 * two loads over one folder stand for two runs. The diagnostics writer is shared by the worlds a
 * test loads, which lets one check at the end cover both.
 */
using Turnery.Content.Scenes;
using Turnery.Level;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Platform.UI;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The choice of precise scoring in the settings corner, on the game's real content.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PreciseScoringSettingTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StringWriter diagnostics = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Precise_scoring_is_off_at_first_turns_on_beside_the_guide_and_stays_on_in_the_next_run()
    {
        // The first store is disposed before the folder is opened again, so the second run sees
        // only what was kept in the folder.
        using (var store = KeyValueStore.Open(folder.Path, TextWriter.Null))
        {
            var (world, host) = Load(store);
            host.Click("Settings");
            Assert.Equal("Precise scoring: off", Label(world, "PreciseToggle"));
            Assert.False(Game_Manager.instance!.PreciseScoring);

            host.Click("PreciseToggle");

            Assert.Equal("Precise scoring: on", Label(world, "PreciseToggle"));
            Assert.True(Game_Manager.instance.PreciseScoring);
        }

        using var again = KeyValueStore.Open(folder.Path, TextWriter.Null);
        var (next, nextHost) = Load(again);
        Assert.True(Game_Manager.instance!.PreciseScoring);
        nextHost.Click("Settings");
        Assert.Equal("Precise scoring: on", Label(next, "PreciseToggle"));
        Assert.Equal("Guide: on", Label(next, "GuideToggle"));
        Assert.Empty(diagnostics.ToString());
    }

    [Theory]
    [InlineData("on")]
    [InlineData(2)]
    public void A_stored_choice_the_game_did_not_write_leaves_precise_scoring_off_and_is_told(object damaged)
    {
        using var store = KeyValueStore.Open(folder.Path, TextWriter.Null);
        // The type of the value picks the setter: "on" is stored as text and 2 as a number.
        if (damaged is string text)
            store.SetString(Game_Manager.PreciseScoringKey, text);
        else
            store.SetInt(Game_Manager.PreciseScoringKey, (int)damaged);

        Load(store);

        Assert.False(Game_Manager.instance!.PreciseScoring);
        Assert.Contains($"\"{Game_Manager.PreciseScoringKey}\"", diagnostics.ToString(), StringComparison.Ordinal);
    }

    private (World World, HeadlessHost Host) Load(KeyValueStore store)
    {
        // Written before the content loads, so the game finds it there from its start.
        store.SetInt("Tutorial", 1);
        var world = new World { Store = store, Diagnostics = diagnostics };
        GameContent.Load(world);
        var host = new HeadlessHost(world);
        host.RunFor(1.1f);
        return (world, host);
    }

    /// <summary>
    /// A missing toggle or label fails here as a null reference, not as a text mismatch.
    /// </summary>
    private static string Label(World world, string toggle) => world.FindNode(toggle)!.GetComponentInChildren<UiText>()!.Text;
}
