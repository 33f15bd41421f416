using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turnery.Content.Scenes;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;

namespace Turnery.Benchmarks.Frames;

/// <summary>
/// Whole frames of the game scene, headless, while the player holds the chisel in its groove: the UI test, the
/// move, the cut and the rebuild on every physics step, the shavings it throws, and everything else a frame of the
/// headless host does.
/// </summary>
[MemoryDiagnoser]
public class CarvingFrameBenchmarks
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), $"turnery-bench-{Environment.ProcessId}");
    private HeadlessHost host = null!;
    private KeyValueStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = KeyValueStore.Open(dataDirectory, TextWriter.Null);
        var world = new World(1) { Store = store, Diagnostics = TextWriter.Null, ScreenSize = new Vector2(540, 960) };
        GameContent.Load(world);
        host = new HeadlessHost(world);
        host.RunFrames();
        host.PressAtWorld(0.3f, -2.6f);
        // The chisel cuts a groove and then rests in it, still touching: every step cuts and rebuilds again.
        host.RunFor(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Benchmark]
    public void FrameWhileCarving() => host.RunFrames();
}
