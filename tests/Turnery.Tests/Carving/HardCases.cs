using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Timing;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>Points and segments drawn towards the cases where tolerances and rounding decide.</summary>
internal sealed class HardCases(RandomSource random)
{
    private const float Eps = 1e-6f;

    public (Vector2 R0, Vector2 R1, Vector2 B0, Vector2 B1) SegmentPair()
    {
        var scale = Scale();
        var r0 = Point(scale);
        var r1 = Near(r0, scale);
        var r = r1 - r0;
        switch (random.Range(0, 9))
        {
            case 0: // unrelated
                return (r0, r1, Point(scale), Point(scale));
            case 1: // on one line, overlapping or not, in either direction
                return (r0, r1, Along(r0, r, -1.5f, 2.5f), Along(r0, r, -1.5f, 2.5f));
            case 2: // nearly on one line
                return (r0, r1, Nudge(Along(r0, r, -1.5f, 2.5f)), Nudge(Along(r0, r, -1.5f, 2.5f)));
            case 3: // sharing an end point, the other end anywhere or in line
                return Shuffle(r0, r1, random.Range(0, 2) == 0 ? r0 : r1, random.Range(0, 2) == 0 ? Near(r1, scale) : Along(r0, r, -1.5f, 2.5f));
            case 4: // an end point on the other segment, or within a tolerance of it
                return Shuffle(r0, r1, Maybe(Along(r0, r, 0f, 1f)), Near(r0, scale));
            case 5: // end points within a few Eps of each other, or a segment hardly longer than Eps
                return Shuffle(r0, Jitter(r0), Jitter(r0), Jitter(r1));
            case 6: // on the grid, a few steps across
                return (Grid(), Grid(), Grid(), Grid());
            case 7: // level or upright, like the block's ends and axis
                return Shuffle(r0, new Vector2(r1.X, r0.Y), new Vector2(Along(r0, r, -0.5f, 1.5f).X, r0.Y), Maybe(new Vector2(r0.X, r1.Y)));
            default: // crossing through the other's interior
                var mid = Along(r0, r, 0f, 1f);
                var side = new Vector2(-r.Y, r.X) * random.Range(0.01f, 2f);
                return Shuffle(r0, r1, Maybe(mid + side), Maybe(mid - side * random.Range(0f, 1f)));
        }
    }

    /// <summary>Refills <paramref name="outline"/> with 1 to 12 points: drawn ones, repeats, points on earlier edges.</summary>
    public void Outline(Contour outline)
    {
        outline.Clear();
        var scale = Scale();
        var count = random.Range(1, 13);
        var grid = random.Range(0, 4) == 0;
        outline.Add(grid ? Grid() : Point(scale));
        while (outline.Count < count)
        {
            var last = outline[^1];
            outline.Add(random.Range(0, 8) switch
            {
                0 => outline[random.Range(0, outline.Count)],
                1 => Jitter(last),
                2 => Along(last, outline[0] - last, 0f, 1f),
                3 => new Vector2(Near(last, scale).X, last.Y),
                4 => new Vector2(last.X, Near(last, scale).Y),
                _ => grid ? Grid() : Near(last, scale),
            });
        }
    }

    public Vector2 QueryPoint(Contour outline)
    {
        var a = outline[random.Range(0, outline.Count)];
        var b = outline[random.Range(0, outline.Count)];
        return random.Range(0, 6) switch
        {
            0 => a,
            1 => random.Range(0, 2) == 0 ? Jitter(a) : a + Grid(),
            2 => Along(a, b - a, 0f, 1f),
            3 => Nudge(Along(a, b - a, 0f, 1f)),
            4 => new Vector2(random.Range(Math.Min(a.X, b.X), Math.Max(a.X, b.X)), a.Y),
            _ => new Vector2(random.Range(Math.Min(a.X, b.X), Math.Max(a.X, b.X)), random.Range(Math.Min(a.Y, b.Y), Math.Max(a.Y, b.Y))),
        };
    }

    private float Scale() => random.Range(0, 5) switch
    {
        0 => 1e-5f,
        1 => 1e-3f,
        2 => 1000f,
        _ => 3f,
    };

    private Vector2 Point(float scale) => new(random.Range(-scale, scale), random.Range(-scale, scale));

    // A second point at the first's scale, at times very close to it.
    private Vector2 Near(Vector2 p, float scale)
    {
        var reach = random.Range(0, 4) == 0 ? scale * 1e-3f : scale;
        return p + new Vector2(random.Range(-reach, reach), random.Range(-reach, reach));
    }

    private Vector2 Along(Vector2 start, Vector2 direction, float from, float to)
        => random.Range(0, 4) switch
        {
            0 => start,
            1 => start + direction,
            _ => start + direction * random.Range(from, to),
        };

    // A few ulps off, or a fraction of Eps off.
    private Vector2 Nudge(Vector2 p) => random.Range(0, 2) == 0
        ? new Vector2(Ulps(p.X, random.Range(-3, 4)), Ulps(p.Y, random.Range(-3, 4)))
        : p + new Vector2(random.Range(-Eps, Eps), random.Range(-Eps, Eps));

    private Vector2 Jitter(Vector2 p) => p + new Vector2(random.Range(-3f * Eps, 3f * Eps), random.Range(-3f * Eps, 3f * Eps));

    // The snapping grid, or the few multiples of Eps that are exact, whose distances hit Eps itself.
    private Vector2 Grid() => new(GridStep(), GridStep());

    private float GridStep() => random.Range(0, 2) == 0
        ? Expantions.Round(random.Range(-8, 9) * Eps)
        : random.Range(-1, 2) * Eps * (1 << random.Range(0, 4)) * 0.5f;

    private Vector2 Maybe(Vector2 p) => random.Range(0, 3) == 0 ? Nudge(p) : p;

    private (Vector2, Vector2, Vector2, Vector2) Shuffle(Vector2 r0, Vector2 r1, Vector2 b0, Vector2 b1)
    {
        if (random.Range(0, 2) == 0)
            (r0, r1) = (r1, r0);
        if (random.Range(0, 2) == 0)
            (b0, b1) = (b1, b0);
        return random.Range(0, 2) == 0 ? (r0, r1, b0, b1) : (b0, b1, r0, r1);
    }

    private static float Ulps(float f, int steps)
    {
        for (; steps > 0; steps--)
            f = MathF.BitIncrement(f);
        for (; steps < 0; steps++)
            f = MathF.BitDecrement(f);
        return f;
    }
}
