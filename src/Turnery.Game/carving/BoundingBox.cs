namespace Turnery.Carving;

/// <summary>An axis-aligned box in the carving plane; edges and corners count as inside.</summary>
internal readonly struct BoundingBox(Vec2 min, Vec2 max)
{
    public Vec2 Min { get; } = min;
    public Vec2 Max { get; } = max;

    /// <summary>The box around every point of <paramref name="outline"/>; an empty outline gives a box that overlaps nothing.</summary>
    public static BoundingBox Of(Contour outline)
    {
        var min = new Vec2(float.PositiveInfinity);
        var max = new Vec2(float.NegativeInfinity);
        foreach (var point in outline)
        {
            min = Vec2.Min(min, point);
            max = Vec2.Max(max, point);
        }
        return new BoundingBox(min, max);
    }

    public bool Overlaps(BoundingBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;
}
