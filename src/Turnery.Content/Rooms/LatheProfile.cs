using System.Numerics;

namespace Turnery.Content.Rooms;

/// <summary>
/// The outline of a turned object: knots of (x along the lathe axis, radius), joined by smooth curves that never
/// swing beyond their knots (so no radius exceeds the largest knot), broken at sharp knots. A vertical step is
/// two sharp knots at the same x. Every knot lies inside the block: x in -2..2, radius 0..1.
/// </summary>
public sealed class LatheProfile
{
    /// <summary>Half the block's length along the lathe axis.</summary>
    public const float HalfLength = 2f;

    /// <summary>The block's radius.</summary>
    public const float BlockRadius = 1f;

    private readonly List<(float X, float R, bool Sharp)> knots = [];

    /// <summary>Adds a knot that the outline passes through smoothly.</summary>
    public LatheProfile Smooth(float x, float radius) => Add(x, radius, sharp: false);

    /// <summary>Adds a knot at which the outline may turn a corner.</summary>
    public LatheProfile Sharp(float x, float radius) => Add(x, radius, sharp: true);

    /// <summary>The lowest x of the outline (the object's foot when it stands).</summary>
    public float Start => knots[0].X;

    /// <summary>The highest x of the outline.</summary>
    public float End => knots[^1].X;

    /// <summary>The largest radius.</summary>
    public float MaxRadius => knots.Max(k => k.R);

    /// <summary>Points along the outline, from its start to its end, <paramref name="steps"/> to a span between knots.</summary>
    public Vector2[] Sample(int steps = 6)
    {
        if (knots.Count < 2)
            throw new InvalidOperationException("A lathe profile needs at least two knots.");
        var points = new List<Vector2> { new(knots[0].X, knots[0].R) };
        var runStart = 0;
        for (var i = 1; i < knots.Count; i++)
        {
            if (knots[i].Sharp || i == knots.Count - 1)
            {
                SampleRun(runStart, i, steps, points);
                runStart = i;
            }
        }
        return [.. points];
    }

    private LatheProfile Add(float x, float radius, bool sharp)
    {
        if (x is < -HalfLength or > HalfLength || radius is < 0 or > BlockRadius)
            throw new ArgumentOutOfRangeException(nameof(x), $"The knot ({x}, {radius}) lies outside the block.");
        if (knots.Count > 0 && (x < knots[^1].X || (x == knots[^1].X && !(sharp && knots[^1].Sharp))))
            throw new ArgumentException($"The knot ({x}, {radius}) does not follow the one before along the axis.", nameof(x));
        knots.Add((x, radius, sharp));
        return this;
    }

    // Monotone cubic through the knots first..last: each span stays between the radii of its two knots.
    private void SampleRun(int first, int last, int steps, List<Vector2> points)
    {
        var count = last - first + 1;
        var secants = new float[count - 1];
        for (var i = 0; i < count - 1; i++)
        {
            var dx = knots[first + i + 1].X - knots[first + i].X;
            secants[i] = dx == 0 ? 0 : (knots[first + i + 1].R - knots[first + i].R) / dx;
        }
        var tangents = Tangents(secants);
        for (var i = 0; i < count - 1; i++)
        {
            var (x0, r0, _) = knots[first + i];
            var (x1, r1, _) = knots[first + i + 1];
            var h = x1 - x0;
            var spanSteps = h == 0 ? 1 : steps;
            for (var s = 1; s <= spanSteps; s++)
            {
                var t = s / (float)spanSteps;
                var t2 = t * t;
                var t3 = t2 * t;
                var r = (2 * t3 - 3 * t2 + 1) * r0 + (t3 - 2 * t2 + t) * h * tangents[i]
                      + (-2 * t3 + 3 * t2) * r1 + (t3 - t2) * h * tangents[i + 1];
                points.Add(new Vector2(x0 + h * t, Math.Clamp(r, 0, BlockRadius)));
            }
        }
    }

    private static float[] Tangents(float[] secants)
    {
        var n = secants.Length;
        var tangents = new float[n + 1];
        tangents[0] = secants[0];
        tangents[n] = secants[n - 1];
        for (var i = 1; i < n; i++)
            tangents[i] = secants[i - 1] * secants[i] <= 0 ? 0 : (secants[i - 1] + secants[i]) / 2;
        for (var i = 0; i < n; i++)
        {
            if (secants[i] == 0)
            {
                tangents[i] = tangents[i + 1] = 0;
                continue;
            }
            var a = tangents[i] / secants[i];
            var b = tangents[i + 1] / secants[i];
            var length = a * a + b * b;
            if (length > 9)
            {
                var tau = 3 / MathF.Sqrt(length);
                tangents[i] = tau * a * secants[i];
                tangents[i + 1] = tau * b * secants[i];
            }
        }
        return tangents;
    }
}
