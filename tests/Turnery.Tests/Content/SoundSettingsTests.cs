/*
 * Checks the sound and music switches and the state of the audio sources after loading. Load
 * builds a world on a store the caller has opened, and the caller keeps that store open while
 * using the world. Opening the same folder twice in one test stands for two runs of the game, so
 * what the second world knows of the switches comes from the stored data.
 */
using Turnery.Content.Scenes;
using Turnery.Platform.Audio;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The sound settings of the settings corner on the game's real content.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SoundSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static (World World, HeadlessHost Host) Load(KeyValueStore store)
    {
        store.SetInt("Tutorial", 1);
        var world = new World { Store = store, Diagnostics = TextWriter.Null };
        GameContent.Load(world);
        var host = new HeadlessHost(world);
        host.RunFor(1.1f);
        return (world, host);
    }

    /// <summary>
    /// Inactive nodes count as well, so the checks reach the sounds of screens that are not open.
    /// </summary>
    private static List<AudioSource> Sources(World world)
    {
        var found = new List<AudioSource>();
        world.FindAll(found, includeInactive: true);
        return found;
    }

    [Fact]
    public void Sound_and_music_turn_off_by_volume_and_stay_off_in_the_next_run()
    {
        using (var store = KeyValueStore.Open(folder.Path, TextWriter.Null))
        {
            var (world, host) = Load(store);
            // Every source must be audible first, or the zeros after the clicks would prove
            // nothing.
            Assert.All(Sources(world), source => Assert.True(source.Volume > 0, source.Clip?.Name));

            host.Click("Settings");
            host.Click("SoundToggle");
            host.Click("MusicToggle");

            // The switches act on Volume alone here; Mute is a separate flag, which the tool
            // sounds use while they wait.
            Assert.All(Sources(world), source => Assert.Equal(0, source.Volume));
        }

        // The first store is closed by the end of its block before the folder is opened again.
        using var again = KeyValueStore.Open(folder.Path, TextWriter.Null);
        var (next, nextHost) = Load(again);
        Assert.All(Sources(next), source => Assert.Equal(0, source.Volume));
        nextHost.Click("Settings");
        nextHost.Click("MusicToggle");
        // Turning the music back on must restore its volume to 1 and leave the other sources at 0,
        // which shows that the two switches are kept apart.
        Assert.Equal(1f, Assert.Single(Sources(next), s => s.Clip!.Name == "workshop-music").Volume);
        Assert.All(Sources(next).Where(s => s.Clip!.Name != "workshop-music"), source => Assert.Equal(0, source.Volume));
    }

    [Fact]
    public void The_music_plays_from_the_start_and_the_tool_sounds_wait_muted()
    {
        using var store = KeyValueStore.Open(folder.Path, TextWriter.Null);
        var (world, _) = Load(store);

        var sources = Sources(world);
        Assert.True(Assert.Single(sources, s => s.Clip!.Name == "workshop-music").IsPlaying);
        Assert.All(sources.Where(s => s.Clip!.Name is "cutting-rasp" or "brush-swish"), source => Assert.True(source.Mute));
        Assert.All(sources.Where(s => s.Clip!.Name.EndsWith("jingle", StringComparison.Ordinal)), source => Assert.False(source.IsPlaying));
        // Nothing was stored about sound in this fresh folder, so this is the default.
        Assert.True(Settings.Load(world).sfxOn);
    }
}
