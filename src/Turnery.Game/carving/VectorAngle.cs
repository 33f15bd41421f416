namespace Turnery.Carving;

/// <summary>The unsigned angle between two vectors, as the mesh builders measure corners.</summary>
internal static class VectorAngle
{
    // Below this product of lengths a vector counts as having no direction.
    private const float NoDirection = 1e-15f;

    /// <summary>The angle between <paramref name="from"/> and <paramref name="to"/> in degrees, 0 to 180; 0 when either is (nearly) zero.</summary>
    public static float Unsigned(Vec3 from, Vec3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < NoDirection)
            return 0f;
        var cosine = Math.Clamp(Vec3.Dot(from, to) / lengths, -1f, 1f);
        return MathF.Acos(cosine) * (180f / MathF.PI);
    }
}
