/*
 * Checks the curve that LatheProfile samples through its knots, and the knots it refuses. Knots
 * are added from left to right along x with a radius as y, and Sample turns them into points.
 */
using System.Numerics;
using Turnery.Content.Rooms;

namespace Turnery.Tests.Content;

public class LatheProfileTests
{
    [Fact]
    public void The_curve_passes_through_its_knots_and_never_swings_beyond_them()
    {
        var profile = new LatheProfile().Sharp(-2, 0.5f).Smooth(-1, 0.95f).Smooth(-0.8f, 0.3f).Smooth(1, 0.35f).Sharp(2, 1f);

        var points = profile.Sample(8);

        Assert.Equal(new Vector2(-2, 0.5f), points[0]);
        Assert.Equal(new Vector2(2, 1f), points[^1]);
        Assert.Contains(new Vector2(-1, 0.95f), points);
        // The lowest and highest knots, 0.3 and 1, bound every point; the small margin allows for
        // float rounding.
        Assert.All(points, p => Assert.InRange(p.Y, 0.3f - 1e-5f, 1f));
        Assert.All(points.Zip(points.Skip(1)), pair => Assert.True(pair.Second.X >= pair.First.X));
        // Between -0.8 and 1 the knots rise by 0.05 only: the curve stays between them.
        Assert.All(points.Where(p => p.X is > -0.8f and < 1f), p => Assert.InRange(p.Y, 0.3f - 1e-5f, 0.35f + 1e-5f));
    }

    [Fact]
    public void A_vertical_step_is_two_sharp_knots_at_one_x()
    {
        var points = new LatheProfile().Sharp(-2, 0.5f).Sharp(0, 0.5f).Sharp(0, 0.8f).Sharp(2, 0.8f).Sample(4);

        Assert.Contains(new Vector2(0, 0.5f), points);
        Assert.Contains(new Vector2(0, 0.8f), points);
        Assert.All(points.Where(p => p.X < 0), p => Assert.Equal(0.5f, p.Y, 1e-5f));
    }

    /// <summary>
    /// Each row breaks one limit: x below -2, radius above 1, radius below 0.
    /// </summary>
    [Theory]
    [InlineData(-2.1f, 0.5f)]
    [InlineData(0f, 1.1f)]
    [InlineData(0f, -0.1f)]
    public void Knots_outside_the_block_are_refused(float x, float radius) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new LatheProfile().Smooth(x, radius));

    [Fact]
    public void Knots_must_follow_along_the_axis()
    {
        Assert.Throws<ArgumentException>(() => new LatheProfile().Smooth(0, 0.5f).Smooth(-0.5f, 0.5f));
        // Two smooth knots at one x are refused, while two sharp ones there make the vertical step
        // tested above.
        Assert.Throws<ArgumentException>(() => new LatheProfile().Smooth(0, 0.5f).Smooth(0, 0.7f));
    }
}
