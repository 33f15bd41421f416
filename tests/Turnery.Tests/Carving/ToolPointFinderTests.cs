/*
 * Holds ToolPointFinder.IndexOf to the index that Expantions.GetIndex returns for the same point
 * and outline. Seeded random outlines, dense in near-equal points, make a wrong choice among
 * neighbours likely to show. Each test calls Cover before looking anything up, and what is later
 * removed from the outline is removed from the finder too.
 */
using System.Numerics;
using Turnery.Carving;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

public class ToolPointFinderTests
{
    private static readonly float Eps = Expantions.Eps;

    // Crossings crowd a tool edge: many points, some equal to others within Eps, some just beyond it,
    // some on both sides of a grid cell's edge (multiples of 1e-5).
    private static Contour CrowdedOutline(Random random, int count)
    {
        var outline = new Contour(count);
        for (var i = 0; i < count; i++)
        {
            // On an empty outline the guards send 0 and 1 to the last arm, as there is no point to
            // copy yet. Arm 2 has only 7 × 7 = 49 positions, so large outlines repeat points.
            var point = random.Next(4) switch
            {
                0 when outline.Count > 0 => outline[random.Next(outline.Count)] + new Vector2(Eps * 0.9f * random.NextSingle(), -Eps * 0.5f * random.NextSingle()),
                1 when outline.Count > 0 => outline[random.Next(outline.Count)] + new Vector2(Eps * 1.2f, 0),
                2 => new Vector2(1e-5f * random.Next(-3, 4), -2.5f + 1e-5f * random.Next(-3, 4)),
                _ => new Vector2(random.NextSingle() * 4 - 2, -2.5f - random.NextSingle() * 0.01f),
            };
            outline.Add(point);
        }
        return outline;
    }

    /// <summary>
    /// Needs a non-empty outline. The middle arm moves each axis by up to 1.2 Eps either way, so
    /// probes fall on both sides of the tolerance.
    /// </summary>
    private static Vector2 Probe(Random random, Contour outline) => random.Next(3) switch
    {
        0 => outline[random.Next(outline.Count)],
        1 => outline[random.Next(outline.Count)] + new Vector2(Eps * (random.NextSingle() * 2.4f - 1.2f), Eps * (random.NextSingle() * 2.4f - 1.2f)),
        _ => new Vector2(random.NextSingle() * 4 - 2, -2.5f),
    };

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, ToolPointFinder.ScanBelow - 1)]
    [InlineData(3, ToolPointFinder.ScanBelow)]
    [InlineData(4, 300)]
    [InlineData(5, 2000)]
    public void Finds_the_first_equal_point_as_a_scan_does_while_runs_are_taken_away(int seed, int count)
    {
        var random = new Random(seed);
        var outline = CrowdedOutline(random, count);
        var finder = new ToolPointFinder();
        finder.Cover(outline);

        while (outline.Count > 0)
        {
            for (var probe = 0; probe < 20; probe++)
            {
                var point = Probe(random, outline);
                Assert.Equal(Expantions.GetIndex(point, outline), finder.IndexOf(point));
            }
            var index = random.Next(outline.Count);
            // At least one point goes each turn, so the loop ends. With count 300 a run is 1 to 30
            // points, cut short at the outline's end; with count 10 it is 1.
            var length = Math.Min(outline.Count - index, 1 + random.Next(Math.Max(1, count / 10)));
            outline.RemoveRange(index, length);
            finder.RemoveRange(index, length);
        }
    }

    [Fact]
    public void A_finder_covering_a_shorter_outline_forgets_the_longer_one()
    {
        var finder = new ToolPointFinder();
        var random = new Random(6);
        finder.Cover(CrowdedOutline(random, 500));
        var outline = CrowdedOutline(random, ToolPointFinder.ScanBelow + 5);
        finder.Cover(outline);

        // Seed 6 again redraws the longer outline's 500 points, so an entry left over from the
        // first Cover could show as a differing index.
        foreach (var point in CrowdedOutline(new Random(6), 500))
            Assert.Equal(Expantions.GetIndex(point, outline), finder.IndexOf(point));
        foreach (var point in outline)
            Assert.Equal(Expantions.GetIndex(point, outline), finder.IndexOf(point));
    }

    [Fact]
    public void Points_far_out_or_not_finite_are_looked_up_as_a_scan_does()
    {
        // Even 3e9, the smallest finite size here, is past int.MaxValue, about 2.1e9.
        var odd = new[] { 1e30f, -1e30f, float.MaxValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 3e9f };
        var outline = CrowdedOutline(new Random(7), ToolPointFinder.ScanBelow);
        foreach (var x in odd)
        {
            outline.Add(new Vector2(x, -2.5f));
            outline.Add(new Vector2(0.5f, x));
        }
        var finder = new ToolPointFinder();
        finder.Cover(outline);

        foreach (var point in outline)
            Assert.Equal(Expantions.GetIndex(point, outline), finder.IndexOf(point));
    }
}
