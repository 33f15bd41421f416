using System.Runtime.InteropServices;

namespace Turnery.Carving;

public sealed partial class Wood
{
    // A profile point this close to the axis in y touches it: the block comes apart there.
    private const float AxisContact = 0.01f;

    // Runs of profile points closer than this are thinned out.
    private const float Spacing = 0.1f;

    // Squared distances compared with this give the answers of distances compared with Spacing.
    private static readonly float SpacingSquared = Expantions.SquareLimit(Spacing);

    /// <summary>
    /// Subtracts <paramref name="contour_cut"/> (world coordinates, clockwise) from the profile. True when
    /// the outlines met; the mesh has then been rebuilt and any pieces split off have been launched. The
    /// list is edited: crossings are inserted into it and points removed from it.
    /// </summary>
    public bool CutContour(Contour contour_cut)
    {
        ArgumentNullException.ThrowIfNull(contour_cut);
        GetAllContour();
        if (all_contour.Count == 0)
            return false;
        if (!BoundingBox.Of(all_contour).Overlaps(BoundingBox.Of(contour_cut)))
            return false;
        if (!_cut(contour_cut))
            return false;
        Create3D();
        return true;
    }

    // W = all_contour (the wood, counter-clockwise), T = the tool (clockwise), O = all_contour_tmp (the
    // walk), N = contour_tmp (the new profile). Every exit reports whether the outlines met.
    internal bool _cut(Contour contour_cut)
    {
        var origin = WorldOrigin();
        var axisY = origin.Y;

        var cutFlag = CollectCrossings(contour_cut);
        TrimToolToWood(contour_cut);
        JoinOutlines(contour_cut);
        if (contour_tmp.Count == 0)
            return cutFlag;
        PutEndsOnAxis(axisY);
        Tidy();
        if (contour_tmp.Count == 0)
            return cutFlag;
        SettleEndsOnAxis(axisY);
        if (AnyStrictlyInside(contour_cut))
            return cutFlag;
        SplitAtAxis(axisY);
        StoreLocal(origin);
        return cutFlag;
    }

    // Step 1: walk the wood's n + 1 edges (the closing edge twice), emitting the wood points outside the
    // tool and every crossing in order along its edge; each new crossing also becomes a tool vertex.
    private bool CollectCrossings(Contour tool)
    {
        var wood = all_contour;
        all_contour_tmp.Clear();
        contour_tmp.Clear();
        contour_DEL.Clear();
        toolRuns.CoverEdgeByEdge(tool);
        crossedWoodEdges.Clear();
        for (var t = 0; t < tool.Count; t++)
            crossedWoodEdges.Add(-1);

        var n = wood.Count;
        var cutFlag = false;
        var prevInside = n > 0 && toolRuns.Contains(wood[n - 1], false);
        for (var i = 0; i <= n; i++)
        {
            toolRuns.SettleLongRuns();
            var r0 = wood[i == 0 ? n - 1 : i - 1];
            var r1 = wood[i < n ? i : 0];
            if (!prevInside && i != 0)
                all_contour_tmp.Add(r0);
            var curInside = toolRuns.Contains(r1, false);
            // Edge e of the wood runs from point e - 1 to point e; the closing edge is edge 0.
            if ((i != 0 || curInside) && CrossEdge(new CrossingScreen(r0, r1), i % n, tool))
                cutFlag = true;
            if (i == 0)
                KeepCrossingNearestStart();
            prevInside = curInside;
        }
        return cutFlag;
    }

    // The first pass sees the closing edge only because the walk starts inside the tool. Of its crossings
    // only the one nearest W[0] is where the walk leaves the tool; the last pass emits the others in order.
    private void KeepCrossingNearestStart()
    {
        if (all_contour_tmp.Count > 1)
            all_contour_tmp.RemoveRange(0, all_contour_tmp.Count - 1);
    }

