using System.Runtime.InteropServices;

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

    /// <summary>The runs in order; valid until the next cover.</summary>
    public ReadOnlySpan<Run> Runs => CollectionsMarshal.AsSpan(runs);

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

    /// <summary><paramref name="point"/> has been inserted into the outline within the run: it has one edge more, and the later runs start one later.</summary>
    public void Inserted(int run, Vec2 point)
    {
        var all = CollectionsMarshal.AsSpan(runs);
        all[run] = new Run(all[run].FirstEdge, all[run].EdgeCount + 1, all[run].Box.Including(point));
        for (var later = run + 1; later < all.Length; later++)
            all[later] = all[later] with { FirstEdge = all[later].FirstEdge + 1 };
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
        var points = CollectionsMarshal.AsSpan(outline);
        var inside = false;
        foreach (var run in Runs)
        {
            if (LiesOnOrFlips(point, run, points, ref inside))
                return isCross;
        }
        return inside;
    }

    /// <summary>True when <paramref name="point"/> lies on the edge, as the boundary test of <see cref="Expantions.HasIntersections"/> has it.</summary>
    public bool LiesOnEdge(Vec2 point, int edge) =>
        Expantions.LiesOnEdge(point, outline[edge == 0 ? outline.Count - 1 : edge - 1], outline[edge]);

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
    private static bool LiesOnOrFlips(Vec2 point, in Run run, ReadOnlySpan<Vec2> points, ref bool inside)
    {
        var box = run.Box;
        var reach = run.Reach;
        if (point.Y < box.Min.Y - reach || point.Y > box.Max.Y + reach || point.X < box.Min.X - reach)
            return false;
        var a = points[run.FirstEdge == 0 ? points.Length - 1 : run.FirstEdge - 1];
        if (point.X > box.Max.X + reach)
        {
            if (IsAbove(a, point) != IsAbove(points[run.EndEdge - 1], point))
                inside = !inside;
            return false;
        }
        for (var edge = run.FirstEdge; edge < run.EndEdge; edge++)
        {
            var b = points[edge];
            if (EdgeLiesOnOrFlips(point, a, b, ref inside))
                return true;
            a = b;
        }
        return false;
    }

    // An edge beyond reach of the point does not have it on the edge: the distances, and their roots, are
    // spared; and one wholly above or below the point's horizontal does not cross it.
    private static bool EdgeLiesOnOrFlips(Vec2 point, Vec2 a, Vec2 b, ref bool inside)
    {
        var edgeBox = BoundingBox.Of(a, b);
        var reach = edgeBox.ToleranceReach;
        if (point.Y < edgeBox.Min.Y - reach || point.Y > edgeBox.Max.Y + reach)
            return false;
        if (edgeBox.Reaches(point, reach))
            return Expantions.LiesOnOrFlips(point, a, b, ref inside);
        if (Expantions.CrossesLeftOf(point, a, b))
            inside = !inside;
        return false;
    }

    // The half-open side of the even–odd test: a point level with the horizontal counts as above it.
    private static bool IsAbove(Vec2 vertex, Vec2 point) => vertex.Y >= point.Y;

    /// <summary>Edges <see cref="FirstEdge"/> to <see cref="EndEdge"/> − 1 and the box of their points.</summary>
    public readonly record struct Run(int FirstEdge, int EdgeCount, BoundingBox Box)
    {
        public int EndEdge => FirstEdge + EdgeCount;

        /// <summary>The reach of the tolerances around the run's edges.</summary>
        public float Reach { get; } = Box.ToleranceReach;
    }
}
