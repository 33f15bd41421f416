namespace Turnery.Carving;

/// <summary>The unsigned angle between two vectors, as the mesh builders measure corners.</summary>
internal static class VectorAngle
{
    // Below this product of lengths a vector counts as having no direction.
    private const float NoDirection = 1e-15f;

    // A cosine this far from a limit's settles the comparison whatever the arc cosine's rounding: it is
    // thousands of times the arc cosine's error, however steep the curve.
    private const float ClearMargin = 1e-4f;

    /// <summary>The angle between <paramref name="from"/> and <paramref name="to"/> in degrees, 0 to 180; 0 when either is (nearly) zero.</summary>
    public static float Unsigned(Vec3 from, Vec3 to) => Degrees(Cosine(from, to));

    /// <summary>
    /// Whether <see cref="Unsigned"/> would be at most <paramref name="degrees"/>: the same answer, without the
    /// arc cosine unless the angle lies within a hair of the limit.
    /// </summary>
    public static bool IsAtMost(Vec3 from, Vec3 to, float degrees)
    {
        var cosine = Cosine(from, to);
        var limit = MathF.Cos(degrees * (MathF.PI / 180f));
        if (cosine > limit + ClearMargin)
            return true;
        if (cosine < limit - ClearMargin)
            return false;
        return Degrees(cosine) <= degrees;
    }

    private static float Cosine(Vec3 from, Vec3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < NoDirection)
            return 1f;
        return Math.Clamp(Vec3.Dot(from, to) / lengths, -1f, 1f);
    }

    private static float Degrees(float cosine) => MathF.Acos(cosine) * (180f / MathF.PI);
}
