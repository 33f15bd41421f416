/*
 * Carves with seeded random strokes for each chisel and checks the wood after every step.
 * RandomStrokes moves the tool through ProfileRules.Cut, then asks Fault, which tests the
 * profile's rules first and the mesh counts only if those hold and the cut returned true. The
 * first text returned ends that player's run and becomes the assertion's message.
 */
using System.Numerics;
using Turnery.Carving;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// Players carve with random strokes; after every cut the profile must keep its rules and the mesh must
/// match it.
/// </summary>
public class WoodCutPropertyTests
{
    private const int Players = 8;
    private const int StrokesPerPlayer = 400;

    [Theory]
    [InlineData("flat", 11)]
    [InlineData("pointed", 12)]
    [InlineData("round", 13)]
    [InlineData("V", 14)]
    public void Random_strokes_keep_the_profile_whole_after_every_cut(string shape, int seed)
    {
        var chisel = Chisel.All.Single(c => c.Name == shape);

        // Seed 11 gives its players the seeds 1100 to 1107. Each gets its own watch, since they
        // run in parallel.
        var fault = RandomStrokes.FirstFault(chisel, seed, Players, StrokesPerPlayer, () => new ProfileRules());

        Assert.True(fault is null, fault);
    }

    private sealed class ProfileRules : ICutWatch
    {
        public bool Cut(Wood wood, Contour outline) => wood.CutContour(outline);

        public string? Fault(Wood wood, bool cut) => Broken(wood.Profile) ?? (cut ? MeshMismatch(wood) : null);
    }

    private static string? Broken(IReadOnlyList<Vector2> profile)
    {
        // A block cut away entirely is valid; RandomStrokes starts a new one at the next stroke.
        if (profile.Count == 0)
            return null;
        if (profile.Count < 3)
            return "fewer than three points";
        if (profile[0].Y != 0f || profile[^1].Y != 0f)
            return "an end off the axis";
        for (var i = 0; i < profile.Count; i++)
        {
            if (profile[i].Y > 0f)
                return "a point above the axis";
            if (profile[i].Y < -RandomStrokes.Radius)
                return "a point below the block";
            // Equal x is allowed, because upright walls such as the block's ends need it.
            if (i > 0 && profile[i].X < profile[i - 1].X)
                return "a step back in x";
        }
        if (Expantions.HasСlockwise(new Contour(profile)))
            return "clockwise";
        // With x never stepping back, this catches points all on one x; the negated form also
        // fails a NaN end.
        if (!(profile[^1].X > profile[0].X))
            return "no width";
        return null;
    }

    // 2 + 18 (m − 2) vertices and 36 (m − 2) triangles, plus a ring for every corner of 135° or less.
    private static string? MeshMismatch(Wood wood)
    {
        var profile = wood.Profile;
        var m = profile.Count;
        var creases = 0;
        // Only inner points can be creases; the two ends on the axis have no corner to measure.
        for (var k = 1; k <= m - 2; k++)
        {
            if (CornerDegrees(profile[k - 1] - profile[k], profile[k + 1] - profile[k]) <= 135.0)
                creases++;
        }
        // A fresh block has four points and two right-angled corners: 2 + 36 + 36 = 74 vertices
        // and 72 triangles.
        var vertices = m == 0 ? 0 : m < 3 ? 2 : 2 + 18 * (m - 2) + 18 * creases;
        var triangles = m < 3 ? 0 : 36 * (m - 2);
        var mesh = wood.mesh!;
        if (mesh.VertexCount != vertices || mesh.TriangleCount != triangles)
            return $"{mesh.VertexCount} vertices and {mesh.TriangleCount} triangles, not {vertices} and {triangles}";
        return null;
    }

    private static double CornerDegrees(Vector2 a, Vector2 b)
    {
        var lengths = Math.Sqrt((double)a.LengthSquared() * b.LengthSquared());
        // A repeated point gives a side of no length and so no angle; returning 0 counts it as a
        // crease.
        if (lengths < 1e-15)
            return 0;
        // Rounding can push the cosine just past ±1, where Acos gives NaN and the crease test
        // would be false.
        return Math.Acos(Math.Clamp(((double)a.X * b.X + (double)a.Y * b.Y) / lengths, -1, 1)) * 180 / Math.PI;
    }
}
