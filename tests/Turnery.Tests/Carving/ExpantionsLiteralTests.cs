using System.Globalization;
using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Timing;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// The crossing and inside tests share distances between their steps; on random cases drawn towards the
/// hard ones (collinear, touching, on an edge, within a tolerance, on the grid, very large and very small)
/// they must give bit for bit what the steps written out give.
/// </summary>
public class ExpantionsLiteralTests
{
    private const int CrossingCases = 300_000;
    private const int InsideCases = 60_000;

    private static readonly Vector2 Untouched = new(-7f, -7f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Crossings_are_bit_for_bit_those_of_the_steps_written_out(int seed)
    {
        var draw = new HardCases(new RandomSource(seed));
        var hits = 0;
        for (var n = 0; n < CrossingCases; n++)
        {
            var (r0, r1, b0, b1) = draw.SegmentPair();
            var expected = Untouched;
            var actual = Untouched;

            var expectedHit = LiteralExpantions.GetCross(r0, r1, b0, b1, ref expected);
            var actualHit = Expantions.GetCross(r0, r1, b0, b1, ref actual);

            if (expectedHit != actualHit || !SameBits(expected, actual))
                Assert.Fail($"{Show(r0)}–{Show(r1)} with {Show(b0)}–{Show(b1)}: {actualHit} {Show(actual)}, not {expectedHit} {Show(expected)}");
            if (expectedHit)
                hits++;
        }

        // The draw is worth its time only if both answers are common.
        Assert.InRange(hits, CrossingCases / 10, CrossingCases - CrossingCases / 10);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Inside_tests_are_bit_for_bit_those_of_the_steps_written_out(int seed, bool isCross)
    {
        var draw = new HardCases(new RandomSource(seed));
        var outline = new Contour(16);
        var onBoundary = 0;
        for (var n = 0; n < InsideCases; n++)
        {
            draw.Outline(outline);
            var point = draw.QueryPoint(outline);

            var expected = LiteralExpantions.HasIntersections(point, outline, isCross);
            var actual = Expantions.HasIntersections(point, outline, isCross);

            if (expected != actual)
                Assert.Fail($"{Show(point)} in [{string.Join(", ", outline.Select(Show))}]: {actual}, not {expected}");
            if (expected != LiteralExpantions.HasIntersections(point, outline, !isCross))
                onBoundary++;
        }

        Assert.InRange(onBoundary, InsideCases / 10, InsideCases - InsideCases / 10);
    }

    private static bool SameBits(Vector2 a, Vector2 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    private static string Show(Vector2 p)
        => string.Create(CultureInfo.InvariantCulture, $"({p.X:R}, {p.Y:R})");
}
