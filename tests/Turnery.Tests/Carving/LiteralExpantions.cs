/*
 * Works out in single precision where two segments cross and whether a point lies inside an
 * outline. GetCross first asks getPointOfIntersection, which solves on coordinates snapped to the
 * Eps grid, and falls back on unsnapped end points that touch the other segment. HasIntersections
 * settles the boundary by tolerance, then counts edges left of the point. No state changes between
 * calls; what must be kept is the order of the arithmetic, since regrouping can alter the last
 * bits.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// The crossing and inside tests as first written, every distance taken afresh wherever a step names it.
/// The game's versions share distances between steps; they must still give these bits.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named with the letters of the steps it follows: A, B, _p1, point_start…")]
internal static class LiteralExpantions
{
    private static readonly float Eps = 1e-6f;

    private static readonly Vector3 Miss = new(0f, 0f, -1f);

    /// <summary>
    /// Snaps to a multiple of Eps through a whole step number, so f must stay within about ±2147
    /// for n to fit an int.
    /// </summary>
    public static float Round(float f)
    {
        var q = (float)(f / Eps);
        var n = (int)Math.Round((double)q, MidpointRounding.ToEven);
        return (float)(Eps * (float)n);
    }

    public static Vector2 Round(Vector2 f) => new(Round(f.X), Round(f.Y));

    public static bool HasPointLies(Vector2 point_start, Vector2 point_end, Vector2 point)
    {
        // Zero on the segment and negative off it: from (0,0) to (2,0), point (1,0) gives 2 - 1 -
        // 1 = 0.
        var shortfall = Vector2.Distance(point_start, point_end) - Vector2.Distance(point_start, point);
        var detour = shortfall - Vector2.Distance(point_end, point);
        return MathF.Abs(detour) <= Eps;
    }

    public static Vector3 getPointOfIntersection(Vector2 _p1, Vector2 _p2, Vector2 _p3, Vector2 _p4)
    {
        var p1 = Round(_p1);
        var p2 = Round(_p2);
        var p3 = Round(_p3);
        var p4 = Round(_p4);

        var r = p2 - p1;
        var s = p4 - p3;
        var w = p1 - p3;
        var den = Cross(r, s);
        // Parallel segments miss even where they overlap; GetCross then looks for a touching end
        // point.
        if (den == 0f)
            return Miss;

        var t = Cross(s, w) / den;
        if (t < 0f || t > 1f)
            return Miss;

        var u = Cross(r, w) / den;
        if (u < 0f || u > 1f)
            return Miss;

        var crossing = p1 + r * t;
        return new Vector3(crossing.X, crossing.Y, 0f);
    }

    public static bool Equals(Vector2 A, Vector2 B) => Vector2.Distance(A, B) <= Eps;

    public static bool HasIntersections(Vector2 point, Contour contour, bool isCross)
    {
        var count = contour.Count;
        if (count == 0)
            throw new ArgumentException("An empty outline has no inside.", nameof(contour));

        var inside = false;
        var a = contour[count - 1];
        for (var i = 0; i < count; i++)
        {
            var b = contour[i];
            if (Equals(point, a) || Equals(point, b) || HasPointLies(a, b, point))
                return isCross;
            if (CrossesLeftOf(point, a, b))
                inside = !inside;
            a = b;
        }
        return inside;
    }

    /// <summary>
    /// A vertex level with the point counts as above it, so level edges are not counted and an
    /// outline rising through that vertex counts once.
    /// </summary>
    private static bool CrossesLeftOf(Vector2 point, Vector2 a, Vector2 b)
    {
        var A = a - point;
        var B = b - point;
        var d = Cross(A, B - A);
        return (a.Y >= point.Y && b.Y < point.Y && d >= 0f)
            || (a.Y < point.Y && b.Y >= point.Y && d <= 0f);
    }

    public static bool GetCross(Vector2 pR0, Vector2 pR1, Vector2 pB0, Vector2 pB1, ref Vector2 crossP)
    {
        if (Equals(pR0, pR1) || Equals(pB0, pB1))
            return false;

        var p = getPointOfIntersection(pR0, pR1, pB0, pB1);
        if (p.Z != 0f)
        {
            // The first match wins: (0,0)-(4,0) against (1,0)-(6,0) gives pB0, although pR1 lies
            // on the other segment too.
            if (HasPointLies(pR0, pR1, pB0))
                p = new Vector3(pB0, 0f);
            else if (HasPointLies(pR0, pR1, pB1))
                p = new Vector3(pB1, 0f);
            else if (HasPointLies(pB0, pB1, pR0))
                p = new Vector3(pR0, 0f);
            else if (HasPointLies(pB0, pB1, pR1))
                p = new Vector3(pR1, 0f);
            else
                return false;
        }

        crossP = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>
    /// The casts round each product to single precision before the subtraction.
    /// </summary>
    private static float Cross(Vector2 u, Vector2 v) => (float)(u.X * v.Y) - (float)(u.Y * v.X);
}