    // The tool's edges in order, by the groups (an edge of the outline as given, with the crossings inserted
    // into it since) and the runs within them, each passed over when the screen shows that none of its
    // edges can cross the wood edge.
    private bool CrossEdge(CrossingScreen screen, int woodEdge, Contour tool)
    {
        if (screen.PassesOver(toolRuns.Box))
            return false;
        var crossed = false;
        var edgeStart = all_contour_tmp.Count;
        // Read afresh each time: crossings inserted into a run move the later ones along.
        for (var run = 0; run < toolRuns.Runs.Length; run++)
        {
            ref readonly var edges = ref toolRuns.Runs[run];
            if (edges.LeadsGroup && screen.PassesOver(toolRuns.Groups[edges.Group].Box))
            {
                run += toolRuns.Groups[edges.Group].RunCount - 1;
                continue;
            }
            // A run of one edge is screened by that edge.
            var passed = edges.EdgeCount > 1
                ? screen.PassesOver(edges.Box)
                : screen.PassesOver(tool[edges.FirstEdge == 0 ? tool.Count - 1 : edges.FirstEdge - 1], tool[edges.FirstEdge], edges.Reach);
            if (!passed && CrossRun(in screen, woodEdge, tool, run, edgeStart))
                crossed = true;
        }
        return crossed;
    }

    private bool CrossRun(in CrossingScreen screen, int woodEdge, Contour tool, int run, int edgeStart)
    {
        var (r0, r1) = (screen.Start, screen.End);
        var crossed = false;
        Vec2 crossing = default;
        // The edges asked lie within the run's box as it stands now (a crossing's two halves are not asked
        // again), so the run's reach holds for each of them.
        var (first, end, reach) = (toolRuns.Runs[run].FirstEdge, toolRuns.Runs[run].EndEdge, toolRuns.Runs[run].Reach);
        for (var e = first; e < end; e++)
        {
            var b0 = tool[e == 0 ? tool.Count - 1 : e - 1];
            var b1 = tool[e];
            if (screen.PassesOver(b0, b1, reach) || !Expantions.GetCross(r0, r1, b0, b1, ref crossing))
                continue;
            EmitCrossing(r0, r1, crossing, edgeStart);
            if (!Expantions.Equals(crossing, b0) && !Expantions.Equals(crossing, b1)
                && !Expantions.Equals(crossing, tool[0]) && !Expantions.Equals(crossing, tool[^1]))
            {
                // Between b0 and b1; the two halves are not tested against this wood edge again.
                tool.Insert(e, crossing);
                toolRuns.Inserted(run, crossing);
                crossedWoodEdges.Insert(e, woodEdge);
                e++;
                end++;
            }
            crossed = true;
        }
        return crossed;
    }

    // Puts a crossing of edge r0 → r1 among those already emitted for the edge (from edgeStart on), by its
    // distance from r0; crossings at equal distance keep the order they were found in.
    private void EmitCrossing(Vec2 r0, Vec2 r1, Vec2 crossing, int edgeStart)
    {
        var walk = all_contour_tmp;
        if (Expantions.Equals(crossing, r0) || Expantions.Equals(crossing, r1))
            return;
        if (walk.Count > 0 && (Expantions.Equals(crossing, walk[0]) || Expantions.Equals(crossing, walk[^1])))
            return;

        var distance = Vec2.Distance(r0, crossing);
        for (var k = edgeStart; k < walk.Count; k++)
        {
            if (Vec2.Distance(r0, walk[k]) > distance)
            {
                var before = walk[k == 0 ? walk.Count - 1 : k - 1];
                if (!Expantions.Equals(crossing, walk[k]) && !Expantions.Equals(crossing, before))
                    walk.Insert(k, crossing);
                return;
            }
        }
        walk.Add(crossing);
    }

    // Step 2: keep the tool points inside or on the wood, in the tool's order. T[0] is never tested.
    private void TrimToolToWood(Contour tool)
    {
        woodRuns.Cover(all_contour);
        var idx = 0;
        while (idx < tool.Count)
        {
            if (idx == 0)
            {
                var last = tool.Count - 1;
                if (!IsInsideOrOnWood(tool, last) || Expantions.Equals(tool[0], tool[last]))
                    RemoveToolPoint(tool, last);
                else
                    idx = 1;
            }
            else if (IsInsideOrOnWood(tool, idx) && !Expantions.Equals(tool[idx], tool[idx - 1]))
            {
                idx++;
            }
            else
            {
                RemoveToolPoint(tool, idx);
            }
        }
    }

