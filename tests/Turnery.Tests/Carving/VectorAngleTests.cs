/*
 * Checks that VectorAngle.IsAtMost agrees with comparing VectorAngle.Unsigned to a limit in
 * degrees, over seeded random corners and for vectors of no length.
 */
using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Timing;

namespace Turnery.Tests.Carving;

public class VectorAngleTests
{
    [Theory]
    [InlineData(135f)]
    [InlineData(90f)]
    [InlineData(20f)]
    [InlineData(179.5f)]
    public void The_quick_limit_test_answers_as_the_measured_angle_does(float limit)
    {
        var random = new RandomSource((int)limit);
        for (var i = 0; i < 20000; i++)
        {
            // Half the corners close to the limit: within the quick test's margin and just outside it.
            var angle = i % 2 == 0
                ? limit * MathF.PI / 180f + random.Range(-5e-4f, 5e-4f)
                : random.Range(0f, MathF.PI);
            // Lying along +X, this makes the drawn angle the one between the vectors; the random
            // lengths must not sway the answer.
            var from = new Vector3(random.Range(0.01f, 3f), 0f, 0f);
            var to = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * random.Range(0.01f, 3f);

            Assert.Equal(VectorAngle.Unsigned(from, to) <= limit, VectorAngle.IsAtMost(from, to, limit));
        }
    }

    [Fact]
    public void A_vector_of_no_length_makes_no_angle()
    {
        Assert.Equal(0f, VectorAngle.Unsigned(Vector3.Zero, Vector3.UnitX));
        // Zero is the tightest limit an angle of 0 can meet, and here the second vector is the
        // empty one.
        Assert.True(VectorAngle.IsAtMost(Vector3.UnitX, Vector3.Zero, 0f));
    }
}
