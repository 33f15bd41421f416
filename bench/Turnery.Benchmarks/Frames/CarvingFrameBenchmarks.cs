using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turnery.Content.Scenes;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;

namespace Turnery.Benchmarks.Frames;

/// <summary>
/// Whole frames of the game scene, headless, while the player holds the chisel in its groove: the UI test, the
/// move, the cut and the rebuild on every physics step, the shavings it throws, and everything else a frame does.
/// </summary>
[MemoryDiagnoser]
public class CarvingFrameBenchmarks
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), $"turnery-bench-{Environment.ProcessId}");
    private World world = null!;
    private KeyValueStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = KeyValueStore.Open(dataDirectory, TextWriter.Null);
        world = new World(1) { Store = store, Diagnostics = TextWriter.Null, ScreenSize = new Vector2(540, 960) };
        GameContent.Load(world);
        world.Frame(1 / 60f);
        var camera = world.MainCamera!;
        world.Input.PointerDown(camera.WorldToScreenPoint(new Vector3(0.3f, -2.6f, 0)));
        // The chisel cuts a groove and then rests in it, still touching: every step cuts and rebuilds again.
        for (var i = 0; i < 600; i++)
            world.Frame(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Benchmark]
    public void FrameWhileCarving() => world.Frame(1 / 60f);
}
