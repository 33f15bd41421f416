using System.Numerics;

namespace Turnery.Platform.Rendering.Headless;

/// <summary>
/// A vertex on its way to the rasteriser: its position (in camera space until projected, then pixels with z the
/// depth), world normal and texture coordinate.
/// </summary>
internal readonly record struct ShadedVertex(Vector3 Position, Vector3 Normal, Vector2 UV)
{
    /// <summary>The vertex a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static ShadedVertex Lerp(in ShadedVertex a, in ShadedVertex b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.Normal, b.Normal, t), Vector2.Lerp(a.UV, b.UV, t));
}
