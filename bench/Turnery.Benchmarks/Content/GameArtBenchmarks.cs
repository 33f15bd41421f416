using BenchmarkDotNet.Attributes;
using Turnery.Content.Scenes;
using Turnery.Platform.Storage;

namespace Turnery.Benchmarks.Content;

/// <summary>
/// Every picture the game starts with: painted afresh, painted and kept in an empty cache folder (the first start),
/// and read back from a filled one (every start after it); all side by side on the machine's threads, as at a start.
/// </summary>
[MemoryDiagnoser]
public class GameArtBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"turnery-bench-pictures-{Environment.ProcessId}");
    private PictureCache filled = null!;

    [GlobalSetup]
    public void Setup()
    {
        filled = new PictureCache(Path.Combine(folder, "filled"), GameArt.PictureVersion, TextWriter.Null);
        GameArt.Paint(filled);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Baseline = true)]
    public GameArt PaintedAfresh() => GameArt.Paint(PictureCache.None);

    [Benchmark]
    public GameArt PaintedAndKept()
    {
        var empty = Path.Combine(folder, "empty");
        if (Directory.Exists(empty))
            Directory.Delete(empty, recursive: true);
        return GameArt.Paint(new PictureCache(empty, GameArt.PictureVersion, TextWriter.Null));
    }

    [Benchmark]
    public GameArt ReadFromTheCache() => GameArt.Paint(filled);
}
