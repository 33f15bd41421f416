namespace Turnery.Carving;

/// <summary>
/// An outline seen as runs of consecutive edges, each run with the box of its points, so that a run lying
/// beyond the tolerance reach of a point (see <see cref="ToleranceReach"/>) is answered with one look at
/// its box. Edge e runs from point e − 1 (the last point for e = 0) to point e, as in the even–odd
/// test; the runs cover the edges in order. The lists are kept between uses, so nothing is allocated once
/// they have grown.
/// </summary>
internal sealed class EdgeRuns
{
    // Runs of about √n edges: a point test then looks at about √n boxes and at the edges of a run or two.
    private const int FewestEdgesPerRun = 8;

    private readonly List<Run> runs = [];
    private Contour outline = [];

    /// <summary>The box around every point of the outline.</summary>
    public BoundingBox Box { get; private set; }

    public int Count => runs.Count;

    /// <summary>Runs of about √n edges each over <paramref name="points"/>.</summary>
    public void Cover(Contour points)
    {
        var edgesPerRun = Math.Max(FewestEdgesPerRun, (int)MathF.Sqrt(points.Count));
        Begin(points);
        for (var first = 0; first < points.Count; first += edgesPerRun)
            AddRun(first, Math.Min(edgesPerRun, points.Count - first));
    }

    /// <summary>One run for each edge of <paramref name="points"/>, each to grow as points are inserted into it.</summary>
    public void CoverEdgeByEdge(Contour points)
    {
        Begin(points);
        for (var edge = 0; edge < points.Count; edge++)
            AddRun(edge, 1);
    }

    public int FirstEdge(int run) => runs[run].FirstEdge;

    /// <summary>The edge after the run's last.</summary>
    public int EndEdge(int run) => runs[run].FirstEdge + runs[run].EdgeCount;

    public int EdgeCount(int run) => runs[run].EdgeCount;

    public BoundingBox BoxOf(int run) => runs[run].Box;

    /// <summary><paramref name="point"/> has been inserted into the outline within the run: it has one edge more, and the later runs start one later.</summary>
    public void Inserted(int run, Vec2 point)
    {
        var grown = runs[run];
        runs[run] = grown with { EdgeCount = grown.EdgeCount + 1, Box = grown.Box.Including(point) };
        for (var later = run + 1; later < runs.Count; later++)
            runs[later] = runs[later] with { FirstEdge = runs[later].FirstEdge + 1 };
        Box = Box.Including(point);
    }

    /// <summary>The answer of <see cref="Expantions.HasIntersections"/> for the outline, bit for bit.</summary>
    public bool Contains(Vec2 point, bool isCross)
    {
        if (runs.Count == 0)
            return Expantions.HasIntersections(point, outline, isCross);
        // Beyond reach of every point: on no edge, and the edges crossed on its left are an even number.
        if (!Box.Reaches(point, Box.ToleranceReach))
            return false;
        var inside = false;
        foreach (var run in runs)
        {
            if (LiesOnOrFlips(point, run, ref inside))
                return isCross;
        }
        return inside;
    }

    private void Begin(Contour points)
    {
        outline = points;
        runs.Clear();
        Box = BoundingBox.Of(points);
    }

    private void AddRun(int firstEdge, int edgeCount)
    {
        var box = BoundingBox.Of(outline[firstEdge == 0 ? outline.Count - 1 : firstEdge - 1], outline[firstEdge]);
        for (var edge = firstEdge + 1; edge < firstEdge + edgeCount; edge++)
            box = box.Including(outline[edge]);
        runs.Add(new Run(firstEdge, edgeCount, box));
    }

    // One run's part of the even–odd test. A run beyond reach of the point has none of it on an edge, and
    // the side of the point on which each of its edges crosses the point's horizontal is certain: none on
    // the left when the run lies to the right, all when it lies to the left. The number of those crossings
    // is then odd exactly when the run's ends lie on either side of the horizontal.
    private bool LiesOnOrFlips(Vec2 point, Run run, ref bool inside)
    {
        var box = run.Box;
        var reach = box.ToleranceReach;
        if (point.Y < box.Min.Y - reach || point.Y > box.Max.Y + reach || point.X < box.Min.X - reach)
            return false;
        if (point.X > box.Max.X + reach)
        {
            if (IsAbove(PointBefore(run.FirstEdge), point) != IsAbove(outline[run.FirstEdge + run.EdgeCount - 1], point))
                inside = !inside;
            return false;
        }
        for (var edge = run.FirstEdge; edge < run.FirstEdge + run.EdgeCount; edge++)
        {
            if (EdgeLiesOnOrFlips(point, PointBefore(edge), outline[edge], ref inside))
                return true;
        }
        return false;
    }

    // An edge beyond reach of the point does not have it on the edge: the distances, and their roots, are spared.
    private static bool EdgeLiesOnOrFlips(Vec2 point, Vec2 a, Vec2 b, ref bool inside)
    {
        var edgeBox = BoundingBox.Of(a, b);
        if (edgeBox.Reaches(point, edgeBox.ToleranceReach))
            return Expantions.LiesOnOrFlips(point, a, b, ref inside);
        if (Expantions.CrossesLeftOf(point, a, b))
            inside = !inside;
        return false;
    }

    private Vec2 PointBefore(int edge) => outline[edge == 0 ? outline.Count - 1 : edge - 1];

    // The half-open side of the even–odd test: a point level with the horizontal counts as above it.
    private static bool IsAbove(Vec2 vertex, Vec2 point) => vertex.Y >= point.Y;

    private readonly record struct Run(int FirstEdge, int EdgeCount, BoundingBox Box);
}
