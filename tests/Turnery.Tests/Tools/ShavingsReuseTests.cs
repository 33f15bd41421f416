/*
 * Plays one scripted session twice through a headless host, once with the world's
 * ReusesDestroyedInstances on and once with it off, and compares the outcomes. Play builds a
 * world, steps it until the script quits and returns a Run with the particles of each frame, the
 * number of distinct effects seen and the carving score. Both runs go through the same game
 * statics, so Play resets them first and the runs follow one another.
 */
using Turnery.Content.Scenes;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Tools;

/// <summary>
/// The shavings and paint drops of a carving and a painting stroke on the game's real content: made over from
/// destroyed ones or built afresh, they fly exactly the same, frame by frame.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ShavingsReuseTests : IDisposable
{
    private const string Script = """
        1.8 click TutorialClose
        2.4 click Play
        3.7 wdown -1.9 -2.9
        3.9 wmove -1.9 -2.5
        4.5 wmove 1.9 -2.4
        4.7 wmove 1.9 -2.2
        5.5 wmove 1.2 -2.1
        6.1 wmove -1.2 -2.3
        6.5 up
        7.1 click DoneCarving
        7.6 wdown -2.3 -0.6
        8.9 wmove -1.6 -0.6
        9.3 wmove -0.6 -0.6
        9.7 wmove 0.4 -0.6
        10.1 wmove 1.4 -0.6
        10.5 wmove 2.3 -0.6
        10.9 up
        11.1 click DonePainting
        11.9 quit
        """;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Reused_effects_throw_the_same_particles_frame_by_frame_as_effects_built_afresh()
    {
        var reused = Play(reuse: true);
        var fresh = Play(reuse: false);

        // Checked first because the loop indexes both lists by the fresh run's frame numbers.
        Assert.Equal(fresh.Frames.Count, reused.Frames.Count);
        for (var frame = 0; frame < fresh.Frames.Count; frame++)
            Assert.True(fresh.Frames[frame].SequenceEqual(reused.Frames[frame]), $"frame {frame}: {reused.Frames[frame].Count} particles reused, {fresh.Frames[frame].Count} fresh");
        Assert.Equal(fresh.Score, reused.Score);
        // Two runs without particles would also compare equal, so this and the next check demand a
        // busy frame and paint drops.
        Assert.Contains(fresh.Frames, f => f.Count > 100);
        Assert.Contains(fresh.Frames, f => f.Any(p => p.Effect == "PaintDrops"));
        // Made over, far fewer effects ever exist than are asked for.
        Assert.True(reused.EffectsMade * 2 < fresh.EffectsMade, $"{reused.EffectsMade} effects reused, {fresh.EffectsMade} fresh");
    }

    private Run Play(bool reuse)
    {
        GameStatics.Reset();
        using var store = KeyValueStore.Open(folder.File(reuse ? "reused" : "fresh"), TextWriter.Null);
        // Both runs get seed 7, which leaves reuse as the setting that differs.
        var world = new World(7) { Store = store, Diagnostics = TextWriter.Null, ReusesDestroyedInstances = reuse };
        GameContent.Load(world);
        var host = new HeadlessHost(world, InputScript.Parse(Script, "strokes.txt"));
        var frames = new List<List<(string Effect, Particle Particle)>>();
        var effects = new List<ParticleEffect>();
        // Compared by reference, an effect made over several times counts once.
        var made = new HashSet<ParticleEffect>(ReferenceEqualityComparer.Instance);
        while (!host.HasQuit)
        {
            host.RunFrames();
            effects.Clear();
            world.FindAll(effects);
            made.UnionWith(effects);
            // Pairing each particle with its node's name makes SequenceEqual compare the effects'
            // names and order too.
            frames.Add([.. effects.SelectMany(e => e.Particles.ToArray().Select(p => (e.Node.Name, p)))]);
        }
        return new Run(frames, made.Count, CarvingStroke.ScoreOf(world));
    }

    private sealed record Run(List<List<(string Effect, Particle Particle)>> Frames, int EffectsMade, int Score);
}
