using System.Numerics;
using BenchmarkDotNet.Attributes;
using Clipper2Lib;

namespace Turnery.Benchmarks.Carving;

/// <summary>
/// The wood's cut against a general polygon library's difference of the same two polygons: the wood's
/// world outline (about a hundred points) minus the five-point chisel outline. The cut runs without the
/// mesh rebuild, which the library does not do either; its profile is restored before each call as above.
/// </summary>
[MemoryDiagnoser]
public class CutVersusClipperBenchmarks
{
    private readonly List<Vector2> outline = new(16);
    private CarvedBlock block = null!;
    private PathsD woodPolygon = null!;
    private PathsD chiselPolygon = null!;

    [GlobalSetup]
    public void Setup()
    {
        block = new CarvedBlock();
        var at = block.Wood.Node.Position;
        woodPolygon = [ToPath(block.Profile.Select(p => p + new Vector2(at.X, at.Y)))];
        block.FillChisel(outline);
        chiselPolygon = [ToPath(outline)];
        if (Clipper.Difference(woodPolygon, chiselPolygon, FillRule.NonZero, 6).Count == 0 || !WoodCut())
            throw new InvalidOperationException("The chisel missed the block.");
    }

    [Benchmark(Baseline = true)]
    public PathsD ClipperDifference() => Clipper.Difference(woodPolygon, chiselPolygon, FillRule.NonZero, 6);

    [Benchmark]
    public bool WoodCut()
    {
        block.Wood.LoadProfile(block.Profile);
        block.FillChisel(outline);
        block.Wood.GetAllContour();
        return block.Wood._cut(outline);
    }

    private static PathD ToPath(IEnumerable<Vector2> points)
    {
        var path = new PathD();
        foreach (var point in points)
            path.Add(new PointD(point.X, point.Y));
        return path;
    }
}
