/*
 * Runs one scenario in two worlds that differ only in whether destroyed instances are reused, and
 * demands identical particles in every frame. Throw builds the world, lets a thrower create and
 * destroy effects on physics steps, and records what each frame would draw. Any setting or
 * particle that survives from an instance's earlier life makes the two recordings differ.
 */
using System.Numerics;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Rendering;

public class ParticleEffectReuseTests
{
    [Fact]
    public void A_reused_effect_forgets_the_settings_and_the_particles_of_its_past_life()
    {
        var reused = Throw(reuse: true);
        var fresh = Throw(reuse: false);

        Assert.Equal(fresh.Count, reused.Count);
        // SequenceEqual compares in order and exactly, without tolerance, so even the order of the
        // particles must match.
        for (var frame = 0; frame < fresh.Count; frame++)
            Assert.True(fresh[frame].SequenceEqual(reused[frame]), $"frame {frame}: {reused[frame].Count} particles reused, {fresh[frame].Count} fresh");
        // Makes sure that some altered, red effects were recorded; without them the comparison
        // would prove little about settings being reset.
        Assert.Contains(fresh, f => f.Any(p => p.Color.G == 0));
    }

    // An effect a physics step, each gone after 0.3 s; every third is set up otherwise once made: a bigger, red
    // burst that does not shrink. Every frame, what each live particle is and how it is drawn.
    private static List<List<(Particle Particle, Color Color, float Size)>> Throw(bool reuse)
    {
        var world = new World(5) { ReusesDestroyedInstances = reuse };
        var sparks = new Template("Sparks", root => root.AddComponent(new ParticleEffect { Burst = 3, Rate = 25, EmitDuration = 0.1f }))
        {
            RecyclesInstances = true,
        };
        var made = 0;
        world.CreateNode("Thrower").AddComponent(new HookRecorder(new HookLog(), "thrower")
        {
            OnPhysicsTick = thrower =>
            {
                var effect = thrower.World.Instantiate(sparks, new Vector3(made % 5, 0, 0), Quaternion.Identity);
                // Throws 0, 3, 6 and so on are altered. The change is made on the instance, not
                // the template, so a recycled instance must lose it before its next throw.
                if (made++ % 3 == 0)
                {
                    var changed = effect.GetComponent<ParticleEffect>()!;
                    (changed.Burst, changed.Rate, changed.StartColor, changed.EndSizeFactor) = (8, 60, new Color(1, 0, 0), 1);
                }
                // Throwing goes on after the first effects expire, so later throws can receive
                // their instances.
                thrower.World.Destroy(effect, 0.3f);
            },
        });
        var host = new HeadlessHost(world);
        var frames = new List<List<(Particle, Color, float)>>();
        var effects = new List<ParticleEffect>();
        for (var frame = 0; frame < 90; frame++)
        {
            host.RunFrames();
            effects.Clear();
            world.FindAll(effects);
            // The spread runs the query at once. Left lazy, it would read the effects list after
            // the next frame had cleared and refilled it.
            frames.Add([.. effects.SelectMany(e => e.Particles.ToArray().Select(p => (p, e.ColorOf(p), e.SizeOf(p))))]);
        }
        return frames;
    }
}
