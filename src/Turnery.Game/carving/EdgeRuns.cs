using System.Runtime.InteropServices;

namespace Turnery.Carving;

/// <summary>
/// An outline seen as runs of consecutive edges, and groups of consecutive runs, each with the box of its
/// points, so that a run or a group lying beyond the tolerance reach of a point (see
/// <see cref="ToleranceReach"/>) is answered with one look at its box. Edge e runs from point e − 1 (the
/// last point for e = 0) to point e, as in the even–odd test; the runs cover the edges in order. The lists
/// are kept between uses, so nothing is allocated once they have grown.
/// </summary>
internal sealed class EdgeRuns
{
    // Runs and groups of about ∛n: a point test then looks at about as many group boxes, run boxes and edges.
    private const int FewestEdgesPerRun = 8;
    private const int FewestRunsPerGroup = 4;

    // A run that inserted points have made longer than this is split in two at the next settling.
    private const int LongestRun = 16;

    private readonly List<Run> runs = [];
    private readonly List<Group> groups = [];
    private Contour outline = [];
    private bool hasLongRun;

    // The reach of the tolerances around every edge of the outline.
    private float reach;

    /// <summary>The box around every point of the outline.</summary>
    public BoundingBox Box { get; private set; }

    /// <summary>The runs in order; valid until the next cover or settling.</summary>
    public ReadOnlySpan<Run> Runs => CollectionsMarshal.AsSpan(runs);

    /// <summary>The groups in order; valid until the next cover or settling.</summary>
    public ReadOnlySpan<Group> Groups => CollectionsMarshal.AsSpan(groups);

    /// <summary>Runs of about ∛n edges, in groups of about ∛n runs, over <paramref name="points"/>.</summary>
    public void Cover(Contour points)
    {
        var side = (int)MathF.Cbrt(points.Count);
        var edgesPerRun = Math.Max(FewestEdgesPerRun, side);
        var runsPerGroup = Math.Max(FewestRunsPerGroup, side);
        Begin(points);
        for (var first = 0; first < points.Count; first += edgesPerRun)
            AddRun(first, Math.Min(edgesPerRun, points.Count - first), runs.Count / runsPerGroup);
        for (var first = 0; first < runs.Count; first += runsPerGroup)
            AddGroup(first, Math.Min(runsPerGroup, runs.Count - first));
        foreach (var group in Groups)
            MarkLeader(group);
    }

    /// <summary>
    /// One group of one run for each edge of <paramref name="points"/>: a group to hold all the points
    /// inserted into its edge, in runs that are split as they grow.
    /// </summary>
    public void CoverEdgeByEdge(Contour points)
    {
        Begin(points);
        for (var edge = 0; edge < points.Count; edge++)
        {
            AddRun(edge, 1, edge);
            AddGroup(edge, 1);
        }
    }

    /// <summary><paramref name="point"/> has been inserted into the outline within the run: it has one edge more, and the later runs start one later.</summary>
    public void Inserted(int run, Vec2 point)
    {
        var all = CollectionsMarshal.AsSpan(runs);
        var grown = all[run];
        all[run] = new Run(grown.FirstEdge, grown.EdgeCount + 1, grown.Box.Including(point), grown.Group) { LeadsGroup = grown.LeadsGroup };
        for (var later = run + 1; later < all.Length; later++)
            all[later] = all[later] with { FirstEdge = all[later].FirstEdge + 1 };
        var group = CollectionsMarshal.AsSpan(groups)[grown.Group];
        CollectionsMarshal.AsSpan(groups)[grown.Group] = new Group(group.FirstRun, group.RunCount, group.Box.Including(point));
        Box = Box.Including(point);
        reach = Box.ToleranceReach;
        hasLongRun |= grown.EdgeCount + 1 > LongestRun;
    }

    /// <summary>Splits the runs that inserted points have made long, so that their boxes stay tight.</summary>
    public void SettleLongRuns()
    {
        if (!hasLongRun)
            return;
        hasLongRun = false;
        for (var run = 0; run < runs.Count; run++)
        {
            if (runs[run].EdgeCount > LongestRun)
                SplitInTwo(run);
        }
    }

