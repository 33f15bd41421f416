namespace Turnery.Carving;

/// <summary>
/// How far the geometry's tolerances reach around a segment: a point farther than this from it is neither
/// within Eps of its ends nor taken for a point on it, and for such a point, or such a segment, the float
/// arithmetic gets right which side of the segment's line it lies on and whether the lines meet within the
/// segments. The on-segment test allows Eps of path length, which lets a point stand up to
/// √((2L + Eps)·Eps)/2 off a segment of length L; with the rounding of the lengths that stays below
/// (1 + 2L)/2000 in scene units. The reach is ten times that, so that nothing rests on a close bound. It
/// also dwarfs the float steps by which rounding moves points and side values, the grid snapping of the
/// crossing test included, up to the thousands of units where that snapping gives out.
/// </summary>
internal static class ToleranceReach
{
    private const float AroundPoint = 0.005f;
    private const float PerLength = 0.01f;

    /// <summary>The reach around segments no longer than <paramref name="length"/>.</summary>
    public static float Around(float length) => AroundPoint + PerLength * length;
}
