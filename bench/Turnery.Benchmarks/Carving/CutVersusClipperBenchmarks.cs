using System.Numerics;
using BenchmarkDotNet.Attributes;
using Clipper2Lib;

namespace Turnery.Benchmarks.Carving;

/// <summary>
/// The wood's cut against a general polygon library's difference of the same two polygons: the wood's
/// world outline (a zigzag profile of <see cref="Points"/> points) minus the five-point chisel outline.
/// The library is used at its best: one reused clipper on integer coordinates (a grid of 1e-6, the cut's
/// own), made ready once, its solution list reused. The wood's side is the cut with its tidying, its
/// split at the axis and its store back, without the mesh rebuild, which the library does not do either.
/// The cut edits the profile and the outline, so each call restores both first; the library's inputs are
/// not edited and need nothing. <see cref="RestoreOnly"/> measures that restore alone: the wood's cut
/// itself costs <see cref="WoodCut"/> less it.
/// </summary>
[MemoryDiagnoser]
public class CutVersusClipperBenchmarks
{
    // The cut's grid: the library's integers count steps of it.
    private const double Scale = 1e6;

    private readonly List<Vector2> outline = new(64);
    private readonly Clipper64 clipper = new();
    private readonly Paths64 solution = [];
    private CarvedBlock block = null!;
    private Paths64 woodPolygon = null!;
    private Paths64 chiselPolygon = null!;

    [Params(10, 100, 500, 1000)]
    public int Points { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        block = new CarvedBlock(Points);
        var at = block.Wood.Node.Position;
        woodPolygon = [ToPath(block.Profile.Select(p => p + new Vector2(at.X, at.Y)))];
        block.FillChisel(outline);
        chiselPolygon = [ToPath(outline)];
        if (ClipperDifference() == 0 || !WoodCut())
            throw new InvalidOperationException("The chisel missed the block.");
        Console.WriteLine($"// Profile of {Points} points: the library's difference has {solution.Sum(p => p.Count)} points, the cut's {block.Wood.Profile.Count}.");
    }

    [Benchmark(Baseline = true)]
    public int ClipperDifference()
    {
        clipper.Clear();
        clipper.AddSubject(woodPolygon);
        clipper.AddClip(chiselPolygon);
        clipper.Execute(ClipType.Difference, FillRule.NonZero, solution);
        return solution.Count;
    }

    [Benchmark]
    public bool WoodCut()
    {
        Restore();
        block.Wood.GetAllContour();
        return block.Wood._cut(outline);
    }

    [Benchmark]
    public int RestoreOnly()
    {
        Restore();
        return outline.Count;
    }

    private void Restore()
    {
        block.Wood.LoadProfile(block.Profile);
        block.FillChisel(outline);
    }

    private static Path64 ToPath(IEnumerable<Vector2> points)
    {
        var path = new Path64();
        foreach (var point in points)
            path.Add(new Point64(Math.Round(point.X * Scale), Math.Round(point.Y * Scale)));
        return path;
    }
}
