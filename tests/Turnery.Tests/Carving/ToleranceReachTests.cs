using System.Globalization;
using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Timing;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// The cut passes over tests whose answer is certain beyond the reach of the tolerances. On cases drawn
/// towards the hard ones, and towards the edge of the reach, what it passes over must be what the full
/// tests would answer: no crossing where the screen sees none, and the inside test's very answer.
/// </summary>
public class ToleranceReachTests
{
    private const int PairCases = 300_000;

    // Where the grid snapping of the crossing test still holds: beyond it, it snaps to nonsense.
    private const float SnappingRange = 2000f;
    private const int OutlineCases = 20_000;
    private const int PointsPerOutline = 8;

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void A_tool_edge_the_screen_passes_over_never_crosses_the_wood_edge(int seed)
    {
        var random = new RandomSource(seed);
        var draw = new HardCases(random);
        var passed = 0;
        for (var n = 0; n < PairCases; n++)
        {
            var (r0, r1, b0, b1) = n % 2 == 0 ? draw.SegmentPair() : AtTheReach(random, draw.SegmentPair());
            if (!WithinSnapping(r0, r1, b0, b1))
                continue;
            var screen = new CrossingScreen(r0, r1);
            var overEdge = screen.PassesOver(b0, b1, BoundingBox.Of(b0, b1).ToleranceReach);
            var overBox = screen.PassesOver(BoundingBox.Of(b0, b1));
            Vector2 crossing = default;

            if ((overEdge || overBox) && Expantions.GetCross(r0, r1, b0, b1, ref crossing))
                Assert.Fail($"{Show(r0)}–{Show(r1)} with {Show(b0)}–{Show(b1)} was passed over, yet they meet at {Show(crossing)}");
            if (overEdge)
                passed++;
        }

        // The draw is worth its time only if it holds many pairs of each kind.
        Assert.InRange(passed, PairCases / 20, PairCases - PairCases / 20);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void Runs_of_edges_answer_the_inside_test_bit_for_bit(int seed, bool isCross)
    {
        var random = new RandomSource(seed);
        var draw = new HardCases(random);
        var outline = new Contour();
        var runs = new EdgeRuns();
        var onBoundary = 0;
        for (var n = 0; n < OutlineCases; n++)
        {
            Wavy(random, draw, outline);
            if (n % 2 == 0)
                runs.Cover(outline);
            else
                CoverAndInsert(random, outline, runs);
            for (var p = 0; p < PointsPerOutline; p++)
            {
                var point = p % 2 == 0 ? draw.QueryPoint(outline) : BeyondAVertex(random, outline);

                var expected = Expantions.HasIntersections(point, outline, isCross);

                if (runs.Contains(point, isCross) != expected)
                    Assert.Fail($"{Show(point)} in [{string.Join(", ", outline.Select(Show))}]: {!expected}, not {expected}");
                if (expected != Expantions.HasIntersections(point, outline, !isCross))
                    onBoundary++;
            }
        }

        Assert.InRange(onBoundary, OutlineCases / 10, OutlineCases * PointsPerOutline - OutlineCases);
    }

    private static bool WithinSnapping(params ReadOnlySpan<Vector2> points)
    {
        foreach (var point in points)
        {
            if (MathF.Abs(point.X) > SnappingRange || MathF.Abs(point.Y) > SnappingRange)
                return false;
        }
        return true;
    }

    // The tool edge moved off the wood edge's line, or along it, by about the reach.
    private static (Vector2, Vector2, Vector2, Vector2) AtTheReach(RandomSource random, (Vector2 R0, Vector2 R1, Vector2 B0, Vector2 B1) pair)
    {
        var direction = pair.R1 - pair.R0;
        var length = direction.Length();
        if (!(length > 0f))
            return pair;
        var along = direction / length;
        var across = new Vector2(-along.Y, along.X);
        var reach = ToleranceReach.Around(length);
        Vector2 Moved(Vector2 p) => p + (random.Range(0, 2) == 0 ? across : along) * reach * random.Range(-3f, 3f);
        return (pair.R0, pair.R1, Moved(pair.B0), Moved(pair.B1));
    }

    // A drawn outline strung out into a longer one, so that it makes several runs; at times along one line.
    private static void Wavy(RandomSource random, HardCases draw, Contour outline)
    {
        draw.Outline(outline);
        var copies = random.Range(1, 6);
        var count = outline.Count;
        var shift = outline.Count > 1 ? outline[^1] - outline[0] : new Vector2(1f, 0f);
        if (random.Range(0, 4) == 0)
            shift = new Vector2(shift.Length(), 0f);
        for (var copy = 1; copy < copies; copy++)
        {
            for (var i = 0; i < count; i++)
                outline.Add(outline[i] + shift * copy);
        }
    }

    // Runs of one edge each, which then take points inserted into their edges as the cut inserts crossings,
    // most of them into one edge, so that its runs grow long and are split.
    private static void CoverAndInsert(RandomSource random, Contour outline, EdgeRuns runs)
    {
        runs.CoverEdgeByEdge(outline);
        var favourite = random.Range(0, outline.Count);
        var inserts = random.Range(0, 40);
        for (var i = 0; i < inserts; i++)
        {
            var run = random.Range(0, 3) == 0 ? random.Range(0, runs.Runs.Length) : RunOf(runs, favourite);
            var edge = random.Range(runs.Runs[run].FirstEdge, runs.Runs[run].EndEdge);
            var a = outline[edge == 0 ? outline.Count - 1 : edge - 1];
            var b = outline[edge];
            var point = a + (b - a) * random.Range(0f, 1f);
            outline.Insert(edge, point);
            runs.Inserted(run, point);
            if (edge <= favourite)
                favourite++;
            if (random.Range(0, 4) == 0)
                runs.SettleLongRuns();
        }
    }

    private static int RunOf(EdgeRuns runs, int edge)
    {
        var all = runs.Runs;
        for (var run = 0; run < all.Length; run++)
        {
            if (edge < all[run].EndEdge)
                return run;
        }
        return all.Length - 1;
    }

    // A point off one of the outline's vertices by up to a few times the reach of its runs.
    private static Vector2 BeyondAVertex(RandomSource random, Contour outline)
    {
        var vertex = outline[random.Range(0, outline.Count)];
        var reach = BoundingBox.Of(outline).ToleranceReach;
        return vertex + new Vector2(random.Range(-3f, 3f), random.Range(-3f, 3f)) * reach;
    }

    private static string Show(Vector2 p)
        => string.Create(CultureInfo.InvariantCulture, $"({p.X:R}, {p.Y:R})");
}
