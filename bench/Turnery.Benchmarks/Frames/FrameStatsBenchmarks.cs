using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turnery.Content.Scenes;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;

namespace Turnery.Benchmarks.Frames;

/// <summary>
/// What the frame figures cost, with a recorder attached and without: a whole carving frame of the headless game
/// (the chisel resting in its groove, cutting on every step), and the recording alone of a frame that measures
/// every section once. Lines go to a stream that discards them. Each iteration starts a fresh recorder, so its
/// preallocated table never has to grow and the memory column shows what a frame allocates in steady state.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(4096)]
public class FrameStatsBenchmarks
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), $"turnery-bench-stats-{Environment.ProcessId}");
    private World world = null!;
    private HeadlessHost host = null!;
    private KeyValueStore store = null!;

    /// <summary>Whether a recorder is attached.</summary>
    [Params(false, true)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        store = KeyValueStore.Open(dataDirectory, TextWriter.Null);
        world = new World(1) { Store = store, Diagnostics = TextWriter.Null, ScreenSize = new Vector2(540, 960) };
        GameContent.Load(world);
        host = new HeadlessHost(world);
        host.RunFrames();
        host.PressAtWorld(0.3f, -2.6f);
        host.RunFor(10);
    }

    [IterationSetup]
    public void FreshRecorder()
    {
        world.Stats?.Dispose();
        world.Stats = Recording ? new FrameStats(new StreamWriter(Stream.Null), TextWriter.Null) { StageSource = static () => PlayStages.Carving } : null;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Stats?.Dispose();
        store.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Benchmark]
    public void FrameWhileCarving() => host.RunFrames();

    [Benchmark]
    public void EverySectionOnce()
    {
        var stats = world.Stats;
        stats?.BeginFrame();
        for (var section = FrameSection.Physics; section <= FrameSection.Present; section++)
        {
            using (FrameStats.Measure(stats, section))
                stats?.CountPhysicsStep();
        }
        stats?.EndFrame();
    }
}
