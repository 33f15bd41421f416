/*
 * Vectors are compared by the distance between them and rotations by the dot product of their
 * normalized quaternions, with both values in the failure message.
 */
using System.Numerics;

namespace Turnery.Tests.Platform;

/// <summary>Comparisons of vectors and rotations that allow for float rounding.</summary>
internal static class Precision
{
    public const float Tolerance = 1e-4f;

    /// <summary>
    /// The limit is inclusive and applies to the whole difference, not to each component. A NaN
    /// fails, since it compares false.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = Tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>q and -q are the same rotation.</summary>
    public static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) >= 1 - 1e-5f, $"Expected {expected}, got {actual}.");
}
