using System.Numerics;

namespace Turnery.Platform.Scene;

/// <summary>Rotations from angles in degrees, applied about z, then x, then y.</summary>
public static class Euler
{
    /// <summary>The rotation by <paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/> degrees.</summary>
    public static Quaternion Degrees(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);

    /// <summary>The rotation by <paramref name="degrees"/> about an axis.</summary>
    public static Quaternion AboutAxis(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
}
