/*
 * Compares a carved profile with a flat x, y list and prints profiles with round-trip floats, so a
 * failure shows the exact points.
 */
using System.Numerics;

namespace Turnery.Tests.Carving;

internal static class ProfileAssert
{
    /// <summary>Asserts the profile point by point, each coordinate within <paramref name="tolerance"/>.</summary>
    public static void Matches(float[] expectedXY, IReadOnlyList<Vector2> actual, float tolerance = 1e-5f)
    {
        var shown = Show(actual);
        // Checked first, so the loop's indices stay inside expectedXY; six floats stand for three
        // points.
        Assert.True(expectedXY.Length / 2 == actual.Count, $"Expected {expectedXY.Length / 2} points, got {shown}");
        for (var i = 0; i < actual.Count; i++)
        {
            Assert.True(MathF.Abs(expectedXY[2 * i] - actual[i].X) <= tolerance && MathF.Abs(expectedXY[2 * i + 1] - actual[i].Y) <= tolerance,
                $"Point {i} differs: {shown}");
        }
    }

    public static string Show(IEnumerable<Vector2> points) => string.Join(" ", points.Select(p => $"({p.X:R}, {p.Y:R})"));
}
