/*
 * Checks Bounds in two ways, each against a slower calculation done in the test. Bounds.Of must
 * match a plain fold of Min and Max bit for bit, on points from Coordinate, which favours zeros of
 * both signs and repeats. TransformedBy must match, within a tolerance, the box of the eight
 * corners carried one by one.
 */
using System.Numerics;
using Turnery.Platform.Geometry;
using Turnery.Platform.Timing;

namespace Turnery.Tests.Platform.Geometry;

public class BoundsTests
{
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
        // Seeding with the count gives the same points on each run, so a failure can be repeated.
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

            // Float equality takes 0 and -0 as the same, so the bits are compared instead.
            Assert.Equal(Bits(min), Bits(box.Min));
            Assert.Equal(Bits(max), Bits(box.Max));
        }
    }

    [Fact]
    public void No_points_make_an_empty_box_at_the_origin() => Assert.Equal(default, Bounds.Of([]));

    /// <summary>
    /// Each row is a scale, an angle in degrees, its axis and a move; the last row also mirrors in
    /// X.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3> Placements() => new()
    {
        { Vector3.One, 0, Vector3.UnitZ, Vector3.Zero },
        { new Vector3(1.15f), 90, Vector3.UnitZ, new Vector3(2.6f, 2, 0) },
        { new Vector3(0.5f, 2, 3), 33, Vector3.Normalize(new Vector3(1, 2, -0.5f)), new Vector3(-30, 4, 1.5f) },
        { new Vector3(-1, 1, 1), 180, Vector3.UnitX, new Vector3(0, -4.6f, 0) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_carried_box_is_the_box_of_its_eight_carried_corners(Vector3 scale, float degrees, Vector3 axis, Vector3 move)
    {
        var box = new Bounds(new Vector3(0.4f, -1, -0.98f), new Vector3(1.9f, 1, 0.98f));
        // Vectors multiply from the left here, so the scale applies first, then the turn, then the
        // move.
        var matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromAxisAngle(axis, degrees * MathF.PI / 180) * Matrix4x4.CreateTranslation(move);
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick a side per axis: i = 5 is binary 101, so Max.X, Min.Y,
            // Max.Z.
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            corners[i] = Vector3.Transform(corner, matrix);
        }
        var expected = Bounds.Of(corners);

        var carried = box.TransformedBy(matrix);

        Precision.AssertNear(expected.Min, carried.Min);
        Precision.AssertNear(expected.Max, carried.Max);
    }

    private static float Coordinate(RandomSource random) => random.Range(0, 4) switch
    {
        0 => 0f,
        1 => -0f,
        2 => random.Range(-1, 2),
        _ => random.Range(-5f, 5f),
    };

    /// <summary>
    /// Tuples compare by value, so one assertion covers the three components.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
