using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Turnery.Carving;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// The cut written out step by step, each step as plainly as it reads, in the same single-precision
/// arithmetic, with every mend the game's cut makes and no shortcut: every point test and every crossing
/// test is made in full. The game's cut must give the same bits.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named with the letters of the steps it follows: W, T, O, N, R0, B1…")]
internal static class LiteralCut
{
    /// <summary>What a cut leaves: its result, the stored profile and the pieces split off (local coordinates).</summary>
    public sealed record Outcome(bool Result, Contour Profile, List<Contour> Pieces);

    /// <summary>
    /// The cut request on a wood whose stored profile is <paramref name="profile"/> and whose last cut
    /// left <paramref name="pieces"/>, the node at <paramref name="origin"/>. <paramref name="tool"/> is
    /// edited as the game's cut edits it.
    /// </summary>
    public static Outcome CutContour(IReadOnlyList<Vector2> profile, IReadOnlyList<Contour> pieces, Vector2 origin, Vector2 size, Contour tool)
    {
        var untouched = new Outcome(false, [.. profile], [.. pieces.Select(p => new Contour(p))]);

        // The world copy, counter-clockwise.
        var W = new Contour();
        foreach (var p in profile)
            W.Add(new Vector2(p.X + origin.X, p.Y + origin.Y));
        if (Expantions.HasСlockwise(W))
            W.Reverse();
        if (W.Count == 0)
            return untouched;
        if (!BoxesOverlap(W, tool))
            return untouched;

        var N = new Contour();
        var cut = Cut(W, tool, origin.Y, N, out var newPieces, out var stored);
        if (!stored)
            return untouched with { Result = cut, Pieces = newPieces };

        var local = new Contour();
        foreach (var p in N)
        {
            var y = p.Y - origin.Y;
            // Mends: a point a rounding error above the axis is put on it, one below the underside back on it.
            y = MathF.Min(y, 0f);
            y = MathF.Max(y, -size.Y);
            local.Add(new Vector2(p.X - origin.X, y));
        }
        foreach (var piece in newPieces)
        {
            for (var j = 0; j < piece.Count; j++)
                piece[j] = new Vector2(piece[j].X - origin.X, piece[j].Y - origin.Y);
        }
        return new Outcome(cut, local, newPieces);
    }

    private static bool BoxesOverlap(Contour a, Contour b)
    {
        float aMinX = a.Min(p => p.X), aMaxX = a.Max(p => p.X), aMinY = a.Min(p => p.Y), aMaxY = a.Max(p => p.Y);
        float bMinX = b.Min(p => p.X), bMaxX = b.Max(p => p.X), bMinY = b.Min(p => p.Y), bMaxY = b.Max(p => p.Y);
        return aMinX <= bMaxX && bMinX <= aMaxX && aMinY <= bMaxY && bMinY <= aMaxY;
    }

