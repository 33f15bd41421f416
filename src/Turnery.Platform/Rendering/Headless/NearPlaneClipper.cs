namespace Turnery.Platform.Rendering.Headless;

/// <summary>
/// Cuts a triangle in camera space down to its part in front of the near plane, so that corners behind the
/// camera are never projected (a perspective projection would mirror them across the picture).
/// </summary>
internal static class NearPlaneClipper
{
    /// <summary>Leaves in <paramref name="corners"/> the corners of the part in front: none, a triangle or a quad, in the triangle's winding.</summary>
    public static void Clip(in ShadedVertex a, in ShadedVertex b, in ShadedVertex c, float near, List<ShadedVertex> corners)
    {
        corners.Clear();
        ClipEdge(a, b, near, corners);
        ClipEdge(b, c, near, corners);
        ClipEdge(c, a, near, corners);
    }

    private static void ClipEdge(in ShadedVertex from, in ShadedVertex to, float near, List<ShadedVertex> corners)
    {
        var fromInFront = from.Position.Z >= near;
        if (fromInFront)
            corners.Add(from);
        if (fromInFront != to.Position.Z >= near)
            corners.Add(ShadedVertex.Lerp(from, to, (near - from.Position.Z) / (to.Position.Z - from.Position.Z)));
    }
}