    /// <summary>The answer of <see cref="Expantions.HasIntersections"/> for the outline, bit for bit.</summary>
    public bool Contains(Vec2 point, bool isCross)
    {
        if (runs.Count == 0)
            return Expantions.HasIntersections(point, outline, isCross);
        // Beyond reach of every point: on no edge, and the edges crossed on its left are an even number.
        if (!Box.Reaches(point, reach))
            return false;
        var points = CollectionsMarshal.AsSpan(outline);
        var inside = false;
        var all = Runs;
        for (var run = 0; run < all.Length; run++)
        {
            ref readonly var edges = ref all[run];
            if (edges.LeadsGroup && IsBeyondReach(point, Groups[edges.Group], points, ref inside))
            {
                run += Groups[edges.Group].RunCount - 1;
                continue;
            }
            if (!IsBeyondReach(point, edges.Box, edges.Reach, points, edges.FirstEdge, edges.EndEdge, ref inside)
                && AnyLiesOnOrFlips(point, points, edges.FirstEdge, edges.EndEdge, ref inside))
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
        groups.Clear();
        hasLongRun = false;
        Box = BoundingBox.Of(points);
        reach = Box.ToleranceReach;
    }

    private void AddRun(int firstEdge, int edgeCount, int group) =>
        runs.Add(new Run(firstEdge, edgeCount, BoxOfEdges(firstEdge, firstEdge + edgeCount), group));

    private void AddGroup(int firstRun, int runCount)
    {
        var box = runs[firstRun].Box;
        for (var run = firstRun + 1; run < firstRun + runCount; run++)
            box = box.Including(runs[run].Box);
        groups.Add(new Group(firstRun, runCount, box));
    }

    private BoundingBox BoxOfEdges(int firstEdge, int endEdge)
    {
        var box = BoundingBox.Of(outline[firstEdge == 0 ? outline.Count - 1 : firstEdge - 1], outline[firstEdge]);
        for (var edge = firstEdge + 1; edge < endEdge; edge++)
            box = box.Including(outline[edge]);
        return box;
    }

    private void SplitInTwo(int run)
    {
        var (first, count, _, group) = runs[run];
        var half = count / 2;
        runs[run] = new Run(first, half, BoxOfEdges(first, first + half), group) { LeadsGroup = runs[run].LeadsGroup };
        runs.Insert(run + 1, new Run(first + half, count - half, BoxOfEdges(first + half, first + count), group));
        var all = CollectionsMarshal.AsSpan(groups);
        all[group] = all[group] with { RunCount = all[group].RunCount + 1 };
        for (var later = group + 1; later < all.Length; later++)
            all[later] = all[later] with { FirstRun = all[later].FirstRun + 1 };
        MarkLeader(all[group]);
    }

    // The first run of a group of several leads it: the group's box is looked at there, before its runs'.
    private void MarkLeader(Group group)
    {
        if (group.RunCount > 1)
            runs[group.FirstRun] = runs[group.FirstRun] with { LeadsGroup = true };
    }

    private bool IsBeyondReach(Vec2 point, Group group, ReadOnlySpan<Vec2> points, ref bool inside)
    {
        var all = Runs;
        var first = all[group.FirstRun].FirstEdge;
        var end = all[group.FirstRun + group.RunCount - 1].EndEdge;
        return IsBeyondReach(point, group.Box, group.Reach, points, first, end, ref inside);
    }

    // A stretch of edges beyond reach of the point has none of it on an edge, and the side of the point on
    // which each of its edges crosses the point's horizontal is certain: none on the left when the stretch
    // lies to the right, all when it lies to the left. The number of those crossings is then odd exactly
    // when the stretch's ends lie on either side of the horizontal.
    private static bool IsBeyondReach(Vec2 point, BoundingBox box, float reach, ReadOnlySpan<Vec2> points, int firstEdge, int endEdge, ref bool inside)
    {
        if (point.Y < box.Min.Y - reach || point.Y > box.Max.Y + reach || point.X < box.Min.X - reach)
            return true;
        if (!(point.X > box.Max.X + reach))
            return false;
        var start = points[firstEdge == 0 ? points.Length - 1 : firstEdge - 1];
        if (IsAbove(start, point) != IsAbove(points[endEdge - 1], point))
            inside = !inside;
        return true;
    }

    private static bool AnyLiesOnOrFlips(Vec2 point, ReadOnlySpan<Vec2> points, int firstEdge, int endEdge, ref bool inside)
    {
        var a = points[firstEdge == 0 ? points.Length - 1 : firstEdge - 1];
        for (var edge = firstEdge; edge < endEdge; edge++)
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

    /// <summary>Edges <see cref="FirstEdge"/> to <see cref="EndEdge"/> − 1, the box of their points, and the group they belong to.</summary>
    public readonly record struct Run(int FirstEdge, int EdgeCount, BoundingBox Box, int Group)
    {
        public int EndEdge => FirstEdge + EdgeCount;

        /// <summary>True for the first run of a group of several.</summary>
        public bool LeadsGroup { get; init; }

        /// <summary>The reach of the tolerances around the run's edges.</summary>
        public float Reach { get; } = Box.ToleranceReach;
    }

    /// <summary>Runs <see cref="FirstRun"/> on, <see cref="RunCount"/> of them, and the box of their points.</summary>
    public readonly record struct Group(int FirstRun, int RunCount, BoundingBox Box)
    {
        /// <summary>The reach of the tolerances around the group's edges.</summary>
        public float Reach { get; } = Box.ToleranceReach;
    }
}