    // Steps 1 to 7 on W (world, counter-clockwise) and T; N is the new profile, world coordinates.
    // stored tells whether step 8 is reached.
    private static bool Cut(Contour W, Contour T, float axisY, Contour N, out List<Contour> pieces, out bool stored)
    {
        var O = new Contour();
        pieces = [];
        stored = false;
        var cutFlag = false;
        var n = W.Count;

        // Step 1.
        var prevInside = n > 0 && StrictlyInside(W[n - 1], T);
        for (var i = 0; i <= n; i++)
        {
            var R0 = i == 0 ? W[n - 1] : W[i - 1];
            var R1 = i < n ? W[i] : W[0];
            if (!prevInside && i != 0)
                O.Add(R0);
            var curInside = StrictlyInside(R1, T);
            if (i != 0 || curInside)
            {
                var s = O.Count;
                var e = 0;
                while (e < T.Count)
                {
                    var B0 = e == 0 ? T[T.Count - 1] : T[e - 1];
                    var B1 = T[e];
                    Vector2 X = default;
                    if (!Expantions.GetCross(R0, R1, B0, B1, ref X))
                    {
                        e++;
                        continue;
                    }
                    if (!Eq(X, R0) && !Eq(X, R1) && (O.Count == 0 || (!Eq(X, O[0]) && !Eq(X, O[O.Count - 1]))))
                    {
                        var d = Vector2.Distance(R0, X);
                        var k = s;
                        while (k < O.Count && !(Vector2.Distance(R0, O[k]) > d))
                            k++;
                        if (k < O.Count)
                        {
                            var before = k == 0 ? O[O.Count - 1] : O[k - 1];
                            if (!Eq(X, O[k]) && !Eq(X, before))
                                O.Insert(k, X);
                        }
                        else
                        {
                            O.Add(X);
                        }
                    }
                    if (!Eq(X, B0) && !Eq(X, B1) && !Eq(X, T[0]) && !Eq(X, T[T.Count - 1]))
                    {
                        // X now sits where B1 was; the next edge starts at B1.
                        T.Insert(e, X);
                        e += 2;
                    }
                    else
                    {
                        e++;
                    }
                    cutFlag = true;
                }
            }
            // Mend: of the closing edge's crossings in the first pass only the one nearest W[0] is kept.
            if (i == 0 && O.Count > 1)
                O.RemoveRange(0, O.Count - 1);
            prevInside = curInside;
        }

        // Step 2.
        var idx = 0;
        while (idx < T.Count)
        {
            var prev = idx - 1 < 0 ? T.Count - 1 : idx - 1;
            if (idx == 0)
            {
                if (!InsideOrOn(T[prev], W) || Eq(T[0], T[prev]))
                    T.RemoveAt(prev);
                else
                    idx = 1;
            }
            else if (InsideOrOn(T[idx], W) && !Eq(T[idx], T[prev]))
            {
                idx++;
            }
            else
            {
                T.RemoveAt(idx);
            }
        }

        // Step 3.
        while (O.Count > 0)
        {
            var P0 = O[0];
            var P1 = O.Count > 1 ? O[1] : O[0];
            var a = Expantions.GetIndex(P0, T);
            var b = Expantions.GetIndex(P1, T);
            N.Add(P0);
            O.RemoveAt(0);
            if (a != -1 && b != -1 && b > a)
            {
                for (var t = a + 1; t <= b - 1; t++)
                    N.Add(T[t]);
                T.RemoveRange(a, b - a);
            }
        }

        // Step 4.
        if (N.Count == 0)
            return cutFlag;
        if (!Expantions.Equals(N[0].Y, axisY))
            N.Insert(0, new Vector2(N[0].X, axisY));
        if (!Expantions.Equals(N[N.Count - 1].Y, axisY))
            N.Add(new Vector2(N[N.Count - 1].X, axisY));

        // Step 5.
        var m = 0;
        while (m < N.Count)
        {
            var last = N.Count - 1;
            var next = m + 1 > last ? 0 : m + 1;
            var prev = m - 1 < 0 ? last : m - 1;
            if (N[m].X > N[next].X && m != last)
                N[next] = new Vector2(N[m].X, N[next].Y);
            if (Eq(N[m], N[prev])
                || Eq(N[m], N[next])
                || Eq(N[prev], N[next])
                || Expantions.HasPointLies(N[prev], N[next], N[m])
                || (m >= 2 && m < N.Count - 2 && Vector2.Distance(N[prev], N[m]) <= 0.1f && Vector2.Distance(N[m], N[next]) <= 0.1f))
                N.RemoveAt(m);
            else
                m++;
        }

        // Mend: nothing left to test the tool against ends the cut as an empty walk does.
        if (N.Count == 0)
            return cutFlag;
        // Mend: both ends exactly on the axis, put back there if tidying took an axis end away.
        if (N.Count >= 3)
        {
            if (N[0].Y > axisY || Expantions.Equals(N[0].Y, axisY))
                N[0] = new Vector2(N[0].X, axisY);
            else
                N.Insert(0, new Vector2(N[0].X, axisY));
            if (N[N.Count - 1].Y > axisY || Expantions.Equals(N[N.Count - 1].Y, axisY))
                N[N.Count - 1] = new Vector2(N[N.Count - 1].X, axisY);
            else
                N.Add(new Vector2(N[N.Count - 1].X, axisY));
        }

        // Step 6.
        foreach (var p in T)
        {
            if (StrictlyInside(p, N))
                return cutFlag;
        }

        // Step 7.
        var M = (N[N.Count - 1].X + N[0].X) * 0.5f;
        for (var i = 2; i < N.Count - 3; i++)
        {
            if (MathF.Abs(N[i].Y - axisY) > 0.01f)
                continue;
            var next = i + 1;
            var same = MathF.Abs(N[i].Y - N[next].Y) <= 0.01f;
            var piece = new Contour();
            pieces.Add(piece);
            if (MathF.Abs(N[i].X - M) < MathF.Abs(N[next].X - M))
            {
                var start = same ? next : i;
                for (var j = start; j < N.Count; j++)
                    piece.Add(N[j]);
                N.RemoveRange(i + 1, N.Count - (i + 1));
                // Mend: the remaining profile's new end goes exactly on the axis.
                N[i] = new Vector2(N[i].X, axisY);
            }
            else
            {
                for (var j = 0; j <= i; j++)
                    piece.Add(N[j]);
                N.RemoveRange(0, same ? next : i);
                // Mend: as above, at the other end.
                N[0] = new Vector2(N[0].X, axisY);
                i = 0;
            }
            piece[0] = new Vector2(piece[0].X, axisY);
            piece[piece.Count - 1] = new Vector2(piece[piece.Count - 1].X, axisY);
        }
        // Mend: a profile of no width is no block either.
        if (N.Count <= 2 || !(N[N.Count - 1].X > N[0].X))
            N.Clear();

        stored = true;
        return cutFlag;
    }

    private static bool StrictlyInside(Vector2 point, Contour outline) => Expantions.HasIntersections(point, outline, false);

    private static bool InsideOrOn(Vector2 point, Contour outline) => Expantions.HasIntersections(point, outline, true);

    private static bool Eq(Vector2 a, Vector2 b) => Expantions.Equals(a, b);
}
