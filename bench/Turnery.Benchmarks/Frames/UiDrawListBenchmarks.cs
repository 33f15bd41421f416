using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turnery.Content.Scenes;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Platform.UI;

namespace Turnery.Benchmarks.Frames;

/// <summary>
/// The UI's draw list of the menu, laid out and walked as the window's painter does it every frame: it should
/// make no garbage, or a long session collects for it.
/// </summary>
[MemoryDiagnoser]
public class UiDrawListBenchmarks
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), $"turnery-bench-{Environment.ProcessId}");
    private readonly UiDrawList drawList = new();
    private World world = null!;
    private KeyValueStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = KeyValueStore.Open(dataDirectory, TextWriter.Null);
        world = new World(1) { Store = store, Diagnostics = TextWriter.Null, ScreenSize = new Vector2(540, 960) };
        GameContent.Load(world);
        new HeadlessHost(world).RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Benchmark]
    public float MenuDrawList()
    {
        var area = 0f;
        foreach (var item in drawList.Build(world))
            area += item.Rect.Width * item.Rect.Height;
        return area;
    }
}
