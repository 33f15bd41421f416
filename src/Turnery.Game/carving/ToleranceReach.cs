namespace Turnery.Carving;

/// <summary>
/// How far the geometry's tolerances reach around a segment: a point farther than this from it is neither
/// within Eps of its ends nor taken for a point on it, and for such a point, or such a segment, the float
/// arithmetic gets right which side of the segment's line it lies on and whether the lines meet within the
/// segments. The on-segment test allows Eps of path length, which lets a point stand up to
/// √((2L + Eps)·Eps)/2 off a segment of length L, and rounding adds a few float steps; with L in scene
/// units that stays below (1 + 2L)/2000 for every coordinate the grid snapping can hold. The reach is
/// ten times that, so that nothing rests on a close bound.
/// </summary>
internal static class ToleranceReach
{
    private const float AroundPoint = 0.005f;
    private const float PerLength = 0.01f;

    /// <summary>The reach around segments no longer than <paramref name="length"/>.</summary>
    public static float Around(float length) => AroundPoint + PerLength * length;
}
