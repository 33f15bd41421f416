using BenchmarkDotNet.Attributes;
using Turnery.Level;
using Turnery.Platform.Rendering;

namespace Turnery.Benchmarks.Level;

/// <summary>
/// Laying the two 1024 x 1024 scoring captures over each other, as each scoring does after its two counts: an object
/// and a block a little thicker, each covering about a third of its capture. The baseline is the two counts the
/// scoring already makes.
/// </summary>
[MemoryDiagnoser]
public class ShapeComparisonBenchmarks
{
    private const int Size = 1024;
    private readonly ShapeComparison comparison = new();
    private Texture reference = null!;
    private Texture wood = null!;

    /// <summary>The two captures: block-shaped patches of opaque pixels, the wood's 16 rows taller at each side.</summary>
    [GlobalSetup]
    public void Setup()
    {
        reference = Patch(316, 704);
        wood = Patch(300, 720);
        comparison.Compare(reference, wood);
        if (comparison.Both != TakeScreenShotTool.GetFilledPixelsCount(reference) || comparison.Either != TakeScreenShotTool.GetFilledPixelsCount(wood))
            throw new InvalidOperationException("The comparison does not count what the captures hold.");
    }

    /// <summary>The scoring's two counts.</summary>
    [Benchmark(Baseline = true)]
    public int TwoCounts() => TakeScreenShotTool.GetFilledPixelsCount(reference) + TakeScreenShotTool.GetFilledPixelsCount(wood);

    /// <summary>The overlap and the picture, in one pass over both captures.</summary>
    [Benchmark]
    public int Compare()
    {
        comparison.Compare(reference, wood);
        return comparison.Both;
    }

    private static Texture Patch(int top, int bottom)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = top; y < bottom; y++)
        {
            for (var x = 100; x < 924; x++)
                pixels[(y * Size + x) * 4 + 3] = 255;
        }
        var texture = new Texture(Size, Size);
        texture.SetPixels(pixels);
        return texture;
    }
}