    // A crossing lies on the wood edge it was found on, as a rule: that edge alone then gives the answer,
    // since a point on any edge is inside or on.
    private bool IsInsideOrOnWood(Contour tool, int index)
    {
        var woodEdge = crossedWoodEdges[index];
        return (woodEdge >= 0 && woodRuns.LiesOnEdge(tool[index], woodEdge)) || woodRuns.Contains(tool[index], true);
    }

    private void RemoveToolPoint(Contour tool, int index)
    {
        tool.RemoveAt(index);
        crossedWoodEdges.RemoveAt(index);
    }

    // Step 3: between two consecutive walk points that both lie on the tool, follow the tool's edge inside
    // the wood, from the entry crossing to the exit crossing. Tool points used once are used up.
    private void JoinOutlines(Contour tool)
    {
        var walk = all_contour_tmp;
        // The tool only loses points here, so its box stays around them; a walk point beyond it is on no tool point.
        var toolBox = BoundingBox.Of(tool);
        toolPoints.Cover(tool);
        var a = walk.Count > 0 ? IndexOnTool(walk[0], toolBox) : -1;
        for (var w = 0; w < walk.Count; w++)
        {
            contour_tmp.Add(walk[w]);
            if (w + 1 == walk.Count)
                break;
            var b = IndexOnTool(walk[w + 1], toolBox);
            if (a != -1 && b != -1 && b > a)
            {
                for (var t = a + 1; t < b; t++)
                    contour_tmp.Add(tool[t]);
                tool.RemoveRange(a, b - a);
                toolPoints.RemoveRange(a, b - a);
                // No point before T[b] matched, and T[b] has moved down to a: the next search would find it there.
                b = a;
            }
            a = b;
        }
        walk.Clear();
    }

    private int IndexOnTool(Vec2 point, BoundingBox toolBox) =>
        toolBox.Reaches(point, ToleranceReach.Around(0f)) ? toolPoints.IndexOf(point) : -1;

    // Step 4: the profile starts and ends on the axis.
    private void PutEndsOnAxis(float axisY)
    {
        var profile = contour_tmp;
        if (!Expantions.Equals(profile[0].Y, axisY))
            profile.Insert(0, new Vec2(profile[0].X, axisY));
        if (!Expantions.Equals(profile[^1].Y, axisY))
            profile.Add(new Vec2(profile[^1].X, axisY));
    }

    // Step 5: no step back in x (an undercut becomes a wall), and no redundant points. The points are
    // examined in order and the kept ones moved down in one pass, rather than each dropped one removed on
    // its own: the list the rules see is always the kept points followed by those not yet examined.
    private void Tidy()
    {
        var points = CollectionsMarshal.AsSpan(contour_tmp);
        var kept = 0;
        for (var read = 0; read < points.Length; read++)
        {
            var k = kept;
            var length = kept + points.Length - read;
            var isLast = read == points.Length - 1;
            var point = points[read];
            if (!isLast && point.X > points[read + 1].X)
                points[read + 1] = new Vec2(point.X, points[read + 1].Y);
            var before = k == 0 ? points[^1] : points[kept - 1];
            var after = !isLast ? points[read + 1] : kept > 0 ? points[0] : point;
            if (!IsRedundant(before, point, after, k >= 2 && k < length - 2))
                points[kept++] = point;
        }
        contour_tmp.RemoveRange(kept, contour_tmp.Count - kept);
    }

    // The rules are pure, so the cheap ones go first.
    private static bool IsRedundant(Vec2 before, Vec2 point, Vec2 after, bool mayThin) =>
        Expantions.Equals(point, before)
        || Expantions.Equals(point, after)
        || Expantions.Equals(before, after)
        || (mayThin && Vec2.DistanceSquared(before, point) <= SpacingSquared && Vec2.DistanceSquared(point, after) <= SpacingSquared)
        || LiesBetween(before, after, point);

    // A point beyond reach of the segment's box does not lie on it: the three roots are spared.
    private static bool LiesBetween(Vec2 before, Vec2 after, Vec2 point)
    {
        var segment = BoundingBox.Of(before, after);
        return segment.Reaches(point, segment.ToleranceReach) && Expantions.HasPointLies(before, after, point);
    }

