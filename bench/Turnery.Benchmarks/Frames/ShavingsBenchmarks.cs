using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turnery.Content.Tools;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;

namespace Turnery.Benchmarks.Frames;

/// <summary>
/// The shavings of a chisel that cuts on every physics step, alone in a world: each step makes an effect where the
/// chisel bites and asks for it to go a second later, as the tool does, so some fifty effects fly at once. One
/// operation is one step: the new effect, every effect's particles moved on, and the destroy of the oldest. The
/// destroyed effects are made over for new ones, or, as the peer, every effect is built afresh.
/// </summary>
[MemoryDiagnoser]
public class ShavingsBenchmarks
{
    private HeadlessHost host = null!;

    [Params(true, false)]
    public bool ReusesDestroyedInstances { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(1) { Diagnostics = TextWriter.Null, ReusesDestroyedInstances = ReusesDestroyedInstances };
        world.CreateNode("Chisel").AddComponent(new ShavingsThrower { Shavings = ShavingsEffect.Make() });
        host = new HeadlessHost(world) { FrameSeconds = GameTime.FixedDeltaTime };
        // Past the first effects' destroys, so that every step makes one and ends one.
        host.RunFor(3);
    }

    [Benchmark]
    public void CuttingStep() => host.RunFrames();

    private sealed class ShavingsThrower : Component
    {
        public required Template Shavings { get; init; }

        public override void PhysicsTick()
        {
            var effect = World.Instantiate(Shavings, Node.Position + new Vector3(0, -0.5f, -1), Quaternion.Identity);
            World.Destroy(effect, 1f);
        }
    }
}
