namespace Turnery.Carving;

/// <summary>The unsigned angle between two vectors, as the carving code measures corners.</summary>
internal static class VectorAngle
{
    /// <summary>Degrees from 0 to 180; 0 when either vector is (nearly) zero.</summary>
    public static float Degrees(Vec3 a, Vec3 b)
    {
        var lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f)
            return 0;
        var cos = Math.Clamp(Vec3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