    // Tidying can take away the axis end that step 4 added, and a crossing computed from snapped points
    // can land a hair off the axis: put both ends back exactly on it.
    private void SettleEndsOnAxis(float axisY)
    {
        var profile = contour_tmp;
        if (profile.Count < 3)
            return;
        if (IsOnOrAbove(profile[0].Y, axisY))
            profile[0] = new Vec2(profile[0].X, axisY);
        else
            profile.Insert(0, new Vec2(profile[0].X, axisY));
        if (IsOnOrAbove(profile[^1].Y, axisY))
            profile[^1] = new Vec2(profile[^1].X, axisY);
        else
            profile.Add(new Vec2(profile[^1].X, axisY));
    }

    private static bool IsOnOrAbove(float y, float axisY) => y > axisY || Expantions.Equals(y, axisY);

    // Step 6: a cut that leaves tool points inside the new outline is discarded.
    private bool AnyStrictlyInside(Contour tool)
    {
        if (tool.Count == 0)
            return false;
        profileRuns.Cover(contour_tmp);
        foreach (var point in tool)
        {
            if (profileRuns.Contains(point, false))
                return true;
        }
        return false;
    }

    // Step 7: where the profile touches the axis the block comes apart; the part farther from the middle
    // becomes a piece. A profile of two points or fewer is no block at all, and neither is one of no width:
    // a walk that runs out to a wood point left on the tool's edge and back collapses, when no step back in
    // x is allowed, onto a single x.
    private void SplitAtAxis(float axisY)
    {
        var profile = contour_tmp;
        var middle = (profile[^1].X + profile[0].X) * 0.5f;
        for (var i = 2; i < profile.Count - 3; i++)
        {
            if (MathF.Abs(profile[i].Y - axisY) <= AxisContact)
                i = SplitAt(i, middle, axisY);
        }
        if (profile.Count <= 2 || !(profile[^1].X > profile[0].X))
            profile.Clear();
    }

    // Splits at contact i and returns the index the scan goes on from. Both new ends, the piece's and the
    // remaining profile's, go exactly on the axis: a tool point a hair above it still counts as on the wood
    // edge and can be the contact, and an end above the axis would turn the next outline clockwise.
    private int SplitAt(int i, float middle, float axisY)
    {
        var profile = contour_tmp;
        var next = i + 1;
        var same = MathF.Abs(profile[i].Y - profile[next].Y) <= AxisContact;
        var piece = new Contour(profile.Count);
        contour_DEL.Add(piece);

        if (MathF.Abs(profile[i].X - middle) < MathF.Abs(profile[next].X - middle))
        {
            var start = same ? next : i;
            piece.AddRange(CollectionsMarshal.AsSpan(profile)[start..]);
            profile.RemoveRange(i + 1, profile.Count - (i + 1));
            profile[i] = OnAxis(profile[i], axisY);
        }
        else
        {
            piece.AddRange(CollectionsMarshal.AsSpan(profile)[..(i + 1)]);
            profile.RemoveRange(0, same ? next : i);
            profile[0] = OnAxis(profile[0], axisY);
            i = 0;
        }
        piece[0] = OnAxis(piece[0], axisY);
        piece[^1] = OnAxis(piece[^1], axisY);
        return i;
    }

    private static Vec2 OnAxis(Vec2 point, float axisY) => new(point.X, axisY);

    // Step 8: back to local coordinates. A point a rounding error above the axis is put on it. A tool point
    // a hair below the underside still counts as on it and can be kept instead of the true crossing; a
    // chisel sliding along the underside would drag it lower cut by cut, adding wood: it goes back on the
    // underside.
    private void StoreLocal(Vec2 origin)
    {
        contour.Clear();
        foreach (var point in contour_tmp)
        {
            var local = point - origin;
            contour.Add(new Vec2(local.X, MathF.Max(MathF.Min(local.Y, 0f), -Size.Y)));
        }
        foreach (var piece in contour_DEL)
        {
            var points = CollectionsMarshal.AsSpan(piece);
            for (var j = 0; j < points.Length; j++)
                points[j] -= origin;
        }
    }
}
