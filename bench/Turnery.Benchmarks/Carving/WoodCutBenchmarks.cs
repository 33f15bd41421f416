using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Turnery.Benchmarks.Carving;

/// <summary>
/// One physics step of carving: the cut and the mesh rebuild on a carved profile of about a hundred points
/// with a five-point chisel outline. Every call restores the same profile first (a copy of 100 points,
/// measured on its own by <see cref="RestoreOnly"/>) and refills the outline, so every call does the same
/// work; the lists are warm, so a call should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WoodCutBenchmarks
{
    private readonly List<Vector2> outline = new(16);
    private CarvedBlock block = null!;

    [GlobalSetup]
    public void Setup()
    {
        block = new CarvedBlock();
        if (!CutOnce())
            throw new InvalidOperationException("The chisel missed the block.");
    }

    [Benchmark]
    public bool CutContourAndMesh() => CutOnce();

    [Benchmark]
    public int RestoreOnly()
    {
        block.Wood.LoadProfile(block.Profile);
        block.FillChisel(outline);
        return outline.Count;
    }

    private bool CutOnce()
    {
        block.Wood.LoadProfile(block.Profile);
        block.FillChisel(outline);
        return block.Wood.CutContour(outline);
    }
}
