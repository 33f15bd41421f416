using System.Numerics;
using Turnery.Carving;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

public class ExpantionsTests
{
    private static readonly Vector2 Untouched = new(-7f, -7f);

    private static Contour Outline(float[] xy)
    {
        var outline = new Contour();
        for (var i = 0; i < xy.Length; i += 2)
            outline.Add(new Vector2(xy[i], xy[i + 1]));
        return outline;
    }

    private static Contour Reversed(Contour outline)
    {
        var copy = new Contour(outline);
        copy.Reverse();
        return copy;
    }

    [Theory]
    // Quotients exactly halfway between two steps go to the even step, either sign.
    [InlineData(5e-7f, 0f)]
    [InlineData(1.5e-6f, 2e-6f)]
    [InlineData(2.5e-6f, 2e-6f)]
    [InlineData(3.5e-6f, 4e-6f)]
    [InlineData(-5e-7f, 0f)]
    [InlineData(-2.5e-6f, -2e-6f)]
    [InlineData(-3.5e-6f, -4e-6f)]
    [InlineData(1.0000005f, 1f)]
    // The float quotient is exactly x.5 while the exact (double) quotient is not: the
    // answer depends on dividing in single precision.
    [InlineData(0.7284925f, 0.728492f)]
    [InlineData(1.9590685f, 1.959068f)]
    [InlineData(-0.7195595f, -0.71956f)]
    // The product Eps·n lands one float below the literal.
    [InlineData(0.36f, 0.35999998f)]
    public void Round_snaps_to_the_grid_with_halves_to_even(float value, float expected)
    {
        Assert.Equal(expected, Expantions.Round(value));
    }

    [Fact]
    public void Round_of_a_point_snaps_each_component()
    {
        Assert.Equal(new Vector2(2e-6f, -0.71956f), Expantions.Round(new Vector2(2.5e-6f, -0.7195595f)));
    }

