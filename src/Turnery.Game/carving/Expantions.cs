namespace Turnery.Carving;

/// <summary>
/// The planar geometry the carving rests on: grid snapping, tolerant equality, outline
/// orientation, point-on-segment, segment crossings, point-in-outline and point lookup.
/// Everything is single precision and allocation-free; it runs on every physics step.
/// </summary>
public static class Expantions
{
    /// <summary>The one tolerance of the carving geometry: the float nearest 1e-6.</summary>
    public static readonly float Eps = 1e-6f;

    private static readonly Vec3 Miss = new(0f, 0f, -1f);

    // A distance is the square root of the squared distance, so comparing the square with this gives the
    // very answer of comparing the distance with Eps, without the root.
    private static readonly float EpsSquared = SquareLimit(Eps);

    /// <summary>Snaps <paramref name="f"/> to the grid of step <see cref="Eps"/>, halves to even.</summary>
    public static float Round(float f)
    {
        // The casts pin quotient and product to single precision: the grid must not depend on
        // whether the compiler keeps intermediates wider. Only the integer rounding sees a double.
        var q = (float)(f / Eps);
        var n = (int)Math.Round((double)q, MidpointRounding.ToEven);
        return (float)(Eps * (float)n);
    }

    /// <summary>Snaps both components to the grid of step <see cref="Eps"/>.</summary>
    public static Vec2 Round(Vec2 f) => new(Round(f.X), Round(f.Y));

    /// <summary>
    /// True when the outline runs clockwise with y up, judged at its leftmost point
    /// (the lowest index among those of least x). Collinear neighbours there, and outlines
    /// of fewer than three points, give false.
    /// </summary>
    public static bool HasСlockwise(Contour con)
    {
        var count = con.Count;
        if (count == 0)
            return false;

        var pivotIndex = 0;
        var minX = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            if (con[i].X < minX)
            {
                minX = con[i].X;
                pivotIndex = i;
            }
        }

