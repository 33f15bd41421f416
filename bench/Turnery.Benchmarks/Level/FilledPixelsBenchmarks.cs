using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Turnery.Level;
using Turnery.Platform.Rendering;

namespace Turnery.Benchmarks.Level;

/// <summary>
/// Counting the covered pixels of one scoring capture, 1024 x 1024, about a third of it covered as a carved block
/// is: the game's count against a plain loop over the alpha bytes (the baseline) and against a plain vectorised
/// scan of the same buffer with the widest vectors the machine has.
/// </summary>
[MemoryDiagnoser]
public class FilledPixelsBenchmarks
{
    private const int Size = 1024;
    private Texture capture = null!;

    /// <summary>A capture with a block-shaped patch of opaque pixels.</summary>
    [GlobalSetup]
    public void Setup()
    {
        capture = new Texture(Size, Size);
        var pixels = new byte[Size * Size * 4];
        for (var y = 300; y < 720; y++)
        {
            for (var x = 100; x < 924; x++)
                pixels[(y * Size + x) * 4 + 3] = 255;
        }
        capture.SetPixels(pixels);
        if (AlphaByteLoop() != GetFilledPixelsCount() || WidestVectorScan() != GetFilledPixelsCount())
            throw new InvalidOperationException("The three counts disagree.");
    }

    /// <summary>Every fourth byte tested in turn.</summary>
    [Benchmark(Baseline = true)]
    public int AlphaByteLoop()
    {
        var pixels = capture.Pixels;
        var count = 0;
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] > 0)
                count++;
        }
        return count;
    }

    /// <summary>The peer: the widest vectors, one alpha byte a pixel tested by a mask, the matches summed.</summary>
    [Benchmark]
    public int WidestVectorScan()
    {
        var words = MemoryMarshal.Cast<byte, uint>(capture.Pixels);
        var alpha = new Vector<uint>(0xFF000000u);
        var sums = Vector<uint>.Zero;
        var i = 0;
        for (; i <= words.Length - Vector<uint>.Count; i += Vector<uint>.Count)
            // An empty pixel compares all ones, which the added one wraps to nought; a covered pixel counts one.
            sums += Vector.Equals(new Vector<uint>(words.Slice(i, Vector<uint>.Count)) & alpha, Vector<uint>.Zero) + Vector<uint>.One;
        var count = (int)Vector.Sum(sums);
        for (; i < words.Length; i++)
            count += (words[i] & 0xFF000000u) != 0 ? 1 : 0;
        return count;
    }

    /// <summary>The game's count.</summary>
    [Benchmark]
    public int GetFilledPixelsCount() => TakeScreenShotTool.GetFilledPixelsCount(capture);
}
