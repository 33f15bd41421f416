namespace Turnery.Carving;

/// <summary>
/// Screens the tool edges that cannot cross one wood edge, so that the full crossing test is made only
/// where it may find something. An edge is passed over only where the answer is certain: both its ends lie
/// beyond the tolerance reach of the wood edge's line, and either on one side of it (the lines meet off the
/// tool edge) or with the two edges' boxes beyond reach of each other (the lines meet off the wood edge).
/// A tool edge in line with the wood edge is never passed over: there the crossing test can find a
/// crossing in rounding noise, well beyond the tool edge's end.
/// </summary>
internal readonly struct CrossingScreen(Vec2 start, Vec2 end)
{
    public Vec2 Start { get; } = start;
    public Vec2 End { get; } = end;

    private readonly Vec2 direction = end - start;
    private readonly float lengthSquared = Vec2.DistanceSquared(start, end);
    private readonly BoundingBox box = BoundingBox.Of(start, end);
    private readonly float ownReach = BoundingBox.Of(start, end).ToleranceReach;

    /// <summary>True when no edge with both ends in <paramref name="other"/> can cross: the box lies beyond reach on one side of the line.</summary>
    public bool PassesOver(BoundingBox other)
    {
        // The side value at the box's centre, give or take how far it can change across the box.
        var centre = Side((other.Min + other.Max) * 0.5f);
        var halfSize = (other.Max - other.Min) * 0.5f;
        var spread = MathF.Abs(direction.X) * halfSize.Y + MathF.Abs(direction.Y) * halfSize.X;
        var least = centre - spread;
        var most = centre + spread;
        var clear = ClearSquared(MathF.Max(ownReach, other.ToleranceReach));
        return (least > 0f && least * least > clear) || (most < 0f && most * most > clear);
    }

    /// <summary>
    /// True when the edge from <paramref name="b0"/> to <paramref name="b1"/> cannot cross; <paramref name="edgeReach"/> is
    /// the reach around it, or around a box it lies in.
    /// </summary>
    public bool PassesOver(Vec2 b0, Vec2 b1, float edgeReach)
    {
        var reach = MathF.Max(ownReach, edgeReach);
        var clear = ClearSquared(reach);
        var side0 = Side(b0);
        var side1 = Side(b1);
        if (!(side0 * side0 > clear) || !(side1 * side1 > clear))
            return false;
        return (side0 > 0f) == (side1 > 0f) || box.IsApartFrom(BoundingBox.Of(b0, b1), reach);
    }

    // The point's distance from the line times the edge's length.
    private float Side(Vec2 point) => direction.X * (point.Y - Start.Y) - direction.Y * (point.X - Start.X);

    // A side value whose square exceeds this lies beyond the reach: no root is taken.
    private float ClearSquared(float reach) => reach * reach * lengthSquared;
}