    [Theory]
    // The fresh block of the default size runs counter-clockwise; reversed, clockwise.
    [InlineData(new float[] { -2, 0, -2, -1, 2, -1, 2, 0 }, false)]
    [InlineData(new float[] { 2, 0, 2, -1, -2, -1, -2, 0 }, true)]
    [InlineData(new float[] { }, false)]
    [InlineData(new float[] { 1, 1 }, false)]
    [InlineData(new float[] { 0, 0, 1, 1 }, false)]
    // Clockwise, but the first leftmost point sits mid-way on a straight run: judged false.
    [InlineData(new float[] { 0, 0, 0, 1, 1, 1, 1, -1, 0, -1 }, false)]
    // Clockwise, with the straight run after the first leftmost point: judged true.
    [InlineData(new float[] { 0, -1, 0, 0, 0, 1, 1, 1, 1, -1 }, true)]
    // A concave clockwise outline.
    [InlineData(new float[] { 0, 0, 0, 2, 1, 2, 1, 1, 2, 1, 2, 0 }, true)]
    public void HasСlockwise_judges_at_the_first_leftmost_point(float[] xy, bool expected)
    {
        Assert.Equal(expected, Expantions.HasСlockwise(Outline(xy)));
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 2f, 0f, 2f, 0f, true)]
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, true)]
    [InlineData(0f, 0f, 3f, 4f, 1.5f, 2f, true)]
    [InlineData(0f, 0f, 2f, 0f, 3f, 0f, false)]
    [InlineData(0f, 0f, 2f, 0f, 1f, 0.01f, false)]
    // A segment of zero length accepts only points within Eps/2, the bound included.
    [InlineData(0f, 0f, 0f, 0f, 5e-7f, 0f, true)]
    [InlineData(0f, 0f, 0f, 0f, 6e-7f, 0f, false)]
    public void HasPointLies_accepts_the_closed_segment_only(float sx, float sy, float ex, float ey, float px, float py, bool expected)
    {
        Assert.Equal(expected, Expantions.HasPointLies(new Vector2(sx, sy), new Vector2(ex, ey), new Vector2(px, py)));
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 1f, -1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 2f, 2f, 0f, 2f, 2f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, 1f, 2f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, 3f, 0f, 0f, 0f, -1f)]
    // The lines cross outside one of the segments: before, after, beside, beyond.
    [InlineData(1f, 0f, 2f, 0f, 0f, -1f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 1f, 0f, 2f, -1f, 2f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 2f, 0f, 1f, 1f, 1f, 2f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 2f, 0f, 1f, -2f, 1f, -1f, 0f, 0f, -1f)]
    // End points are snapped first: the crossing lands on the grid...
    [InlineData(0f, 3e-7f, 2f, 3e-7f, 1f, -1f, 1f, 1f, 1f, 0f, 0f)]
    // ...and a segment that stops just short of the other is snapped onto it.
    [InlineData(0f, 0f, 1f, 0f, 1.0000004f, -1f, 1.0000004f, 1f, 1f, 0f, 0f)]
    public void Get_point_of_intersection_flags_the_crossing_in_z(
        float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4,
        float ex, float ey, float ez)
    {
        var result = Expantions.getPointOfIntersection(
            new Vector2(x1, y1), new Vector2(x2, y2), new Vector2(x3, y3), new Vector2(x4, y4));

        Assert.Equal(new Vector3(ex, ey, ez), result);
    }

    [Theory]
    // Collinear overlaps report one shared end point, preferring pB0, pB1, pR0, pR1.
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, 3f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 3f, 0f, 1f, 0f, 2f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 3f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 2f, 0f, 0f, 0f, 3f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 1f, 0f, 0f, 0f, 3f, 0f, 2f, 0f)]
    // A proper crossing.
    [InlineData(0f, 0f, 2f, 2f, 0f, 2f, 2f, 0f, 1f, 1f)]
    // An end point a hair off the other segment, missed by the crossing test, is taken as it stands.
    [InlineData(1f, 1f, 1f, 1e-4f, 0f, 0f, 2f, 0f, 1f, 1e-4f)]
    [InlineData(1f, 1e-4f, 1f, 1f, 0f, 0f, 2f, 0f, 1f, 1e-4f)]
    // Closer than half a grid step, the snapped crossing wins over the end point.
    [InlineData(1f, 1f, 1f, 3e-7f, 0f, 0f, 2f, 0f, 1f, 0f)]
    public void GetCross_finds_the_meeting_point(
        float r0x, float r0y, float r1x, float r1y, float b0x, float b0y, float b1x, float b1y,
        float ex, float ey)
    {
        var crossP = Untouched;

        var met = Expantions.GetCross(
            new Vector2(r0x, r0y), new Vector2(r1x, r1y), new Vector2(b0x, b0y), new Vector2(b1x, b1y), ref crossP);

        Assert.True(met);
        Assert.Equal(new Vector2(ex, ey), crossP);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 2f, -1f, 2f, 1f)]
    // Zero-length segments meet nothing, even lying on the other segment.
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 2f, 2f)]
    [InlineData(0f, 0f, 2f, 2f, 1f, 1f, 1f, 1f)]
    [InlineData(1f, 1f, 1.0000005f, 1f, 0f, 0f, 2f, 2f)]
    public void GetCross_on_a_miss_leaves_cross_p_untouched(
        float r0x, float r0y, float r1x, float r1y, float b0x, float b0y, float b1x, float b1y)
    {
        var crossP = Untouched;

        var met = Expantions.GetCross(
            new Vector2(r0x, r0y), new Vector2(r1x, r1y), new Vector2(b0x, b0y), new Vector2(b1x, b1y), ref crossP);

        Assert.False(met);
        Assert.Equal(Untouched, crossP);
    }

    private static readonly float[] Square = { 0, 0, 2, 0, 2, 2, 0, 2 };
    private static readonly float[] Diamond = { 2, 0, 4, 2, 2, 4, 0, 2 };
    private static readonly float[] Notched = { 0, 0, 3, 0, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3 };
    private static readonly float[] FreshWood = { -2, 0, -2, -1, 2, -1, 2, 0 };

    public static TheoryData<float[], float, float, bool, bool> PointsAgainstOutlines => new()
    {
        { Square, 1f, 1f, false, true },
        { Square, 1f, 1f, true, true },
        { Square, 3f, 1f, true, false },
        // Level with the top edge, outside on either side.
        { Square, 3f, 2f, true, false },
        { Square, -1f, 2f, true, false },
        // On an edge, on a vertex, and within Eps of a vertex though off both its edges: the caller's answer.
        { Square, 1f, 0f, true, true },
        { Square, 1f, 0f, false, false },
        { Square, 2f, 2f, true, true },
        { Square, 2f, 2f, false, false },
        { Square, 2.0000005f, 2.0000005f, true, true },
        { Square, 2.0000005f, 2.0000005f, false, false },
        // The line through the point passes through vertices.
        { Diamond, 1f, 2f, false, true },
        { Diamond, 5f, 2f, true, false },
        { Notched, 1.5f, 2f, true, false },
        { Notched, 0.5f, 2f, false, true },
        { Notched, 2.5f, 2f, false, true },
        { Notched, 1.5f, 0.5f, false, true },
        { FreshWood, 0f, -0.5f, false, true },
        { FreshWood, 0f, 0f, false, false },
        { FreshWood, 0f, 0f, true, true },
    };

    [Theory]
    [MemberData(nameof(PointsAgainstOutlines))]
    public void HasIntersections_is_even_odd_with_the_callers_answer_on_the_boundary(
        float[] xy, float px, float py, bool isCross, bool expected)
    {
        var outline = Outline(xy);
        var point = new Vector2(px, py);

        Assert.Equal(expected, Expantions.HasIntersections(point, outline, isCross));
        Assert.Equal(expected, Expantions.HasIntersections(point, Reversed(outline), isCross));
    }

    [Fact]
    public void HasIntersections_of_an_empty_outline_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Expantions.HasIntersections(Vector2.Zero, new Contour(), true));
    }

    [Theory]
    [InlineData(new float[] { 0, 0, 1, 1, 2, 2, 1, 1 }, 1f, 1f, 1)]
    [InlineData(new float[] { 0, 0, 1, 1, 2, 2, 1, 1 }, 1.0000005f, 1f, 1)]
    [InlineData(new float[] { 0, 0, 1, 1, 2, 2, 1, 1 }, 0f, 0f, 0)]
    [InlineData(new float[] { 0, 0, 1, 1, 2, 2, 1, 1 }, 3f, 3f, -1)]
    [InlineData(new float[] { }, 0f, 0f, -1)]
    public void GetIndex_finds_the_first_equal_point(float[] xy, float px, float py, int expected)
    {
        Assert.Equal(expected, Expantions.GetIndex(new Vector2(px, py), Outline(xy)));
    }

    [Fact]
    public void Helpers_allocate_nothing()
    {
        var outline = Outline(Notched);
        var crossP = Vector2.Zero;
        void CallEach()
        {
            Expantions.Round(new Vector2(0.36f, -0.7195595f));
            Expantions.HasСlockwise(outline);
            Expantions.HasPointLies(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
            Expantions.GetCross(Vector2.Zero, new Vector2(3f, 3f), new Vector2(0f, 3f), new Vector2(3f, 0f), ref crossP);
            Expantions.HasIntersections(new Vector2(1.5f, 2f), outline, true);
            Expantions.GetIndex(new Vector2(1f, 3f), outline);
        }
        CallEach();

        var before = GC.GetAllocatedBytesForCurrentThread();
        CallEach();

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 1e-6f, 0f, true)]
    [InlineData(0f, 0f, 9e-7f, 0f, true)]
    [InlineData(0f, 0f, 1.1e-6f, 0f, false)]
    [InlineData(0f, 0f, 7e-7f, 7e-7f, true)]
    // Each component is within Eps, the distance is not.
    [InlineData(0f, 0f, 8e-7f, 8e-7f, false)]
    [InlineData(1f, 1f, 1.0000008f, 1f, true)]
    public void Equals_of_points_is_distance_within_eps(float ax, float ay, float bx, float by, bool expected)
    {
        Assert.Equal(expected, Expantions.Equals(new Vector2(ax, ay), new Vector2(bx, by)));
    }

    [Theory]
    [InlineData(0f, 1e-6f, true)]
    [InlineData(0f, 9e-7f, true)]
    [InlineData(0f, -9e-7f, true)]
    [InlineData(0f, 1.1e-6f, false)]
    [InlineData(1f, 1.0000008f, true)]
    [InlineData(1f, 1.0000011f, false)]
    public void Equals_of_numbers_is_difference_within_eps(float a, float b, bool expected)
    {
        Assert.Equal(expected, Expantions.Equals(a, b));
    }
}