        var pivot = con[pivotIndex];
        var prev = con[pivotIndex == 0 ? count - 1 : pivotIndex - 1];
        var next = con[pivotIndex == count - 1 ? 0 : pivotIndex + 1];
        return Cross(prev - pivot, next - pivot) > 0f;
    }

    /// <summary>True when <paramref name="point"/> lies on the closed segment, within <see cref="Eps"/> of path length.</summary>
    public static bool HasPointLies(Vec2 point_start, Vec2 point_end, Vec2 point)
        => LiesOn(Vec2.Distance(point_start, point_end), Vec2.Distance(point_start, point), Vec2.Distance(point_end, point));

    // The on-segment test from distances already taken: |(length − fromStart) − fromEnd| in this order.
    private static bool LiesOn(float length, float fromStart, float fromEnd)
    {
        var shortfall = length - fromStart;
        var detour = shortfall - fromEnd;
        return MathF.Abs(detour) <= Eps;
    }

    /// <summary>
    /// Crossing point of segments p1p2 and p3p4, end points included, computed from the
    /// grid-snapped end points: (x, y, 0) when they cross, (0, 0, −1) when they do not or are parallel.
    /// </summary>
    public static Vec3 getPointOfIntersection(Vec2 _p1, Vec2 _p2, Vec2 _p3, Vec2 _p4)
    {
        var p1 = Round(_p1);
        var p2 = Round(_p2);
        var p3 = Round(_p3);
        var p4 = Round(_p4);

        var r = p2 - p1;
        var s = p4 - p3;
        var w = p1 - p3;
        var den = Cross(r, s);
        if (den == 0f)
            return Miss;

        var t = Cross(s, w) / den;
        if (t < 0f || t > 1f)
            return Miss;

        var u = Cross(r, w) / den;
        if (u < 0f || u > 1f)
            return Miss;

        var crossing = p1 + r * t;
        return new Vec3(crossing.X, crossing.Y, 0f);
    }

    /// <summary>True when the points are at most <see cref="Eps"/> apart.</summary>
    public static bool Equals(Vec2 A, Vec2 B) => Vec2.DistanceSquared(A, B) <= EpsSquared;

    /// <summary>True when the numbers differ by at most <see cref="Eps"/>.</summary>
    public static bool Equals(float A, float B) => MathF.Abs(A - B) <= Eps;

    /// <summary>
    /// Even–odd point-in-outline test: true strictly inside, false strictly outside, and
    /// <paramref name="isCross"/> for a point on the boundary. Either orientation.
    /// </summary>
    public static bool HasIntersections(Vec2 point, Contour contour, bool isCross)
    {
        var count = contour.Count;
        if (count == 0)
            throw new ArgumentException("An empty outline has no inside.", nameof(contour));

        // Each vertex's distance to the point serves both edges that meet there, and the on-edge test
        // reuses it: a distance does not depend on which of its two points comes first.
        var inside = false;
        var a = contour[count - 1];
        var toA = Vec2.Distance(point, a);
        for (var i = 0; i < count; i++)
        {
            var b = contour[i];
            var toB = Vec2.Distance(point, b);
            if (LiesOnEdge(a, b, toA, toB))
                return isCross;
            if (CrossesLeftOf(point, a, b))
                inside = !inside;
            a = b;
            toA = toB;
        }
        return inside;
    }

    /// <summary>
    /// One edge a→b of <see cref="HasIntersections"/>: true when the point lies on it, whereupon the test
    /// answers isCross; otherwise <paramref name="inside"/> flips when the edge counts. The test's answer does
    /// not depend on the order in which its edges are asked.
    /// </summary>
    internal static bool LiesOnOrFlips(Vec2 point, Vec2 a, Vec2 b, ref bool inside)
    {
        if (LiesOnEdge(point, a, b))
            return true;
        if (CrossesLeftOf(point, a, b))
            inside = !inside;
        return false;
    }

    /// <summary>The boundary test of <see cref="HasIntersections"/> for the edge a→b: true when the point lies on it.</summary>
    internal static bool LiesOnEdge(Vec2 point, Vec2 a, Vec2 b) => LiesOnEdge(a, b, Vec2.Distance(point, a), Vec2.Distance(point, b));

    private static bool LiesOnEdge(Vec2 a, Vec2 b, float toA, float toB) =>
        toA <= Eps || toB <= Eps || LiesOn(Vec2.Distance(a, b), toA, toB);

    /// <summary>
    /// Whether edge a→b crosses the horizontal line through the point on its left side; half-open in y so
    /// that a vertex level with the point is counted once.
    /// </summary>
    internal static bool CrossesLeftOf(Vec2 point, Vec2 a, Vec2 b)
    {
        var offsetA = a - point;
        var offsetB = b - point;
        var d = Cross(offsetA, offsetB - offsetA);
        return (a.Y >= point.Y && b.Y < point.Y && d >= 0f)
            || (a.Y < point.Y && b.Y >= point.Y && d <= 0f);
    }

    /// <summary>
    /// Where segment pR0pR1 meets segment pB0pB1, tolerant of touching and overlapping
    /// segments: a proper crossing first, else an end point lying on the other segment, in
    /// the order pB0, pB1, pR0, pR1. On false, <paramref name="crossP"/> is left as it was.
    /// </summary>
    public static bool GetCross(Vec2 pR0, Vec2 pR1, Vec2 pB0, Vec2 pB1, ref Vec2 crossP)
    {
        if (Equals(pR0, pR1) || Equals(pB0, pB1))
            return false;

        var p = getPointOfIntersection(pR0, pR1, pB0, pB1);
        if (p.Z == 0f)
        {
            crossP = new Vec2(p.X, p.Y);
            return true;
        }

        // The four end point tests share the two lengths and the four distances between the segments.
        var lengthR = Vec2.Distance(pR0, pR1);
        var lengthB = Vec2.Distance(pB0, pB1);
        var r0ToB0 = Vec2.Distance(pR0, pB0);
        var r1ToB0 = Vec2.Distance(pR1, pB0);
        if (LiesOn(lengthR, r0ToB0, r1ToB0))
            return Hit(pB0, ref crossP);
        var r0ToB1 = Vec2.Distance(pR0, pB1);
        var r1ToB1 = Vec2.Distance(pR1, pB1);
        if (LiesOn(lengthR, r0ToB1, r1ToB1))
            return Hit(pB1, ref crossP);
        if (LiesOn(lengthB, r0ToB0, r0ToB1))
            return Hit(pR0, ref crossP);
        if (LiesOn(lengthB, r1ToB0, r1ToB1))
            return Hit(pR1, ref crossP);
        return false;
    }

    private static bool Hit(Vec2 point, ref Vec2 crossP)
    {
        crossP = point;
        return true;
    }

    /// <summary>Index of the first point of <paramref name="contour"/> that equals <paramref name="point"/>, or −1.</summary>
    public static int GetIndex(Vec2 point, Contour contour)
    {
        for (var i = 0; i < contour.Count; i++)
        {
            if (Equals(point, contour[i]))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// The largest float whose square root is at most <paramref name="limit"/>: as the root only grows with
    /// its argument, x ≤ this exactly when √x ≤ limit, so a squared length can be compared in its stead.
    /// </summary>
    internal static float SquareLimit(float limit)
    {
        var square = limit * limit;
        while (MathF.Sqrt(square) > limit)
            square = MathF.BitDecrement(square);
        while (MathF.Sqrt(MathF.BitIncrement(square)) <= limit)
            square = MathF.BitIncrement(square);
        return square;
    }

    // u.x·v.y − u.y·v.x with each product rounded to float before the difference.
    private static float Cross(Vec2 u, Vec2 v) => (float)(u.X * v.Y) - (float)(u.Y * v.X);
}
