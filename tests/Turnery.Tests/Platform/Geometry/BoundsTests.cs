/*
 * Compares Bounds.Of with a plain loop of Min and Max over the same random points, bit for bit.
 */
using System.Numerics;
using Turnery.Platform.Geometry;
using Turnery.Platform.Timing;

namespace Turnery.Tests.Platform.Geometry;

public class BoundsTests
{
    /// <summary>
    /// Counts such as 7, 8, 9 and 24, 25 lie on and beside multiples of eight, where code working
    /// in blocks would turn to its remainder.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(100)]
    public void The_box_of_points_is_exactly_a_fold_of_min_and_max_over_them(int count)
    {
        // Seeded with the count, so a failing case repeats exactly.
        var random = new RandomSource(count);
        for (var round = 0; round < 50; round++)
        {
            // Signed zeros and repeated values are where an order of comparing could show.
            var points = new Vector3[count];
            for (var i = 0; i < count; i++)
                points[i] = new Vector3(Coordinate(random), Coordinate(random), Coordinate(random));
            var (min, max) = (points[0], points[0]);
            foreach (var p in points)
                (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));

            var box = Bounds.Of(points);

            Assert.Equal(Bits(min), Bits(box.Min));
            Assert.Equal(Bits(max), Bits(box.Max));
        }
    }

    [Fact]
    public void No_points_make_an_empty_box_at_the_origin() => Assert.Equal(default, Bounds.Of([]));

    /// <summary>
    /// Three of the four cases draw from very few values, so duplicates and both zeros turn up
    /// often.
    /// </summary>
    private static float Coordinate(RandomSource random) => random.Range(0, 4) switch
    {
        0 => 0f,
        1 => -0f,
        2 => random.Range(-1, 2),
        _ => random.Range(-5f, 5f),
    };

    /// <summary>
    /// Ordinary float equality treats 0 and -0 as equal; their bits differ.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
